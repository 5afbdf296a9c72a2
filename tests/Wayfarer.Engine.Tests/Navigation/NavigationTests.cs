/*
 * Bakes a walkability grid over a small field of box colliders and checks the paths and agent
 * movement that come from it. Field places the boxes first and then calls Bake, so the grid
 * already holds them when a test starts asking. Static checks go through surface.Grid or
 * NavMesh.Of(world).CalculatePath, which fills a NavPath owned by the caller. Agent tests set a
 * destination and then advance the world with Step, sixty steps to the second.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Navigation;
using static Wayfarer.Engine.Tests.Physics.PhysicsTestKit;

namespace Wayfarer.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    // A 20 x 20 m field with a wall across the middle, open at its west end.
    private static (GameWorld World, NavSurface Surface) Field(bool wall = true, bool sealedWall = false)
    {
        var world = new GameWorld(seed: 1);
        Box(world, "Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        if (wall)
        {
            // The short wall is centred on x 3 and runs from -4 to 10, leaving the stretch from
            // -10 to -4 open. The sealed one runs from -20 to 20, past both edges of the 20 m
            // surface, so nothing gets round it.
            var length = sealedWall ? 40f : 14f;
            Box(world, "Wall", new Vector3(sealedWall ? 0f : 3f, 1f, 0f), new Vector3(length, 2f, 1f));
        }

        Box(world, "Sensor", new Vector3(-5, 1, 5), new Vector3(3, 2, 3), trigger: true);
        var go = new GameObject(world, "Nav");
        var surface = go.AddComponent<NavSurface>();
        surface.Size = new Vector3(20, 0, 20);
        // The bake is called by hand so that the grid exists on return, as several tests query it
        // without ever stepping the world.
        surface.BakeOnStart = false;
        surface.Bake();
        return (world, surface);
    }

    [Fact]
    public void Obstacles_block_cells_but_the_ground_and_triggers_do_not()
    {
        var (world, surface) = Field();
        using var _ = world;
        var grid = surface.Grid!;

        Assert.False(grid.IsWalkable(new Vector3(3, 0, 0)));
        Assert.False(grid.IsWalkable(new Vector3(3, 0, 0.8f))); // inside the agent's radius of the wall
        // The wall's face is at z 0.5, so this point is a full metre clear of it, while the one at
        // 0.8 is only 0.3 m away.
        Assert.True(grid.IsWalkable(new Vector3(3, 0, 1.5f)));
        Assert.True(grid.IsWalkable(new Vector3(-5, 0, 5)));    // under the trigger
        Assert.True(grid.IsWalkable(new Vector3(-8, 0, 0)));    // the gap
    }

    [Fact]
    public void A_path_goes_round_the_wall_through_the_gap_with_few_corners()
    {
        var (world, surface) = Field();
        using var _ = world;
        var path = new NavPath();
        var from = new Vector3(5, 0, -6);
        var to = new Vector3(5, 0, 6);

        Assert.True(NavMesh.Of(world).CalculatePath(from, to, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);
        // Start and end count as corners, so this allows one to three bends. An unsimplified path
        // with a corner per cell would fail here.
        Assert.InRange(path.CornerCount, 3, 5);
        // The wall ends at x -4, so a route through the gap needs a corner about there or further
        // west.
        Assert.Contains(path.Corners, c => c.X < -3.5f);
        for (var i = 1; i < path.CornerCount; i++)
        {
            Assert.True(surface.Grid!.LineOfSight(path.Corners[i - 1], path.Corners[i]), $"leg {i} crosses the wall");
        }

        // The straight line is 12 m. Even the tightest way round the wall's end, past (-4, -0.5)
        // and (-4, 0.5), is about 10.55 + 1 + 10.55 = 22.1 m, just over the 22 m asked for.
        Assert.True(path.Length > Vector3.Distance(from, to) + 10f);
    }

    [Fact]
    public void Open_ground_gives_a_straight_two_corner_path()
    {
        var (world, _) = Field(wall: false);
        using var __ = world;
        var path = new NavPath();

        Assert.True(NavMesh.Of(world).CalculatePath(new Vector3(-8, 0, -8), new Vector3(7, 0, 6), path));

        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_point()
    {
        var (world, _) = Field(sealedWall: true);
        using var __ = world;
        var path = new NavPath();

        Assert.True(NavMesh.Of(world).CalculatePath(new Vector3(0, 0, -6), new Vector3(0, 0, 6), path));

        // A partial path still makes CalculatePath return true, so a caller that must arrive has
        // to look at Status as well.
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The walker starts at z -6 and the near face of the wall is at -0.5, so the path has to
        // end on the near side, within 1.1 m of the face.
        Assert.InRange(path.Corners[^1].Z, -1.6f, -0.5f);
    }

    [Fact]
    public void No_surface_or_no_ground_nearby_gives_no_path()
    {
        using var world = new GameWorld(seed: 1);
        var path = new NavPath();
        Assert.False(NavMesh.Of(world).CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);

        var (field, _) = Field();
        using var ___ = field;
        // Unlike the sealed wall, where a point near the goal can be reached, x 500 lies far
        // outside the surface, so the call fails and leaves no corners.
        Assert.False(NavMesh.Of(field).CalculatePath(Vector3.Zero, new Vector3(500, 0, 0), path));
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void An_agent_walks_the_corners_at_its_speed_turns_smoothly_and_stops_at_the_end()
    {
        var (world, _) = Field();
        using var _w = world;
        var go = new GameObject(world, "Pig");
        go.Transform.Position = new Vector3(5, 0, -6);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 4f;
        agent.Acceleration = 100f;
        agent.AngularSpeed = 90f;
        world.Step();

        Assert.True(agent.SetDestination(new Vector3(5, 0, 6)));
        // Copied now because the agent gives up its path on arrival, and the count is checked
        // after that.
        var corners = agent.Corners.ToArray();
        var length = new NavPath();
        NavMesh.Of(world).CalculatePath(go.Transform.Position, new Vector3(5, 0, 6), length);

        // At 100 m/s² the agent needs 0.04 s to reach 4 m/s, which is 2.4 frames, so three steps
        // are enough.
        world.Step(3); // up to speed
        var before = go.Transform.Position;
        var yaw = go.Transform.EulerAngles.Y;
        world.Step();
        var moved = Vector3.Distance(before, go.Transform.Position);
        Assert.InRange(moved, 4f / 60f * 0.9f, 4f / 60f * 1.1f);
        var turned = MathF.Abs(go.Transform.EulerAngles.Y - yaw);
        // The first leg points roughly 60 degrees away from the starting heading, so at 1.5
        // degrees a frame the agent is still turning when this frame is measured.
        Assert.InRange(turned % 360f, 0.1f, 1.6f); // 90 degrees a second, one frame

        var frames = 0;
        // The cap of 1800 frames is 30 seconds. An agent that never arrives then fails the HasPath
        // check below instead of hanging the run.
        while (agent.HasPath && frames++ < 60 * 30)
        {
            world.Step();
            Assert.True(NavMesh.Of(world).GridAt(go.Transform.Position)!.IsWalkable(go.Transform.Position), "walked into the wall");
        }

        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(5, 0, 6)) < 0.05f);
        // Walking time must be near length divided by speed. A 24 m path at 4 m/s may take 5.4 to
        // 7 seconds, the extra second leaving room for turns and braking.
        Assert.InRange(frames / 60f, length.Length / 4f * 0.9f, (length.Length / 4f) + 1f);
        Assert.True(corners.Length >= 3);
    }

    [Fact]
    public void A_stopped_agent_holds_its_place_and_keeps_its_path()
    {
        var (world, _) = Field(wall: false);
        using var _w = world;
        var go = new GameObject(world, "Stag");
        var agent = go.AddComponent<NavAgent>();
        agent.StoppingDistance = 1f;
        agent.SetDestination(new Vector3(0, 0, 8));
        world.Step(30);
        agent.IsStopped = true;
        var held = go.Transform.Position;
        world.Step(30);
        Assert.Equal(held, go.Transform.Position);
        // Stopping only pauses the agent: the path survives, so clearing IsStopped resumes the
        // walk without a new SetDestination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        world.Step(60 * 5);
        Assert.False(agent.HasPath);
        // The goal is at z 8 and the stopping distance is 1, so the agent should halt close to 7.
        Assert.InRange(go.Transform.Position.Z, 6.9f, 7.05f);
    }
}
