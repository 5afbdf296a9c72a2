namespace Wayfarer.Game.Economy;

/// <summary>What the shop's mixed store sells for coins.</summary>
public enum MixStoreItem
{
    PetrolGallon = 0,
    CooletGallon = 1,
}
