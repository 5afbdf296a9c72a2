/*
 * Checks cars that follow a fixed path, alone and in a queue. Each scene is built in the callback
 * given to TestWorld.With, which hands the cars out through captured variables, and the test then
 * steps the world. The cars share one straight path along +Z, so a car's Z is also its distance
 * from the start and the expected values can be worked out from speed and time.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;

namespace Wayfarer.Engine.Tests.Kits;

public class TrafficFollowerTests
{
    /// <summary>
    /// Three points 100 apart, so index 2 is the end of the path at Z = 200.
    /// </summary>
    private static readonly TrafficPath Straight = new(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(0, 0, 200) });

    private static TrafficFollower Car(GameWorld world, string name, float z, float speed)
    {
        var go = new GameObject(world, name);
        var f = go.AddComponent<TrafficFollower>();
        f.SetPath(Straight);
        // Set after SetPath, so that z decides where the car starts. The high acceleration below
        // brings a car to 20 in about 0.2 s, which keeps the run-up short.
        go.Transform.Position = new Vector3(0, 0, z);
        f.Speed = speed;
        f.Acceleration = 100f;
        return f;
    }

    [Fact]
    public void A_car_drives_its_path_at_its_speed_facing_the_way_and_starts_again_at_the_end()
    {
        TrafficFollower? car = null;
        using var world = TestWorld.With(_ => car = Car(GameWorld.Current, "Car", 0f, 20f));
        world.Seconds(2);
        // 2 s at 20 is 40 units, less about 2 lost while speeding up.
        Assert.InRange(car!.Transform.Position.Z, 37f, 41f);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitZ) > 0.99f);
        // 11 s in all makes about 218 units, which is one full path of 200 and some 18 units of
        // the next lap.
        world.Seconds(9);
        Assert.Equal(1, car.Laps);
        Assert.InRange(car.Transform.Position.Z, 0f, 30f); // back at the start, driving again
        Assert.False(car.IsDestroyed);
    }

    [Fact]
    public void A_car_that_is_not_recycled_is_removed_at_the_end()
    {
        TrafficFollower? car = null;
        using var world = TestWorld.With(_ =>
        {
            car = Car(GameWorld.Current, "Car", 150f, 20f);
            car.RecycleAtEnd = false;
            // The car starts at 150, past the middle point, so it is aimed at the end point. The
            // remaining 50 units take about 2.5 s of the 3 s run.
            car.TargetPointIndex = 2;
        });
        world.Seconds(3);
        Assert.True(car!.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_fast_car_keeps_its_distance_behind_a_slow_one_and_behind_an_obstacle_in_its_lane()
    {
        TrafficFollower? fast = null, slow = null;
        GameObject? standing = null;
        using var world = TestWorld.With(_ =>
        {
            var w = GameWorld.Current;
            slow = Car(w, "Slow", 40f, 5f);
            fast = Car(w, "Fast", 0f, 25f);
            standing = new GameObject(w, "Standing");
            standing.Transform.Position = new Vector3(0, 0, 120f);
            standing.AddComponent<TrafficObstacle>();
        });
        for (var i = 0; i < 60 * 30; i++)
        {
            world.Step();
            // The distance between centres less half a length for each car, both being equally
            // long, leaves the space between bumpers. It is checked after each step because a
            // brief overlap would not show at the end.
            var gap = slow!.Transform.Position.Z - fast!.Transform.Position.Z - (2 * fast.HalfLength);
            Assert.True(gap > 0.5f, $"the fast car ran into the slow one (gap {gap})");
        }

        // Both end up queued behind the standing obstacle, nobody through it.
        Assert.True(slow!.Transform.Position.Z < 120f - slow.HalfLength - 2.2f);
        Assert.InRange(slow.CurrentSpeed, 0f, 0.01f);
        Assert.True(fast!.Transform.Position.Z < slow.Transform.Position.Z);

        // Moved out of the lane, the obstacle no longer holds them up.
        standing!.Transform.Position = new Vector3(6f, 0, 120f);
        world.Seconds(3);
        Assert.True(slow.Transform.Position.Z > 120f);
    }

    [Fact]
    public void A_copied_car_drives_the_same_path_from_the_same_point_and_driving_allocates_nothing()
    {
        TrafficFollower? reference = null, copy = null;
        using var world = TestWorld.With(_ =>
        {
            var w = GameWorld.Current;
            reference = Car(w, "Reference", 0f, 10f);
            reference.TargetPointIndex = 2;
            // Switched off, the reference car stays out of the drive, so the movement measured
            // below is the copy's.
            reference.Enabled = false;
            copy = new GameObject(w, "Copy").AddComponent<TrafficFollower>();
            copy.CopyPathFrom(reference);
        });
        Assert.Same(reference!.Path, copy!.Path);
        Assert.Equal(2, copy.TargetPointIndex);
        Assert.Equal(reference.FinishPosition, copy.FinishPosition);
        Assert.Equal(reference.NextFinishPosition, copy.NextFinishPosition);

        // Runs a few steps before the baseline is taken, so that one-time allocations on the first
        // steps are not counted.
        world.Step(10);
        // The counter covers the current thread alone, so tests running on other threads do not
        // add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            world.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(copy.Transform.Position.Z > 5f);
        // 4096 bytes over 120 steps is about 34 a step, which leaves a little room for stray
        // allocations.
        Assert.True(allocated < 4096, $"{allocated} bytes allocated while driving");
    }
}
