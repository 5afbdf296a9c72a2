/*
 * Checks the first-person walker through keys, a gamepad axis and the mouse, reading its position,
 * yaw and pitch after a number of frames. Expected distances follow from a walking speed of 3.5
 * units a second and 60 frames to the second. Mouse look depends on the pointer's previous
 * position, so those tests first place the pointer and then move it, and the order of the moves
 * matters.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Tests.UI;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tests.Kits;

public sealed class WalkerTests
{
    /// <summary>
    /// Counts in frames, not seconds, and lets go of the key at the end so that a later step starts
    /// with it up.
    /// </summary>
    private static void Hold(GameWorld world, string key, int frames)
    {
        world.Input.SetKey(key, true);
        for (var i = 0; i < frames; i++)
        {
            world.Frame();
        }

        world.Input.SetKey(key, false);
    }

    /// <summary>
    /// Sixty frames are one second, hence 3.5 units. Yaw 90 turns forward to +X and right to -Z,
    /// which is why D then gives -3.5 in Z.
    /// </summary>
    [Theory]
    [InlineData("W", 0f, 0f, 3.5f)]
    [InlineData("Up", 0f, 0f, 3.5f)]
    [InlineData("S", 0f, 0f, -3.5f)]
    [InlineData("A", 0f, -3.5f, 0f)]
    [InlineData("Right", 0f, 3.5f, 0f)]
    [InlineData("W", 90f, 3.5f, 0f)]
    [InlineData("D", 90f, 0f, -3.5f)]
    public void Keys_walk_relative_to_the_heading_at_walking_speed(string key, float yaw, float x, float z)
    {
        using var world = new GameWorld();
        var walker = FirstPersonController.Create(world, "Player", Vector3.Zero);
        walker.SetLook(yaw, 0f);

        Hold(world, key, 60);

        var p = walker.Transform.Position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(0f, p.Y, 4);
        Assert.Equal(z, p.Z, 2);
    }

    [Fact]
    public void A_wall_blocks_the_walker_and_it_slides_along()
    {
        using var world = new GameWorld();
        var wall = new GameObject(world, "GarageWall");
        // The wall is 0.2 thick around Z = 2.1, so its near face is at 2.0; a walker of radius
        // 0.35 must stop with its centre at 1.65.
        wall.Transform.Position = new Vector3(0, 1.5f, 2.1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40, 3, 0.2f);
        var walker = FirstPersonController.Create(world, "Player", Vector3.Zero, radius: 0.35f);

        world.Input.SetKey("W", true);
        world.Input.SetKey("D", true);
        for (var i = 0; i < 120; i++)
        {
            world.Frame();
        }

        var p = walker.Transform.Position;
        Assert.Equal(1.65f, p.Z, 2);
        // Even if the diagonal is held to walking speed, the sideways share is about 2.47 a
        // second, or 4.9 in two seconds, so 4 shows that the wall does not hold it back.
        Assert.True(p.X > 4f, $"slid only to {p}");
    }

    [Fact]
    public void The_disabled_walker_ignores_the_keys_and_the_gamepad()
    {
        using var world = new GameWorld();
        var walker = FirstPersonController.Create(world, "Player", Vector3.Zero);
        walker.Enabled = false;
        world.Input.SetAxis("Vertical", 1f);

        Hold(world, "W", 30);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);

        walker.Enabled = true;
        world.Input.SetAxis("Vertical", 0.5f);
        for (var i = 0; i < 60; i++)
        {
            world.Frame();
        }

        // The axis scales the speed: half deflection for one second gives 0.5 * 3.5 = 1.75.
        Assert.Equal(1.75f, walker.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_mouse_looks_while_the_right_button_is_held_or_the_look_is_locked()
    {
        using var world = new GameWorld();
        var walker = FirstPersonController.Create(world, "Player", Vector3.Zero);
        var camera = walker.Transform.Find(FirstPersonController.CameraName)!;
        world.PointerTo(new Vector2(400, 300));

        world.PointerTo(new Vector2(500, 300));
        // The pointer moved 100 pixels with no button down. That move must be dropped, not saved
        // up, or the yaw below would be 40.
        Assert.Equal(0f, walker.Yaw);

        world.Input.SetKey("Mouse1", true);
        world.PointerTo(new Vector2(600, 350));
        // 100 pixels across give 20 degrees and 50 down give 10, so one pixel is 0.2 degrees.
        Assert.Equal(20f, walker.Yaw, 3);
        Assert.Equal(10f, walker.Pitch, 3);
        world.PointerTo(new Vector2(600, 5000));
        // The huge move down would add far more, but pitch is limited to 80. The next two checks
        // show that pitch tilts the camera while yaw turns the walker.
        Assert.Equal(80f, walker.Pitch, 3);
        Assert.Equal(80f, camera.LocalEulerAngles.X, 2);
        Assert.Equal(20f, walker.Transform.EulerAngles.Y, 2);
        world.Input.SetKey("Mouse1", false);

        world.Input.Tap("Tab");
        // With the look locked no button is needed: 50 pixels left take the yaw from 20 to 10, and
        // the long way up runs into the limit at -80.
        world.PointerTo(new Vector2(550, 0));
        Assert.True(walker.LookLocked);
        Assert.Equal(10f, walker.Yaw, 3);
        Assert.Equal(-80f, walker.Pitch, 3);
    }

    [Fact]
    public void Mouse_look_pauses_over_other_interface()
    {
        using var world = new GameWorld();
        var walker = FirstPersonController.Create(world, "Player", Vector3.Zero);
        WalkingControls.Build(world, walker);
        var hud = Ui.CreateCanvas(world, "HUD");
        // Covers x 1000 to 1200 and y 100 to 300, so the first two pointer positions below are
        // both on it.
        Ui.AddButton(hud, "ActionBtn", "OPEN").Placed(Anchors.TopLeft, new Vector2(1000, 100), new Vector2(200, 200));
        world.PointerTo(new Vector2(1050, 150));
        world.Input.SetKey("Mouse1", true);

        world.PointerTo(new Vector2(1150, 150)); // still on the button
        Assert.Equal(0f, walker.Yaw);

        world.PointerTo(new Vector2(1150, 500)); // over the look pad, which is ours
        Assert.Equal(0f, walker.Yaw, 3);
        // The move that leaves the button counts in full: 350 pixels at 0.2 degrees make 70.
        Assert.Equal(70f, walker.Pitch, 3);
    }
}
