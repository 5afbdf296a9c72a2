using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>
/// The 3D backdrop of the front end: a dark tiled garage with light panels and neon trim, a
/// glowing turntable with the player's car slowly turning on it, a key light, ambient, a dark sky
/// and fog. The camera frames the car to one side so a menu column fits on the other.
/// About a hundred mesh objects in all.
/// </summary>
public static class Showroom
{
    public const string RootName = "Showroom";
    public const string CameraName = "Main Camera";
    public const string TurntableName = "Turntable";
    public const string CarName = "PlayerCar";

    /// <summary>
    /// Builds the whole showroom with the player's car on the turntable (the vehicle chosen, in
    /// the colour owned), or an empty turntable when <paramref name="withCar"/> is false;
    /// <paramref name="side"/> 1 puts the car right of centre, -1 left, 0 in the middle.
    /// </summary>
    public static GameObject Build(GameWorld world, bool rotate = true, float side = 1f, bool withCar = true)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new GameObject(world, RootName);

        var look = RenderSettings.Of(world);
        look.Sky = SkyMaterial.Gradient(new Color(0.03f, 0.05f, 0.12f), new Color(0.1f, 0.14f, 0.24f), new Color(0.05f, 0.06f, 0.09f));
        look.AmbientColor = new Color(0.5f, 0.56f, 0.7f);
        look.AmbientIntensity = 0.85f;
        look.FogEnabled = true;
        look.FogMode = FogMode.Linear;
        look.FogColor = new Color(0.07f, 0.09f, 0.16f);
        look.FogStart = 16f;
        look.FogEnd = 48f;

        var sunObject = Shapes.Group(root, "Sun", Vector3.Zero, new Vector3(48f, 32f, 0f));
        var sun = sunObject.AddComponent<DirectionalLight>();
        sun.Color = new Color(1f, 0.96f, 0.9f);
        sun.Intensity = 1.05f;
        sun.Shadows = ShadowMode.Hard;
        sun.ShadowStrength = 0.7f;
        look.Sun = sun;

        MergeStill(BuildRoom(root));

        var table = Shapes.Group(root, TurntableName, new Vector3(0f, 0.2f, 0f));
        table.Transform.LocalEulerAngles = new Vector3(0f, 150f, 0f);
        var deck = Shapes.Cylinder(table, "Deck", 2.85f, 0.04f, new Color(0.3f, 0.33f, 0.4f), new Vector3(0f, 0.0f, 0f));
        deck.Material.MainTexture = ProceduralTextures.Stripes(64, new Color(1f, 1f, 1f), new Color(0.86f, 0.88f, 0.92f), 6);
        if (withCar)
        {
            var car = VehicleModels.BuildPlayerCar(world, table.Transform);
            car.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            MergeStill(car);
        }

        if (rotate)
        {
            table.AddComponent<Wayfarer.Game.Toolkit.RotationHandler>().speed = 14f; // slowly, in game time
        }

        var camObject = Shapes.Group(root, CameraName, new Vector3(-6.1f, 2.75f, -9.2f));
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 38f;
        cam.Far = 120f;

        // The room closes off everything the camera looks at, so the sky would never show.
        cam.ClearToSky = false;
        cam.ClearColor = look.FogColor;
        Frame(cam, new Vector3(0f, 0.85f, 0f), 2.7f * side);
        return root;
    }

    /// <summary>Points <paramref name="camera"/> so <paramref name="target"/> shows <paramref name="sideShift"/> metres right of the screen centre.</summary>
    public static void Frame(Camera camera, Vector3 target, float sideShift)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var t = camera.Transform;
        t.LookAt(target);
        var right = t.Right;
        t.LookAt(target - (right * sideShift));
    }

    /// <summary>
    /// A low-poly car of boxes and cylinders, facing +Z with its wheels on y = 0: body, hood, trunk,
    /// cabin with glass, roof, four wheels with rims and hubs, headlights, grille, tail lights,
    /// bumpers, mirrors, plates and a spoiler. The painted parts share one material ("CarPaint"),
    /// so <see cref="SetCarColor"/> repaints the whole car.
    /// </summary>
    public static GameObject BuildCar(GameWorld world, Transform? parent, Color carColor)
    {
        ArgumentNullException.ThrowIfNull(world);
        var car = new GameObject(world, CarName);
        if (parent is not null)
        {
            car.Transform.SetParent(parent, worldPositionStays: false);
        }

        var paint = new Material("CarPaint") { Color = carColor };
        var trim = new Material("CarTrim") { Color = new Color(0.09f, 0.09f, 0.11f) };
        var glass = new Material("CarGlass") { Color = new Color(0.07f, 0.1f, 0.15f), Emission = new Color(0.03f, 0.05f, 0.08f) };
        var chrome = new Material("CarChrome") { Color = new Color(0.82f, 0.84f, 0.88f), Emission = new Color(0.08f, 0.08f, 0.09f) };
        var tyre = new Material("CarTyre") { Color = new Color(0.06f, 0.06f, 0.07f) };

        Part(car, "Body", new Vector3(1.86f, 0.4f, 4.2f), paint, new Vector3(0f, 0.6f, 0f));
        Part(car, "Hood", new Vector3(1.78f, 0.08f, 1.45f), paint, new Vector3(0f, 0.8f, 1.36f), new Vector3(5f, 0f, 0f));
        Part(car, "Trunk", new Vector3(1.78f, 0.08f, 0.85f), paint, new Vector3(0f, 0.81f, -1.66f), new Vector3(-3f, 0f, 0f));
        Part(car, "Cabin", new Vector3(1.58f, 0.44f, 1.3f), paint, new Vector3(0f, 1f, -0.38f));
        Part(car, "Roof", new Vector3(1.5f, 0.06f, 1.22f), paint, new Vector3(0f, 1.23f, -0.4f));
        Part(car, "Windshield", new Vector3(1.5f, 0.6f, 0.36f), glass, new Vector3(0f, 0.9f, 0.29f), new Vector3(-44f, 0f, 0f));
        Part(car, "Rear Window", new Vector3(1.5f, 0.52f, 0.36f), glass, new Vector3(0f, 0.92f, -1.01f), new Vector3(35f, 0f, 0f));
        foreach (var s in new[] { -1f, 1f })
        {
            var tag = s < 0 ? "L" : "R";
            Part(car, "Side Window " + tag, new Vector3(0.03f, 0.3f, 1.12f), glass, new Vector3(s * 0.795f, 1f, -0.4f));
            Part(car, "Pillar " + tag, new Vector3(0.04f, 0.32f, 0.09f), paint, new Vector3(s * 0.8f, 1f, -0.45f));
            Part(car, "Skirt " + tag, new Vector3(0.05f, 0.13f, 1.9f), trim, new Vector3(s * 0.925f, 0.42f, 0f));
            Part(car, "Side Line " + tag, new Vector3(0.02f, 0.035f, 3.9f), trim, new Vector3(s * 0.925f, 0.69f, 0f));
            Part(car, "Mirror " + tag, new Vector3(0.2f, 0.11f, 0.16f), paint, new Vector3(s * 0.98f, 0.9f, 0.45f));
            Part(car, "Headlight " + tag, new Vector3(0.42f, 0.13f, 0.06f), new Material("CarHeadlight") { Color = new Color(1f, 0.98f, 0.9f), Unlit = true }, new Vector3(s * 0.6f, 0.7f, 2.09f));
            Part(car, "Tail Light " + tag, new Vector3(0.44f, 0.12f, 0.06f), new Material("CarTailLight") { Color = new Color(0.85f, 0.06f, 0.06f), Emission = new Color(0.55f, 0.02f, 0.02f) }, new Vector3(s * 0.6f, 0.72f, -2.09f));
            Part(car, "Spoiler Leg " + tag, new Vector3(0.06f, 0.1f, 0.08f), trim, new Vector3(s * 0.6f, 0.88f, -1.9f));

            foreach (var z in new[] { 1.3f, -1.3f })
            {
                var wheelTag = (z > 0f ? "F" : "R") + tag;
                var wheel = Shapes.Group(car, "Wheel " + wheelTag, new Vector3(s * 0.8f, 0.36f, z));
                Shapes.Add(wheel, "Tyre", Mesh.Cylinder(0.36f, 0.3f, 20), tyre, Vector3.Zero, new Vector3(0f, 0f, 90f));
                Shapes.Add(wheel, "Rim", Mesh.Cylinder(0.24f, 0.05f, 20), chrome, new Vector3(s * 0.14f, 0f, 0f), new Vector3(0f, 0f, 90f));
                Shapes.Add(wheel, "Spoke A", Mesh.Box(0.03f, 0.4f, 0.07f), trim, new Vector3(s * 0.165f, 0f, 0f));
                Shapes.Add(wheel, "Spoke B", Mesh.Box(0.03f, 0.07f, 0.4f), trim, new Vector3(s * 0.165f, 0f, 0f));
                Shapes.Add(wheel, "Hub", Mesh.Cylinder(0.07f, 0.05f, 12), chrome, new Vector3(s * 0.18f, 0f, 0f), new Vector3(0f, 0f, 90f));
            }
        }

        Part(car, "Grille", new Vector3(0.74f, 0.17f, 0.05f), trim, new Vector3(0f, 0.62f, 2.1f));
        Part(car, "Bumper Front", new Vector3(1.88f, 0.2f, 0.24f), trim, new Vector3(0f, 0.42f, 2.06f));
        Part(car, "Bumper Rear", new Vector3(1.88f, 0.2f, 0.24f), trim, new Vector3(0f, 0.42f, -2.06f));
        var plate = new Material("CarPlate") { Color = new Color(0.95f, 0.95f, 0.9f) };
        Part(car, "Plate Front", new Vector3(0.5f, 0.12f, 0.02f), plate, new Vector3(0f, 0.43f, 2.19f));
        Part(car, "Plate Rear", new Vector3(0.5f, 0.13f, 0.02f), plate, new Vector3(0f, 0.6f, -2.11f));
        Part(car, "Spoiler", new Vector3(1.62f, 0.05f, 0.32f), paint, new Vector3(0f, 0.94f, -1.92f), new Vector3(-6f, 0f, 0f));

        var blob = Shapes.Add(car, "Contact Shadow", Mesh.Plane(2.6f, 5f), new Material("CarShadow") { Color = new Color(0f, 0f, 0f, 0.55f), MainTexture = ProceduralTextures.SoftDot(64), Transparent = true, Unlit = true }, new Vector3(0f, 0.01f, 0f));
        blob.CastShadows = false;
        blob.ReceiveShadows = false;
        return car;
    }

    /// <summary>
    /// Lets the renderer merge the body of a car made by <see cref="BuildCar"/> into a few meshes
    /// that move with it (a car of forty parts then costs a handful of draws and shadow casters).
    /// Wheels and anything under an object named in <paramref name="moving"/> (hinged lids, say)
    /// stay separate, since they move on the car. Call it once the car's parts are all fitted.
    /// </summary>
    public static void MergeCarBody(GameObject car, params string[] moving)
    {
        ArgumentNullException.ThrowIfNull(car);
        Merge(car, name => name.StartsWith("Wheel", StringComparison.Ordinal) || Array.IndexOf(moving, name) >= 0, opaqueOnly: true);
    }

    /// <summary>Repaints a car made by <see cref="BuildCar"/> (every part sharing its paint material).</summary>
    public static void SetCarColor(GameObject car, Color color)
    {
        ArgumentNullException.ThrowIfNull(car);
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Material.Name == "CarPaint")
            {
                r.Material.Color = color;
            }
        }
    }

    private static MeshRenderer Part(GameObject car, string name, Vector3 size, Material material, Vector3 pos, Vector3 euler = default)
        => Shapes.Add(car, name, Mesh.Box(size), material, pos, euler);

    /// <summary>
    /// Lets the renderer merge the meshes of a part that keeps still relative to its own root,
    /// except those under an object named in <paramref name="moving"/> (a door, a shutter).
    /// </summary>
    public static void MergeStill(GameObject group, params string[] moving)
    {
        ArgumentNullException.ThrowIfNull(group);
        Merge(group, name => Array.IndexOf(moving, name) >= 0, opaqueOnly: false);
    }

    /// <summary>Gives every mesh under <paramref name="root"/> that is not under a part named as <paramref name="moves"/> the root as its batch root.</summary>
    private static void Merge(GameObject root, Func<string, bool> moves, bool opaqueOnly)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var still = true;
            for (var t = r.Transform; t is not null && t != root.Transform; t = t.Parent)
            {
                if (moves(t.GameObject.Name))
                {
                    still = false;
                    break;
                }
            }

            if (still && !(opaqueOnly && r.Material.Transparent))
            {
                r.BatchRoot = root.Transform;
            }
        }
    }

    private static GameObject BuildRoom(GameObject root)
    {
        var room = Shapes.Group(root, "Room", Vector3.Zero);

        var floor = Shapes.Plane(room, "Floor", 60f, 60f, Color.White, Vector3.Zero);
        floor.CastShadows = false;
        floor.Material.MainTexture = ProceduralTextures.Checker(128, 2, new Color(0.2f, 0.22f, 0.27f), new Color(0.15f, 0.17f, 0.21f));
        floor.Material.TextureScale = new Vector2(20f, 20f);

        var pool = Shapes.Plane(room, "Light Pool", 15f, 15f, new Color(0.35f, 0.7f, 1f, 0.45f), new Vector3(0f, 0.01f, 0f));
        pool.Material.MainTexture = ProceduralTextures.SoftDot(64);
        pool.Material.Transparent = true;
        pool.Material.Unlit = true;
        pool.CastShadows = false;
        pool.ReceiveShadows = false;

        Shapes.Cylinder(room, "Turntable Base", 3.05f, 0.16f, new Color(0.16f, 0.18f, 0.23f), new Vector3(0f, 0.08f, 0f));
        var ring = Shapes.Cylinder(room, "Turntable Glow", 3.12f, 0.05f, new Color(0.3f, 0.8f, 1f), new Vector3(0f, 0.13f, 0f));
        ring.Material.Unlit = true;
        ring.CastShadows = false;

        var wallTexture = ProceduralTextures.Noise(128, 7, new Color(0.13f, 0.15f, 0.21f), new Color(0.19f, 0.22f, 0.3f), 6, 3);
        var back = Shapes.Box(room, "Back Wall", new Vector3(30f, 9f, 0.4f), Color.White, new Vector3(0f, 4.5f, 10f));
        back.Material.MainTexture = wallTexture;
        back.Material.TextureScale = new Vector2(5f, 1.5f);
        back.CastShadows = false;
        var right = Shapes.Box(room, "Right Wall", new Vector3(0.4f, 9f, 30f), new Color(0.9f, 0.92f, 1f), new Vector3(11f, 4.5f, 0f));
        right.Material.MainTexture = wallTexture;
        right.Material.TextureScale = new Vector2(5f, 1.5f);
        right.CastShadows = false;
        var left = Shapes.Box(room, "Left Wall", new Vector3(0.4f, 9f, 30f), new Color(0.9f, 0.92f, 1f), new Vector3(-13f, 4.5f, 0f));
        left.Material.MainTexture = wallTexture;
        left.Material.TextureScale = new Vector2(5f, 1.5f);
        left.CastShadows = false;
        left.Material = right.Material;
        Shapes.Box(room, "Ceiling", new Vector3(30f, 0.3f, 30f), new Color(0.08f, 0.09f, 0.12f), new Vector3(0f, 9f, 0f)).CastShadows = false;

        var panel = new Material("Light Panel") { Color = new Color(0.82f, 0.92f, 1f), Unlit = true };
        for (var i = 0; i < 5; i++)
        {
            Shapes.Add(room, "Back Panel " + i, Mesh.Box(1.1f, 4.6f, 0.08f), panel, new Vector3(-8f + (i * 4f), 3.9f, 9.78f)).CastShadows = false;
        }

        for (var i = 0; i < 4; i++)
        {
            Shapes.Add(room, "Side Panel " + i, Mesh.Box(0.08f, 4.6f, 1.1f), panel, new Vector3(10.78f, 3.9f, -6f + (i * 4f))).CastShadows = false;
        }

        for (var i = 0; i < 3; i++)
        {
            Shapes.Add(room, "Ceiling Light " + i, Mesh.Box(12f, 0.08f, 0.5f), panel, new Vector3(0f, 8.8f, -3f + (i * 4.5f))).CastShadows = false;
        }

        var warm = new Material("Neon Warm") { Color = MenuTheme.Primary, Unlit = true };
        var cool = new Material("Neon Cool") { Color = new Color(0.3f, 0.8f, 1f), Unlit = true };
        Shapes.Add(room, "Neon Low Back", Mesh.Box(30f, 0.12f, 0.08f), warm, new Vector3(0f, 1.1f, 9.76f)).CastShadows = false;
        Shapes.Add(room, "Neon Low Side", Mesh.Box(0.08f, 0.12f, 30f), warm, new Vector3(10.76f, 1.1f, 0f)).CastShadows = false;
        Shapes.Add(room, "Neon High Back", Mesh.Box(30f, 0.08f, 0.08f), cool, new Vector3(0f, 6.8f, 9.76f)).CastShadows = false;
        Shapes.Add(room, "Neon High Side", Mesh.Box(0.08f, 0.08f, 30f), cool, new Vector3(10.76f, 6.8f, 0f)).CastShadows = false;
        var skirting = Shapes.Box(room, "Skirting Back", new Vector3(30f, 0.3f, 0.1f), new Color(0.06f, 0.07f, 0.1f), new Vector3(0f, 0.15f, 9.75f)).Material;
        Shapes.Add(room, "Skirting Side", Mesh.Box(0.1f, 0.3f, 30f), skirting, new Vector3(10.75f, 0.15f, 0f));

        Shapes.Box(room, "Pillar", new Vector3(0.9f, 9f, 0.9f), new Color(0.1f, 0.12f, 0.16f), new Vector3(10.5f, 4.5f, 9.5f));

        // Props: tyre stacks, a tool chest, cones and drums along the walls.
        var tyre = new Material("Prop Tyre") { Color = new Color(0.07f, 0.07f, 0.08f) };
        foreach (var (x, z, n) in new[] { (8.6f, 7.6f, 4), (-8.5f, 8f, 3) })
        {
            for (var i = 0; i < n; i++)
            {
                Shapes.Add(room, "Tyre Stack " + i, Mesh.Cylinder(0.46f, 0.3f, 18), tyre, new Vector3(x + ((i % 2) * 0.06f), 0.15f + (i * 0.31f), z));
            }
        }

        var chest = Shapes.Box(room, "Tool Chest", new Vector3(1.8f, 1.2f, 0.7f), new Color(0.8f, 0.12f, 0.1f), new Vector3(-2.6f, 0.6f, 9.35f));
        var handle = new Material("Drawer") { Color = new Color(0.85f, 0.85f, 0.88f) };
        for (var i = 0; i < 3; i++)
        {
            Shapes.Add(chest.GameObject, "Drawer " + i, Mesh.Box(1.7f, 0.05f, 0.02f), handle, new Vector3(0f, 0.35f - (i * 0.3f), -0.36f)).CastShadows = false;
        }

        var cone = new Material("Cone") { Color = new Color(1f, 0.45f, 0.05f) };
        foreach (var (x, z) in new[] { (6.6f, 5.2f), (-6.2f, 5.6f) })
        {
            Shapes.Add(room, "Cone", Mesh.Cone(0.26f, 0.72f), cone, new Vector3(x, 0.4f, z));
            Shapes.Add(room, "Cone Base", Mesh.Box(0.6f, 0.05f, 0.6f), cone, new Vector3(x, 0.025f, z));
        }

        var drum = new Material("Drum") { Color = new Color(0.3f, 0.5f, 0.85f), MainTexture = ProceduralTextures.Rust(64, 11, 0.4f) };
        foreach (var (x, z) in new[] { (-6.8f, 8.6f), (-5.9f, 9.1f) })
        {
            Shapes.Add(room, "Drum", Mesh.Cylinder(0.38f, 1.05f), drum, new Vector3(x, 0.525f, z));
        }

        return room;
    }
}
