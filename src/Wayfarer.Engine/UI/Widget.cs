using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>Something drawn on a canvas: a rectangle with a colour.</summary>
public abstract class Widget : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in reference pixels.</summary>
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
}
