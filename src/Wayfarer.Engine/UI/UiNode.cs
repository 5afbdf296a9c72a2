using System.Numerics;

namespace Wayfarer.Engine.UI;

/// <summary>
/// One widget as laid out for drawing and hit-testing: its rectangle in window pixels, the window
/// pixels per reference pixel at it, and the clip rectangle of the scroll views around it.
/// </summary>
public readonly record struct UiNode(Widget Widget, UiRect Rect, Vector2 Scale, UiRect? Clip, Canvas Canvas)
{
    /// <summary>Whether a window point falls on the visible part of the widget.</summary>
    public bool Hits(Vector2 point) => Rect.Contains(point) && (Clip is not { } c || c.Contains(point));
}
