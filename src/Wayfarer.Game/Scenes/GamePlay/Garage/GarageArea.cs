using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.GamePlay.Garage;

/// <summary>
/// The workshop: a floor, three walls, a side door and a roller shutter that opens onto the road
/// (+Z), ceiling lights and tool props. The car being repaired stands in the middle.
/// </summary>
public static class GarageArea
{
    /// <summary>The top of the lift's plate, which stands a little out of the floor.</summary>
    public const float LiftTop = 0.02f;

    public const float HalfSize = 12f;
    public const float WallHeight = 6f;

    /// <summary>The layer of what only stops the walker: the look ray passes through it.</summary>
    public const int WalkBlockLayer = 10;

    /// <summary>Whether a point lies inside the workshop's walls.</summary>
    public static bool Contains(Vector3 point) => MathF.Abs(point.X) < HalfSize && point.Z > -HalfSize && point.Z < HalfSize;

    public sealed record Parts(GameObject Root, GameObject SideDoor, GameObject Shutter, GameObject RepairSpot);

    public static Parts Build(GameWorld world)
    {
        var root = new GameObject(world, "Garage");
        var floor = Shapes.Plane(root, "GarageFloor", HalfSize * 2, HalfSize * 2, Color.White, Vector3.Zero);
        floor.Material.MainTexture = ProceduralTextures.Checker(128, 2, new Color(0.34f, 0.35f, 0.38f), new Color(0.28f, 0.29f, 0.32f));
        floor.Material.TextureScale = new Vector2(8f, 8f);
        floor.CastShadows = false;
        Solid(floor.GameObject, new Vector3(HalfSize * 2, 0.2f, HalfSize * 2), new Vector3(0, -0.1f, 0));

        var wallColor = new Color(0.72f, 0.66f, 0.56f);
        var wallTexture = ProceduralTextures.Noise(64, 7, new Color(0.8f, 0.8f, 0.82f), Color.White, 6, 3);
        Wall(root, "BackWall", new Vector3(HalfSize * 2, WallHeight, 0.4f), new Vector3(0, WallHeight / 2, -HalfSize), wallColor, wallTexture);
        Wall(root, "RightWall", new Vector3(0.4f, WallHeight, HalfSize * 2), new Vector3(HalfSize, WallHeight / 2, 0), wallColor, wallTexture);
        // The left wall leaves a gap for the side door.
        Wall(root, "LeftWallBack", new Vector3(0.4f, WallHeight, HalfSize - 1.5f), new Vector3(-HalfSize, WallHeight / 2, -(HalfSize + 1.5f) / 2), wallColor, wallTexture);
        Wall(root, "LeftWallFront", new Vector3(0.4f, WallHeight, HalfSize - 1.5f), new Vector3(-HalfSize, WallHeight / 2, (HalfSize + 1.5f) / 2), wallColor, wallTexture);
        Wall(root, "LeftWallTop", new Vector3(0.4f, WallHeight - 2.6f, 3f), new Vector3(-HalfSize, 2.6f + ((WallHeight - 2.6f) / 2), 0), wallColor, wallTexture);
        // The front wall leaves the shutter opening (10 wide, 4.5 high).
        Wall(root, "FrontWallLeft", new Vector3(HalfSize - 5f, WallHeight, 0.4f), new Vector3(-(HalfSize + 5f) / 2, WallHeight / 2, HalfSize), wallColor, wallTexture);
        Wall(root, "FrontWallRight", new Vector3(HalfSize - 5f, WallHeight, 0.4f), new Vector3((HalfSize + 5f) / 2, WallHeight / 2, HalfSize), wallColor, wallTexture);
        Wall(root, "FrontWallTop", new Vector3(10f, WallHeight - 4.5f, 0.4f), new Vector3(0, 4.5f + ((WallHeight - 4.5f) / 2), HalfSize), wallColor, wallTexture);

        var ceiling = Shapes.Box(root, "Ceiling", new Vector3(HalfSize * 2, 0.2f, HalfSize * 2), new Color(0.32f, 0.33f, 0.36f), new Vector3(0, WallHeight + 0.1f, 0));
        ceiling.CastShadows = false;
        for (var i = -2; i <= 2; i++)
        {
            var beam = Shapes.Box(root, "Beam" + (i + 2), new Vector3(0.3f, 0.4f, HalfSize * 2), new Color(0.45f, 0.2f, 0.12f), new Vector3(i * 4.5f, WallHeight - 0.2f, 0));
            beam.CastShadows = false;
        }

        var door = Shapes.Box(root, "SideDoor", new Vector3(0.15f, 2.5f, 2.8f), new Color(0.45f, 0.3f, 0.18f), new Vector3(-HalfSize + 0.1f, 1.25f, 0));
        door.Material.MainTexture = ProceduralTextures.Wood(64, 3);
        door.GameObject.Tag = "Door";
        Solid(door.GameObject, new Vector3(0.15f, 2.5f, 2.8f), Vector3.Zero);
        Shapes.Sphere(door.GameObject, "DoorKnob", 0.07f, new Color(0.85f, 0.75f, 0.3f), new Vector3(0.12f, 0f, 1f));

        var shutter = Shapes.Box(root, "RollerShutter", new Vector3(10f, 4.5f, 0.12f), new Color(0.62f, 0.64f, 0.68f), new Vector3(0, 2.25f, HalfSize - 0.05f));
        shutter.Material.MainTexture = ProceduralTextures.Stripes(64, new Color(0.7f, 0.72f, 0.76f), new Color(0.5f, 0.52f, 0.56f), 16, horizontal: true);
        shutter.GameObject.Tag = "Shutter";
        Solid(shutter.GameObject, new Vector3(10f, 4.5f, 0.12f), Vector3.Zero);

        // Workshop props along the walls.
        var bench = Shapes.Box(root, "Workbench", new Vector3(4f, 1f, 1.2f), new Color(0.42f, 0.28f, 0.16f), new Vector3(6f, 0.5f, -HalfSize + 1f));
        bench.Material.MainTexture = ProceduralTextures.Wood(64, 9);
        Solid(bench.GameObject, new Vector3(4f, 1f, 1.2f), Vector3.Zero);
        Shapes.Box(root, "ToolChest", new Vector3(1.4f, 1.6f, 0.8f), new Color(0.8f, 0.12f, 0.1f), new Vector3(-7f, 0.8f, -HalfSize + 0.8f));
        Shapes.Box(root, "ToolBoard", new Vector3(3.5f, 1.6f, 0.1f), new Color(0.3f, 0.32f, 0.36f), new Vector3(6f, 2.4f, -HalfSize + 0.3f));
        for (var i = 0; i < 3; i++)
        {
            Shapes.Cylinder(root, "OilDrum" + i, 0.4f, 1.1f, new Color(0.15f, 0.35f, 0.6f), new Vector3(HalfSize - 1f, 0.55f, -4f + (i * 0.9f)));
        }

        Shapes.Cylinder(root, "TyreStack", 0.45f, 1.2f, new Color(0.08f, 0.08f, 0.09f), new Vector3(-HalfSize + 1.2f, 0.6f, -6f));
        for (var i = 0; i < 3; i++)
        {
            var lamp = Shapes.Box(root, "CeilingLight" + i, new Vector3(3f, 0.1f, 0.4f), new Color(1f, 0.97f, 0.88f), new Vector3(2.25f, WallHeight - 0.45f, -6f + (i * 6f)));
            lamp.Material.Unlit = true;
            lamp.CastShadows = false;
        }

        // The lift's plate is low, so the car's wheels stand on it, not sunk in it.
        var lift = Shapes.Box(root, "CarLift", new Vector3(5.2f, LiftTop, 3f), new Color(0.9f, 0.7f, 0.1f), new Vector3(0, LiftTop / 2f, 0));
        lift.CastShadows = false;
        // The walker bumps into the lift; the look ray passes it (layer 10) to what lies beyond.
        lift.GameObject.Layer = WalkBlockLayer;
        Solid(lift.GameObject, new Vector3(5.2f, 0.12f, 3f), new Vector3(0f, 0.06f - (LiftTop / 2f), 0f));
        var spot = new GameObject(world, "RepairSpot");
        spot.Transform.SetParent(root.Transform, false);
        return new Parts(root, door.GameObject, shutter.GameObject, spot);
    }

    private static void Wall(GameObject root, string name, Vector3 size, Vector3 pos, Color color, Texture texture)
    {
        var wall = Shapes.Box(root, name, size, color, pos);
        wall.Material.MainTexture = texture;
        wall.Material.TextureScale = new Vector2(Math.Max(size.X, size.Z) / 4f, size.Y / 4f);
        wall.CastShadows = false;
        Solid(wall.GameObject, size, Vector3.Zero);
    }

    /// <summary>Makes the object a solid obstacle of the given size.</summary>
    internal static void Solid(GameObject go, Vector3 size, Vector3 center) => ColliderSeam.AddBox(go, size, center, isTrigger: false);
}
