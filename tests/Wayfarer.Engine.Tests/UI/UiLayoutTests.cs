/*
 * Checks where widgets end up on screen. Each test builds a small widget tree in a fresh world,
 * passes its canvas and a window size to UiLayout.Compute, and compares the returned nodes, which
 * carry a widget with its rectangle, scale and clip. Coordinates start at the top left and y grows
 * downward. Compute also updates the widgets themselves, such as ScreenRect and a scroll view's
 * extent, so those are read only after it has run.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>
    /// At this size the canvas scale is 1, so canvas units and window pixels are the same in the
    /// expected rectangles.
    /// </summary>
    private static readonly Vector2 Hd = new(1280, 720);

    /// <summary>
    /// The size is added to the span between the anchors, and the pivot is placed at the same
    /// fraction of that span, moved by the position. For the bottom strip, the width is 1280 - 40 =
    /// 1240, x is 640 - 1240 / 2 = 20 and y is 720 - 80 = 640.
    /// </summary>
    public static TheoryData<string, float[], UiRect> Placements => new()
    {
        // anchor min x,y, anchor max x,y, pivot x,y, position x,y, size w,h
        { "top-right corner", new float[] { 1, 0, 1, 0, 1, 0, -20, 20, 200, 50 }, new UiRect(1060, 20, 200, 50) },
        { "centre", new float[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 30 }, new UiRect(540, 345, 200, 30) },
        { "bottom-left, pivot at its centre", new float[] { 0, 1, 0, 1, 0.5f, 0.5f, 100, -50, 100, 40 }, new UiRect(50, 650, 100, 40) },
        { "full stretch with margin", new float[] { 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -20 }, new UiRect(10, 10, 1260, 700) },
        { "bottom strip, stretched across", new float[] { 0, 1, 1, 1, 0.5f, 1, 0, 0, -40, 80 }, new UiRect(20, 640, 1240, 80) },
        { "right half, moved", new float[] { 0.5f, 0, 1, 1, 0.5f, 0.5f, 10, 0, 0, 0 }, new UiRect(650, 0, 640, 720) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Widgets_are_placed_by_anchor_pivot_position_and_size(string what, float[] p, UiRect expected)
    {
        using var world = new GameWorld();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var w = Ui.Add<Image>(canvas, what);
        w.AnchorMin = new Vector2(p[0], p[1]);
        w.AnchorMax = new Vector2(p[2], p[3]);
        w.Pivot = new Vector2(p[4], p[5]);
        w.Position = new Vector2(p[6], p[7]);
        w.Size = new Vector2(p[8], p[9]);

        var node = Assert.Single(UiLayout.Compute(canvas, Hd));
        AssertRect(expected, node.Rect);
    }

    /// <summary>
    /// A match of 0 follows the width and 1 the height: 1600 by 1200 gives 1600 / 1280 = 1.25 or
    /// 1200 / 720 = 1.667. Between them the blend is geometric: ratios of 1 and 2 at 0.5 give the
    /// square root of 2, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(1600, 1200, 0f, 1.25f)]
    [InlineData(1600, 1200, 1f, 1.6666666f)]
    [InlineData(1280, 1440, 0.5f, 1.4142135f)]
    public void The_canvas_scales_with_the_window(int w, int h, float match, float scale)
    {
        using var world = new GameWorld();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        canvas.MatchWidthOrHeight = match;
        var corner = Ui.Add<Image>(canvas, "Corner").Placed(Anchors.BottomRight, new Vector2(-10, -10), new Vector2(100, 50));

        var node = Assert.Single(UiLayout.Compute(canvas, new Vector2(w, h)));

        Assert.Equal(scale, canvas.ScaleFor(new Vector2(w, h)), 3);
        // In canvas units the left edge is 10 + 100 = 110 from the right side and the top is 10 +
        // 50 = 60 from the bottom; margin and size both grow with the scale.
        AssertRect(new UiRect(w - (110 * scale), h - (60 * scale), 100 * scale, 50 * scale), node.Rect);
        Assert.Equal(scale, node.Scale.X, 3);
        Assert.Equal(node.Rect, corner.ScreenRect);
    }

    [Fact]
    public void Scale_applies_about_the_pivot_and_passes_to_the_children()
    {
        using var world = new GameWorld();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var panel = Ui.Add<Panel>(canvas, "Panel").Placed(Anchors.Center, Vector2.Zero, new Vector2(400, 300));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = Ui.Add<Image>(panel, "Child").Stretched();
        var corner = Ui.Add<Image>(canvas, "TopLeftPivot").Placed(Anchors.TopLeft, new Vector2(100, 100), new Vector2(50, 20));
        corner.Transform.LocalScale = new Vector3(2, 2, 1);

        var nodes = UiLayout.Compute(canvas, Hd);

        // The 400 by 300 panel is halved about its centre at (640, 360), so its left edge is 640 -
        // 100 = 540 and its top 360 - 75 = 285. The stretched child fills the scaled panel and
        // takes over its scale.
        AssertRect(new UiRect(540, 285, 200, 150), nodes.Single(n => n.Widget == panel).Rect);
        AssertRect(new UiRect(540, 285, 200, 150), nodes.Single(n => n.Widget == child).Rect);
        Assert.Equal(0.5f, nodes.Single(n => n.Widget == child).Scale.X, 4);
        // With the pivot at the top left, that corner stays at (100, 100) while the size doubles
        // from 50 by 20.
        AssertRect(new UiRect(100, 100, 100, 40), nodes.Single(n => n.Widget == corner).Rect);
    }

    [Fact]
    public void Hidden_subtrees_are_left_out_and_a_disabled_widget_still_places_its_children()
    {
        using var world = new GameWorld();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var zero = Ui.Add<Panel>(canvas, "ScaledToZero");
        zero.Transform.LocalScale = Vector3.Zero;
        Ui.Add<Image>(zero, "UnderZero");
        var hidden = Ui.Add<Image>(canvas, "Inactive");
        Ui.Add<Image>(hidden, "UnderInactive");
        hidden.GameObject.SetActive(false);
        var off = Ui.Add<Image>(canvas, "Disabled").Placed(Anchors.TopLeft, new Vector2(10, 10), new Vector2(100, 100));
        // Disabling the component drops only this widget from the nodes, unlike a zero scale or an
        // inactive object, which take their children with them.
        off.Enabled = false;
        var kept = Ui.Add<Image>(off, "UnderDisabled").Stretched();

        var nodes = UiLayout.Compute(canvas, Hd);

        var node = Assert.Single(nodes);
        Assert.Same(kept, node.Widget);
        AssertRect(new UiRect(10, 10, 100, 100), node.Rect);
    }

    [Fact]
    public void Nodes_come_in_draw_order_and_the_transform_offset_moves_a_widget()
    {
        using var world = new GameWorld();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var a = Ui.Add<Panel>(canvas, "A");
        var a1 = Ui.Add<Image>(a, "A1").Placed(Anchors.TopLeft, Vector2.Zero, new Vector2(10, 10));
        var b = Ui.Add<Image>(canvas, "B").Placed(Anchors.TopLeft, Vector2.Zero, new Vector2(10, 10));
        b.Transform.LocalPosition = new Vector3(30, 40, 0);

        var nodes = UiLayout.Compute(canvas, Hd);

        // A parent comes before its children and siblings follow the order in which they were
        // added, so B is drawn over A and A1.
        Assert.Equal(new Widget[] { a, a1, b }, nodes.Select(n => n.Widget));
        AssertRect(new UiRect(30, 40, 10, 10), nodes[2].Rect);
    }

    [Fact]
    public void A_scroll_view_shifts_and_clips_its_content_and_measures_it()
    {
        using var world = new GameWorld();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var view = Ui.Add<ScrollView>(canvas, "View").Placed(Anchors.TopLeft, new Vector2(100, 100), new Vector2(200, 300));
        var item = Ui.Add<Image>(view, "Item").Placed(Anchors.TopLeft, new Vector2(0, 900), new Vector2(200, 100));

        // The first pass measures the content, so that the offset set next meets a view whose
        // extent is already known.
        UiLayout.Compute(canvas, Hd);
        view.ScrollOffset = new Vector2(0, 5000);
        var nodes = UiLayout.Compute(canvas, Hd);

        Assert.Equal(new Vector2(200, 1000), view.ContentExtent);
        // The content ends at 900 + 100 = 1000 and the view is 300 high, so 5000 is clamped to
        // 700. The item then sits at 100 + 900 - 700 = 300, flush with the bottom of the view.
        Assert.Equal(new Vector2(0, 700), view.ScrollOffset);
        var node = nodes.Single(n => n.Widget == item);
        AssertRect(new UiRect(100, 300, 200, 100), node.Rect);
        Assert.Equal(new UiRect(100, 100, 200, 300), node.Clip);
    }

    /// <summary>
    /// Allows 0.01 per component, because scales such as 1.4142135 do not give exact floats.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
