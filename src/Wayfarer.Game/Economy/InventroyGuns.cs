using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Economy;

/// <summary>One gun of the hunting inventory, in the order of the shop's gun table.</summary>
[Serializable]
public sealed class InventroyGuns
{
    /// <summary>The gun model in the player's hands.</summary>
    public GameObject? GunModel;

    public GunCategroy GunType;

    /// <summary>The inventory button made for this gun.</summary>
    public GameObject? ItemObject;

    public bool BtnInsantaite;
}
