/*
 * Fills the current world with a small lit scene made wholly in code. Build sets the sky, ambient
 * light and fog, adds the sun and camera, then calls BuildRoom and BuildCar and finishes with the
 * guide line and title. After that, two small components drive the motion frame by frame:
 * Turntable rotates the car's root, carrying its children along, and ScrollTexture slides the
 * guide line's stripes. The car and the Turntable here are separate from those in the Kit
 * namespace, so changes there do not reach this scene.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Scenes;

/// <summary>
/// A lit showroom shown at start-up until the real loading scene exists: a floor, two walls, a
/// car made of boxes and cylinders slowly turning, exhaust smoke, a scrolling guide line, a sun,
/// a sky gradient and a title.
/// </summary>
public static class PlaceholderScene
{
    public const string Title = "Wayfarer";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Objects go into the current world; the scene argument is just checked for null. A world
        // must therefore be current before this is called.
        var world = GameWorld.Current;

        var look = RenderSettings.Of(world);
        look.Sky = SkyMaterial.Gradient(new Color(0.2f, 0.42f, 0.8f), new Color(0.78f, 0.86f, 0.94f), new Color(0.32f, 0.33f, 0.35f));
        look.AmbientColor = new Color(0.5f, 0.55f, 0.62f);
        look.AmbientIntensity = 0.8f;
        look.FogEnabled = true;
        // Kept close to the sky gradient's second colour, so distant floor fades towards a similar
        // tone.
        look.FogColor = new Color(0.76f, 0.84f, 0.92f);
        look.FogDensity = 0.012f;

        var sunObject = new GameObject(world, "Sun");
        sunObject.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        var sun = sunObject.AddComponent<DirectionalLight>();
        sun.Intensity = 1.1f;
        sun.Shadows = ShadowMode.Hard;
        sun.ShadowStrength = 0.75f;
        // Hands the light to the render settings as their sun, in addition to it existing as an
        // object in the world.
        look.Sun = sun;

        var camObject = new GameObject(world, "Main Camera");
        camObject.Transform.Position = new Vector3(-5.5f, 2.6f, -7.5f);
        // Must follow the position, because the direction is worked out from where the camera
        // stands.
        camObject.Transform.LookAt(new Vector3(0f, 0.7f, 0f));
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 50f;

        BuildRoom(world);
        var car = BuildCar(world);
        car.AddComponent<Turntable>().DegreesPerSecond = 12f;

        var guide = new GameObject(world, "Guide Line").AddComponent<LineRenderer>();
        guide.FlatOnGround = true;
        guide.Width = 0.35f;
        guide.Material = new Material("Guide") { Unlit = true, Color = new Color(1f, 0.85f, 0.2f), MainTexture = ProceduralTextures.Stripes(64, Color.White, new Color(1f, 1f, 1f, 0.15f), 1), TextureScale = new Vector2(12f, 1f) };
        // The points lie 0.02 above the floor at y = 0, so the flat line does not flicker against
        // it.
        guide.SetPositions(new[] { new Vector3(-6f, 0.02f, -2f), new Vector3(-3f, 0.02f, -4.5f), new Vector3(1f, 0.02f, -5f), new Vector3(5f, 0.02f, -3f) });
        // Goes on the same object as the LineRenderer, since ScrollTexture looks for the line on
        // its own object.
        guide.GameObject.AddComponent<ScrollTexture>();

        var titleObject = new GameObject(world, "Title");
        var title = titleObject.AddComponent<Text>();
        title.Content = Title;
        title.FontSize = 64f;
        title.Color = Color.White;
    }

    private static void BuildRoom(GameWorld world)
    {
        var floor = Shapes.Plane(null, "Floor", 80f, 80f, Color.White, Vector3.Zero);
        floor.CastShadows = false;
        floor.Material.MainTexture = ProceduralTextures.Checker(256, 8, new Color(0.62f, 0.63f, 0.65f), new Color(0.5f, 0.51f, 0.53f));
        // Ten repeats over 80 units make one texture tile 8 units wide. Change the floor size and
        // this should change with it to keep the squares the same.
        floor.Material.TextureScale = new Vector2(10f, 10f);

        // Both walls share this texture but have their own repeat counts, chosen near one repeat
        // per 4 units of length: 4 over 16 units and 3 over 10.
        var wallTexture = ProceduralTextures.Noise(128, 3, new Color(0.72f, 0.7f, 0.66f), new Color(0.86f, 0.84f, 0.8f));
        var back = Shapes.Box(null, "Back Wall", new Vector3(16f, 4f, 0.3f), Color.White, new Vector3(0f, 2f, 5f));
        back.Material.MainTexture = wallTexture;
        back.Material.TextureScale = new Vector2(4f, 1f);
        var side = Shapes.Box(null, "Side Wall", new Vector3(0.3f, 4f, 10f), new Color(0.85f, 0.8f, 0.75f), new Vector3(7f, 2f, 0f));
        side.Material.MainTexture = wallTexture;
        side.Material.TextureScale = new Vector2(3f, 1f);

        // The wall's front face is at 5 - 0.15 = 4.85 and the stripe reaches 4.805, so it stands a
        // little in front of the wall.
        var stripe = Shapes.Box(null, "Wall Stripe", new Vector3(16f, 0.3f, 0.05f), new Color(0.9f, 0.35f, 0.1f), new Vector3(0f, 1.2f, 4.83f));
        stripe.CastShadows = false;

        // Props are placed by their centres, so y is half the height: 0.5 for this drum, 0.35 for
        // the cone and 0.45 for the crate.
        var drum = Shapes.Cylinder(null, "Oil Drum", 0.35f, 1f, Color.White, new Vector3(5.5f, 0.5f, 3.5f));
        drum.Material.MainTexture = ProceduralTextures.Rust(128, 11, 0.55f);
        Shapes.Cone(null, "Traffic Cone", 0.25f, 0.7f, new Color(1f, 0.45f, 0.05f), new Vector3(-3.5f, 0.35f, 2f));
        Shapes.Box(null, "Crate", new Vector3(0.9f, 0.9f, 0.9f), Color.White, new Vector3(-5f, 0.45f, 3.6f), new Vector3(0f, 20f, 0f))
            .Material.MainTexture = ProceduralTextures.Wood(128, 5);
    }

    private static GameObject BuildCar(GameWorld world)
    {
        var car = new GameObject(world, "Car");
        var paint = new Color(0.75f, 0.1f, 0.12f);
        Shapes.Box(car, "Body", new Vector3(1.8f, 0.55f, 4.2f), paint, new Vector3(0f, 0.6f, 0f));
        var cabin = Shapes.Box(car, "Cabin", new Vector3(1.6f, 0.5f, 2.1f), new Color(0.2f, 0.25f, 0.3f), new Vector3(0f, 1.12f, -0.25f));
        // A faint glow of its own keeps the dark cabin from going fully black in shade.
        cabin.Material.Emission = new Color(0.02f, 0.03f, 0.05f);
        Shapes.Box(car, "Roof", new Vector3(1.62f, 0.06f, 1.9f), paint, new Vector3(0f, 1.4f, -0.25f));
        Shapes.Box(car, "Bumper Front", new Vector3(1.85f, 0.2f, 0.2f), new Color(0.15f, 0.15f, 0.15f), new Vector3(0f, 0.4f, 2.12f));
        Shapes.Box(car, "Bumper Rear", new Vector3(1.85f, 0.2f, 0.2f), new Color(0.15f, 0.15f, 0.15f), new Vector3(0f, 0.4f, -2.12f));

        foreach (var (name, x, z) in new[] { ("Wheel FL", -0.9f, 1.35f), ("Wheel FR", 0.9f, 1.35f), ("Wheel RL", -0.9f, -1.35f), ("Wheel RR", 0.9f, -1.35f) })
        {
            // The centre height equals the radius, so the wheel touches the floor, and the turn
            // about z lays the cylinder's axis across the car. The hub is 0.02 wider than the tyre
            // and so shows 0.01 on both sides.
            Shapes.Cylinder(car, name, 0.36f, 0.28f, new Color(0.08f, 0.08f, 0.09f), new Vector3(x, 0.36f, z), new Vector3(0f, 0f, 90f));
            Shapes.Cylinder(car, name + " Hub", 0.2f, 0.3f, new Color(0.7f, 0.7f, 0.72f), new Vector3(x, 0.36f, z), new Vector3(0f, 0f, 90f));
        }

        foreach (var x in new[] { -0.6f, 0.6f })
        {
            var head = Shapes.Box(car, x < 0 ? "Headlight L" : "Headlight R", new Vector3(0.4f, 0.16f, 0.05f), new Color(1f, 0.97f, 0.85f), new Vector3(x, 0.68f, 2.11f));
            // Unlit keeps the headlights at full colour whichever way the car has turned from the
            // sun; the tail lights stay lit and add a red glow instead.
            head.Material.Unlit = true;
            var tail = Shapes.Box(car, x < 0 ? "Taillight L" : "Taillight R", new Vector3(0.35f, 0.12f, 0.05f), new Color(0.9f, 0.05f, 0.05f), new Vector3(x, 0.7f, -2.11f));
            tail.Material.Emission = new Color(0.4f, 0f, 0f);
        }

        var exhaust = new GameObject(world, "Exhaust");
        // Parented first, then posed in local terms, so the pipe sits behind the rear bumper and
        // follows the car as it turns. The half turn about y points it backwards.
        exhaust.Transform.SetParent(car.Transform, worldPositionStays: false);
        exhaust.Transform.LocalPosition = new Vector3(0.55f, 0.3f, -2.25f);
        exhaust.Transform.LocalEulerAngles = new Vector3(-30f, 180f, 0f);
        var smoke = ParticleEmitter.Create(exhaust, ParticlePreset.Smoke);
        smoke.Rate = 6f;
        smoke.StartColor = new Color(0.5f, 0.5f, 0.52f, 0.35f);
        return car;
    }

    /// <summary>Turns its object about the vertical axis.</summary>
    public sealed class Turntable : Component
    {
        public float DegreesPerSecond { get; set; } = 10f;

        /// <summary>
        /// Scaling by the frame time makes the speed independent of the frame rate. At the 12
        /// degrees a second set in Build, a full turn takes 30 seconds.
        /// </summary>
        protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
    }

    /// <summary>Scrolls the line's texture along the line.</summary>
    public sealed class ScrollTexture : Component
    {
        /// <summary>
        /// Texture repeats per second; the sign sets the direction. At -0.5 the pattern moves one
        /// whole repeat every two seconds.
        /// </summary>
        public float Speed { get; set; } = -0.5f;

        protected override void OnUpdate()
        {
            var line = GetComponent<LineRenderer>();
            if (line is not null)
            {
                // The offset is computed from total time, not added up, so it cannot drift: at 3
                // seconds it is -1.5. Changing Speed while running makes the pattern jump.
                line.Material.SetTextureOffset(Material.MainTextureProperty, new Vector2(Time.Time * Speed, 0f));
            }
        }
    }
}
