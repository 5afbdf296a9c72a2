/*
 * Draws a colour picker back to front: frames, gradients, then marks, so each step covers the one
 * before. The gradients are vertex-coloured quads sent straight to Rlgl inside one Begin/End pair,
 * while frames and marks go through the painter's box and circle calls outside it. Positions come
 * from the ColorPicker's own geometry methods, and one opacity factor runs through every colour.
 */
using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.UI;
using EngineColor = Wayfarer.Engine.Mathx.Color;

namespace Wayfarer.Desktop.Ui;

public sealed partial class UiPainter
{
    // Columns of the hue square; each is split in two rows so the shading stays true to the colours.
    private const int PickerColumns = 24;

    /// <summary>The colour picker: a hue and saturation square at full brightness, the value bar, and the two marks.</summary>
    private void DrawColorPicker(ColorPicker picker, UiRect rect, Vector2 scale)
    {
        if (rect.IsEmpty || picker.Color.A <= 0f)
        {
            return;
        }

        // Half alpha on a disabled picker gives 0.5 * 0.6 = 0.3.
        var fade = picker.Color.A * (picker.CanUse ? 1f : 0.6f);
        var square = ColorPicker.SquareRect(rect);
        var bar = ColorPicker.BarRect(rect);
        var border = MathF.Max(2f, 4f * scale.Y);
        var frame = UiColors.Fade(picker.FrameColor, fade);
        DrawBox(Grow(square, border), frame, null, 8f * scale.Y);
        DrawBox(Grow(bar, border), frame, null, 8f * scale.Y);

        var white = new EngineColor(1f, 1f, 1f, fade);
        Touch(square);
        Touch(bar);
        // The default texture is plain white, so the vertex colours come out unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlQuads);
        var midY = square.Y + (square.Height * 0.5f);
        for (var i = 0; i < PickerColumns; i++)
        {
            // A column's right hue is the next one's left hue (column 0 ends at 1/24, where column
            // 1 starts), so no seam shows.
            var h0 = i / (float)PickerColumns;
            var h1 = (i + 1) / (float)PickerColumns;
            var x0 = square.X + (square.Width * h0);
            var x1 = square.X + (square.Width * h1);
            var top0 = ColorPicker.FromHsv(h0, 1f, 1f, fade);
            var top1 = ColorPicker.FromHsv(h1, 1f, 1f, fade);
            var mid0 = ColorPicker.FromHsv(h0, 0.5f, 1f, fade);
            var mid1 = ColorPicker.FromHsv(h1, 0.5f, 1f, fade);
            Quad(x0, square.Y, x1, midY, top0, mid0, mid1, top1);
            Quad(x0, midY, x1, square.Bottom, mid0, white, white, mid1);
        }

        var bright = ColorPicker.FromHsv(picker.Hue, picker.Saturation, 1f, fade);
        var black = new EngineColor(0f, 0f, 0f, fade);
        // One quad is enough here: RGB falls linearly with value, so blending to black is exact.
        Quad(bar.X, bar.Y, bar.Right, bar.Bottom, bright, black, black, bright);
        Rlgl.End();
        Rlgl.SetTexture(0);

        // The square's mark: a ring in the picked colour; the bar's mark: a pill across the bar.
        var current = picker.CurrentColor with { A = fade };
        var at = picker.SquareMark(rect);
        var r = 11f * scale.Y;
        var ring = r + (2f * scale.Y);
        // A mark near the square's edge reaches outside it, so its own box is touched too: 26 by
        // 26 at scale 1.
        Touch(new UiRect(at.X - ring, at.Y - ring, 2f * ring, 2f * ring));
        Raylib.DrawCircleV(at, ring, ToRaylib(new EngineColor(0f, 0f, 0f, 0.55f * fade)));
        Raylib.DrawCircleV(at, r, ToRaylib(white));
        Raylib.DrawCircleV(at, r * 0.7f, ToRaylib(current));

        var y = picker.BarMark(rect);
        var pill = new UiRect(bar.X - (4f * scale.X), y - (7f * scale.Y), bar.Width + (8f * scale.X), 14f * scale.Y);
        DrawBox(Grow(pill, 2f * scale.Y), new EngineColor(0f, 0f, 0f, 0.55f * fade), null, 9f * scale.Y);
        DrawBox(pill, white, null, 7f * scale.Y);
        // The negative margin shrinks the pill, from 14 to 8 high at scale 1, leaving a white rim.
        DrawBox(Grow(pill, -3f * scale.Y), current, null, 4f * scale.Y);
    }

    // Corners go round the way Raylib winds its own rectangles: top-left, bottom-left, bottom-right, top-right.
    private static void Quad(float x0, float y0, float x1, float y1, EngineColor topLeft, EngineColor bottomLeft, EngineColor bottomRight, EngineColor topRight)
    {
        Corner(topLeft, x0, y0);
        Corner(bottomLeft, x0, y1);
        Corner(bottomRight, x1, y1);
        Corner(topRight, x1, y0);
    }

    /// <summary>
    /// Rlgl gives a vertex the colour and texture coordinate set before it, so Vertex2f comes last.
    /// </summary>
    private static void Corner(EngineColor color, float x, float y)
    {
        var c = ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(x, y);
    }

    private static UiRect Grow(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));
}
