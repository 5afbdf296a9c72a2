using System.Numerics;

namespace Wayfarer.Engine.UI;

/// <summary>
/// The pointer as a widget sees it: positions in window pixels, and <see cref="Scale"/>, the
/// window pixels per reference pixel at the widget (canvas scale times the scales above it).
/// </summary>
public readonly record struct UiPointer(Vector2 Position, Vector2 Delta, Vector2 PressPosition, Vector2 Scale)
{
    /// <summary>Movement since the last frame in the widget's own reference pixels.</summary>
    public Vector2 LocalDelta => new(
        Scale.X == 0f ? 0f : Delta.X / Scale.X,
        Scale.Y == 0f ? 0f : Delta.Y / Scale.Y);
}
