namespace Wayfarer.Game.Economy;

/// <summary>The gun categories; the gun table holds one gun of each, in this order.</summary>
public enum GunCategroy
{
    Pistol = 0,
    ShotGun = 1,
    Sniper = 2,
    CrossBow = 3,
}
