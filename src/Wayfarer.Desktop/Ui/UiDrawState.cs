using System.Numerics;
using Wayfarer.Engine.UI;
using EngineColor = Wayfarer.Engine.Mathx.Color;
using EngineTexture = Wayfarer.Engine.Rendering.Texture;
using Image = Wayfarer.Engine.UI.Image;

namespace Wayfarer.Desktop.Ui;

/// <summary>
/// Everything the painter reads to draw a run of laid-out widgets, copied field by field, so a
/// canvas drawn once into a texture can be reused for as long as nothing it shows has changed.
/// <see cref="Capture"/> records the new state and tells whether it differs from the last one;
/// the comparison is exact (no hashing), so a change is never missed by a collision.
/// Whatever <see cref="UiPainter"/> starts reading from a widget must be recorded here too.
/// </summary>
public sealed class UiDrawState
{
    private List<Entry> current = new();
    private List<Entry> previous = new();

    /// <summary>Frames in a row the state has stayed the same (0 right after a change).</summary>
    public int StableFrames { get; private set; }

    /// <summary>
    /// Records the state of <paramref name="count"/> nodes from <paramref name="start"/>, drawn
    /// into a window of <paramref name="screen"/> pixels; true when it differs from the last capture.
    /// <paramref name="caretOn"/> is the blink phase of a focused input field's caret.
    /// </summary>
    public bool Capture(IReadOnlyList<UiNode> nodes, int start, int count, Vector2 screen, bool caretOn)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        (previous, current) = (current, previous);
        current.Clear();
        current.Add(new Entry(null, new UiRect(0f, 0f, screen.X, screen.Y), Vector2.Zero, null, default, default, default, default, default, null, null, null, 0, 0));
        for (var i = start; i < start + count; i++)
        {
            current.Add(Describe(nodes[i], caretOn));
        }

        var changed = !Same(current, previous);
        StableFrames = changed ? 0 : StableFrames + 1;
        return changed;
    }

    /// <summary>Forgets the last capture: the next one counts as a change.</summary>
    public void Reset()
    {
        current.Clear();
        previous.Clear();
        StableFrames = 0;
    }

    private static bool Same(List<Entry> a, List<Entry> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (!a[i].Equals(b[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static Entry Describe(UiNode node, bool caretOn)
    {
        var w = node.Widget;
        var e = new Entry(w, node.Rect, node.Scale, node.Clip, w.Color, default, default, default, default, null, null, null, 0, 0);
        return w switch
        {
            Text t => e with
            {
                C1 = t.OutlineColor,
                C2 = t.ShadowColor,
                F = new Vector4(t.FontSize, t.MinFontSize, t.LineSpacing, t.OutlineWidth),
                G = new Vector4(t.ShadowOffset, t.Alignment.HorizontalFraction(), t.Alignment.VerticalFraction()),
                S0 = t.Content,
                I0 = Flags(t.Bold, t.Wrap, t.AutoShrink, t.RichTextEnabled),
            },
            Button b => e with
            {
                C1 = b.DrawColor,
                F = new Vector4(b.CornerRadius, 0f, 0f, 0f),
                O = b.Sprite,
                I0 = VersionOf(b.Sprite),
            },
            Image im => e with
            {
                F = new Vector4(im.FillAmount, 0f, 0f, 0f),
                O = im.Sprite,
                I0 = VersionOf(im.Sprite),
                I1 = ((int)im.FillMethod * 64) + ((int)im.FillOrigin * 2) + (im.Clockwise ? 1 : 0),
            },
            Panel p => e with
            {
                C1 = p.Background,
                F = new Vector4(p.CornerRadius, 0f, 0f, 0f),
            },
            Slider s => e with
            {
                C1 = s.FillColor,
                C2 = s.HandleColor,
                F = new Vector4(s.NormalizedValue, 0f, 0f, 0f),
                I0 = Flags(s.CanUse, s.ShowHandle, false, false),
                I1 = (int)s.Direction,
            },
            ScrollView sv => e with
            {
                C1 = sv.Background,
                F = new Vector4(sv.ContentExtent, sv.ViewportSize.X, sv.ViewportSize.Y),
                G = new Vector4(sv.ScrollOffset, sv.VerticalPosition, 0f),
            },
            InputField f => e with
            {
                C1 = f.TextColor,
                C2 = f.PlaceholderColor,
                F = new Vector4(f.FontSize, f.Alignment.HorizontalFraction(), 0f, 0f),
                S0 = f.Text,
                S1 = f.Placeholder,
                I0 = Flags(f.CanUse, f.IsFocused, f.IsFocused && caretOn, false),
            },
            Toggle tg => e with
            {
                C1 = tg.CheckColor,
                I0 = Flags(tg.CanUse, tg.IsOn, false, false),
            },
            ColorPicker cp => e with
            {
                C1 = cp.FrameColor,
                F = new Vector4(cp.Hue, cp.Saturation, cp.Value, cp.A),
                I0 = Flags(cp.CanUse, false, false, false),
            },
            _ => e,
        };
    }

    private static int Flags(bool a, bool b, bool c, bool d) => (a ? 1 : 0) | (b ? 2 : 0) | (c ? 4 : 0) | (d ? 8 : 0);

    private static int VersionOf(EngineTexture? texture) => texture?.Version ?? 0;

    /// <summary>One widget's drawn state; compared with the record struct's field-wise equality.</summary>
    private readonly record struct Entry(
        Widget? Widget,
        UiRect Rect,
        Vector2 Scale,
        UiRect? Clip,
        EngineColor C0,
        EngineColor C1,
        EngineColor C2,
        Vector4 F,
        Vector4 G,
        string? S0,
        string? S1,
        object? O,
        int I0,
        int I1);
}
