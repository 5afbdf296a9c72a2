using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Economy;

/// <summary>A purchasable colour swatch: its picture and its price.</summary>
public sealed class ColorWithProperties
{
    public Texture? colorImage;
    public int price;
}
