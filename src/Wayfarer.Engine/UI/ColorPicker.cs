using System.Numerics;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>
/// A hue, saturation and value colour picker: a square where hue runs left to right and
/// saturation from full at the top to none at the bottom, and a value bar beside it (bright at
/// the top, black at the bottom). A press on the square or the bar picks there and a drag goes
/// on picking in the part that was pressed, even past its edge. The colour is kept as hue,
/// saturation and value, so a grey or a black keeps its hue while the other sliders move.
/// <see cref="ColorChanged"/> is raised whenever the colour changes, by the pointer or by code.
/// </summary>
public class ColorPicker : Widget
{
    /// <summary>Share of the width the value bar takes, and the gap before it.</summary>
    public const float BarShare = 0.12f;
    public const float GapShare = 0.05f;

    private float hue;
    private float saturation;
    private float value = 1f;
    private float alpha = 1f;
    private Part dragging;

    public ColorPicker()
    {
        Size = new Vector2(360f, 280f);
        Color = Color.White;
    }

    private enum Part
    {
        None,
        Square,
        Bar,
    }

    public EventList<Color> ColorChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The frame drawn round the square and the bar.</summary>
    public Color FrameColor { get; set; } = new(0.02f, 0.03f, 0.08f, 0.9f);

    /// <summary>Hue, 0 to 1 (red at both ends).</summary>
    public float Hue => hue;

    public float Saturation => saturation;

    public float Value => value;

    public float R => CurrentColor.R;

    public float G => CurrentColor.G;

    public float B => CurrentColor.B;

    public float A => alpha;

    public bool CanUse => Interactable && IsActiveAndEnabled;

    /// <summary>The colour picked; setting it moves the marks and raises <see cref="ColorChanged"/> when it differs.</summary>
    public Color CurrentColor
    {
        get => FromHsv(hue, saturation, value, alpha);
        set => SetColor(value, notify: true);
    }

    public void SetColorWithoutNotify(Color color) => SetColor(color, notify: false);

    /// <summary>Sets hue, saturation and value (each clamped to 0…1) and raises the change when the colour moved.</summary>
    public void SetHsv(float h, float s, float v)
    {
        var before = CurrentColor;
        hue = Clamp01(h);
        saturation = Clamp01(s);
        value = Clamp01(v);
        Notify(before);
    }

    /// <summary>The hue and saturation square within the widget's rectangle <paramref name="rect"/>.</summary>
    public static UiRect SquareRect(UiRect rect)
        => rect with { Width = rect.Width * (1f - BarShare - GapShare) };

    /// <summary>The value bar within the widget's rectangle <paramref name="rect"/>.</summary>
    public static UiRect BarRect(UiRect rect)
    {
        var w = rect.Width * BarShare;
        return rect with { X = rect.Right - w, Width = w };
    }

    /// <summary>Where the square's mark sits, in window pixels, for the widget at <paramref name="rect"/>.</summary>
    public Vector2 SquareMark(UiRect rect)
    {
        var sq = SquareRect(rect);
        return new Vector2(sq.X + (sq.Width * hue), sq.Y + (sq.Height * (1f - saturation)));
    }

    /// <summary>The height, in window pixels, of the bar's mark for the widget at <paramref name="rect"/>.</summary>
    public float BarMark(UiRect rect)
    {
        var bar = BarRect(rect);
        return bar.Y + (bar.Height * (1f - value));
    }

    /// <summary>The colour of hue <paramref name="h"/>, saturation <paramref name="s"/> and value <paramref name="v"/>.</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        h = Clamp01(h) * 6f;
        s = Clamp01(s);
        v = Clamp01(v);
        var sector = (int)MathF.Floor(h);
        var f = h - sector;
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return (sector % 6) switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    /// <summary>Hue, saturation and value of <paramref name="c"/> (hue 0 for greys).</summary>
    public static Vector3 ToHsv(Color c)
    {
        var r = Clamp01(c.R);
        var g = Clamp01(c.G);
        var b = Clamp01(c.B);
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        var s = max > 0f ? d / max : 0f;
        float h = 0f;
        if (d > 0f)
        {
            if (max == r)
            {
                h = (g - b) / d;
            }
            else if (max == g)
            {
                h = 2f + ((b - r) / d);
            }
            else
            {
                h = 4f + ((r - g) / d);
            }

            h /= 6f;
            if (h < 0f)
            {
                h += 1f;
            }
        }

        return new Vector3(h, s, max);
    }

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerPress(UiPointer pointer)
    {
        dragging = Part.None;
        if (!CanUse)
        {
            return;
        }

        var rect = ScreenRect;
        if (BarRect(rect).Contains(pointer.Position))
        {
            dragging = Part.Bar;
        }
        else if (pointer.Position.X < BarRect(rect).X - (rect.Width * GapShare * 0.5f))
        {
            dragging = Part.Square;
        }

        PickAt(pointer.Position);
    }

    protected internal override void OnPointerDrag(UiPointer pointer)
    {
        if (CanUse)
        {
            PickAt(pointer.Position);
        }
    }

    protected internal override void OnPointerRelease(UiPointer pointer, bool inside) => dragging = Part.None;

    private void PickAt(Vector2 point)
    {
        var rect = ScreenRect;
        if (dragging == Part.Square)
        {
            var sq = SquareRect(rect);
            var h = sq.Width > 0f ? (point.X - sq.X) / sq.Width : hue;
            var s = sq.Height > 0f ? 1f - ((point.Y - sq.Y) / sq.Height) : saturation;
            SetHsv(h, s, value);
        }
        else if (dragging == Part.Bar)
        {
            var bar = BarRect(rect);
            var v = bar.Height > 0f ? 1f - ((point.Y - bar.Y) / bar.Height) : value;
            SetHsv(hue, saturation, v);
        }
    }

    private void SetColor(Color color, bool notify)
    {
        var before = CurrentColor;
        var hsv = ToHsv(color);

        // A grey has no hue of its own and a black no saturation: keep the marks where they were.
        if (hsv.Z > 0f && hsv.Y > 0f)
        {
            hue = hsv.X;
        }

        if (hsv.Z > 0f)
        {
            saturation = hsv.Y;
        }

        value = hsv.Z;
        alpha = Clamp01(color.A);
        if (notify)
        {
            Notify(before);
        }
    }

    private void Notify(Color before)
    {
        var now = CurrentColor;
        if (now != before)
        {
            ColorChanged.Invoke(now);
        }
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
