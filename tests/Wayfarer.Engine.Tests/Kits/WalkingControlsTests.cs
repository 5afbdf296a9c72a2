/*
 * Works the touch controls through simulated pointer presses and checks both the widgets and the
 * walker they feed. The pointer calls also move the world on, so a held stick keeps walking while
 * the pointer is sent to the same place again and again. A drag lasts until Release, and hiding
 * the controls must end it as well. Each test gets its own world from Build and disposes it.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Tests.UI;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tests.Kits;

public sealed class WalkingControlsTests
{
    // With a 1280×720 window the stick spans x 60…280, y 440…660.
    private static readonly Vector2 StickCentre = new(170, 550);

    /// <summary>
    /// The caller must dispose the world. No scheme or setting is needed: the canvas from Build is
    /// ready for the pointer.
    /// </summary>
    private static (GameWorld World, FirstPersonController Walker, Canvas Canvas) Build()
    {
        var world = new GameWorld();
        var walker = FirstPersonController.Create(world, "Player", Vector3.Zero);
        var canvas = WalkingControls.Build(world, walker);
        return (world, walker, canvas);
    }

    /// <summary>
    /// Presses at the centre and then holds the stick at the offset for the given number of frames.
    /// It does not release, so the caller decides how the drag ends.
    /// </summary>
    private static void DragStick(GameWorld world, Vector2 offset, int frames)
    {
        world.Press(StickCentre);
        for (var i = 0; i < frames; i++)
        {
            world.PointerTo(StickCentre + offset);
        }
    }

    [Fact]
    public void The_canvas_holds_the_named_controls()
    {
        var (world, _, canvas) = Build();
        using var _w = world;

        Assert.Equal(WalkingControls.CanvasName, canvas.Name);
        var stick = canvas.Transform.Find("JoyStick")!.GetComponent<WalkingControlsJoystick>();
        Assert.NotNull(stick);
        Assert.Equal(2, stick.GetComponentsInChildren<Image>().Count);
        Assert.NotNull(canvas.Transform.Find("TouchPad")!.GetComponent<WalkingControlsLookPad>());
    }

    [Fact]
    public void Dragging_the_stick_walks_and_letting_go_stops()
    {
        var (world, walker, _) = Build();
        using var _w = world;

        DragStick(world, new Vector2(0, -110), 60); // full travel up the screen: forward
        var reached = walker.Transform.Position;
        // Letting go at full travel, not at the centre, shows that the value and the knob go back
        // by themselves.
        world.Release(StickCentre + new Vector2(0, -110));
        world.Frame();

        Assert.Equal(3.5f, reached.Z, 1);
        Assert.Equal(0f, reached.X, 3);
        Assert.Equal(reached.Z, walker.Transform.Position.Z, 1);
        Assert.Equal(Vector2.Zero, walker.Joystick!.Value);
        Assert.Equal(Vector2.Zero, walker.Joystick.Knob!.Position);
    }

    [Fact]
    public void The_stick_reads_its_offset_within_its_radius()
    {
        var (world, walker, _) = Build();
        using var _w = world;

        DragStick(world, new Vector2(55, 0), 1);
        // The stick is 220 pixels wide, so its radius is 110 and an offset of 55 reads as 0.5.
        Assert.Equal(0.5f, walker.Joystick!.Value.X, 2);
        Assert.Equal(new Vector2(55, 0), walker.Joystick.Knob!.Position);
        world.PointerTo(StickCentre + new Vector2(0, 500));
        // 500 pixels down is cut to the radius, and the sign is turned over because screen y grows
        // downwards while a positive value means forward.
        Assert.Equal(new Vector2(0, -1), walker.Joystick.Value);
        world.PointerTo(StickCentre + new Vector2(5, 0));
        // 5 pixels are about 0.045 of the radius, too little to count.
        Assert.Equal(Vector2.Zero, walker.Joystick.Value); // dead zone
    }

    /// <summary>
    /// Each name picks a case in the test below: the whole canvas, the pictures together with the
    /// look pad, or the two control components with the stick's pictures left on.
    /// </summary>
    public static TheoryData<string> WaysToHide => new() { "canvas", "images", "stick" };

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void Hidden_controls_are_inert(string how)
    {
        var (world, walker, canvas) = Build();
        using var _w = world;
        var stick = walker.Joystick!;
        var pad = walker.LookPad!;
        switch (how)
        {
            case "canvas":
                canvas.Enabled = false;
                break;
            case "images":
                foreach (var image in stick.GetComponentsInChildren<Image>())
                {
                    image.Enabled = false;
                }

                pad.Enabled = false;
                break;
            default:
                stick.Enabled = false;
                pad.Enabled = false;
                break;
        }

        DragStick(world, new Vector2(0, -110), 30);
        world.Release(StickCentre);
        // The second press lands on the look pad, so walking and turning are both tried while
        // hidden.
        world.Press(new Vector2(900, 300));
        world.PointerTo(new Vector2(1000, 300));
        world.Release(new Vector2(1000, 300));

        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        Assert.Equal(0f, walker.Yaw);
        // Left out for "stick", where the pictures are still showing and may still catch the
        // pointer although the control is off.
        if (how != "stick")
        {
            Assert.Null(UiSystem.For(world).HitTest(StickCentre)); // nothing shows there, nothing catches the pointer
        }

        // The keyboard still walks.
        world.Input.SetKey("W", true);
        world.Frame();
        Assert.True(walker.Transform.Position.Z > 0f);
    }

    [Fact]
    public void Hiding_the_stick_mid_drag_stops_the_walk()
    {
        var (world, walker, canvas) = Build();
        using var _w = world;

        DragStick(world, new Vector2(0, -110), 10);
        canvas.Enabled = false;
        // Read right after the canvas goes off, with the pointer still down, so any further step
        // would show as a difference.
        var at = walker.Transform.Position;
        world.PointerTo(StickCentre + new Vector2(0, -100));
        world.PointerTo(StickCentre + new Vector2(0, -110));

        // Proves the drag had been walking before it was cut off: ten frames at 3.5 a second are
        // about 0.58.
        Assert.True(at.Z > 0.3f);
        Assert.Equal(at, walker.Transform.Position);
        canvas.Enabled = true;
        // The pointer has been down all along, so the old drag must not resume when the canvas
        // returns.
        world.PointerTo(StickCentre + new Vector2(0, -100));
        Assert.Equal(at, walker.Transform.Position); // a new press is needed
    }

    [Fact]
    public void Dragging_the_look_pad_turns_the_walker()
    {
        var (world, walker, _) = Build();
        using var _w = world;

        world.Press(new Vector2(900, 300));
        world.PointerTo(new Vector2(1000, 300));
        world.PointerTo(new Vector2(1000, 340));
        world.Release(new Vector2(1000, 340));

        // 100 pixels across give 25 degrees and 40 down give 10: the pad turns 0.25 degrees a
        // pixel, a little more than the mouse's 0.2.
        Assert.Equal(25f, walker.Yaw, 2);
        Assert.Equal(10f, walker.Pitch, 2);

        walker.Enabled = false;
        world.Press(new Vector2(900, 300));
        world.PointerTo(new Vector2(1000, 300));
        // With the walker off the same drag adds nothing; otherwise the yaw would reach 50.
        Assert.Equal(25f, walker.Yaw, 2);
    }
}
