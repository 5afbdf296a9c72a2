/*
 * Draws text widgets and input fields through UiFonts, which Draw creates before it paints.
 * DrawText lays words out in reference pixels and scales the result to the window, so a layout
 * depends on the box and not on the scale directly. LayoutFor looks first at the layout last used
 * by that Text, then in the dictionary shared between texts, and builds one when both miss. Input
 * fields have their own small cache of the visible tail of their entry.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Wayfarer.Engine.UI;
using EngineColor = Wayfarer.Engine.Mathx.Color;

namespace Wayfarer.Desktop.Ui;

public sealed partial class UiPainter
{
    /// <summary>
    /// Unit steps: 0.7071 is 1 / sqrt 2, so the diagonal copies lie as far out as the straight
    /// ones.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>
    /// Each step is about 1.13 long (0.8 * sqrt 2), slightly past the outline width, to help four
    /// copies close the ring.
    /// </summary>
    private static readonly Vector2[] ThinOutline =
    {
        new(0.8f, 0.8f), new(-0.8f, 0.8f), new(0.8f, -0.8f), new(-0.8f, -0.8f),
    };

    // Lay-outs kept by what they were made from, shared by every text that shows the same words in
    // the same box: a countdown, a banner's rotation or a HUD value coming back to a text seen
    // before is not parsed and laid out again (that makes kilobytes of garbage each time).
    private const int MaxLayouts = 512;

    /// <summary>
    /// Weak keys let a Text and its entry be collected together, so nothing has to be removed by
    /// hand.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextCache> textCache = new();
    /// <summary>
    /// The line lists are handed out to several texts at once and must not be changed after they
    /// are built.
    /// </summary>
    private readonly Dictionary<TextKey, (List<TextLine> Lines, float Size)> layouts = new();
    private readonly ConditionalWeakTable<InputField, FieldCache> fieldCache = new();

    private void DrawText(Text text, UiRect rect, Vector2 scale)
    {
        var baseColor = text.Color;
        // The scale test also protects the divisions that turn the rect into reference pixels.
        if (baseColor.A <= 0f || string.IsNullOrEmpty(text.Content) || scale.X <= 0f || scale.Y <= 0f)
        {
            return;
        }

        // Lay out in reference pixels, draw in window pixels.
        var box = new Vector2(rect.Width / scale.X, rect.Height / scale.Y);
        var (lines, size) = LayoutFor(text, box);
        var extent = TextLayout.Measure(lines);
        var align = text.Alignment;
        // The fraction shares out the spare height: with a 100-high rect, an extent of 20 and
        // scale 2, a fraction of 0.5 starts the text 30 pixels down.
        var top = rect.Y + ((rect.Height - (extent.Y * scale.Y)) * align.VerticalFraction());
        var shadow = text.ShadowColor.A > 0f;
        var outline = text.OutlineColor.A > 0f;
        var y = top;
        foreach (var line in lines)
        {
            // Lines are aligned one by one by their own width, not by the width of the block.
            var left = rect.X + ((rect.Width - (line.Width * scale.X)) * align.HorizontalFraction());
            foreach (var piece in line.Pieces)
            {
                // Blank pieces leave no ink, and the pieces after them already have their place in
                // X.
                if (string.IsNullOrWhiteSpace(piece.Text))
                {
                    continue;
                }

                var pieceSize = piece.Style.Size ?? size;
                var at = new Vector2(left + (piece.X * scale.X), y + ((line.Height - (pieceSize * text.LineSpacing)) * scale.Y));
                var px = pieceSize * scale.Y;
                // A colour from a tag replaces the text's colour but still fades with the widget's
                // alpha.
                var color = piece.Style.Color is { } tagged ? UiColors.Fade(tagged, baseColor.A) : baseColor;
                // Room for outline, shadow and glyphs that overhang their measured box: size 20,
                // outline 2 and shadow 3 give 2 + 3 + 6 = 11. Too small a pad would clip the text
                // when its canvas is shown from the cache.
                var pad = (outline ? text.OutlineWidth * scale.Y : 0f) + (shadow ? MathF.Max(MathF.Abs(text.ShadowOffset.X * scale.X), MathF.Abs(text.ShadowOffset.Y * scale.Y)) : 0f) + (px * 0.3f);
                Touch(new UiRect(at.X - pad, at.Y - pad, (piece.Width * scale.X) + (2f * pad), px + (2f * pad)));
                if (shadow)
                {
                    fonts!.Draw(piece.Text, at + (text.ShadowOffset * scale), px, piece.Bold, ToRaylib(UiColors.Fade(text.ShadowColor, color.A)));
                }

                if (outline)
                {
                    var o = ToRaylib(UiColors.Fade(text.OutlineColor, color.A));
                    // Four diagonal copies ring a glyph as well as eight for a thin outline, at half the cost.
                    var w = text.OutlineWidth * scale.Y;
                    var directions = w <= 2.5f ? ThinOutline : OutlineDirections;
                    foreach (var d in directions)
                    {
                        fonts!.Draw(piece.Text, at + (d * w), px, piece.Bold, o);
                    }
                }

                // The face goes last so that it covers the shadow and the outline copies.
                fonts!.Draw(piece.Text, at, px, piece.Bold, ToRaylib(color));
            }

            y += line.Height * scale.Y;
        }
    }

    private (List<TextLine> Lines, float Size) LayoutFor(Text text, Vector2 box)
    {
        var cache = textCache.GetOrCreateValue(text);
        // The key must hold whatever affects the layout; a new layout setting left out of it would
        // keep showing old lines. Colours of the widget itself stay out, as they are applied while
        // drawing.
        var key = new TextKey(text.Content, text.RichTextEnabled, text.FontSize, text.Bold, text.Wrap, text.LineSpacing, text.AutoShrink, text.MinFontSize, box);
        // A fresh TextCache has a default key, so Lines tells whether anything was stored yet.
        if (cache.Lines is not null && cache.Key == key)
        {
            return (cache.Lines, cache.Size);
        }

        if (!layouts.TryGetValue(key, out var layout))
        {
            TextMeasure measure = fonts!.Measure;
            var runs = text.Runs;
            var fitted = text.AutoShrink
                ? TextLayout.FitFontSize(runs, text.FontSize, text.MinFontSize, text.Bold, box, text.Wrap, measure, text.LineSpacing)
                : text.FontSize;
            layout = (TextLayout.Build(runs, fitted, text.Bold, box.X, text.Wrap, measure, text.LineSpacing), fitted);
            // The dictionary is emptied in one go when full. Texts whose key has not changed are
            // unaffected, since their own TextCache still holds their lines.
            if (layouts.Count >= MaxLayouts)
            {
                layouts.Clear();
            }

            layouts[key] = layout;
        }

        cache.Lines = layout.Lines;
        cache.Size = layout.Size;
        cache.Key = key;
        return layout;
    }

    private void DrawInputField(InputField field, UiRect rect, Vector2 scale)
    {
        var alpha = field.Color.A;
        DrawBox(rect, UiColors.Fade(field.Color, field.CanUse ? 1f : 0.6f), null, 6f * scale.Y);
        var border = field.IsFocused ? new EngineColor(0.16f, 0.45f, 0.85f, alpha) : new EngineColor(0.3f, 0.3f, 0.3f, 0.6f * alpha);
        // Twice the box's corner radius of 6 over the shorter side, the same sum as in DrawBox, so
        // the border follows the box's corners.
        var roundness = Math.Clamp(12f * scale.Y / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(rect), roundness, 8, MathF.Max(1f, (field.IsFocused ? 3f : 1.5f) * scale.Y), ToRaylib(border));

        var pad = 10f * scale.X;
        var inner = new UiRect(rect.X + pad, rect.Y, MathF.Max(0f, rect.Width - (2f * pad)), rect.Height);
        var px = field.FontSize * scale.Y;
        var showPlaceholder = field.Text.Length == 0;
        var shown = showPlaceholder ? field.Placeholder : field.Text;
        var color = showPlaceholder ? field.PlaceholderColor : field.TextColor;

        // Keep the end of a long entry in view (measured again only when the text or its box changes).
        var cached = fieldCache.GetOrCreateValue(field);
        // Strings cannot change, so the same reference means the same words; an equal string in
        // another instance merely costs a new measurement. Switching between entry and placeholder
        // is noticed here too.
        if (!ReferenceEquals(cached.Source, shown) || cached.Px != px || cached.Room != inner.Width)
        {
            cached.Source = shown;
            cached.Px = px;
            cached.Room = inner.Width;
            var fit = shown;
            var measured = fonts!.Measure(fit, px, false);
            // Characters are dropped from the front until the rest fits: ten characters of 10
            // pixels in 60 pixels of room leave the last six. An empty string ends the loop when
            // not even one fits.
            while (fit.Length > 0 && measured > inner.Width)
            {
                fit = fit[1..];
                measured = fonts.Measure(fit, px, false);
            }

            cached.Shown = fit;
            cached.Width = measured;
        }

        shown = cached.Shown;
        var width = cached.Width;

        var x = inner.X + ((inner.Width - width) * field.Alignment.HorizontalFraction());
        var y = rect.Y + ((rect.Height - px) * 0.5f);
        if (shown.Length > 0)
        {
            fonts!.Draw(shown, new Vector2(x, y), px, false, ToRaylib(UiColors.Fade(color, alpha)));
        }

        if (field.IsFocused && CaretOn())
        {
            // Over a placeholder the caret stands at its start, as nothing has been typed;
            // otherwise it follows the last visible character.
            var caretX = showPlaceholder ? x : x + width + (1f * scale.X);
            Raylib.DrawRectangleRec(new Rectangle(caretX, y, MathF.Max(1f, 2f * scale.X), px), ToRaylib(UiColors.Fade(field.TextColor, alpha)));
        }
    }

    /// <summary>The blink phase of a focused field's caret.</summary>
    private static bool CaretOn() => Raylib.GetTime() % 1.0 < 0.55;

    /// <summary>
    /// Compared by value, with floats matched exactly, so the slightest change of box size makes a
    /// new layout.
    /// </summary>
    private readonly record struct TextKey(string Content, bool Rich, float FontSize, bool Bold, bool Wrap, float LineSpacing, bool AutoShrink, float MinFontSize, Vector2 Box);

    /// <summary>
    /// Source, Px and Room record what Shown and Width were worked out from, so the five have to be
    /// updated together.
    /// </summary>
    private sealed class FieldCache
    {
        public string? Source { get; set; }

        public float Px { get; set; }

        public float Room { get; set; }

        public string Shown { get; set; } = string.Empty;

        public float Width { get; set; }
    }

    private sealed class TextCache
    {
        public TextKey Key { get; set; }

        public List<TextLine>? Lines { get; set; }

        public float Size { get; set; }
    }
}
