/*
 * Furnishes a strip object of the road area with meshes and colliders. Terrain, Road and Props are
 * separate entry points that fill the strip they are given, and none needs another to have run
 * first; the look's index picks the scenery and the variant one of two roads with its own props.
 * Repeated pieces go through ForEachStretch, and their scatter comes from Hash, which works from
 * an item's number and not from its stretch. The shared unit meshes are sized by the scale of each
 * prop, and Solid recognises them to choose a collider box. Positions are local to the strip, with
 * x = 0 the middle of the road.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Scenes.GamePlay.Garage;

namespace Wayfarer.Game.Scenes.GamePlay.Road;

/// <summary>
/// What fills the strips of an area: the ground with its far hills, the roads with their verges
/// and fences, and the roadside props. Every strip repeats the same stretch of
/// <see cref="RoadArea.Period"/> units, so it can move on by whole stretches unseen.
/// </summary>
internal static class AreaArt
{
    private const float Start = RoadArea.Start;
    /// <summary>
    /// The road's edges lie at x = -Half and x = Half; the offsets of kerbs, rails and verges count
    /// outward from there.
    /// </summary>
    private const float Half = RoadArea.Width / 2f;
    private const float FenceDepth = 6f;

    /// <summary>
    /// Unit meshes shared by the strips, so the scale does the sizing: on Cube it is the full size,
    /// on Ball the radius, on Rod and Spike the radius in x and z and the height in y. Solid tells
    /// them apart by comparison, so a solid prop should use one of these.
    /// </summary>
    private static readonly Mesh Cube = Mesh.Box(1f, 1f, 1f);
    private static readonly Mesh Ball = Mesh.Sphere(1f, 10);
    private static readonly Mesh Rod = Mesh.Cylinder(1f, 1f, 8);
    private static readonly Mesh Spike = Mesh.Cone(1f, 1f, 8);
    private static readonly Mesh Pill = Mesh.Capsule(1f, 1f, 8);

    public static void Terrain(GameObject strip, AreaLook look)
    {
        // The ground lies at -0.02 and the road at 0.01, which keeps the flat faces from
        // flickering through each other. The texture repeats every 10 units both ways (700 / 70
        // across). The plane is centred on its position, hence half the length on top of Start.
        var ground = Shapes.Add(strip, "Ground", Mesh.Plane(700f, RoadArea.StripLength), new Material("Ground" + look.Index) { MainTexture = look.Ground, TextureScale = new Vector2(70f, RoadArea.StripLength / 10f) }, new Vector3(0, -0.02f, Start + (RoadArea.StripLength / 2f)));
        ground.CastShadows = false;

        // Solid ground out to the fences, for the walker and whatever rolls off the road.
        var slab = new GameObject(strip.World, "GroundSolid");
        slab.Transform.SetParent(strip.Transform, false);
        // A centre 0.1 down with a thickness of 0.2 puts the top at y = 0. The slab ends at the
        // fence lines, where the fence colliders begin.
        slab.Transform.LocalPosition = new Vector3(0, -0.1f, Start + (RoadArea.StripLength / 2f));
        GarageArea.Solid(slab, new Vector3(RoadArea.FenceX * 2f, 0.2f, RoadArea.StripLength), Vector3.Zero);

        var hill = new Material("Hill" + look.Index) { Color = look.Hill };
        // About a third of the way to a grey blue, so the mountains and mesa caps look hazier than
        // the nearer hill colour.
        var far = new Material("FarHill" + look.Index) { Color = Color.Lerp(look.Hill, new Color(0.6f, 0.68f, 0.78f), 0.35f) };
        ForEachStretch((z0, k) =>
        {
            for (var i = 0; i < 3; i++)
            {
                var z = z0 + (i * 40f) + 20f;
                foreach (var side in new[] { -1f, 1f })
                {
                    // ForEachStretch passes k as 0, so the shape depends on i and the side alone
                    // and the skyline repeats. The seeds 3 and 5 make the two sides differ.
                    var h = Hash(i + (k * 7), side > 0 ? 3 : 5);
                    // One number sets both distance and size. It puts x at 90 to 150 before the
                    // factor of the area; the mountains' 1.3, for example, makes that 117 to 195.
                    var x = side * (90f + (h * 60f));
                    switch (look.Index)
                    {
                        case 0:
                            // Sunk by 6 so that a flattened ball shows its upper part as a hill:
                            // at h = 0 the top is at 14 - 6 = 8.
                            Shapes.Add(strip, "Hill", Ball, hill, new Vector3(x, -6f, z), default, new Vector3(40f + (h * 25f), 14f + (h * 8f), 34f)).CastShadows = false;
                            break;
                        case 1:
                            Shapes.Add(strip, "Mountain", Spike, far, new Vector3(x * 1.3f, 0f, z), default, new Vector3(30f + (h * 14f), 38f + (h * 20f), 30f)).CastShadows = false;
                            Shapes.Add(strip, "TreeLine", Spike, hill, new Vector3(x * 0.8f, 0f, z + 10f), default, new Vector3(9f, 16f, 9f)).CastShadows = false;
                            break;
                        default:
                            // The centre rises by half of what the height gains, so the foot stays
                            // at y = 0: at h = 1 the centre is 13 and the height 26. The cap rises
                            // with the top, 10 per h, and starts half a unit inside it so no gap
                            // shows.
                            Shapes.Add(strip, "Mesa", Cube, hill, new Vector3(x * 1.2f, 8f + (h * 5f), z), new Vector3(0, h * 40f, 0), new Vector3(36f + (h * 20f), 16f + (h * 10f), 22f)).CastShadows = false;
                            Shapes.Add(strip, "MesaCap", Cube, far, new Vector3(x * 1.2f, 17f + (h * 10f), z), new Vector3(0, h * 40f, 0), new Vector3(30f + (h * 18f), 3f, 18f)).CastShadows = false;
                            break;
                    }
                }
            }
        });
    }

    public static void Road(GameObject strip, AreaLook look, int variant)
    {
        // One tile spans the road's width and 12 units of its length, so a stretch has to be a
        // whole number of twelves for the markings to run on when the strip is moved.
        var surface = Shapes.Add(strip, "RoadSurface", Mesh.Plane(RoadArea.Width, RoadArea.StripLength), new Material("Road" + look.Index + variant) { MainTexture = RoadTexture(look.Index, variant), TextureScale = new Vector2(1f, RoadArea.StripLength / 12f) }, new Vector3(0, 0.01f, Start + (RoadArea.StripLength / 2f)));
        surface.CastShadows = false;
        var verge = new Material("Verge" + look.Index + variant) { Color = look.Verge };
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Add(strip, "Verge", Cube, verge, new Vector3(side * (Half + 1f), 0.005f, Start + (RoadArea.StripLength / 2f)), default, new Vector3(2f, 0.01f, RoadArea.StripLength)).CastShadows = false;
        }

        var white = new Material("Kerb" + look.Index + variant) { Color = new Color(0.88f, 0.88f, 0.85f) };
        var post = new Material("Post" + look.Index + variant) { Color = variant == 0 ? new Color(0.92f, 0.92f, 0.9f) : look.Bark };
        var reflector = new Material("Reflector") { Color = new Color(1f, 0.55f, 0.1f), Emission = new Color(0.45f, 0.22f, 0.02f) };
        var steel = new Material("Rail" + look.Index) { Color = new Color(0.7f, 0.72f, 0.75f) };
        // Kerbs belong to the main roads of areas 0 and 1; the desert and the lesser roads go
        // without.
        if (variant == 0 && look.Index != 2)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                Shapes.Add(strip, "Kerb", Cube, white, new Vector3(side * (Half + 0.2f), 0.12f, Start + (RoadArea.StripLength / 2f)), default, new Vector3(0.4f, 0.25f, RoadArea.StripLength)).CastShadows = false;
            }
        }

        ForEachStretch((z0, _) =>
        {
            for (var z = z0 + 5f; z < z0 + RoadArea.Period; z += 20f)
            {
                // Marker posts with reflectors on the left verge (the right one is kept clear for the
                // roadside stops' forecourts); on the forest's main road a guard rail on the left.
                const float x = -(Half + 0.9f);
                Shapes.Add(strip, "MarkerPost", Cube, post, new Vector3(x, 0.55f, z), default, new Vector3(0.14f, 1.1f, 0.14f));
                // Slightly wider than the post, 0.16 against 0.14, so it stands out of the post's
                // faces instead of being buried in them.
                Shapes.Add(strip, "MarkerReflector", Cube, reflector, new Vector3(x, 0.95f, z), default, new Vector3(0.16f, 0.14f, 0.16f)).CastShadows = false;
            }

            if (look.Index == 1 && variant == 0)
            {
                // Starts on the joint and stops before the next one, where the following stretch
                // puts its own first post, so none is doubled.
                for (var z = z0; z < z0 + RoadArea.Period; z += 4f)
                {
                    Shapes.Add(strip, "RailPost", Cube, steel, new Vector3(-(Half + 1.6f), 0.4f, z), default, new Vector3(0.12f, 0.8f, 0.12f));
                }

                // The rail covers 1.46 to 1.54 out from the road's edge and the posts 1.54 to
                // 1.66, so it rests against their road side.
                Shapes.Add(strip, "GuardRail", Cube, steel, new Vector3(-(Half + 1.5f), 0.7f, z0 + (RoadArea.Period / 2f)), default, new Vector3(0.08f, 0.3f, RoadArea.Period));
                var rail = new GameObject(strip.World, "GuardRailSolid");
                rail.Transform.SetParent(strip.Transform, false);
                // The extra 0.3 is half the collider's thickness: its near face stays on the rail
                // and the depth goes away from the road.
                rail.Transform.LocalPosition = new Vector3(-(Half + 1.5f) - 0.3f, 0.6f, z0 + (RoadArea.Period / 2f));
                GarageArea.Solid(rail, new Vector3(0.6f, 1.2f, RoadArea.Period), Vector3.Zero);
            }

            if (variant == 1)
            {
                // Stones or logs along the left edge of the lesser road.
                var edge = new Material("Edge" + look.Index) { Color = look.Index == 1 ? look.Bark : look.Rock };
                for (var i = 0; i < 8; i++)
                {
                    var h = Hash(i, 17 + look.Index);
                    // The left edge only: the right verge is where the roadside stops put their forecourts.
                    const float side = -1f;
                    if (look.Index == 1)
                    {
                        // Turned 90 degrees about x, the rod's height lies along the road. Logs
                        // are 3 to 5 long at steps of 15, so they do not touch. They are not
                        // passed to Solid, and neither are the stones.
                        Shapes.Add(strip, "EdgeLog", Rod, edge, new Vector3(side * (Half + 1.3f), 0.2f, z0 + (i * 15f) + 4f), new Vector3(90f, 0, 0), new Vector3(0.22f, 3f + (h * 2f), 0.22f));
                    }
                    else
                    {
                        Shapes.Add(strip, "EdgeStone", Ball, edge, new Vector3(side * (Half + 1.4f), 0.1f, z0 + (i * 15f) + 4f), new Vector3(0, h * 90f, 0), new Vector3(0.5f + (h * 0.3f), 0.3f, 0.45f));
                    }
                }
            }
        });

        Fences(strip, look, variant);
    }

    /// <summary>The fences out on both sides: what keeps a car that left the road from wandering off.</summary>
    private static void Fences(GameObject strip, AreaLook look, int variant)
    {
        var wood = new Material("Fence" + look.Index + variant) { Color = look.Index == 2 ? new Color(0.5f, 0.38f, 0.26f) : new Color(0.55f, 0.4f, 0.24f) };
        var mid = Start + (RoadArea.StripLength / 2f);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * RoadArea.FenceX;
            // Thick outward, so a car at full speed on a slow frame cannot pass through it.
            var solid = new GameObject(strip.World, "FenceSolid");
            solid.Transform.SetParent(strip.Transform, false);
            // Moving out by half the depth keeps the inner face on the fence line whatever
            // FenceDepth is: FenceX + 3 - 3 with the present 6.
            solid.Transform.LocalPosition = new Vector3(x + (side * FenceDepth / 2f), 1f, mid);
            GarageArea.Solid(solid, new Vector3(FenceDepth, 2f, RoadArea.StripLength), Vector3.Zero);
            Shapes.Add(strip, "FenceRailTop", Cube, wood, new Vector3(x, 1.1f, mid), default, new Vector3(0.1f, 0.14f, RoadArea.StripLength));
            Shapes.Add(strip, "FenceRailLow", Cube, wood, new Vector3(x, 0.55f, mid), default, new Vector3(0.1f, 0.14f, RoadArea.StripLength));
        }

        ForEachStretch((z0, _) =>
        {
            for (var z = z0; z < z0 + RoadArea.Period; z += 6f)
            {
                Shapes.Add(strip, "FencePost", Cube, wood, new Vector3(-RoadArea.FenceX, 0.65f, z), default, new Vector3(0.16f, 1.3f, 0.16f));
                Shapes.Add(strip, "FencePost", Cube, wood, new Vector3(RoadArea.FenceX, 0.65f, z), default, new Vector3(0.16f, 1.3f, 0.16f));
            }
        });
    }

    public static void Props(GameObject strip, AreaLook look, int variant)
    {
        var m = new Kit(look, variant);
        ForEachStretch((z0, _) =>
        {
            // Packs area and variant into one number: area 1 with variant 0 gives 2, the pines,
            // and area 2 with variant 1 gives 5, which falls to the default. This works while
            // variant is 0 or 1; a 2 in area 0 would also give pines.
            switch (look.Index * 2 + variant)
            {
                case 0: Farms(strip, m, z0); break;
                case 1: Orchard(strip, m, z0); break;
                case 2: Pines(strip, m, z0); break;
                case 3: Birches(strip, m, z0); break;
                case 4: Cacti(strip, m, z0); break;
                default: Badlands(strip, m, z0); break;
            }
        });
    }

    private static void Farms(GameObject s, Kit m, float z0)
    {
        Barn(s, m, new Vector3(-24f, 0, z0 + 40f));
        for (var i = 0; i < 6; i++)
        {
            var h = Hash(i, 61);
            var side = i % 2 == 0 ? -1f : 1f;
            // Bales alternate between the sides. On the right they start beyond ClearVerge,
            // leaving the roadside to the stops' forecourts; on the left they lie 9 to 34 from the
            // middle.
            var x = side > 0 ? RoadArea.ClearVerge + 2f + (h * 8f) : -9f - (h * 25f);
            // Tipped 90 degrees about z, the cylinder lies on its side, and with a radius of 0.6 a
            // centre at 0.6 rests it on the ground.
            Solid(Shapes.Add(s, "HayBale", Rod, m.Hay, new Vector3(x, 0.6f, z0 + 10f + (i * 18f)), new Vector3(0, 0, 90f), new Vector3(0.6f, 1.3f, 0.6f)));
        }

        for (var i = 0; i < 7; i++)
        {
            var h = Hash(i, 62);
            RoundTree(s, m, new Vector3(i % 2 == 0 ? -8f - (h * 6f) : RoadArea.ClearVerge + 4f + (h * 6f), 0, z0 + (i * 17f) + 6f), 0.9f + (h * 0.4f));
        }

        // A low field fence along the left verge.
        Shapes.Add(s, "FieldRail", Cube, m.Wood, new Vector3(-(Half + 3.5f), 0.7f, z0 + 60f), default, new Vector3(0.08f, 0.1f, RoadArea.Period));
        var rail = new GameObject(s.World, "FieldRailSolid");
        rail.Transform.SetParent(s.Transform, false);
        // The collider starts at the rail and goes 0.6 away from the road. z0 + 60 is the middle
        // of the rail only while Period is 120, so a change of Period means revisiting such
        // literals and the prop counts that go with them.
        rail.Transform.LocalPosition = new Vector3(-(Half + 3.5f) - 0.3f, 0.6f, z0 + 60f);
        GarageArea.Solid(rail, new Vector3(0.6f, 1.2f, RoadArea.Period), Vector3.Zero);
        for (var z = z0; z < z0 + RoadArea.Period; z += 5f)
        {
            Shapes.Add(s, "FieldPost", Cube, m.Wood, new Vector3(-(Half + 3.5f), 0.45f, z), default, new Vector3(0.12f, 0.9f, 0.12f));
        }
    }

    private static void Orchard(GameObject s, Kit m, float z0)
    {
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < 6; i++)
            {
                // i stays below 6, so adding 11 per row gives each tree its own number and the
                // rows do not copy each other's sizes.
                var h = Hash(i + (row * 11), 71);
                // Each row starts 6 further along than the one before, which staggers the trees;
                // the last stands at 100 + 12 = 112.
                RoundTree(s, m, new Vector3(-9f - (row * 6f), 0, z0 + (i * 20f) + (row * 6f)), 0.7f + (h * 0.2f), fruit: true);
            }
        }

        for (var i = 0; i < 5; i++)
        {
            RoundTree(s, m, new Vector3(RoadArea.ClearVerge + 3f + (Hash(i, 72) * 6f), 0, z0 + (i * 24f) + 12f), 1f, fruit: true);
        }

        // A windmill on the left.
        var mill = new Vector3(-30f, 0, z0 + 70f);
        Solid(Shapes.Add(s, "MillTower", Rod, m.White, mill + new Vector3(0, 5f, 0), default, new Vector3(1.4f, 10f, 1.4f)));
        Shapes.Add(s, "MillCap", Spike, m.Roof, mill + new Vector3(0, 11f, 0), default, new Vector3(1.7f, 2f, 1.7f));
        // Two bars of 9 crossed at right angles (35 and 125 degrees) make four sails round a hub
        // at 9.5, so the tips stay at least 5 above the ground. The 1.6 in x holds them on the
        // road side, clear of the tower's radius of 1.4.
        Shapes.Add(s, "MillBladeA", Cube, m.Wood, mill + new Vector3(1.6f, 9.5f, 0), new Vector3(35f, 0, 0), new Vector3(0.15f, 9f, 0.9f));
        Shapes.Add(s, "MillBladeB", Cube, m.Wood, mill + new Vector3(1.6f, 9.5f, 0), new Vector3(125f, 0, 0), new Vector3(0.15f, 9f, 0.9f));

        // Rows of sunflowers by the road.
        for (var z = z0 + 3f; z < z0 + RoadArea.Period; z += 3f)
        {
            // Neither stem nor flower goes through Solid, so the row gets no collider from it,
            // unlike the field fence of the farms.
            Shapes.Add(s, "FlowerStem", Rod, m.LeavesDark, new Vector3(-(Half + 3f), 0.5f, z), default, new Vector3(0.05f, 1f, 0.05f));
            Shapes.Add(s, "Flower", Ball, m.Yellow, new Vector3(-(Half + 3f), 1.05f, z), default, new Vector3(0.22f, 0.22f, 0.08f)).CastShadows = false;
        }
    }

    private static void Pines(GameObject s, Kit m, float z0)
    {
        for (var i = 0; i < 22; i++)
        {
            var h = Hash(i, 81);
            var x = -7.5f - (h * 30f);
            // Separate seeds for x, z and size keep the three unrelated, so the wood looks uneven.
            // The last pine is less than 21 * 5.4 + 3 = 116.4 along.
            PineTree(s, m, new Vector3(x, 0, z0 + (i * 5.4f) + (Hash(i, 82) * 3f)), 0.9f + (Hash(i, 83) * 0.6f));
        }

        for (var i = 0; i < 12; i++)
        {
            var h = Hash(i, 84);
            // Here one number drives both place and size, so pines farther from the road are also
            // taller: size 1 at 1 past ClearVerge, nearly 1.5 at 11 past it.
            PineTree(s, m, new Vector3(RoadArea.ClearVerge + 1f + (h * 10f), 0, z0 + (i * 10f)), 1f + (h * 0.5f));
        }
    }

    private static void Birches(GameObject s, Kit m, float z0)
    {
        for (var i = 0; i < 16; i++)
        {
            var h = Hash(i, 91);
            // Every third birch goes to the right: 0, 3, 6, 9, 12 and 15, so six of the sixteen.
            var side = i % 3 == 0 ? 1f : -1f;
            var x = side > 0 ? RoadArea.ClearVerge + 1f + (h * 9f) : -7.5f - (h * 26f);
            var at = new Vector3(x, 0, z0 + (i * 7.3f));
            var tall = 5f + (h * 3f);
            Solid(Shapes.Add(s, "BirchTrunk", Rod, m.White, at + new Vector3(0, tall / 2f, 0), default, new Vector3(0.18f, tall, 0.18f)));
            // The crown is centred on the trunk's top and has a box of its own, 4.4 high. On the
            // shortest birch, 5 tall, that box begins 2.8 above the ground.
            Solid(Shapes.Add(s, "BirchCrown", Ball, m.Leaves, at + new Vector3(0, tall, 0), default, new Vector3(1.5f, 2.2f, 1.5f)));
        }

        for (var i = 0; i < 6; i++)
        {
            var h = Hash(i, 92);
            // Boulder, mushroom and log stand 5, 9 and 12 into each step of 19, so they keep apart
            // along the road. Of the three, the boulder alone is made solid.
            Solid(Shapes.Add(s, "Boulder", Ball, m.Rock, new Vector3(-8f - (h * 18f), 0.3f, z0 + (i * 19f) + 5f), new Vector3(0, h * 120f, 0), new Vector3(1.2f + h, 0.9f, 1f + h)));
            Shapes.Add(s, "FallenLog", Rod, m.Bark, new Vector3(-10f - (h * 14f), 0.3f, z0 + (i * 19f) + 12f), new Vector3(90f, h * 60f, 0), new Vector3(0.3f, 4f, 0.3f));
            Shapes.Add(s, "Mushroom", Ball, m.Red, new Vector3(-7.3f - h, 0.15f, z0 + (i * 19f) + 9f), default, new Vector3(0.25f, 0.12f, 0.25f)).CastShadows = false;
        }
    }

    private static void Cacti(GameObject s, Kit m, float z0)
    {
        for (var i = 0; i < 12; i++)
        {
            var h = Hash(i, 101);
            var side = i % 3 == 0 ? 1f : -1f;
            var x = side > 0 ? RoadArea.ClearVerge + 1f + (h * 10f) : -8f - (h * 28f);
            // A shift of less than 4 in steps of 10 keeps the cacti in order along the road. The
            // rock stands 3 further on, so the last one is centred before 110 + 4 + 3 = 117.
            var at = new Vector3(x, 0, z0 + (i * 10f) + (h * 4f));
            var tall = 2.4f + (h * 1.6f);
            Solid(Shapes.Add(s, "CactusTrunk", Pill, m.Cactus, at + new Vector3(0, tall / 2f, 0), default, new Vector3(0.32f, tall, 0.32f)));
            // The arms hang at shares of the trunk's height and so move with it: on a trunk of 2.4
            // they are at 1.32 and 1.56.
            Shapes.Add(s, "CactusArmL", Pill, m.Cactus, at + new Vector3(-0.45f, tall * 0.55f, 0), default, new Vector3(0.2f, 1.1f, 0.2f));
            Shapes.Add(s, "CactusArmR", Pill, m.Cactus, at + new Vector3(0.45f, tall * 0.65f, 0), default, new Vector3(0.2f, 0.9f, 0.2f));
            Solid(Shapes.Add(s, "DesertRock", Ball, m.Rock, at + new Vector3(2f, 0.25f, 3f), new Vector3(0, h * 90f, 0), new Vector3(0.9f + h, 0.6f, 0.8f)));
        }

        for (var i = 0; i < 8; i++)
        {
            Shapes.Add(s, "Scrub", Ball, m.Dry, new Vector3(-(Half + 2f) - (Hash(i, 102) * 4f), 0.25f, z0 + (i * 15f) + 7f), default, new Vector3(0.6f, 0.4f, 0.6f)).CastShadows = false;
        }
    }

    private static void Badlands(GameObject s, Kit m, float z0)
    {
        // Telegraph poles along the left verge, their wires sagging between them.
        for (var z = z0 + 10f; z < z0 + RoadArea.Period; z += 30f)
        {
            Solid(Shapes.Add(s, "TelegraphPole", Rod, m.Bark, new Vector3(-(Half + 5f), 3.5f, z), default, new Vector3(0.14f, 7f, 0.14f)));
            // The bar reaches 0.9 to either side of the pole; the wires run 0.8 out, just inside
            // its ends, and have to move with it.
            Shapes.Add(s, "TelegraphBar", Cube, m.Bark, new Vector3(-(Half + 5f), 6.6f, z), default, new Vector3(1.8f, 0.12f, 0.12f));
        }

        // Each wire is one straight box as long as a stretch, so its end meets the start of the
        // next stretch's wire.
        Shapes.Add(s, "TelegraphWire", Cube, m.Dark, new Vector3(-(Half + 5.8f), 6.4f, z0 + 60f), default, new Vector3(0.03f, 0.03f, RoadArea.Period));
        Shapes.Add(s, "TelegraphWire", Cube, m.Dark, new Vector3(-(Half + 4.2f), 6.4f, z0 + 60f), default, new Vector3(0.03f, 0.03f, RoadArea.Period));

        for (var i = 0; i < 9; i++)
        {
            var h = Hash(i, 111);
            var side = i % 3 == 0 ? 1f : -1f;
            var x = side > 0 ? RoadArea.ClearVerge + 2f + (h * 8f) : -12f - (h * 24f);
            // The added 3 makes room for the tumbleweed, which is set 3 back: for i = 0 its centre
            // lands on z0 and not in the stretch before.
            var at = new Vector3(x, 0, z0 + (i * 13f) + 3f);
            Solid(Shapes.Add(s, "DeadTree", Rod, m.Bark, at + new Vector3(0, 1.8f, 0), new Vector3(0, 0, 8f), new Vector3(0.16f, 3.6f, 0.16f)));
            Shapes.Add(s, "DeadBranch", Rod, m.Bark, at + new Vector3(0.5f, 2.8f, 0), new Vector3(0, 0, -45f), new Vector3(0.08f, 1.6f, 0.08f));
            // The centre stays at 1 while the height grows from 2 towards 4, so a taller rock also
            // sits deeper: at h = 0.5 it is 3 high and runs from about -0.5 to 2.5.
            Solid(Shapes.Add(s, "RedRock", Cube, m.Rock, at + new Vector3(-3f, 1f, 4f), new Vector3(0, h * 70f, 6f), new Vector3(2.5f + h, 2f + (h * 2f), 2f)));
            Shapes.Add(s, "Tumbleweed", Ball, m.Dry, at + new Vector3(1.5f, 0.35f, -3f), default, new Vector3(0.4f, 0.35f, 0.4f)).CastShadows = false;
        }
    }

    private static void Barn(GameObject s, Kit m, Vector3 at)
    {
        Solid(Shapes.Add(s, "BarnWalls", Cube, m.Red, at + new Vector3(0, 2.5f, 0), default, new Vector3(8f, 5f, 12f)));
        // Opposite tilts of 35 degrees form the gable. Half a slab is 2.8 long, about 2.3 across
        // once tilted, so at 2.2 from the middle the slabs meet at the ridge and overhang the
        // walls, which end at 4, by about 0.5.
        Shapes.Add(s, "BarnRoofL", Cube, m.Roof, at + new Vector3(-2.2f, 6f, 0), new Vector3(0, 0, 35f), new Vector3(5.6f, 0.25f, 12.6f));
        Shapes.Add(s, "BarnRoofR", Cube, m.Roof, at + new Vector3(2.2f, 6f, 0), new Vector3(0, 0, -35f), new Vector3(5.6f, 0.25f, 12.6f));
        // The wall's face is at x = 4 and the door's at 4.045, which keeps the two from
        // flickering. The +x side faces the road for a barn on the left.
        Shapes.Add(s, "BarnDoor", Cube, m.White, at + new Vector3(4.02f, 1.6f, 0), default, new Vector3(0.05f, 3.2f, 3.6f));
        Solid(Shapes.Add(s, "Silo", Rod, m.White, at + new Vector3(-2f, 4f, 9f), default, new Vector3(1.6f, 8f, 1.6f)));
        // Centred on the silo's top, the ball shows its upper half as a dome.
        Shapes.Add(s, "SiloTop", Ball, m.Roof, at + new Vector3(-2f, 8f, 9f), default, new Vector3(1.6f, 1.2f, 1.6f));
    }

    /// <summary>
    /// The position is the foot of the tree. Offsets and sizes of trunk and crown are multiplied
    /// alike, so they stay joined: at size 1 the trunk ends at 2.2, inside a crown that begins at
    /// 1.4.
    /// </summary>
    private static void RoundTree(GameObject s, Kit m, Vector3 at, float size, bool fruit = false)
    {
        Solid(Shapes.Add(s, "TreeTrunk", Rod, m.Bark, at + new Vector3(0, 1.1f * size, 0), default, new Vector3(0.22f * size, 2.2f * size, 0.22f * size)));
        Solid(Shapes.Add(s, "TreeCrown", Ball, m.Leaves, at + new Vector3(0, 3f * size, 0), default, new Vector3(1.8f * size, 1.6f * size, 1.8f * size)));
        if (fruit)
        {
            Shapes.Add(s, "TreeFruit", Ball, m.Red, at + new Vector3(0.9f * size, 2.7f * size, 1.1f * size), default, new Vector3(0.15f, 0.15f, 0.15f)).CastShadows = false;
        }
    }

    /// <summary>
    /// The position is the foot here too. The two cones overlap, so no gap shows between them at
    /// any size, and all three parts are solid.
    /// </summary>
    private static void PineTree(GameObject s, Kit m, Vector3 at, float size)
    {
        Solid(Shapes.Add(s, "PineTrunk", Rod, m.Bark, at + new Vector3(0, 0.8f * size, 0), default, new Vector3(0.25f * size, 1.6f * size, 0.25f * size)));
        Solid(Shapes.Add(s, "PineLow", Spike, m.LeavesDark, at + new Vector3(0, 1.2f * size, 0), default, new Vector3(1.7f * size, 3f * size, 1.7f * size)));
        Solid(Shapes.Add(s, "PineHigh", Spike, m.Leaves, at + new Vector3(0, 3f * size, 0), default, new Vector3(1.2f * size, 2.6f * size, 1.2f * size)));
    }

    /// <summary>
    /// Makes a prop solid: a box round its mesh (scaled with it) that stops the car and the
    /// walker and keeps the chase view out of it.
    /// </summary>
    private static MeshRenderer Solid(MeshRenderer prop)
    {
        var mesh = prop.Mesh!;
        // The box is given in the mesh's own units and grows with the prop's scale. Ball has
        // radius 1 and so needs 2 each way; the other round meshes get 2 by 1 by 2. A hay bale
        // scaled 0.6, 1.3, 0.6 ends up with 1.2 by 1.3 by 1.2. A prop without a mesh is not
        // allowed.
        var size = mesh == Cube ? Vector3.One : mesh == Ball ? new Vector3(2f) : new Vector3(2f, 1f, 2f);
        ColliderSeam.AddBox(prop.GameObject, size, Vector3.Zero, isTrigger: false);
        return prop;
    }

    /// <summary>Calls <paramref name="fill"/> with the start of each repeated stretch of a strip.</summary>
    private static void ForEachStretch(Action<float, int> fill)
    {
        for (var k = 0; k < RoadArea.Periods; k++)
        {
            // Terrain mixes the second argument into its hash. Passing k instead of 0 would give
            // each stretch its own hills, and moving the strip by a stretch would then show.
            fill(Start + (k * RoadArea.Period), 0);
        }
    }

    // A fixed scatter in [0, 1): the same every stretch, so the strips repeat exactly.
    private static float Hash(int i, int seed)
    {
        // The products pass the int range even for small inputs (seed 5 does so alone), and
        // unchecked lets them wrap. The shifts then mix high bits into low ones, and the remainder
        // yields steps of 0.0001 from 0 to 0.9999. Use a new seed for a new kind of prop, or it
        // repeats the scatter of another.
        var n = unchecked((uint)((i * 374761393) + (seed * 668265263)));
        n = (n ^ (n >> 13)) * 1274126177u;
        return (n ^ (n >> 16)) % 10000 / 10000f;
    }

    /// <summary>
    /// Paints one tile, x across the road and y along it. The name carries area and variant, so the
    /// different surfaces do not share one.
    /// </summary>
    private static Texture RoadTexture(int area, int variant)
        => ProceduralTextures.Fill("road" + area + variant, 64, (x, y) =>
        {
            // The remainder is 0 to 22, so the speckle adds 0 to about 0.096. It comes from the
            // pixel's place alone, which makes the tile the same each time.
            var grain = ((x * 7919) + (y * 104729)) % 23 / 230f;
            // Area 0 is left out, so its lesser road stays paved and marked.
            if (variant == 1 && area != 0)
            {
                // Gravel in the forest, red dirt in the desert: no markings, ruts where the wheels go.
                var rut = (x is > 12 and < 20) || (x is > 44 and < 52) ? -0.05f : 0f;
                var stone = ((x * 31) + (y * 17)) % 11 == 0 ? 0.1f : 0f;
                return area == 1
                    ? new Color(0.42f + grain + rut + stone, 0.37f + grain + rut + stone, 0.3f + grain + rut)
                    : new Color(0.66f + grain + rut, 0.36f + grain + rut, 0.22f + grain + rut);
            }

            var edge = x < 3 || x > 60;
            var yellow = variant == 1 || area == 2;
            // Yellow is an unbroken double line with column 32 left free between the pairs. White
            // is three columns wide and dashed: rows 0 to 7 are painted, 8 to 15 are not. Four
            // such pairs fill the 64 rows, so tiles join cleanly, and at 12 units a tile a dash is
            // 1.5 long.
            var centre = yellow ? (x is 30 or 31 or 33 or 34) : (x is >= 31 and <= 33 && (y / 8) % 2 == 0);
            var baseTone = area == 2 ? 0.34f : (variant == 1 ? 0.3f : 0.2f);
            if (centre)
            {
                return yellow ? new Color(0.95f, 0.78f, 0.15f) : new Color(0.92f, 0.92f, 0.88f);
            }

            return edge ? new Color(0.92f, 0.92f, 0.88f) : new Color(baseTone + grain, baseTone + 0.01f + grain, baseTone + 0.03f + grain);
        });

    /// <summary>The materials of one props strip, shared so its meshes merge into a few draws.</summary>
    private sealed class Kit
    {
        public Kit(AreaLook look, int variant)
        {
            // Area and variant, such as 2_1, go into each name, so kits with different colours do
            // not share material names.
            var tag = look.Index + "_" + variant;
            Leaves = new Material("Leaves" + tag) { Color = look.Leaves };
            LeavesDark = new Material("LeavesDark" + tag) { Color = look.LeavesDark };
            Bark = new Material("Bark" + tag) { Color = look.Bark };
            Rock = new Material("Rock" + tag) { Color = look.Rock };
            // From here on the colours are the same in each area; the four above follow the look.
            Wood = new Material("Wood" + tag) { Color = new Color(0.55f, 0.4f, 0.25f) };
            Hay = new Material("Hay" + tag) { Color = new Color(0.9f, 0.76f, 0.36f) };
            Red = new Material("Red" + tag) { Color = new Color(0.7f, 0.16f, 0.12f) };
            Roof = new Material("Roof" + tag) { Color = new Color(0.28f, 0.26f, 0.26f) };
            White = new Material("White" + tag) { Color = new Color(0.92f, 0.9f, 0.86f) };
            Yellow = new Material("Yellow" + tag) { Color = new Color(1f, 0.82f, 0.1f) };
            Cactus = new Material("Cactus" + tag) { Color = new Color(0.24f, 0.5f, 0.28f) };
            Dry = new Material("Dry" + tag) { Color = new Color(0.62f, 0.5f, 0.3f) };
            Dark = new Material("Dark" + tag) { Color = new Color(0.1f, 0.1f, 0.1f) };
        }

        public Material Leaves { get; }
        public Material LeavesDark { get; }
        public Material Bark { get; }
        public Material Rock { get; }
        public Material Wood { get; }
        public Material Hay { get; }
        public Material Red { get; }
        public Material Roof { get; }
        public Material White { get; }
        public Material Yellow { get; }
        public Material Cactus { get; }
        public Material Dry { get; }
        public Material Dark { get; }
    }
}
