/*
 * Draws the non-text widgets with Raylib: boxes, filled images, sliders, scroll views and toggles,
 * as DrawNode hands them over one at a time. Coordinates are window pixels. DrawBox is the base
 * for backgrounds and bars, while DrawImage chooses between a plain rectangle, a part of a sprite
 * and a radial fan. Before drawing, the code reports the area through Touch, because a canvas
 * cached in a texture is laid over the frame just where its widgets touched. The fan list is
 * shared scratch space that ImageFill.Radial receives and DrawFan reads straight after.
 */
using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.UI;
using EngineColor = Wayfarer.Engine.Mathx.Color;
using EngineTexture = Wayfarer.Engine.Rendering.Texture;
using Image = Wayfarer.Engine.UI.Image;

namespace Wayfarer.Desktop.Ui;

public sealed partial class UiPainter
{
    /// <summary>
    /// Mode for Rlgl.Begin in DrawFan. It takes four vertices per shape, so a triangle has to
    /// repeat a corner.
    /// </summary>
    private const int RlQuads = 0x0007;

    /// <summary>
    /// A sprite takes precedence over the radius, which is then ignored. The radius is in window
    /// pixels, so callers scale it first.
    /// </summary>
    private void DrawBox(UiRect rect, EngineColor color, EngineTexture? sprite, float radius)
    {
        if (color.A <= 0f || rect.IsEmpty)
        {
            return;
        }

        Touch(rect);
        var c = ToRaylib(color);
        if (sprite is not null)
        {
            DrawSprite(sprite, rect, rect, c);
        }
        else if (radius > 0.5f)
        {
            // Raylib wants roundness as a share of half the shorter side: radius 10 on a 100 by 40
            // box gives 20 / 40 = 0.5. A radius of 20 or more there clamps to 1, fully round ends.
            var roundness = Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);
            Raylib.DrawRectangleRounded(ToRaylib(rect), roundness, 8, c);
        }
        else
        {
            Raylib.DrawRectangleRec(ToRaylib(rect), c);
        }
    }

    private void DrawImage(Image image, UiRect rect)
    {
        if (image.Color.A <= 0f || rect.IsEmpty)
        {
            return;
        }

        var color = ToRaylib(image.Color);
        if (image.FillMethod == FillMethod.Radial)
        {
            // A full circle is the whole rectangle, so DrawBox does it without a fan and handles
            // the touch and stretched sprites too.
            if (image.FillAmount >= 1f)
            {
                DrawBox(rect, image.Color, image.Sprite, 0f);
                return;
            }

            // One triangle takes the centre and two edge points, so a result of 2 or less draws
            // and touches nothing.
            if (ImageFill.Radial(rect, image.FillAmount, image.FillOrigin, image.Clockwise, fan) > 2)
            {
                Touch(rect);
                DrawFan(rect, image.Sprite, color);
            }

            return;
        }

        if (!ImageFill.Linear(rect, image.FillMethod, image.FillAmount, image.FillOrigin, out var shown, out var uv))
        {
            return;
        }

        Touch(shown);
        if (image.Sprite is null)
        {
            Raylib.DrawRectangleRec(ToRaylib(shown), color);
            return;
        }

        if (!image.Sprite.IsStretched)
        {
            var tex = textures.Get(image.Sprite);
            // uv is in fractions of the texture, while Raylib wants texels: a uv width of 0.5 on a
            // 64-wide texture reads 32 columns.
            var source = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
            Raylib.DrawTexturePro(tex, source, ToRaylib(shown), Vector2.Zero, 0f, color);
            return;
        }

        // A stretched sprite's columns are not spread evenly over the rect, so uv does not fit it.
        // DrawSprite works out the columns from rect and shown instead.
        DrawSprite(image.Sprite, rect, shown, color);
    }

    /// <summary>
    /// Draws the part of a sprite laid over <paramref name="rect"/> that falls in
    /// <paramref name="shown"/> (inside it). A stretched sprite (a narrow frame or face) goes in
    /// three pieces: its sides at the picture's scale, its middle columns across the rest.
    /// </summary>
    private void DrawSprite(EngineTexture sprite, UiRect rect, UiRect shown, Color color)
    {
        var tex = textures.Get(sprite);
        if (!sprite.IsStretched)
        {
            Piece(tex, 0f, tex.Width, rect.X, rect.Right, rect, shown, color);
            return;
        }

        // Width of one side on screen: Side 16 of FullWidth 400 in a 200-wide rect gives 8 pixels,
        // leaving 184 for the middle. The cap at half the rect keeps the sides from crossing; at
        // the cap the middle has no width and Piece skips it. StretchedU must use the same
        // formula.
        var side = MathF.Min(sprite.Side * rect.Width / sprite.FullWidth, rect.Width * 0.5f);
        Piece(tex, 0f, sprite.Side, rect.X, rect.X + side, rect, shown, color);
        Piece(tex, sprite.Side, tex.Width - sprite.Side, rect.X + side, rect.Right - side, rect, shown, color);
        Piece(tex, tex.Width - sprite.Side, tex.Width, rect.Right - side, rect.Right, rect, shown, color);
    }

    // Columns [u0, u1) of the texture across [x0, x1) of the screen, the rows spread over the
    // rect's height; only what falls in the shown part is drawn.
    private static void Piece(Texture2D tex, float u0, float u1, float x0, float x1, UiRect rect, UiRect shown, Color color)
    {
        var left = MathF.Max(x0, shown.X);
        var right = MathF.Min(x1, shown.Right);
        // Nothing of this piece is in the shown part, or it has no width; returning here also
        // keeps the division below from having a zero divisor.
        if (right <= left || x1 <= x0)
        {
            return;
        }

        // Texture columns per screen pixel. Columns 16 to 48 across 100 to 164 give 0.5, so a
        // shown part starting at 132 reads from column 16 + 32 * 0.5 = 32.
        var perPixel = (u1 - u0) / (x1 - x0);
        var top = (shown.Y - rect.Y) / rect.Height * tex.Height;
        var bottom = (shown.Bottom - rect.Y) / rect.Height * tex.Height;
        var source = new Rectangle(u0 + ((left - x0) * perPixel), top, (right - left) * perPixel, bottom - top);
        Raylib.DrawTexturePro(tex, source, new Rectangle(left, shown.Y, right - left, shown.Height), Vector2.Zero, 0f, color);
    }

    // fan[0] is the centre. Each edge step goes in as a quad with its last corner repeated, the way
    // Raylib batches textured polygons, wound the way Raylib draws its own shapes.
    private void DrawFan(UiRect rect, EngineTexture? sprite, Color color)
    {
        // Without a sprite, Raylib's plain white default texture lets the vertex colour through
        // unchanged.
        var id = sprite is null ? Rlgl.GetTextureIdDefault() : textures.Get(sprite).Id;
        Rlgl.SetTexture(id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Neighbouring edge points share the centre, so five points make three triangles.
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[0];
            var b = fan[i];
            var c = fan[i + 1];
            // With y pointing down, a negative cross product runs counter-clockwise on screen.
            // Swapping the two edge points gives clockwise and counter-clockwise fills the same
            // winding, which back-face culling needs to keep them visible.
            if (Cross(b - a, c - a) > 0f)
            {
                (b, c) = (c, b);
            }

            Vertex(rect, a, sprite);
            Vertex(rect, b, sprite);
            Vertex(rect, c, sprite);
            Vertex(rect, c, sprite);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The texture coordinate has to go in before the position, since Rlgl.Vertex2f stores the
    /// vertex with the coordinate set last.
    /// </summary>
    private static void Vertex(UiRect rect, Vector2 p, EngineTexture? sprite)
    {
        Rlgl.TexCoord2f(sprite is { IsStretched: true } ? StretchedU(sprite, rect, p.X) : (p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // Where a point across the rect falls in a stretched sprite: on a side, or in its middle columns.
    private static float StretchedU(EngineTexture sprite, UiRect rect, float x)
    {
        var side = MathF.Min(sprite.Side * rect.Width / sprite.FullWidth, rect.Width * 0.5f);
        var from = x - rect.X;
        // With Side 16, Width 64 and an 8-pixel side in a 200-wide rect, x 4 gives column 8, x 100
        // gives 16 + 92 / 184 * 32 = 32, and x 196 gives 64 - 8 = 56. The 1e-3 floor avoids
        // dividing by zero when the sides take up the whole rect.
        var u = from < side
            ? from / side * sprite.Side
            : from > rect.Width - side
                ? sprite.Width - ((rect.Width - from) / side * sprite.Side)
                : sprite.Side + ((from - side) / MathF.Max(rect.Width - (2f * side), 1e-3f) * (sprite.Width - (2f * sprite.Side)));
        return u / sprite.Width;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private void DrawSlider(Slider slider, UiRect rect)
    {
        var fade = slider.CanUse ? 1f : 0.6f;
        var alpha = slider.Color.A;
        var radius = rect.Height * 0.5f;
        // The track's colour already carries its own alpha, so it takes just the disabled fade;
        // fill and handle have colours of their own and are multiplied by alpha as well.
        DrawBox(rect, UiColors.Fade(slider.Color, fade), null, radius);
        var fill = slider.FillRect(rect);
        if (!fill.IsEmpty)
        {
            // A short fill gets a smaller radius: 6 pixels wide on a 20-high track, it is rounded
            // by 3 instead of 10.
            DrawBox(fill, UiColors.Fade(slider.FillColor, alpha * fade), null, MathF.Min(radius, MathF.Min(fill.Width, fill.Height) * 0.5f));
        }

        if (!slider.ShowHandle)
        {
            return;
        }

        var vertical = slider.Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // The handle sits on the edge of the fill that moves with the value, which depends on the
        // direction. It is drawn even when the fill is empty.
        var end = slider.Direction switch
        {
            SliderDirection.RightToLeft => new Vector2(fill.X, rect.Center.Y),
            SliderDirection.BottomToTop => new Vector2(rect.Center.X, fill.Y),
            SliderDirection.TopToBottom => new Vector2(rect.Center.X, fill.Bottom),
            _ => new Vector2(fill.Right, rect.Center.Y),
        };
        var r = (vertical ? rect.Width : rect.Height) * 0.8f;
        // The handle is wider than the track: a 20-high track gives radius 16, 6 pixels past each
        // long side. The track's own touch does not cover that, and a cached canvas would show the
        // handle cut off.
        Touch(new UiRect(end.X - r, end.Y - r, 2f * r, 2f * r));
        Raylib.DrawCircleV(end, r, ToRaylib(UiColors.Fade(new EngineColor(0f, 0f, 0f, 0.35f), alpha)));
        Raylib.DrawCircleV(end, r * 0.85f, ToRaylib(UiColors.Fade(slider.HandleColor, alpha * fade)));
    }

    private void DrawScrollView(ScrollView scroll, UiRect rect, Vector2 scale)
    {
        DrawBox(rect, UiColors.Fade(scroll.Background, scroll.Color.A), null, 0f);
        var max = scroll.MaxOffset;
        // Content that fits needs no bar, and the second test guards the division below.
        if (max.Y <= 0f || scroll.ContentExtent.Y <= 0f)
        {
            return;
        }

        // A thin bar on the right shows where the view is.
        var share = Math.Clamp(scroll.ViewportSize.Y / scroll.ContentExtent.Y, 0.1f, 1f);
        // A 300-high view of 1200 content gives a share of 0.25, a 75-pixel bar. The 0.1 minimum
        // keeps it visible for very long content, and the position moves it through the remaining
        // 225 pixels.
        var barHeight = rect.Height * share;
        var y = rect.Y + ((rect.Height - barHeight) * scroll.VerticalPosition);
        var w = 6f * scale.X;
        var bar = new UiRect(rect.Right - w - (2f * scale.X), y, w, barHeight);
        DrawBox(bar, new EngineColor(1f, 1f, 1f, 0.45f * scroll.Color.A), null, w * 0.5f);
    }

    private void DrawToggle(Toggle toggle, UiRect rect, Vector2 scale)
    {
        var fade = toggle.CanUse ? 1f : 0.6f;
        DrawBox(rect, UiColors.Fade(toggle.Color, fade), null, 4f * scale.Y);
        // The outline lies inside the rect, so the touch made by DrawBox covers it.
        Raylib.DrawRectangleLinesEx(ToRaylib(rect), MathF.Max(1f, 2f * scale.Y), ToRaylib(new EngineColor(0.2f, 0.2f, 0.2f, toggle.Color.A)));
        if (!toggle.IsOn)
        {
            return;
        }

        var c = ToRaylib(UiColors.Fade(toggle.CheckColor, toggle.Color.A * fade));
        var thick = MathF.Max(2f, rect.Height * 0.14f);
        // The tick is two strokes meeting at b. In a 40 by 40 box it runs from (8.8, 20.8) down to
        // (16.8, 29.6) and up to (32, 11.2).
        var a = new Vector2(rect.X + (rect.Width * 0.22f), rect.Y + (rect.Height * 0.52f));
        var b = new Vector2(rect.X + (rect.Width * 0.42f), rect.Y + (rect.Height * 0.74f));
        var d = new Vector2(rect.X + (rect.Width * 0.8f), rect.Y + (rect.Height * 0.28f));
        Raylib.DrawLineEx(a, b, thick, c);
        Raylib.DrawLineEx(b, d, thick, c);
    }
}
