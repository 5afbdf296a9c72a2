using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Economy;

/// <summary>One gun of the shop's table.</summary>
[Serializable]
public sealed class Guns
{
    public string Name = string.Empty;

    /// <summary>Locked until bought; the table's value is the state before any purchase.</summary>
    public bool Locked;

    public GunCategroy GunType;

    /// <summary>Coins to unlock.</summary>
    public int Price;

    /// <summary>The picture shown on both gun panels.</summary>
    public Texture? GunSprite;

    public List<GunUpgrade> UpgradeLevelInfo = new();
}
