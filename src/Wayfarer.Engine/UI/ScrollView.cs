using System.Numerics;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>
/// A viewport that clips its children and shifts them by <see cref="ScrollOffset"/>; scrolled by
/// the wheel and by dragging (also when the drag starts on a button inside, which then does not
/// click). The content's extent is the union of the children's rectangles, measured at layout.
/// </summary>
public class ScrollView : Widget
{
    private Vector2 offset;

    public ScrollView() => Size = new Vector2(400f, 300f);

    public Color Background { get; set; } = Color.Clear;

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Reference pixels per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>How far the content is scrolled: positive moves it up (and left).</summary>
    public Vector2 ScrollOffset
    {
        get => offset;
        set => offset = Clamp(value);
    }

    /// <summary>Size of the content from the viewport's top-left corner, as of the last layout.</summary>
    public Vector2 ContentExtent { get; private set; }

    public Vector2 ViewportSize { get; private set; }

    public bool IsMeasured { get; private set; }

    public Vector2 MaxOffset => Vector2.Max(Vector2.Zero, ContentExtent - ViewportSize);

    /// <summary>0 at the top, 1 scrolled to the bottom.</summary>
    public float VerticalPosition
    {
        get => MaxOffset.Y > 0f ? offset.Y / MaxOffset.Y : 0f;
        set => ScrollOffset = offset with { Y = Math.Clamp(value, 0f, 1f) * MaxOffset.Y };
    }

    public EventList<Vector2> Scrolled { get; } = new();

    public void ScrollBy(Vector2 delta)
    {
        if (!Horizontal)
        {
            delta.X = 0f;
        }

        if (!Vertical)
        {
            delta.Y = 0f;
        }

        var before = offset;
        ScrollOffset = offset + delta;
        if (offset != before)
        {
            Scrolled.Invoke(offset);
        }
    }

    internal void SetMeasured(Vector2 extent, Vector2 viewport)
    {
        ContentExtent = extent;
        ViewportSize = viewport;
        IsMeasured = true;
    }

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerDrag(UiPointer pointer) => ScrollBy(-pointer.LocalDelta);

    protected internal override bool OnPointerScroll(UiPointer pointer, Vector2 scroll)
    {
        // One wheel scrolls a view that only moves sideways.
        var notches = Vertical ? new Vector2(scroll.X, scroll.Y) : new Vector2(scroll.Y + scroll.X, 0f);
        var before = offset;
        ScrollBy(new Vector2(-notches.X, -notches.Y) * ScrollSensitivity);
        return offset != before;
    }

    private Vector2 Clamp(Vector2 v) => IsMeasured ? Vector2.Clamp(v, Vector2.Zero, MaxOffset) : Vector2.Max(v, Vector2.Zero);
}
