using Wayfarer.Engine.Mathx;

namespace Wayfarer.Game.Economy;

/// <summary>A list of paint colours for <see cref="CarColorHandler"/> to draw from.</summary>
public sealed class CarColor
{
    public List<Color> Colors = new();
}
