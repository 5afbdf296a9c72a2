/*
 * Tests the change detector behind the painter's cached canvas picture. Each test lays out a small
 * canvas through UiSystem, hands the resulting nodes to UiDrawState.Capture, and reads the
 * returned flag: true when the drawn state differs from the previous capture. A UiDrawState
 * remembers what it last captured, so the order of captures matters, and the layout is run again
 * after a change to the widgets or the screen size.
 */
using System.Numerics;
using Wayfarer.Desktop.Ui;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Image = Wayfarer.Engine.UI.Image;

namespace Wayfarer.Desktop.Tests;

/// <summary>The painter reuses a canvas's cached picture only while its drawn state holds still.</summary>
public class UiDrawStateTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>
    /// Each row names one visible change for the switch below. A name without a case would change
    /// nothing, and the capture after the switch would then fail the test.
    /// </summary>
    [Theory]
    [InlineData("text content")]
    [InlineData("text colour")]
    [InlineData("text outline")]
    [InlineData("button disabled")]
    [InlineData("sprite repainted")]
    [InlineData("image fill")]
    [InlineData("widget moved")]
    [InlineData("widget scaled")]
    [InlineData("widget hidden")]
    [InlineData("widget added")]
    public void A_change_that_shows_marks_the_state_changed(string change)
    {
        using var world = new GameWorld(seed: 1);
        var canvas = Wayfarer.Engine.UI.Ui.CreateCanvas(world, "Canvas");
        var label = Wayfarer.Engine.UI.Ui.AddText(canvas, "Label", "12,450");
        label.OutlineColor = Color.Black;
        var button = Wayfarer.Engine.UI.Ui.AddButton(canvas, "Play", "PLAY");
        var sprite = new Texture("Face", 4, 4);
        button.Sprite = sprite;
        var bar = Wayfarer.Engine.UI.Ui.Add<Image>(canvas, "Bar");
        bar.FillAmount = 0.5f;
        var state = new UiDrawState();

        // The first capture has nothing to match, so it counts as changed. The two equal ones
        // after it bring StableFrames to 2.
        Assert.True(Capture(world, state));
        Assert.False(Capture(world, state));
        Assert.False(Capture(world, state));
        Assert.Equal(2, state.StableFrames);

        switch (change)
        {
            case "text content": label.Content = "12,451"; break;
            case "text colour": label.Color = new Color(1f, 0.9f, 0.4f); break;
            case "text outline": label.OutlineWidth = 4f; break;
            case "button disabled": button.Interactable = false; break;
            // The button keeps the same texture object here, so only the mark on the texture can
            // reveal the repaint.
            case "sprite repainted": sprite.MarkChanged(); break;
            case "image fill": bar.FillAmount = 0.6f; break;
            case "widget moved": button.Position += new Vector2(0f, 3f); break;
            case "widget scaled": button.Transform.LocalScale = new Vector3(0.94f, 0.94f, 1f); break;
            case "widget hidden": bar.GameObject.SetActive(false); break;
            case "widget added": Wayfarer.Engine.UI.Ui.AddText(canvas, "Extra", "NEW"); break;
        }

        // One change is reported once: the counter drops to 0, and the next capture of the same
        // widgets is unchanged again.
        Assert.True(Capture(world, state));
        Assert.Equal(0, state.StableFrames);
        Assert.False(Capture(world, state));
    }

    [Fact]
    public void A_new_window_size_marks_the_state_changed()
    {
        using var world = new GameWorld(seed: 1);
        Wayfarer.Engine.UI.Ui.AddText(Wayfarer.Engine.UI.Ui.CreateCanvas(world, "Canvas"), "Label", "HELLO");
        var state = new UiDrawState();
        var nodes = UiSystem.For(world).Layout(Screen);
        // This result is ignored because the call only sets the state to compare with.
        state.Capture(nodes, 0, nodes.Count, Screen, caretOn: false);
        var wide = new Vector2(1920f, 720f);
        nodes = UiSystem.For(world).Layout(wide);
        Assert.True(state.Capture(nodes, 0, nodes.Count, wide, caretOn: false));
    }

    [Fact]
    public void Only_a_focused_field_cares_about_the_caret_blink()
    {
        using var world = new GameWorld(seed: 1);
        var field = Wayfarer.Engine.UI.Ui.Add<InputField>(Wayfarer.Engine.UI.Ui.CreateCanvas(world, "Canvas"), "Name");
        var state = new UiDrawState();
        var nodes = UiSystem.For(world).Layout(Screen);
        state.Capture(nodes, 0, nodes.Count, Screen, caretOn: true);
        // The caret flag flips from on to off, but no field has focus, so nothing drawn differs.
        Assert.False(state.Capture(nodes, 0, nodes.Count, Screen, caretOn: false));

        field.Focus();
        nodes = UiSystem.For(world).Layout(Screen);
        // Focusing alone counts as a change, as the caret flag is the same as in the capture
        // before. The flip after it counts too, now that the field has focus.
        Assert.True(state.Capture(nodes, 0, nodes.Count, Screen, caretOn: false));
        Assert.True(state.Capture(nodes, 0, nodes.Count, Screen, caretOn: true));
    }

    /// <summary>
    /// Lays the world out afresh before capturing, so edits to widgets reach the nodes. Screen size
    /// and caret flag stay fixed, which leaves the widgets as the only source of change.
    /// </summary>
    private static bool Capture(GameWorld world, UiDrawState state)
    {
        var nodes = UiSystem.For(world).Layout(Screen);
        return state.Capture(nodes, 0, nodes.Count, Screen, caretOn: false);
    }
}
