/*
 * Checks the first-person walker: walking by key and by axis, sliding along walls, and looking
 * around with the mouse. Each test builds a world and a walker, sets input, runs frames and reads
 * the position or the look angles. Distances rest on a walking speed of 3.5 units a second, with
 * 60 frames making one second. Mouse tests move the pointer between absolute points, so each turn
 * is the difference from the point before.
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
    /// The key is released after the last frame, so later frames in the same test are free of it.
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
    /// Each row gives a key, a heading in degrees and the place reached after one second. At
    /// heading 0 forward is +Z and right is +X; at 90 forward becomes +X and right becomes -Z.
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
        // The wall's near face is at 2.1 - 0.1 = 2.0, and the radius of 0.35 keeps the centre at
        // 1.65.
        Assert.Equal(1.65f, p.Z, 2);
        // W and D push equally, so a walker that stopped dead at the wall would have gone about as
        // far in X as in Z, near 1.65. Passing 4 takes sliding.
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
        // Exactly zero: neither the axis at full nor the held W may move a disabled walker.
        Assert.Equal(Vector3.Zero, walker.Transform.Position);

        walker.Enabled = true;
        world.Input.SetAxis("Vertical", 0.5f);
        for (var i = 0; i < 60; i++)
        {
            world.Frame();
        }

        // W was released by Hold, so the half-pushed axis works alone: 3.5 × 0.5 = 1.75 in one
        // second.
        Assert.Equal(1.75f, walker.Transform.Position.Z, 2);
    }

    [Fact]
    public void The_mouse_looks_while_the_right_button_is_held_or_the_look_is_locked_with_the_cursor_held()
    {
        using var world = new GameWorld();
        var walker = FirstPersonController.Create(world, "Player", Vector3.Zero);
        // Degrees turned per pixel; expected angles are written in it, so a new sensitivity does
        // not break them.
        var k = walker.MouseSensitivity;
        Assert.True(180f / k <= 600f, "a half turn takes no more than 600 pixels");
        var camera = walker.Transform.Find(FirstPersonController.CameraName)!;
        // Sets the starting point that the following moves are measured from.
        world.PointerTo(new Vector2(400, 300));

        world.PointerTo(new Vector2(500, 300));
        Assert.Equal(0f, walker.Yaw);
        Assert.False(world.Input.PointerCaptureWanted);

        world.Input.SetKey("Mouse1", true);
        world.PointerTo(new Vector2(600, 350));
        Assert.Equal(100f * k, walker.Yaw, 3);
        // Moving the pointer down raises the pitch: 50 pixels down gives +50k.
        Assert.Equal(50f * k, walker.Pitch, 3);
        Assert.True(world.Input.PointerCaptureWanted); // hidden and held while dragging
        world.PointerTo(new Vector2(600, 5000));
        // 4650 more pixels would turn far past the vertical, so the pitch stops at 80.
        Assert.Equal(80f, walker.Pitch, 3);
        // The look is split: pitch tilts the camera child, while yaw turns the walker itself, so
        // walking follows the heading but not the tilt.
        Assert.Equal(80f, camera.LocalEulerAngles.X, 2);
        Assert.Equal(100f * k, walker.Transform.EulerAngles.Y, 2);
        world.Input.SetKey("Mouse1", false);
        // The same point again adds no motion; it lets the release take effect before the capture
        // is checked.
        world.PointerTo(new Vector2(600, 5000));
        Assert.False(world.Input.PointerCaptureWanted);

        world.Input.Tap("Tab");
        world.PointerTo(new Vector2(550, 0));
        Assert.True(walker.LookLocked);
        // From 600 to 550 is 50 pixels back, so the yaw falls from 100k to 50k.
        Assert.Equal(50f * k, walker.Yaw, 3);
        Assert.Equal(-80f, walker.Pitch, 3);
        Assert.True(world.Input.PointerCaptureWanted);

        // Paused under a dialog, the locked look rests and lets the cursor go.
        world.Time.TimeScale = 0.01f;
        world.PointerTo(new Vector2(650, 0));
        Assert.Equal(50f * k, walker.Yaw, 3);
        Assert.False(world.Input.PointerCaptureWanted);
        world.Time.TimeScale = 1f;
        world.Input.Tap("Tab");
        world.PointerTo(new Vector2(700, 0));
        Assert.False(walker.LookLocked);
        Assert.False(world.Input.PointerCaptureWanted);
    }

    [Fact]
    public void A_look_drag_turns_by_the_pointer_motion_wherever_it_passes_and_one_begun_on_a_control_is_the_controls()
    {
        using var world = new GameWorld();
        var walker = FirstPersonController.Create(world, "Player", Vector3.Zero);
        var k = walker.MouseSensitivity;
        WalkingControls.Build(world, walker);
        var hud = Ui.CreateCanvas(world, "HUD");
        Ui.AddButton(hud, "ActionBtn", "OPEN").Placed(Anchors.TopLeft, new Vector2(1000, 100), new Vector2(200, 200));

        // Begun on the button: the drag is the button's.
        world.PointerTo(new Vector2(1050, 150));
        world.Input.SetKey("Mouse1", true);
        world.PointerTo(new Vector2(1150, 150));
        world.PointerTo(new Vector2(1150, 500));
        // The second move ends well below the button, yet the drag still does not turn the walker:
        // where it began decides.
        Assert.Equal((0f, 0f), (walker.Yaw, walker.Pitch));
        world.Input.SetKey("Mouse1", false);
        // Moved with the button up, so this stretch adds no turn and the next drag starts from
        // here.
        world.PointerTo(new Vector2(800, 330));

        // Begun in the open: every pixel counts the same, over the button or not.
        world.Input.SetKey("Mouse1", true);
        world.PointerTo(new Vector2(900, 330));
        world.PointerTo(new Vector2(1100, 200)); // across the button
        world.PointerTo(new Vector2(1300, 200));
        // From 800 to 1300 is 500 pixels across and from 330 to 200 is 130 up, with nothing lost
        // over the button.
        Assert.Equal(500f * k, walker.Yaw, 3);
        Assert.Equal(-130f * k, walker.Pitch, 3);
    }
}
