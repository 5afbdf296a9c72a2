using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Economy;

/// <summary>The buttons of the notice shown when the coins fall short; it sits on the notice itself.</summary>
public sealed class NoCoinsHandler : Component
{
    /// <summary>Hides the notice.</summary>
    public void Close() => GameObject.SetActive(false);

    /// <summary>Hides the notice and turns the shop to its front page.</summary>
    public void Store()
    {
        Close();
        ShopHandler.Instance?.CategroySelect(1);
    }
}
