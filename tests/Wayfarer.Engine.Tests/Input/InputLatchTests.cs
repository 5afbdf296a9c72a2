/*
 * Verifies that key changes made between two frames are not lost: they are queued for each key and
 * handed out one per frame, in order. The tests feed changes through SetKey or Tap, run Frame, and
 * read the key's state with Seen, or watch a UI button for its click.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Tests.UI;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tests.Input;

public sealed class InputLatchTests
{
    /// <summary>
    /// Packs the three queries into one string: "PH" for a key pressed in this frame, "H" for one
    /// held longer, "R" for one just released, and an empty string for an idle key.
    /// </summary>
    private static string Seen(GameWorld world, string key)
        => (world.Input.WasPressed(key) ? "P" : string.Empty)
            + (world.Input.IsHeld(key) ? "H" : string.Empty)
            + (world.Input.WasReleased(key) ? "R" : string.Empty);

    [Fact]
    public void A_press_and_release_between_two_frames_show_as_pressed_then_released()
    {
        using var world = new GameWorld();
        world.Input.SetKey("Escape", true);
        world.Input.SetKey("Escape", false);

        var frames = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            world.Frame();
            frames.Add(Seen(world, "Escape"));
        }

        // The press shows in the first frame, the release waits for the second, and the third has
        // nothing left to report.
        Assert.Equal(new[] { "PH", "R", string.Empty }, frames);
    }

    [Fact]
    public void Several_changes_of_one_key_between_frames_are_handed_out_one_a_frame_in_order()
    {
        using var world = new GameWorld();
        world.Input.SetKey("Space", true);
        world.Frame();
        Assert.Equal("PH", Seen(world, "Space"));

        // Let go and pressed again (and let go) before the next frame: nothing of it is lost.
        world.Input.SetKey("Space", false);
        world.Input.SetKey("Space", true);
        world.Input.SetKey("Space", false);
        // Set after three changes of Space, yet held from the first frame on, because one key's
        // queue does not delay another.
        world.Input.SetKey("W", true);

        var frames = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            world.Frame();
            frames.Add(Seen(world, "Space"));
            Assert.True(world.Input.IsHeld("W")); // other keys are not held back
        }

        // Space was already held, so the three queued changes come out as release, press and
        // release, one a frame, before the key falls idle.
        Assert.Equal(new[] { "R", "PH", "R", string.Empty }, frames);
    }

    [Fact]
    public void Tap_and_repeated_states_change_nothing_more_than_one_press()
    {
        using var world = new GameWorld();
        // Tap acts like a press followed by a release, so it too is spread over two frames.
        world.Input.Tap("Return");
        world.Frame();
        Assert.Equal("PH", Seen(world, "Return"));
        world.Frame();
        Assert.Equal("R", Seen(world, "Return"));

        // A host reporting the same state every poll makes no edges.
        world.Input.SetKey("A", true);
        world.Input.SetKey("A", true);
        world.Frame();
        world.Input.SetKey("A", true);
        world.Frame();
        // Had the repeated report counted as a new press, this would read "PH".
        Assert.Equal("H", Seen(world, "A"));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_clicks_the_button_under_the_pointer()
    {
        using var world = new GameWorld();
        var clicks = new List<string>();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        UiTestWorld.Button(canvas, "Ok", new Vector2(100, 100), new Vector2(100, 50), clicks);
        world.Frame();

        world.Input.PointerPosition = new Vector2(150, 125);
        world.Input.SetKey(UiSystem.PointerKey, true);
        world.Input.SetKey(UiSystem.PointerKey, false);
        // The first frame delivers the press and the second the release; the button must then have
        // reported one click.
        world.Frame();
        world.Frame();

        Assert.Equal(new[] { "Ok" }, clicks);
    }
}
