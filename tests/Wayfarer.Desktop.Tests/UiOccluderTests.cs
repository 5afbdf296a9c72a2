/*
 * Checks which rectangles UiPainter reports as solid, so that the 3D view can be left undrawn
 * beneath them. Each test builds a canvas in a fresh GameWorld, calls Prepare with the window
 * size, and then reads Occluders and CoversScreen, which have nothing to say about the widgets
 * before that call. PanelOf and FrameOf build the centred widgets and return them, so a case can
 * change one property, such as the size or the fill, before the painter looks.
 */
using System.Numerics;
using Wayfarer.Desktop.Ui;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Image = Wayfarer.Engine.UI.Image;

namespace Wayfarer.Desktop.Tests;

/// <summary>The 3D view is closed only where solid UI really hides it.</summary>
public class UiOccluderTests
{
    // A widget 600x400 at the centre of a 1280x720 window (the reference size: one pixel a unit),
    // and the rectangle closed under it (x, y, width, height), or none.
    public static TheoryData<string, Action<Canvas>, float[]?> Cases => new()
    {
        { "solid panel, round corners", c => PanelOf(c, new Color(0.1f, 0.2f, 0.5f), 20f), [361f, 181f, 558f, 358f] },
        { "solid panel, square corners", c => PanelOf(c, new Color(0.1f, 0.2f, 0.5f), 0f), [341f, 161f, 598f, 398f] },
        { "dimming overlay", c => PanelOf(c, new Color(0f, 0f, 0f, 0.6f), 0f), null },
        { "faded panel", c => PanelOf(c, new Color(0.1f, 0.2f, 0.5f), 0f).Color = new Color(1f, 1f, 1f, 0.5f), null },
        { "small panel", c => PanelOf(c, new Color(0.1f, 0.2f, 0.5f), 0f).Size = new Vector2(120f, 60f), null },
        { "frame with a clear rim, stretched five times", c => FrameOf(c, rim: 10), [391f, 211f, 498f, 298f] },
        { "frame all clear", c => FrameOf(c, rim: 60), null },
        { "half-filled bar", c => FrameOf(c, rim: 0).FillAmount = 0.5f, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Solid_widgets_close_their_inside_to_the_3D_view(string what, Action<Canvas> build, float[]? closed)
    {
        using var world = new GameWorld(seed: 1);
        build(Wayfarer.Engine.UI.Ui.CreateCanvas(world, "Canvas"));
        using var log = new Log();
        using var painter = new UiPainter(log);

        painter.Prepare(world, 1280, 720);

        Assert.False(painter.CoversScreen, what);
        if (closed is null)
        {
            Assert.Empty(painter.Occluders);
        }
        else
        {
            // The widget starts at ((1280 - 600) / 2, (720 - 400) / 2) = (340, 160), and the
            // closed part lies one pixel further in on each side: 341, 161, 598, 398. Corners of
            // 20 move it in by 21: 361, 181, 558, 358. A 10-texel rim stretched five times is 50
            // pixels, so 51: 391, 211, 498, 298.
            var r = Assert.Single(painter.Occluders);
            Assert.Equal(closed, new[] { r.X, r.Y, r.Width, r.Height });
        }
    }

    [Fact]
    public void A_window_wide_solid_panel_hides_the_view_and_closes_nothing_more()
    {
        using var world = new GameWorld(seed: 1);
        var canvas = Wayfarer.Engine.UI.Ui.CreateCanvas(world, "Canvas");
        var cover = Wayfarer.Engine.UI.Ui.Add<Panel>(canvas, "Cover");
        cover.Background = Color.Black;
        using var log = new Log();
        using var painter = new UiPainter(log);

        painter.Prepare(world, 1280, 720);

        // Full cover is reported by the flag alone; the list stays empty, so a reader of Occluders
        // has to look at CoversScreen as well.
        Assert.True(painter.CoversScreen);
        Assert.Empty(painter.Occluders);
    }

    private static Panel PanelOf(Canvas canvas, Color background, float corners)
    {
        var panel = Wayfarer.Engine.UI.Ui.Add<Panel>(canvas, "Window");
        panel.SetAnchor(Anchors.Center);
        panel.Size = new Vector2(600f, 400f);
        panel.Background = background;
        panel.CornerRadius = corners;
        return panel;
    }

    private static Image FrameOf(Canvas canvas, int rim)
    {
        const int w = 120, h = 80;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // A rim of 0 makes the whole picture opaque. A rim of 60 leaves nothing inside,
                // since x would have to be at least 60 and below 120 - 60.
                var inside = x >= rim && y >= rim && x < w - rim && y < h - rim;
                // Four bytes a pixel with alpha last: pixel (1, 0) has its alpha at byte 7. The
                // colour bytes stay 0, as only the alpha matters here.
                pixels[((y * w) + x) * 4 + 3] = inside ? (byte)255 : (byte)0;
            }
        }

        var image = Wayfarer.Engine.UI.Ui.Add<Image>(canvas, "Frame");
        image.SetAnchor(Anchors.Center);
        image.Size = new Vector2(600f, 400f);
        image.Sprite = new Texture("Frame", w, h, pixels);
        return image;
    }
}
