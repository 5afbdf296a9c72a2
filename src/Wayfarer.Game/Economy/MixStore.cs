using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Economy;

/// <summary>One entry of the mixed store; only the shown entry's own buy button is visible.</summary>
[Serializable]
public sealed class MixStore
{
    public MixStoreItem ItemType;
    public Purchase PurchaseType = Purchase.Coin;
    public Texture? ItemIcon;
    public string Description = string.Empty;
    public string Name = string.Empty;
    public int Price;
    public GameObject? Btn;
}
