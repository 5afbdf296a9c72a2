/*
 * Builds the static road strip under one root object: a grass field, the asphalt with its
 * collider, two kerbs and rows of trees. Everything is laid out from Start along +Z, and the
 * surface texture is computed texel by texel in RoadTexture.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.GamePlay;

/// <summary>
/// The road leaving the garage: a long straight along +Z through fields and trees. Task sites sit
/// beside it; fog hides where it ends.
/// </summary>
public static class RoadArea
{
    public const float Start = GarageArea.HalfSize;
    public const float Length = 900f;
    public const float Width = 10f;
    public const float TreeSpacing = 45f;

    public static GameObject Build(GameWorld world)
    {
        var root = new GameObject(world, "Road");
        // Lies 0.03 below the asphalt so the two planes do not flicker, and runs 20 past each end
        // of the road.
        var grass = Shapes.Plane(root, "Fields", 400f, Length + 40f, Color.White, new Vector3(0, -0.02f, Start + (Length / 2)));
        grass.Material.MainTexture = ProceduralTextures.Grass(128, 4);
        grass.Material.TextureScale = new Vector2(40f, 90f);
        grass.CastShadows = false;

        var road = Shapes.Plane(root, "RoadSurface", Width, Length, Color.White, new Vector3(0, 0.01f, Start + (Length / 2)));
        road.Material.MainTexture = RoadTexture();
        road.Material.TextureScale = new Vector2(1f, Length / 12f);
        road.CastShadows = false;
        // The slab's top is level with the asphalt. It is 18 wide, so a car that crosses a kerb
        // still has ground for 4 units beyond the road's edge.
        GarageArea.Solid(road.GameObject, new Vector3(Width + 8f, 0.2f, Length), new Vector3(0, -0.1f, 0));

        // The verges: low kerbs keep the car on the road.
        foreach (var side in new[] { -1f, 1f })
        {
            var kerb = Shapes.Box(root, side < 0 ? "LeftKerb" : "RightKerb", new Vector3(0.4f, 0.25f, Length), new Color(0.85f, 0.85f, 0.82f), new Vector3(side * ((Width / 2) + 0.2f), 0.12f, Start + (Length / 2)));
            kerb.CastShadows = false;
        }

        var trunk = new Material("TreeTrunk") { Color = new Color(0.4f, 0.27f, 0.15f) };
        var leaves = new Material("TreeLeaves") { Color = new Color(0.2f, 0.52f, 0.22f) };
        var i = 0;
        for (var z = Start + 20f; z < Start + Length; z += TreeSpacing, i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The remainder varies the distance without randomness: rows 0 to 4 stand at 11,
                // 13, 15, 12 and 14 from the middle, then the pattern repeats.
                var x = side * (Width / 2 + 6f + ((i * 7) % 5));
                var tree = Shapes.Group(root, "Tree" + i + (side < 0 ? "L" : "R"), new Vector3(x, 0, z + (side * 9f)));
                Shapes.Add(tree, "Trunk", Mesh.Cylinder(0.25f, 2f), trunk, new Vector3(0, 1f, 0));
                Shapes.Add(tree, "Crown", Mesh.Cone(1.6f, 4f), leaves, new Vector3(0, 3.8f, 0));
            }
        }

        return root;
    }

    private static Texture RoadTexture()
        => ProceduralTextures.Fill("road", 64, (x, y) =>
        {
            var edge = x < 3 || x > 60;
            // Dashes are 8 texels on, 8 off. With one tile per 12 units of road, that makes 1.5
            // units of paint and 1.5 of gap.
            var centre = x is >= 31 and <= 33 && (y / 8) % 2 == 0;
            var grain = ((x * 7919) + (y * 104729)) % 23 / 230f;
            return edge || centre ? new Color(0.92f, 0.92f, 0.88f) : new Color(0.2f + grain, 0.21f + grain, 0.23f + grain);
        });
}
