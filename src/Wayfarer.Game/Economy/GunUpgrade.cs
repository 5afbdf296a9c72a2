namespace Wayfarer.Game.Economy;

/// <summary>One upgrade level of a gun. Level 0 is the gun as bought; its price is not used.</summary>
[Serializable]
public sealed class GunUpgrade
{
    public string Name = string.Empty;

    /// <summary>Coins to reach this level.</summary>
    public int Price;

    /// <summary>Damage of one hit at this level (the bar's full scale is 100).</summary>
    public int DamageIncrease;

    /// <summary>Reach in world units at this level (the bar's full scale is 300).</summary>
    public int Range;

    /// <summary>Magazine figure shown at this level (the bar's full scale is 100).</summary>
    public int BulletCapacity;
}
