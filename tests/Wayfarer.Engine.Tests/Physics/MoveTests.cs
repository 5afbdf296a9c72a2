/*
 * Pushes capsules and boxes through a scene with a requested displacement and checks where
 * obstacles make them end up. The world is never ticked: the move calls change the transform at
 * once, so positions are read straight afterwards. Expected positions follow from the obstacle's
 * face minus the mover's radius or half width. Phys.Move also reports what was met through its
 * info result.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;
using static Wayfarer.Engine.Tests.Physics.PhysicsTestKit;
using Phys = Wayfarer.Engine.Physics.Physics;

namespace Wayfarer.Engine.Tests.Physics;

public sealed class MoveTests
{
    [Fact]
    public void A_wall_stops_the_walker_at_its_radius()
    {
        using var world = new GameWorld();
        Box(world, "Wall", new Vector3(0, 1.5f, 5.1f), new Vector3(10, 3, 0.2f));
        var walker = Walker(world, Vector3.Zero, radius: 0.4f);

        var moved = Phys.Move(world, walker, new Vector3(0, 0, 20), out var info);

        // The wall's face is at 5.1 - 0.1 = 5, and the radius of 0.4 leaves the centre at 4.6,
        // although 20 m was asked for.
        Assert.Equal(4.6f, walker.Transform.Position.Z, 2);
        Assert.Equal(moved, walker.Transform.Position);
        Assert.True(info.HitWall);
        Assert.Equal("Wall", info.Blocker?.Name);
    }

    [Fact]
    public void The_walker_slides_along_a_wall_it_meets_at_an_angle()
    {
        using var world = new GameWorld();
        Box(world, "Wall", new Vector3(0, 1.5f, 2.5f), new Vector3(40, 3, 1));
        var walker = Walker(world, new Vector3(0, 0, 1.5f), radius: 0.4f);

        // The face is at z 2, so the walker can gain only 0.1 m in z before it touches at 1.6. All
        // 60 moves must still give their full 0.05 m along x, 3 m in total.
        for (var i = 0; i < 60; i++)
        {
            Phys.MoveCapsule(world, walker, new Vector3(0.05f, 0, 0.05f));
        }

        var p = walker.Transform.Position;
        Assert.Equal(1.6f, p.Z, 2);
        Assert.Equal(3f, p.X, 2);
    }

    [Fact]
    public void A_corner_holds_the_walker_and_a_thin_wall_is_not_skipped()
    {
        using var world = new GameWorld();
        Box(world, "North", new Vector3(0, 1.5f, 3), new Vector3(10, 3, 0.1f));
        Box(world, "East", new Vector3(3, 1.5f, 0), new Vector3(0.1f, 3, 10));
        var walker = Walker(world, Vector3.Zero, radius: 0.3f);

        // A single move of about 42 m against walls 0.1 m thick, so testing only the end point
        // would miss them. Both faces are at 2.95, and the radius of 0.3 gives 2.65 on either
        // axis.
        Phys.MoveCapsule(world, walker, new Vector3(30, 0, 30));

        var p = walker.Transform.Position;
        Assert.Equal(2.65f, p.X, 2);
        Assert.Equal(2.65f, p.Z, 2);
    }

    [Fact]
    public void A_turned_car_box_is_kept_out_of_walls_and_not_stopped_by_zones_or_itself()
    {
        using var world = new GameWorld();
        Box(world, "Barrier", new Vector3(0, 1, 10), new Vector3(20, 2, 1));
        Box(world, "Site", new Vector3(0, 1, 5), new Vector3(6, 2, 2), trigger: true);
        var car = new GameObject(world, "Car");
        // The body is on the parent, while MoveBox is handed the collider of the child hull. The
        // move has to be applied to the car so that the wheel comes along too.
        car.AddComponent<Body>().IsKinematic = true;
        car.Transform.Rotation = Angles.Euler(0, 90, 0); // long side across the road
        var hull = new GameObject(world, "Hull");
        hull.Transform.SetParent(car.Transform, false);
        var box = hull.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.75f, 0);
        box.Size = new Vector3(1.8f, 1.2f, 4f);
        var wheel = new GameObject(world, "Wheel");
        wheel.Transform.SetParent(car.Transform, false);
        // The wheel reaches up to y 0.35 and the hull starts at 0.15, so they overlap from the
        // beginning. If the car's own colliders counted as obstacles, it could not move freely.
        wheel.AddComponent<SphereCollider>().Radius = 0.35f;

        Phys.MoveBox(world, box, new Vector3(0, 0, 30));

        // The car's object moved, not the hull; it stops with its 1.8 wide side against the barrier face at 9.5.
        Assert.Equal(Vector3.Zero, hull.Transform.LocalPosition);
        Assert.Equal(8.6f, car.Transform.Position.Z, 2);
    }

    [Fact]
    public void Gravity_through_move_rests_on_the_floor()
    {
        using var world = new GameWorld();
        Box(world, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var walker = Walker(world, new Vector3(0, 2, 0));

        Phys.Move(world, walker, new Vector3(0, -5, 0), out var info);

        Assert.True(info.Grounded);
        // The walker's origin is at its feet, so resting on a floor whose top is at 0 puts it at
        // 0, after 2 of the 5 m asked for.
        Assert.Equal(0f, walker.Transform.Position.Y, 2);
    }
}
