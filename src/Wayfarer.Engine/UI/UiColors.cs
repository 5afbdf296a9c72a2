using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>Colour arithmetic the widgets share.</summary>
public static class UiColors
{
    /// <summary>Channel by channel product: a tint applied to a colour.</summary>
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Fade(Color c, float alpha) => c with { A = c.A * alpha };
}
