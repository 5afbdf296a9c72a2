/*
 * Checks how the trip moves from area to area and how traffic and scenery behave on the road in
 * use, all through the PropsHandler of a running gameplay scene. Stored counters pick the area
 * and, for each area, its road and props set; UpdatePrefs moves the counters on and UpdateProps
 * then shows what they point to. Shown reads the result back from the active flags of the objects,
 * and Cars counts the traffic actually in the scene.
 */
using Wayfarer.Engine.Kits;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Scenes.GamePlay.Road;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.Scenery;

/// <summary>The areas, roads and props sets of the trip and the traffic of the road in use, on the gameplay scene.</summary>
public class RoadAreaTests
{
    private static PropsHandler Place => PropsHandler.instance!;

    /// <summary>
    /// The order matters: UpdatePrefs advances the counters of the area being left and the area
    /// itself, and UpdateProps shows the place they now name.
    /// </summary>
    private static void MoveOn()
    {
        Place.UpdatePrefs();
        Place.UpdateProps();
    }

    /// <summary>
    /// Gives the indexes of the active area, road and props set. The two counts also make sure that
    /// no second area is active and that no road of another area was left on. With no active area
    /// the index would be -1 and the lookup would throw.
    /// </summary>
    private static (int Area, int Road, int Props) Shown()
    {
        var p = Place;
        var area = Array.FindIndex(p.AreaInfo, a => a.Terrain!.ActiveSelf);
        var road = Array.FindIndex(p.AreaInfo[area].RoadInfo, r => r.Road!.ActiveSelf);
        var props = Array.FindIndex(p.AreaInfo[area].Props, s => s.ActiveSelf);
        Assert.Equal(1, p.AreaInfo.Count(a => a.Terrain!.ActiveSelf));
        Assert.Equal(1, p.AreaInfo.Sum(a => a.RoadInfo.Count(r => r.Road!.ActiveSelf)));
        return (area, road, props);
    }

    [Fact]
    public void The_trip_walks_the_areas_in_order_and_each_area_keeps_its_own_road_and_props_counters()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        Assert.True(Place.AreaInfo.Length >= 3);
        Assert.All(Place.AreaInfo, a => Assert.True(a.RoadInfo.Length >= 2 && a.Props.Length >= 2));
        Assert.Equal((0, 0, 0), Shown());

        MoveOn();
        Assert.Equal((1, 1, 1), (game.GetInt("ActiveTerrain", -1), game.GetInt("ActiveRoad0", -1), game.GetInt("ActiveProps0", -1)));
        Assert.Equal((1, 0, 0), Shown());
        MoveOn();
        Assert.Equal((2, 0, 0), Shown());
        MoveOn();
        Assert.Equal(3, game.GetInt("ActiveTerrain", -1)); // stored unwrapped, read as area 0
        Assert.Equal((0, 1, 1), Shown());
        // Three more moves make a full lap back to area 0. Leaving it for the second time has
        // raised its road counter from 1 to 2, which is past its last road.
        MoveOn();
        MoveOn();
        MoveOn();
        Assert.Equal(2, game.GetInt("ActiveRoad0", -1)); // the next visit to area 0 wraps its road to 0
        Assert.Equal((0, 0, 0), Shown());
    }

    /// <summary>
    /// Stored 7 tells this rule from a plain remainder: with three areas 7 % 3 would give 1, but 0
    /// is expected. Stored 2 is the last valid index and is kept.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(7, 0)]
    [InlineData(-2, 0)]
    [InlineData(2, 2)]
    public void A_stored_area_at_or_past_the_count_means_area_0(int stored, int expected)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        game.SetInt("ActiveTerrain", stored);
        Place.CheckArea();
        Assert.Equal(expected, Place.CurrentArea);
    }

    [Fact]
    public void The_place_is_kept_across_a_restart()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        MoveOn();
        MoveOn();
        game.World.Scenes.Load("GamePlay");
        game.Step(3);
        Assert.Equal(2, Place.CurrentArea);
        // Reloading the scene keeps the stored area, and this call shows it. The two moves left
        // areas 0 and 1 once each, so area 1's own counters stand at 1 while area 2 still starts
        // at 0.
        Place.UpdateProps();
        Assert.Equal((2, 0, 0), Shown());
        Assert.Equal((1, 1), (game.GetInt("ActiveRoad1", -1), game.GetInt("ActiveProps1", -1)));
    }

    [Fact]
    public void Traffic_joins_one_car_a_minute_and_a_road_swap_ends_the_old_roads_spawning_within_the_slots()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        Place.UpdateProps(); // the first road of area 0, with its traffic
        var first = Place.AreaInfo[0].RoadInfo[0];
        Assert.Equal(1, Place.SpawnedCars);
        // The first car is there at once and the next is due after 60 seconds, so there is still
        // one at 59 and there are two at 60.5.
        game.Advance(59);
        Assert.Equal(1, Place.SpawnedCars);
        game.Advance(1.5);
        Assert.Equal(2, Place.SpawnedCars);
        Assert.Equal(2, Cars(game));

        MoveOn();
        game.Advance(0.1);
        Assert.Equal(1, Cars(game)); // the old road's cars are gone, the new one has its first
        // Eight minutes at one car a minute is enough to fill the road, so the count must have
        // stopped at the number of cars the road lists.
        game.Advance(60 * 8);
        var road = Place.AreaInfo[Place.CurrentArea].RoadInfo[Place.RoadToActive];
        Assert.NotSame(first, road);
        Assert.Equal(road.Cars.Length, Cars(game));
        Assert.True(road.Cars.Length <= Place.currentcar.Length);
        Assert.All(Place.currentcar.Take(road.Cars.Length), c => Assert.False(c!.IsDestroyed));
    }

    [Fact]
    public void Traffic_drives_the_oncoming_lane_and_stops_behind_a_car_standing_in_it()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        Place.UpdateProps();
        var car = Place.currentcar[0]!.GetComponent<TrafficFollower>()!;
        var player = GameHandler.Instance!.CAR!;
        // Traffic comes towards lower z, so the player's car stands 120 ahead of it in the same
        // lane.
        player.Transform.Position = new System.Numerics.Vector3(TrafficCars.OncomingLane, 0, car.Transform.Position.Z - 120f);
        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 20; i++)
        {
            game.Step();
            closest = Math.Min(closest, car.Transform.Position.Z - player.Transform.Position.Z);
        }

        // The distance is between centres, so two half lengths is about where bumpers would touch.
        // Driving through would have made it smaller or negative.
        Assert.InRange(closest, car.HalfLength * 2f, 40f); // came up close and stayed behind
        Assert.InRange(car.CurrentSpeed, 0f, 0.01f);
        Assert.Equal(TrafficCars.OncomingLane, car.Transform.Position.X, 0.5f);
    }

    [Fact]
    public void The_scenery_keeps_up_with_the_car_and_the_reset_puts_a_car_off_the_road_back_in_its_lane()
    {
        using var game = RoadPlay.AtTheWheel(Task.CarWash);
        var car = GameHandler.Instance!.CAR!;
        car.Transform.Position = new System.Numerics.Vector3(30f, 0, 2000f);
        car.Transform.EulerAngles = new System.Numerics.Vector3(0, 120f, 0);
        game.Step(2);
        var strip = Place.ActiveRoad!.Transform;
        // The car must have at least one period of strip both behind and ahead of it, even after a
        // jump to z 2000.
        Assert.InRange(car.Transform.Position.Z - (RoadArea.Start + strip.Position.Z), RoadArea.Period, RoadArea.StripLength - RoadArea.Period);

        Assert.True(game.IsShown("ResetCarBtn"));
        game.Click("ResetCarBtn");
        Assert.Equal(RoadArea.Lane, car.Transform.Position.X, 3);
        Assert.Equal(2000f, car.Transform.Position.Z, 1);
        // A dot product above 0.999 allows a heading error of about 2.5 degrees from straight down
        // the road.
        Assert.True(System.Numerics.Vector3.Dot(car.Transform.Forward, System.Numerics.Vector3.UnitZ) > 0.999f);
    }

    private static int Cars(GameHarness game)
        => game.World.Scenes.FindAll<TrafficFollower>().Count(f => f.IsActiveAndEnabled);
}
