/*
 * Exercises the UI system's handling of pointer, wheel and typed input: which widget is hit, when
 * a press becomes a click, and how values, focus and tints follow. Each test builds its own
 * GameWorld, places widgets on a canvas, drives frames through the UiTestWorld helpers and then
 * checks widget state or a list that event handlers append to. Input takes effect when a frame
 * runs, so one must pass before a result is asserted. The lists hold order and count, so an extra
 * event fails a test just as a missing one does.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tests.UI;

public sealed class UiPointerTests
{
    /// <summary>
    /// Centre of the rectangle at (100, 100) sized (100, 50) that the button tests share: x runs
    /// from 100 to 200, y from 100 to 150.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 125);
    private static readonly Vector2 Elsewhere = new(900, 600);

    [Fact]
    public void The_top_most_widget_takes_the_click_across_canvases_and_siblings()
    {
        using var world = new GameWorld();
        var clicks = new List<string>();
        var top = Ui.CreateCanvas(world, "Top", sortOrder: 5);
        var bottom = Ui.CreateCanvas(world, "Bottom", sortOrder: 0);
        UiTestWorld.Button(bottom, "Below", new Vector2(100, 100), new Vector2(100, 50), clicks);
        UiTestWorld.Button(bottom, "Sibling", new Vector2(100, 100), new Vector2(100, 50), clicks);

        world.ClickAt(Inside);
        // Added only after the first click, so that click settles the order of siblings (the later
        // one wins) and the next settles canvases, where sort order 5 beats 0 although that canvas
        // was created first.
        UiTestWorld.Button(top, "Above", new Vector2(100, 100), new Vector2(100, 50), clicks);
        world.ClickAt(Inside);

        Assert.Equal(new[] { "Sibling", "Above" }, clicks);
    }

    [Fact]
    public void Hidden_and_unusable_widgets_do_not_click()
    {
        using var world = new GameWorld();
        var clicks = new List<string>();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        // Back is the lowest widget here, so it gets the click only if the zero-scaled panel, the
        // button inside it, the inactive button and the text all let the pointer through.
        UiTestWorld.Button(canvas, "Back", new Vector2(100, 100), new Vector2(100, 50), clicks);
        var zeroPanel = Ui.Add<Panel>(canvas, "Shop");
        zeroPanel.Background = Color.Black;
        UiTestWorld.Button(zeroPanel, "InScaledPanel", new Vector2(100, 100), new Vector2(100, 50), clicks);
        zeroPanel.Transform.LocalScale = Vector3.Zero;
        var inactive = UiTestWorld.Button(canvas, "Inactive", new Vector2(100, 100), new Vector2(100, 50), clicks);
        inactive.GameObject.SetActive(false);
        var label = Ui.AddText(canvas, "Label", "over the button").Placed(Anchors.TopLeft, new Vector2(100, 100), new Vector2(100, 50));

        world.ClickAt(Inside);
        Assert.Equal(new[] { "Back" }, clicks);

        // A button that cannot be used still covers the one behind it, like any other widget.
        var locked = UiTestWorld.Button(canvas, "Locked", new Vector2(100, 100), new Vector2(100, 50), clicks);
        locked.Interactable = false;
        world.ClickAt(Inside);
        Assert.Equal(new[] { "Back" }, clicks);
        Assert.Same(locked, UiSystem.For(world).HitTest(Inside));
        Assert.NotSame(label, UiSystem.For(world).HitTest(Inside));
    }

    [Fact]
    public void Releasing_outside_ends_the_hold_without_a_click()
    {
        using var world = new GameWorld();
        var trace = new List<string>();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var wash = UiTestWorld.Button(canvas, "Wash", new Vector2(100, 100), new Vector2(100, 50), trace);
        wash.PointerDown.Add(() => trace.Add("down"));
        wash.PointerUp.Add(() => trace.Add("up"));

        world.Press(Inside);
        Assert.True(wash.IsHeld);
        world.PointerTo(Elsewhere);
        // The hold belongs to the press, not to the pointer's position, so leaving the button does
        // not end it.
        Assert.True(wash.IsHeld);
        world.Release(Elsewhere);
        Assert.False(wash.IsHeld);
        world.ClickAt(Inside);

        // The first down and up come from the release outside, which adds no click; the second
        // pair shows PointerUp running before Clicked.
        Assert.Equal(new[] { "down", "up", "down", "up", "Wash" }, trace);
    }

    [Fact]
    public void A_press_on_a_button_that_is_hidden_mid_hold_ends_without_a_click()
    {
        using var world = new GameWorld();
        var trace = new List<string>();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var b = UiTestWorld.Button(canvas, "B", new Vector2(100, 100), new Vector2(100, 50), trace);
        b.PointerUp.Add(() => trace.Add("up"));

        world.Press(Inside);
        b.GameObject.SetActive(false);
        // The release lands on the button's own rectangle, so only its being inactive holds back
        // the click. PointerUp must still run, exactly once, to end what the press began.
        world.Release(Inside);

        Assert.Equal(new[] { "up" }, trace);
        Assert.False(UiSystem.For(world).IsPointerOverUi);
    }

    [Fact]
    public void The_pointer_counts_as_over_the_ui_only_on_widgets_that_catch_it()
    {
        using var world = new GameWorld();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        UiTestWorld.Button(canvas, "B", new Vector2(100, 100), new Vector2(100, 50), new List<string>());
        Ui.Add<Panel>(canvas, "EmptyGroup");
        // Spans x 800 to 1000 and y 550 to 650, so Elsewhere is its centre: text under the pointer
        // does not count as UI.
        Ui.AddText(canvas, "Caption", "hello").Placed(Anchors.TopLeft, new Vector2(800, 550), new Vector2(200, 100));

        world.PointerTo(Inside);
        Assert.True(UiSystem.IsPointerOverUiIn(world));
        world.PointerTo(Elsewhere);
        Assert.False(UiSystem.IsPointerOverUiIn(world));

        // A press that began on the UI keeps the pointer until it is let go.
        world.Press(Inside);
        world.PointerTo(Elsewhere);
        Assert.True(UiSystem.IsPointerOverUiIn(world));
        world.Release(Elsewhere);
        Assert.False(UiSystem.IsPointerOverUiIn(world));
    }

    [Fact]
    public void Hover_follows_the_pointer_and_sets_the_button_tint()
    {
        using var world = new GameWorld();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var b = UiTestWorld.Button(canvas, "B", new Vector2(100, 100), new Vector2(100, 50), new List<string>());

        world.PointerTo(Inside);
        Assert.True(b.IsHovered);
        Assert.Equal(b.HoverTint, b.CurrentTint);
        world.Press(Inside);
        Assert.Equal(b.PressedTint, b.CurrentTint);
        world.Release(Elsewhere);
        Assert.False(b.IsHovered);
        b.Interactable = false;
        // No frame runs after Interactable changes, so the tint must follow the flag at once.
        Assert.Equal(b.DisabledTint, b.CurrentTint);
    }

    [Fact]
    public void The_pointer_is_read_in_reference_pixels_at_any_window_size()
    {
        using var world = new GameWorld();
        // Twice 1280 by 720, so the button covers x 200 to 400 on screen. The click at x 150 would
        // miss it if the pointer were read in screen pixels.
        world.Input.ScreenSize = new Vector2(2560, 1440);
        var clicks = new List<string>();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var b = UiTestWorld.Button(canvas, "B", new Vector2(100, 100), new Vector2(100, 50), clicks);

        world.ClickAt(Inside);

        Assert.Equal(new[] { "B" }, clicks);
        Assert.Equal(new UiRect(200, 200, 200, 100), b.ScreenRect);
    }

    [Fact]
    public void A_slider_follows_the_drag_while_interactable()
    {
        using var world = new GameWorld();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var slider = Ui.Add<Slider>(canvas, "Volume").Placed(Anchors.TopLeft, new Vector2(100, 100), new Vector2(200, 20));
        slider.MaxValue = 10;
        var seen = new List<float>();
        slider.ValueChanged.Add(seen.Add);

        // The track runs from x 100 to 300, so the value is (x - 100) / 200 * 10: 150 gives 2.5
        // and 250 gives 7.5, even though y 200 is well below the track. 500 is held at the maximum
        // of 10.
        world.Press(new Vector2(150, 110));
        world.PointerTo(new Vector2(250, 200));
        world.PointerTo(new Vector2(500, 110));
        world.Release(new Vector2(500, 110));
        slider.Interactable = false;
        // An interactable slider would report 1 here.
        world.ClickAt(new Vector2(120, 110));

        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, seen);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void Slider_values_stay_in_range()
    {
        // No world is needed, as the setters keep the rules themselves: 3.6 rounds to 4, 99 is
        // held at 5, and lowering MaxValue pulls the stored value down to 2.
        var slider = new Slider { MaxValue = 5, WholeNumbers = true };
        slider.Value = 3.6f;
        Assert.Equal(4f, slider.Value);
        slider.Value = 99;
        Assert.Equal(5f, slider.Value);
        slider.MaxValue = 2;
        Assert.Equal(2f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void A_scroll_view_scrolls_with_the_wheel_and_with_a_drag_that_starts_on_a_button()
    {
        using var world = new GameWorld();
        var clicks = new List<string>();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var view = Ui.Add<ScrollView>(canvas, "Levels").Placed(Anchors.TopLeft, new Vector2(100, 100), new Vector2(200, 300));
        // Ten buttons 90 high, one every 100, make content 9 * 100 + 90 = 990 high. In a view 300
        // high the offset can reach 990 - 300 = 690.
        for (var i = 0; i < 10; i++)
        {
            UiTestWorld.Button(view, "Level" + i, new Vector2(0, i * 100), new Vector2(200, 90), clicks);
        }

        world.PointerTo(Inside);
        // Two steps of the wheel give 80, so 40 each; the hundred steps that follow stop at the
        // 690 limit.
        world.Input.AddScroll(new Vector2(0, -2));
        world.Frame();
        Assert.Equal(80f, view.ScrollOffset.Y);
        world.Input.AddScroll(new Vector2(0, -100));
        world.Frame();
        Assert.Equal(690f, view.ScrollOffset.Y);

        // The content follows the pointer: dragging down brings the earlier items back.
        world.Press(new Vector2(150, 250));
        world.PointerTo(new Vector2(150, 300));
        world.PointerTo(new Vector2(150, 350));
        world.Release(new Vector2(150, 350));
        Assert.Equal(590f, view.ScrollOffset.Y);
        // The press began on Level8 (250 - 100 + 690 = 840 within the content), but moving 100
        // made it a drag, so that button must not click.
        Assert.Empty(clicks);

        // A still press on a scrolled item clicks the item drawn there.
        world.ClickAt(new Vector2(150, 120));
        // 120 - 100 + 590 = 610 falls in Level6, which spans 600 to 690.
        Assert.Equal(new[] { "Level6" }, clicks);
    }

    [Fact]
    public void Items_scrolled_out_of_view_take_no_clicks()
    {
        using var world = new GameWorld();
        var clicks = new List<string>();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var view = Ui.Add<ScrollView>(canvas, "View").Placed(Anchors.TopLeft, new Vector2(100, 100), new Vector2(200, 100));
        // Unscrolled, this button would cover y 250 to 300 on screen, while the view ends at 200.
        // The click at 260 is inside the button's rectangle but outside the visible part.
        UiTestWorld.Button(view, "Hidden", new Vector2(0, 150), new Vector2(200, 50), clicks);

        world.ClickAt(new Vector2(150, 260));

        Assert.Empty(clicks);
    }

    [Fact]
    public void An_input_field_takes_typing_while_focused()
    {
        using var world = new GameWorld();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var field = Ui.Add<InputField>(canvas, "Code").Placed(Anchors.TopLeft, new Vector2(100, 100), new Vector2(200, 50));
        field.CharacterLimit = 4;
        field.ContentType = InputContentType.Digits;
        var submitted = new List<string>();
        field.Submitted.Add(submitted.Add);

        world.Input.TypeText("9");
        world.Frame();
        Assert.Equal(string.Empty, field.Text);

        world.ClickAt(Inside);
        Assert.True(field.IsFocused);
        // The letter is dropped without using up the limit: 1 to 4 are kept, and 5 and 6 exceed
        // the four allowed.
        world.Input.TypeText("12a3456");
        world.Frame();
        Assert.Equal("1234", field.Text);
        // Characters are handled in order: two backspaces cut 1234 to 12, then 7 is added.
        world.Input.TypeText("\b\b7");
        world.Frame();
        Assert.Equal("127", field.Text);
        world.Input.TypeText("\n");
        world.Frame();
        Assert.Equal(new[] { "127" }, submitted);
        Assert.False(field.IsFocused);

        world.ClickAt(Inside);
        world.ClickAt(Elsewhere);
        Assert.False(field.IsFocused);
        // Three of four characters are in use, so a 5 would fit; only the lost focus keeps it out.
        world.Input.TypeText("5");
        world.Frame();
        Assert.Equal("127", field.Text);
    }

    [Fact]
    public void A_toggle_flips_on_click()
    {
        using var world = new GameWorld();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var toggle = Ui.Add<Toggle>(canvas, "Music").Placed(Anchors.TopLeft, new Vector2(100, 100), new Vector2(100, 50));
        var seen = new List<bool>();
        toggle.ValueChanged.Add(seen.Add);

        world.ClickAt(Inside);
        world.ClickAt(Inside);

        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void A_disabled_canvas_neither_draws_nor_takes_the_pointer()
    {
        using var world = new GameWorld();
        var clicks = new List<string>();
        var canvas = Ui.CreateCanvas(world, "Controls");
        UiTestWorld.Button(canvas, "Gas", new Vector2(100, 100), new Vector2(100, 50), clicks);
        canvas.Enabled = false;

        world.ClickAt(Inside);
        Assert.Empty(clicks);
        Assert.Empty(UiSystem.For(world).Layout(new Vector2(1280, 720)));

        canvas.Enabled = true;
        world.ClickAt(Inside);
        // A single entry: the click made while the canvas was off is not delivered later.
        Assert.Equal(new[] { "Gas" }, clicks);
    }
}
