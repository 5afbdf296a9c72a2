/*
 * Polls the gun every frame and folds what the text should say into one integer, so the string is
 * rebuilt only when that integer changes.
 */
using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;

namespace Wayfarer.Game.Hunt;

/// <summary>The magazine on the hunting HUD: shots left, or that the gun is reloading. Writes only when it changes.</summary>
public sealed class HuntAmmoDisplay : Component
{
    public const string ReloadingText = "RELOADING...";
    public const string ArrowsText = "ARROWS";

    public Text? AmmoText;
    /// <summary>
    /// Matches no real state, so the first update with a gun and a text always writes.
    /// </summary>
    private int shown = int.MinValue;

    protected override void OnUpdate()
    {
        var gun = ShootingHandler.instance;
        if (gun is null || AmmoText is null)
        {
            return;
        }

        var bow = ShopHandler.Instance?.GunType == GunCategroy.CrossBow;
        // BulletsLeft never drops below zero, so the negative codes cannot clash with a count;
        // with a magazine of 6 and 2 shots fired, state is 4 and the text reads "AMMO 4/6".
        var state = bow ? -2 : gun.IsReloading ? -1 : gun.BulletsLeft;
        if (state == shown)
        {
            return;
        }

        shown = state;
        AmmoText.Content = state switch
        {
            -2 => ArrowsText,
            -1 => ReloadingText,
            _ => "AMMO " + state.ToString(CultureInfo.InvariantCulture) + "/" + gun.reloadingbullets.ToString(CultureInfo.InvariantCulture),
        };
    }
}
