/*
 * Builds the whole town under one root placed at Center: ground, streets and pavements, houses,
 * trees, lamps and walls, in that order. It then adds a navigation surface whose walkable test is
 * the same IsStreet check that keeps trees off the streets, and finally merges the still meshes.
 * The layout is in local coordinates round the town's middle, while At and the walkable test work
 * in world space, so they depend on the root standing at Center unrotated.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Navigation;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.GamePlay.Town;

/// <summary>
/// The town where the timed levels and the free drive are played: a grid of streets round four
/// built-up blocks, a park ring with trees inside a low wall, and the walkable grid over it that
/// the guide line follows. Everything here stands still, so it is drawn merged.
/// </summary>
public static class DriveArena
{
    /// <summary>Where the town lies, far from the garage and its road.</summary>
    public static readonly Vector3 Center = new(-1000f, 0f, 0f);

    /// <summary>
    /// Half the side of the walled square. The ground, street length, tree ring, walls and
    /// navigation area derive from it, but the house blocks do not: they are fixed at 25 either
    /// side of the middle.
    /// </summary>
    public const float HalfSize = 80f;
    public const float StreetWidth = 12f;

    /// <summary>The streets run along these local x (and z) lines.</summary>
    public static readonly float[] Streets = { -50f, 0f, 50f };

    /// <summary>A point of the town in world space.</summary>
    public static Vector3 At(float x, float z) => Center + new Vector3(x, 0f, z);

    public static GameObject Build(GameWorld world, Transform parent)
    {
        var root = new GameObject(world, "DriveArena");
        root.Transform.SetParent(parent, false);
        // Set as a world position after parenting, so the parent's own offset does not shift the
        // town away from Center.
        root.Transform.Position = Center;

        var grass = Shapes.Plane(root, "Park", (HalfSize * 2) + 80f, (HalfSize * 2) + 80f, Color.White, new Vector3(0f, -0.02f, 0f));
        grass.Material.MainTexture = ProceduralTextures.Grass(128, 21);
        grass.Material.TextureScale = new Vector2(30f, 30f);
        grass.CastShadows = false;
        // The one collider under the town, a 240 by 240 slab with its top level with the grass. It
        // reaches 120 from the middle, well past the walls at 81.
        GarageArea.Solid(grass.GameObject, new Vector3((HalfSize * 2) + 80f, 0.2f, (HalfSize * 2) + 80f), new Vector3(0f, -0.1f, 0f));

        StreetSurfaces(root);
        Blocks(root);
        Park(root);
        Walls(root);

        var surface = root.AddComponent<NavSurface>();
        // 164 on a side, so the grid reaches 82 and takes in the walls; at a cell size of 1 that
        // is 164 by 164 cells.
        surface.Size = new Vector3((HalfSize * 2) + 4f, 0f, (HalfSize * 2) + 4f);
        surface.CellSize = 1f;
        surface.AgentRadius = 1.6f;
        surface.AgentHeight = 2f;
        surface.BakeOnStart = false; // baked at the first path, once the level's own objects are set
        // The guide line keeps to the streets: it never leads the car across the lawns between them.
        surface.WalkableWhere = p => IsStreet(p.X - Center.X) || IsStreet(p.Z - Center.Z);

        // Runs after the pieces are in place, since a mesh added to the root later would not be
        // part of the merge.
        Showroom.MergeStill(root);
        return root;
    }

    private static void StreetSurfaces(GameObject root)
    {
        var asphalt = new Material("TownStreet") { Color = Color.White, MainTexture = StreetTexture() };
        // 156 in total, so each street ends at 78, a little short of the wall's inner face at
        // 80.5.
        var length = (HalfSize * 2) - 4f;
        foreach (var s in Streets)
        {
            var ns = Shapes.Add(root, "StreetNS" + s, Mesh.Plane(StreetWidth, length), asphalt, new Vector3(s, 0.01f, 0f));
            ns.Material.TextureScale = new Vector2(1f, length / 12f);
            ns.CastShadows = false;
            // Raised 0.005 above the north-south streets: the planes overlap at the crossings and
            // would flicker at equal height.
            var ew = Shapes.Add(root, "StreetEW" + s, Mesh.Plane(StreetWidth, length), asphalt, new Vector3(0f, 0.015f, s), new Vector3(0f, 90f, 0f));
            ew.CastShadows = false;
        }

        // Kerbs round each block, leaving the street corners open.
        var kerb = new Material("TownKerb") { Color = new Color(0.82f, 0.82f, 0.78f) };
        // The 50 is the gap between neighbouring street lines. A side of 38 centred on 25 spans 6
        // to 44, exactly the edges of the streets at 0 and 50, so changing Streets or StreetWidth
        // means checking this and the block centres.
        var side = 50f - StreetWidth;
        foreach (var bx in new[] { -25f, 25f })
        {
            foreach (var bz in new[] { -25f, 25f })
            {
                Shapes.Add(root, $"Pavement{bx}{bz}", Mesh.Box(side, 0.18f, side), kerb, new Vector3(bx, 0.09f, bz)).CastShadows = false;
            }
        }
    }

    private static void Blocks(GameObject root)
    {
        var facades = new[]
        {
            Facade("FacadeBrick", new Color(0.66f, 0.33f, 0.25f), 31),
            Facade("FacadeCream", new Color(0.88f, 0.82f, 0.66f), 32),
            Facade("FacadeBlue", new Color(0.45f, 0.58f, 0.72f), 33),
            Facade("FacadeGrey", new Color(0.6f, 0.6f, 0.62f), 34),
        };
        var roof = new Material("TownRoof") { Color = new Color(0.28f, 0.27f, 0.3f) };
        var awning = new Material("TownAwning") { Color = new Color(0.85f, 0.3f, 0.22f) };
        // Runs on across the blocks, numbering the houses 0 to 7, and drives their names, heights
        // and facades.
        var i = 0;
        foreach (var bx in new[] { -25f, 25f })
        {
            foreach (var bz in new[] { -25f, 25f })
            {
                // Two houses per block with a yard between them.
                for (var k = 0; k < 2; k++, i++)
                {
                    // The remainder cycles through 0, 1, 2, 3, giving heights of 9, 12.5, 16 and
                    // 19.5. The facades also repeat every four houses, so a given facade comes
                    // with one height.
                    var height = 9f + ((i * 5) % 4 * 3.5f);
                    var size = new Vector3(28f, height, 12f);
                    // Each house is 12 deep, so it covers 2 to 14 from the block's centre; that
                    // leaves a yard 4 wide in the middle and 5 of pavement outside.
                    var z = bz + (k == 0 ? -8f : 8f);
                    var house = Shapes.Group(root, "House" + i, new Vector3(bx, 0f, z));
                    Shapes.Add(house, "Walls", Mesh.Box(size), facades[i % facades.Length], new Vector3(0f, height / 2f, 0f));
                    Shapes.Add(house, "Roof", Mesh.Box(size.X + 0.6f, 0.5f, size.Z + 0.6f), roof, new Vector3(0f, height + 0.25f, 0f));
                    // Points away from the yard. It puts the awning on the street side and mirrors
                    // its tilt, so both houses of a block match.
                    var front = k == 0 ? -1f : 1f;
                    Shapes.Add(house, "Awning", Mesh.Box(8f, 0.15f, 1.6f), awning, new Vector3(0f, 3.2f, front * ((size.Z / 2f) + 0.8f)), new Vector3(front * 12f, 0f, 0f));
                    // The collider is the wall box alone; the roof's overhang and the awning stay
                    // outside it.
                    GarageArea.Solid(house, size, new Vector3(0f, height / 2f, 0f));
                }
            }
        }
    }

    /// <summary>
    /// Plants the trees along the inside of the walls, then sets a lamp beside each of the nine
    /// crossings.
    /// </summary>
    private static void Park(GameObject root)
    {
        var trunk = new Material("ParkTrunk") { Color = new Color(0.4f, 0.27f, 0.15f) };
        var leaves = new Material("ParkLeaves") { Color = new Color(0.2f, 0.5f, 0.22f) };
        var leavesLight = new Material("ParkLeavesLight") { Color = new Color(0.35f, 0.6f, 0.24f) };
        var i = 0;
        // Steps from -74 to 66 in 14s, eleven values. Those at -46, -4 and 52 fall on streets and
        // are skipped on all four sides, which leaves 32 trees.
        for (var a = -HalfSize + 6f; a <= HalfSize - 6f; a += 14f)
        {
            foreach (var (x, z) in new[] { (a, -HalfSize + 6f), (a, HalfSize - 6f), (-HalfSize + 6f, a), (HalfSize - 6f, a) })
            {
                if (IsStreet(x) || IsStreet(z))
                {
                    continue;
                }

                // Shifts the tree by -2 to 1 in x and -2 to 2 in z, repeatably. The shift comes
                // after the street test, whose 2-unit margin absorbs it: no trunk comes nearer
                // than 8 to a street's middle line.
                var tree = Shapes.Group(root, "ParkTree" + i, new Vector3(x + ((i * 3) % 4) - 2f, 0f, z + ((i * 7) % 5) - 2f));
                Shapes.Add(tree, "Trunk", Mesh.Cylinder(0.3f, 2.4f), trunk, new Vector3(0f, 1.2f, 0f));
                Shapes.Add(tree, "Crown", Mesh.Sphere(2f + ((i % 3) * 0.4f)), (i % 2 == 0) ? leaves : leavesLight, new Vector3(0f, 3.8f, 0f));
                // Covers the trunk only, so the crown does not block anything.
                GarageArea.Solid(tree, new Vector3(0.8f, 3f, 0.8f), new Vector3(0f, 1.5f, 0f));
                i++;
            }
        }

        // Street lamps at the crossings.
        var pole = new Material("LampPole") { Color = new Color(0.2f, 0.22f, 0.25f) };
        var bulb = new Material("LampBulb") { Color = new Color(1f, 0.95f, 0.75f), Unlit = true };
        foreach (var x in Streets)
        {
            foreach (var z in Streets)
            {
                // Stands 0.8 outside the asphalt of both streets; the lamp of the middle crossing
                // is at (6.8, 6.8).
                var lamp = Shapes.Group(root, $"Lamp{x}{z}", new Vector3(x + (StreetWidth / 2f) + 0.8f, 0f, z + (StreetWidth / 2f) + 0.8f));
                Shapes.Add(lamp, "Pole", Mesh.Cylinder(0.12f, 5f), pole, new Vector3(0f, 2.5f, 0f));
                Shapes.Add(lamp, "Bulb", Mesh.Sphere(0.35f), bulb, new Vector3(0f, 5.1f, 0f));
                GarageArea.Solid(lamp, new Vector3(0.4f, 5f, 0.4f), new Vector3(0f, 2.5f, 0f));
            }
        }
    }

    private static void Walls(GameObject root)
    {
        var stone = new Material("TownWall") { Color = new Color(0.7f, 0.68f, 0.62f), MainTexture = ProceduralTextures.Noise(64, 35, new Color(0.78f, 0.78f, 0.76f), Color.White, 6, 3) };
        var hedge = new Material("TownHedge") { Color = new Color(0.16f, 0.4f, 0.18f) };
        // Wall centres lie at 81 and each wall reaches 81 either way, so neighbours meet at the
        // corners without a gap.
        var span = (HalfSize * 2) + 2f;
        foreach (var (name, pos, size) in new[]
        {
            ("WallNorth", new Vector3(0f, 0.6f, HalfSize + 1f), new Vector3(span, 1.2f, 1f)),
            ("WallSouth", new Vector3(0f, 0.6f, -HalfSize - 1f), new Vector3(span, 1.2f, 1f)),
            ("WallEast", new Vector3(HalfSize + 1f, 0.6f, 0f), new Vector3(1f, 1.2f, span)),
            ("WallWest", new Vector3(-HalfSize - 1f, 0.6f, 0f), new Vector3(1f, 1.2f, span)),
        })
        {
            var wall = Shapes.Add(root, name, Mesh.Box(size), stone, pos);
            wall.CastShadows = false;
            // A child of the wall, so its position counts from the wall's centre at 0.6: the hedge
            // spans 1.2 to 2.2 in height and sits right on top of the stone.
            Shapes.Add(wall.GameObject, "Hedge", Mesh.Box(size.X + 0.4f, 1f, size.Z + 0.4f), hedge, new Vector3(0f, 1.1f, 0f)).CastShadows = false;
            // One unit taller than the wall and shifted up by half of that, so the collider runs
            // from the ground to the hedge's top at 2.2.
            GarageArea.Solid(wall.GameObject, size + new Vector3(0f, 1f, 0f), new Vector3(0f, 0.5f, 0f));
        }
    }

    /// <summary>
    /// Takes one local coordinate, so world callers subtract Center first. True when it lies less
    /// than 8 from a street line: half the width plus a margin of 2. 57.9 counts as street and 58
    /// does not. The margin serves both the guide line and the tree planting, so changing it moves
    /// both.
    /// </summary>
    private static bool IsStreet(float v)
    {
        foreach (var s in Streets)
        {
            if (MathF.Abs(v - s) < (StreetWidth / 2f) + 2f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Paints a 64-texel tile of four by four windows, repeated five times across and twice up. The
    /// seed shifts the grain, so facades differ in more than colour.
    /// </summary>
    private static Material Facade(string name, Color wall, int seed)
    {
        var glass = new Color(0.2f, 0.3f, 0.42f);
        var frame = new Color(0.92f, 0.92f, 0.9f);
        var texture = ProceduralTextures.Fill(name, 64, (x, y) =>
        {
            var wx = x % 16;
            var wy = y % 16;
            var grain = (((x * 7919) + (y * 104729) + seed) % 17) / 220f;
            // Within each 16-texel cell the window covers columns 4 to 11 and rows 3 to 12; its
            // outermost ring is frame and the rest glass.
            if (wx is >= 4 and <= 11 && wy is >= 3 and <= 12)
            {
                return wx is 4 or 11 || wy is 3 or 12 ? frame : glass;
            }

            return new Color(wall.R + grain, wall.G + grain, wall.B + grain);
        });
        return new Material(name) { Color = Color.White, MainTexture = texture, TextureScale = new Vector2(5f, 2f) };
    }

    private static Texture StreetTexture()
        => ProceduralTextures.Fill("townStreet", 64, (x, y) =>
        {
            var edge = x < 2 || x > 61;
            var centre = x is >= 31 and <= 32 && (y / 8) % 2 == 0;
            // The remainder is 0 to 22, so the grain lightens the asphalt by less than 0.1.
            var grain = ((x * 7919) + (y * 104729)) % 23 / 230f;
            return edge ? new Color(0.85f, 0.85f, 0.8f) : centre ? new Color(0.95f, 0.8f, 0.2f) : new Color(0.22f + grain, 0.22f + grain, 0.24f + grain);
        });
}
