using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a rectangle with a colour, placed in its parent's rectangle.
///
/// Placement (all lengths in reference pixels, y down, (0,0) the parent's top-left):
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> pick fractions of the parent rectangle.
/// Along an axis where both anchors are equal, the widget is <see cref="Size"/> long and its
/// <see cref="Pivot"/> sits at the anchor point moved by <see cref="Position"/>. Where they differ
/// the widget stretches between the anchors and <see cref="Size"/> is added to that span (so a
/// stretched widget with size 0 fills the span exactly; −20 leaves a 10 pixel margin either side).
/// The object's transform adds its local position (x, y) to <see cref="Position"/> and scales the
/// rectangle about the pivot by its local scale (x, y); the scale passes on to the children, so a
/// panel scaled to 0 draws nothing and takes no pointer events. Rotation is not applied.
/// The first widget on an object decides the object's rectangle; an object without one fills
/// its parent's rectangle.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Main colour; its alpha is what fades change.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in reference pixels (added to the span along stretched axes).</summary>
    public Vector2 Size { get; set; } = new(100f, 30f);

    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }

    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }

    public Vector2 AnchorMin { get; set; } = Anchors.Center;

    public Vector2 AnchorMax { get; set; } = Anchors.Center;

    /// <summary>The point of the widget (0…1 of its own size) placed at the anchor and scaled about.</summary>
    public Vector2 Pivot { get; set; } = Anchors.Center;

    /// <summary>Offset of the pivot from the anchor point, in reference pixels.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Whether the widget catches the pointer (and hides what lies under it from it).</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Where the widget was last laid out, in window pixels.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>True while the pointer is over this widget and it is the one that handles it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Whether a pointer ray stops here; see <see cref="BlocksPointer"/>.</summary>
    protected internal virtual bool IsPointerTarget => BlocksPointer && Enabled;

    /// <summary>Whether this widget takes pointer presses itself (buttons, sliders, fields…).</summary>
    protected internal virtual bool HandlesPointer => false;

    /// <summary>Puts both anchors and the pivot on one point of the parent, e.g. <see cref="Anchors.TopRight"/>.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
    }

    /// <summary>Anchors at <paramref name="anchor"/> with the given offset and size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        SetAnchor(anchor);
        Position = position;
        Size = size;
    }

    /// <summary>Fills the parent, leaving <paramref name="margin"/> pixels on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Anchors.TopLeft;
        AnchorMax = Anchors.BottomRight;
        Pivot = Anchors.Center;
        Position = Vector2.Zero;
        Size = new Vector2(-2f * margin, -2f * margin);
    }

    // ----- pointer hooks, called by the UI system -----------------------------------

    protected internal virtual void OnPointerEnter()
    {
    }

    protected internal virtual void OnPointerExit()
    {
    }

    protected internal virtual void OnPointerPress(UiPointer pointer)
    {
    }

    protected internal virtual void OnPointerDrag(UiPointer pointer)
    {
    }

    /// <summary>The press ends; <paramref name="inside"/> when the pointer is still over this widget.</summary>
    protected internal virtual void OnPointerRelease(UiPointer pointer, bool inside)
    {
    }

    /// <summary>The wheel turned over this widget; true when it used the scroll.</summary>
    protected internal virtual bool OnPointerScroll(UiPointer pointer, Vector2 scroll) => false;
}
