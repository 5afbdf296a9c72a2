using System.Numerics;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown as a filled bar with an
/// optional handle; dragged with the pointer while interactable. Setting the value clamps it to
/// the range as the range is at that moment, and raises <see cref="ValueChanged"/> when it changed.
/// </summary>
public class Slider : Widget
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public Slider()
    {
        Size = new Vector2(300f, 24f);
        Color = new Color(0.2f, 0.2f, 0.2f, 0.85f);
    }

    public EventList<float> ValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public Color FillColor { get; set; } = new(0.3f, 0.75f, 0.3f);

    public Color HandleColor { get; set; } = Color.White;

    public bool ShowHandle { get; set; } = true;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0…1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + (Math.Clamp(value, 0f, 1f) * (maxValue - minValue));
    }

    public bool CanUse => Interactable && IsActiveAndEnabled;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>The fraction 0…1 of the range a window point stands for over <paramref name="rect"/>.</summary>
    public float FractionAt(UiRect rect, Vector2 point)
    {
        float f = Direction switch
        {
            SliderDirection.RightToLeft => rect.Width > 0f ? (rect.Right - point.X) / rect.Width : 0f,
            SliderDirection.BottomToTop => rect.Height > 0f ? (rect.Bottom - point.Y) / rect.Height : 0f,
            SliderDirection.TopToBottom => rect.Height > 0f ? (point.Y - rect.Y) / rect.Height : 0f,
            _ => rect.Width > 0f ? (point.X - rect.X) / rect.Width : 0f,
        };
        return Math.Clamp(f, 0f, 1f);
    }

    /// <summary>The filled part of <paramref name="rect"/> for the current value.</summary>
    public UiRect FillRect(UiRect rect)
    {
        var f = NormalizedValue;
        return Direction switch
        {
            SliderDirection.RightToLeft => rect with { X = rect.Right - (rect.Width * f), Width = rect.Width * f },
            SliderDirection.BottomToTop => rect with { Y = rect.Bottom - (rect.Height * f), Height = rect.Height * f },
            SliderDirection.TopToBottom => rect with { Height = rect.Height * f },
            _ => rect with { Width = rect.Width * f },
        };
    }

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerPress(UiPointer pointer) => DragTo(pointer);

    protected internal override void OnPointerDrag(UiPointer pointer) => DragTo(pointer);

    private void DragTo(UiPointer pointer)
    {
        if (CanUse)
        {
            NormalizedValue = FractionAt(ScreenRect, pointer.Position);
        }
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v))
        {
            v = minValue;
        }

        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == value)
        {
            return;
        }

        value = v;
        if (notify)
        {
            ValueChanged.Invoke(v);
        }
    }
}
