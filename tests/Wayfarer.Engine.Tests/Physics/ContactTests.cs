/*
 * Ticks a world in fixed steps and checks which contact hooks fire, in what order, and how
 * contacts change a body's motion. Scenes are built with PhysicsTestKit, and a ContactLog attached
 * to an object writes down the hooks it hears. Traces are mostly compared as whole lists, so a
 * missing, repeated or misplaced event fails the test. Moves and state changes are made between
 * ticks, and their events are read after the ticks that follow.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;
using static Wayfarer.Engine.Tests.Physics.PhysicsTestKit;
using Phys = Wayfarer.Engine.Physics.Physics;

namespace Wayfarer.Engine.Tests.Physics;

public sealed class ContactTests
{
    private const double Step = 0.02; // one physics step per frame

    [Fact]
    public void A_kinematic_mover_enters_stays_in_and_leaves_a_zone()
    {
        using var world = new GameWorld();
        var zone = Box(world, "TaskSite", new Vector3(0, 1, 5), new Vector3(4, 2, 2), trigger: true);
        var walker = Walker(world, Vector3.Zero);
        var zoneLog = zone.Log("zone");
        var walkerLog = walker.Log("walker");
        // Stay is recorded for the zone alone, which is why the walker's expected trace holds only
        // Enter and Exit.
        zoneLog.RecordStay = true;

        // The zone covers z 4 to 6. The walker is outside at 0 for this tick, inside at 5 for the
        // next two, which give Enter and Stay, and outside again at 10 for the last two, which
        // give a single Exit.
        world.Tick(Step);
        Phys.MoveCapsule(world, walker, new Vector3(0, 0, 5));
        world.Tick(Step);
        world.Tick(Step);
        Phys.MoveCapsule(world, walker, new Vector3(0, 0, 5));
        world.Tick(Step);
        world.Tick(Step);

        Assert.Equal(new[] { "zone:Enter(Walker)", "zone:Stay(Walker)", "zone:Exit(Walker)" }, zoneLog.Trace);
        Assert.Equal(new[] { "walker:Enter(TaskSite)", "walker:Exit(TaskSite)" }, walkerLog.Trace);
        Assert.Equal(10f, walker.Transform.Position.Z, 4); // triggers never block
    }

    /// <summary>
    /// These strings pick the branch in the switch below. The last one runs through default, so a
    /// new entry needs a case of its own or it will repeat that one.
    /// </summary>
    public static TheoryData<string> Sides => new() { "disable zone", "deactivate walker", "destroy walker", "disable walker shape" };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Leaving_play_while_inside_ends_the_contact(string how)
    {
        using var world = new GameWorld();
        var zone = Box(world, "Garage", new Vector3(0, 1, 0), new Vector3(6, 2, 6), trigger: true);
        var walker = Walker(world, Vector3.Zero);
        walker.IsController = true;
        var zoneLog = zone.Log("zone");
        world.Tick(Step);
        Assert.Equal(new[] { "zone:Enter(Walker)" }, zoneLog.Trace);

        switch (how)
        {
            case "disable zone":
                zone.Enabled = false;
                break;
            case "deactivate walker":
                walker.GameObject.SetActive(false);
                break;
            case "destroy walker":
                GameObject.Destroy(walker.GameObject);
                break;
            default:
                walker.Enabled = false;
                break;
        }

        // The first tick lets the contact end and the second shows that Exit is not sent again.
        // The log reads the other collider's name inside the hook, so the name must still be
        // readable after the walker is destroyed.
        world.Tick(Step);
        world.Tick(Step);

        Assert.Equal(new[] { "zone:Enter(Walker)", "zone:Exit(Walker)" }, zoneLog.Trace);

        // The walker has not moved, so switching the zone back on must count as a fresh entry.
        if (how == "disable zone")
        {
            zone.Enabled = true;
            world.Tick(Step);
            Assert.Equal("zone:Enter(Walker)", zoneLog.Trace[^1]);
        }
    }

    [Fact]
    public void Static_colliders_do_not_meet_zones_but_bodies_do()
    {
        using var world = new GameWorld();
        var zone = Box(world, "Zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true);
        var log = zone.Log("zone");
        // The prop sits in the middle of the zone from the start, yet it has no Body and must not
        // show up in the log.
        Box(world, "Prop", Vector3.Zero, Vector3.One);
        var car = Box(world, "Car", new Vector3(0, 0, -6), Vector3.One);
        var body = car.GameObject.AddComponent<Body>();
        body.UseGravity = false;
        // At 50 m/s the car covers 1 m a tick. It overlaps the zone while its centre is within 2.5
        // m of the origin, so it enters at z -2 on the fourth tick and is out at z 3 on the ninth,
        // before the ten ticks end.
        body.Velocity = new Vector3(0, 0, 50);

        for (var i = 0; i < 10; i++)
        {
            world.Tick(Step);
        }

        Assert.Equal(new[] { "zone:Enter(Car)", "zone:Exit(Car)" }, log.Trace);
    }

    [Fact]
    public void A_falling_body_lands_on_the_floor_and_both_hear_the_collision()
    {
        using var world = new GameWorld();
        var floor = Box(world, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = new GameObject(world, "Ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = ball.AddComponent<Body>();
        var ballLog = body.Log("ball");
        var floorLog = floor.Log("floor");

        // Three simulated seconds, long enough to fall 2.5 m and settle. The traces below hold one
        // Hit on either side, so a resting contact must not end and begin again.
        for (var i = 0; i < 150; i++)
        {
            world.Tick(Step);
        }

        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.25f, $"still moving {body.Velocity}");
        Assert.Equal(new[] { "ball:Hit(Floor)" }, ballLog.Trace);
        Assert.Equal(new[] { "floor:Hit(Ball)" }, floorLog.Trace);
        // The two sides get opposite normals, each pointing towards the object that hears the
        // event: up for the ball, down for the floor.
        RaycastTests.AssertNear(Vector3.UnitY, ballLog.Collisions[0].Normal);
        RaycastTests.AssertNear(-Vector3.UnitY, floorLog.Collisions[0].Normal);
        // The velocity is the one from before the impact was resolved, seen from the ball. With
        // gravity at 9.81, a fall of 2.5 m gives about 7 m/s, well past the 5 asked for.
        Assert.True(ballLog.Collisions[0].RelativeVelocity.Y < -5f);

        // 20 m/s lifts the ball about 0.4 m a tick, so two ticks are plenty to break the contact.
        body.Velocity = new Vector3(0, 20, 0);
        world.Tick(Step);
        world.Tick(Step);
        Assert.Equal("ball:Part(Floor)", ballLog.Trace[^1]);
    }

    [Fact]
    public void A_body_driven_at_a_wall_stops_at_its_face_and_keeps_sliding_along_it()
    {
        using var world = new GameWorld();
        Box(world, "Wall", new Vector3(5, 1, 0), new Vector3(1, 2, 40));
        var crate = Box(world, "Crate", new Vector3(0, 1, 0), Vector3.One);
        var body = crate.GameObject.AddComponent<Body>();
        body.UseGravity = false;
        body.Velocity = new Vector3(10, 0, 2);

        for (var i = 0; i < 100; i++)
        {
            world.Tick(Step);
        }

        Assert.Equal(4f, crate.Transform.Position.X, 2); // wall face 4.5, half crate 0.5
        Assert.Equal(0f, body.Velocity.X, 3);
        // The wall takes away only the speed directed into it. The 2 m/s along it is kept in full,
        // with no friction, and makes 4 m in the 2 seconds simulated.
        Assert.Equal(2f, body.Velocity.Z, 3);
        Assert.Equal(4f, crate.Transform.Position.Z, 1);
    }

    [Theory]
    [InlineData(0f, 10)]
    [InlineData(0.5f, 25)]
    [InlineData(3f, 50)]
    public void Linear_drag_divides_the_velocity_each_step(float drag, int steps)
    {
        using var world = new GameWorld();
        var go = new GameObject(world, "Puck");
        var body = go.AddComponent<Body>();
        body.UseGravity = false;
        body.Drag = drag;
        body.Velocity = new Vector3(8, 0, 0);

        // A hand-run copy of the integration, kept in double so that its own rounding stays far
        // below the three decimals compared.
        var v = 8.0;
        var x = 0.0;
        for (var i = 0; i < steps; i++)
        {
            world.Tick(Step);
            // Velocity is divided first and the position then uses the new value; swapping the two
            // lines would shift the expected distance. With drag 3 the divisor is 1.06, so 50
            // steps bring 8 m/s down to about 0.43, while drag 0 leaves it at 8.
            v /= 1 + (drag * Step);
            x += v * Step;
        }

        Assert.Equal(v, body.Velocity.X, 3);
        Assert.Equal(x, go.Transform.Position.X, 3);
    }

    [Fact]
    public void Frozen_axes_and_kinematic_bodies_are_not_moved_by_contacts()
    {
        using var world = new GameWorld();
        Box(world, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The centre is at 0.2 and the half height is 0.5, so the box starts 0.3 m deep in the
        // floor. A body free to move would be pushed up; this one must stay, and gravity must not
        // pull it down either. The lift starts equally deep.
        var pinned = Box(world, "Pinned", new Vector3(0, 0.2f, 0), Vector3.One);
        var pinBody = pinned.GameObject.AddComponent<Body>();
        pinBody.Constraints = BodyConstraints.FreezePositionY;
        var lift = Box(world, "Lift", new Vector3(3, 0.2f, 0), Vector3.One);
        lift.GameObject.AddComponent<Body>().IsKinematic = true;

        for (var i = 0; i < 10; i++)
        {
            world.Tick(Step);
        }

        Assert.Equal(0.2f, pinned.Transform.Position.Y, 4);
        Assert.Equal(0.2f, lift.Transform.Position.Y, 4);
    }
}
