using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// The magazine on the hunting HUD: shots (or the crossbow's arrows) left of the gun in hand's
/// magazine, or that it is reloading; and the fire button's picture of that gun. Writes only
/// when something changes.
/// </summary>
public sealed class HuntAmmoDisplay : Component
{
    public const string ReloadingText = "RELOADING...";
    public const string ArrowsText = "ARROWS";

    public Text? AmmoText;

    /// <summary>The picture on the fire button; it shows the gun in hand.</summary>
    public Image? FireIcon;

    private (GunCategroy Gun, bool Reloading, int Left, int Magazine)? shown;
    private GunCategroy? iconOf;

    protected override void OnUpdate()
    {
        var gun = ShootingHandler.instance;
        if (gun is null)
        {
            return;
        }

        ShowIcon(gun.InHand);
        var state = (gun.InHand, gun.IsReloading, gun.BulletsLeft, gun.reloadingbullets);
        if (AmmoText is null || state == shown)
        {
            return;
        }

        shown = state;
        var count = gun.BulletsLeft.ToString(CultureInfo.InvariantCulture) + "/" + gun.reloadingbullets.ToString(CultureInfo.InvariantCulture);
        AmmoText.Content = gun.IsReloading ? ReloadingText
            : gun.InHand == GunCategroy.CrossBow ? ArrowsText + " " + count
            : "AMMO " + count;
    }

    private void ShowIcon(GunCategroy type)
    {
        if (FireIcon is null || iconOf == type)
        {
            return;
        }

        var sprite = GunSprite(type);
        if (sprite is null)
        {
            return;
        }

        iconOf = type;
        FireIcon.Sprite = sprite;

        // The gun pictures are wide: drawn at their own proportions across the button's middle.
        var width = IconWidth;
        FireIcon.Place(Anchors.Center, new System.Numerics.Vector2(0f, -6f), new System.Numerics.Vector2(width, width * sprite.Height / (float)Math.Max(1, sprite.Width)));
    }

    // Looked for every frame until the shop has the picture: a plain loop, nothing made per frame.
    private static Wayfarer.Engine.Rendering.Texture? GunSprite(GunCategroy type)
    {
        if (ShopHandler.Instance?.GunInfo is not { } table)
        {
            return null;
        }

        foreach (var g in table)
        {
            if (g.GunType == type)
            {
                return g.GunSprite;
            }
        }

        return null;
    }

    private const float IconWidth = 118f;
}
