using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.GamePlay.Road;

/// <summary>
/// The road leaving the garage along +Z, through the trip's areas: fields, forest and desert,
/// each with two roads and two sets of roadside props. Every terrain, road and props set is a
/// strip that keeps up with the car, so the road never ends; fences far out on both sides keep
/// the car near it. Task sites sit on the clear right verge.
/// </summary>
public static class RoadArea
{
    public const float Start = GarageArea.HalfSize;
    public const float Width = 10f;
    public const float Lane = 2.5f;

    /// <summary>Everything on a strip repeats every this many units.</summary>
    public const float Period = 120f;

    public const int Periods = 4;
    public const float StripLength = Period * Periods;

    /// <summary>How far out the fences stand; the right verge up to <see cref="ClearVerge"/> is kept for the task sites.</summary>
    public const float FenceX = 42f;
    public const float ClearVerge = 28f;

    /// <summary>Where the car is put when the trip moves on to a new area.</summary>
    public static readonly Vector3 AreaStart = new(Lane, 0f, Start + 10f);

    public static readonly string[] AreaNames = { "Fields", "Forest", "Desert" };

    public static GameObject Build(GameWorld world)
    {
        var root = new GameObject(world, "Road");
        var props = new GameObject(world, "PropsHandler").AddComponent<PropsHandler>();
        props.GameObject.Transform.SetParent(root.Transform, false);
        var templates = TrafficCars.Templates(world, root);
        var areas = new List<Area>();
        for (var a = 0; a < AreaNames.Length; a++)
        {
            var look = AreaLook.For(a);
            var area = new Area { Terrain = Strip(world, root, AreaNames[a] + "Terrain", s => AreaArt.Terrain(s, look)) };
            var roads = new List<RoadData>();
            for (var r = 0; r < 2; r++)
            {
                var road = Strip(world, root, AreaNames[a] + "Road" + r, s => AreaArt.Road(s, look, r));
                roads.Add(new RoadData { Road = road, Cars = TrafficCars.ForRoad(templates, a, r), ReferenceCar = TrafficCars.Reference(world, road, r) });
            }

            area.RoadInfo = roads.ToArray();
            area.Props = new[]
            {
                Strip(world, root, AreaNames[a] + "Props0", s => AreaArt.Props(s, look, 0)),
                Strip(world, root, AreaNames[a] + "Props1", s => AreaArt.Props(s, look, 1)),
            };
            areas.Add(area);
        }

        props.AreaInfo = areas.ToArray();
        props.currentcar = new GameObject?[TrafficCars.MaxCarsPerRoad];

        // The scene opens on the first area's first road and props, like the stored place of a fresh trip.
        foreach (var area in areas)
        {
            area.Terrain?.SetActive(false);
            foreach (var road in area.RoadInfo)
            {
                road.Road?.SetActive(false);
            }

            foreach (var set in area.Props)
            {
                set.SetActive(false);
            }
        }

        props.ActiveTerrain = areas[0].Terrain;
        props.ActiveRoad = areas[0].RoadInfo[0].Road;
        props.ActiveProp = areas[0].Props[0];
        RoadBegin(world, root);
        props.ActiveTerrain?.SetActive(true);
        props.ActiveRoad?.SetActive(true);
        props.ActiveProp?.SetActive(true);
        return root;
    }

    public const string RoadBeginName = "RoadBegin";

    /// <summary>
    /// Once the trip is on the road for good (its first task done, every later one starting a new
    /// area next to where the garage stood) the workshop is taken away, so it never turns up behind
    /// a roadside stop; in its place the road begins at a closed barrier on open ground.
    /// </summary>
    public static void LeaveGarage(GameObject garage, GameObject road)
    {
        ArgumentNullException.ThrowIfNull(garage);
        ArgumentNullException.ThrowIfNull(road);
        if (!garage.ActiveSelf)
        {
            return;
        }

        garage.SetActive(false);
        road.Transform.Find(RoadBeginName)?.GameObject.SetActive(true);
    }

    /// <summary>Open ground behind the road's start and a solid barrier across it, shown once the garage is gone.</summary>
    private static void RoadBegin(GameWorld world, GameObject root)
    {
        var begin = new GameObject(world, RoadBeginName);
        begin.Transform.SetParent(root.Transform, false);
        var depth = 120f;
        var ground = Shapes.Add(begin, "BeginGround", Mesh.Plane(700f, depth), new Material("BeginGround") { Color = new Color(0.36f, 0.5f, 0.26f) }, new Vector3(0f, -0.02f, Start - (depth / 2f)));
        ground.CastShadows = false;
        var slab = new GameObject(world, "BeginGroundSolid");
        slab.Transform.SetParent(begin.Transform, false);
        slab.Transform.LocalPosition = new Vector3(0f, -0.1f, Start - (depth / 2f));
        GarageArea.Solid(slab, new Vector3(FenceX * 2f, 0.2f, depth), Vector3.Zero);

        var stripes = new Material("BarrierStripe") { Color = new Color(0.85f, 0.15f, 0.12f) };
        var white = new Material("BarrierWhite") { Color = new Color(0.95f, 0.95f, 0.92f) };
        for (var i = 0; i < 4; i++)
        {
            var x = -FenceX + ((i + 0.5f) * (FenceX / 2f));
            Shapes.Add(begin, "BarrierBoard", Mesh.Box(FenceX / 2f - 0.4f, 0.35f, 0.12f), i % 2 == 0 ? stripes : white, new Vector3(x, 0.9f, Start - 1f));
        }

        for (var x = -FenceX; x <= FenceX; x += 6f)
        {
            Shapes.Add(begin, "BarrierPost", Mesh.Box(0.16f, 1.2f, 0.16f), white, new Vector3(x, 0.6f, Start - 1f));
        }

        var wall = new GameObject(world, "BarrierSolid");
        wall.Transform.SetParent(begin.Transform, false);
        wall.Transform.LocalPosition = new Vector3(0f, 1f, Start - 4f);
        GarageArea.Solid(wall, new Vector3(FenceX * 2f, 2f, 6f), Vector3.Zero);
        Showroom.MergeStill(begin);
        begin.SetActive(false);
    }

    /// <summary>A strip that keeps up with the player's car, its still meshes drawn merged.</summary>
    private static GameObject Strip(GameWorld world, GameObject root, string name, Action<GameObject> fill)
    {
        var strip = new GameObject(world, name);
        strip.Transform.SetParent(root.Transform, false);
        fill(strip);
        Showroom.MergeStill(strip);

        strip.AddComponent<ScenerySnap>().Period = Period;
        return strip;
    }

    /// <summary>Points every strip at the car it keeps up with (the car is built after the road).</summary>
    public static void Follow(GameObject road, Transform car)
    {
        ArgumentNullException.ThrowIfNull(road);
        foreach (var snap in road.GetComponentsInChildren<ScenerySnap>(includeInactive: true))
        {
            snap.Follow = car;
            snap.Behind = Period;
        }
    }
}
