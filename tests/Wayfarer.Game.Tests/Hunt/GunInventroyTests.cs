/*
 * Checks that the gun in hand, the saved GunSelected index and the inventory buttons stay in step
 * when a gun is taken or bought. One index runs through all of them: gun 2 is unlockguns2 in the
 * saved data and GunInfo[2] in the inventory. The shop reports the type, the inventory holds the
 * models and buttons, and the shooting handler knows the active gun. Selection works in the
 * hunting mode and is refused on the voyage.
 */
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Hunt;

namespace Wayfarer.Game.Tests.Hunt;

/// <summary>The hunting mode's gun inventory: the owned guns as buttons, and the one in hand.</summary>
public class GunInventroyTests
{
    [Fact]
    public void Owned_guns_get_a_button_each_and_taking_one_puts_it_in_hand()
    {
        using var game = HuntPlay.HuntingMode(g =>
        {
            g.SetInt("unlockguns2", 1);
            g.SetInt("GunSelected", 2);
            // The keys alone do not change the hand; opening the panel after writing them applies
            // the selection.
            g.Component<ShopHandler>()!.OpenGunSelectionPannel();
        });
        var inventory = game.Component<InventroyHandler>()!;
        var shop = game.Component<ShopHandler>()!;
        Assert.Equal(GunCategroy.Sniper, shop.GunType);
        Assert.Same(inventory.GunInfo[2].GunModel, ShootingHandler.instance!.ActiveGun);
        Assert.True(inventory.GunInfo[2].GunModel!.ActiveSelf);

        game.Click("GunInventroyBtn");
        game.Advance(0.6);
        Assert.True(game.IsShown("InventroyPannel"));
        // Gun 0 counts as owned without a saved key and gun 2 was unlocked above, while 1 and 3
        // are not owned and get no button.
        Assert.True(inventory.GunInfo[0].BtnInsantaite && inventory.GunInfo[2].BtnInsantaite);
        Assert.False(inventory.GunInfo[1].BtnInsantaite || inventory.GunInfo[3].BtnInsantaite);
        var rifleButton = inventory.GunInfo[2].ItemObject!;
        // Children are reached by position: 2 is the button that takes the gun and 3 the mark for
        // the one in hand. Reordering the button's layout breaks these checks.
        Assert.False(rifleButton.Transform.Children[2].GetComponent<Button>()!.Interactable);
        Assert.True(rifleButton.Transform.Children[3].GameObject.ActiveSelf);

        var pistolButton = inventory.GunInfo[0].ItemObject!.Transform.Children[2].GetComponent<Button>()!;
        // Pretends that three shots were fired, so that the 0 below shows the count starting
        // afresh with another gun.
        ShootingHandler.instance.BulletsShoots = 3;
        pistolButton.Click();
        Assert.Equal(0, game.GetInt("GunSelected", -1));
        Assert.Equal(GunCategroy.Pistol, shop.GunType);
        Assert.Equal(0, ShootingHandler.instance.BulletsShoots);
        Assert.True(inventory.GunInfo[0].GunModel!.ActiveSelf);
        Assert.False(inventory.GunInfo[2].GunModel!.ActiveSelf);
        game.Advance(0.6);
        Assert.False(pistolButton.Interactable);
        Assert.True(rifleButton.Transform.Children[2].GetComponent<Button>()!.Interactable);
        Assert.False(rifleButton.Transform.Children[3].GameObject.ActiveSelf);

        // Buttons are made once: opening again reuses them.
        game.Click("GunInventroyBtn");
        game.Advance(0.6);
        game.Click("GunInventroyBtn");
        // Hidden panels are searched too, so a duplicate left inactive would also be counted.
        Assert.Single(game.World.Scenes.FindAll<Panel>(includeInactive: true), p => p.GameObject.Name == "InventroyButton0");
    }

    [Fact]
    public void The_shop_opened_on_the_ground_stands_play_still_sells_a_gun_and_puts_it_in_hand()
    {
        using var game = HuntPlay.HuntingMode(g => g.SetInt("coins", 600));
        game.Click("StartWaveBtn");
        game.Click("HuntShopBtn");
        // The shop stops time completely, unlike the pause with its 0.01, so the tabs and buttons
        // below have to work at a scale of 0.
        Assert.Equal(0f, game.TimeScale);
        game.Click("TabGUNS");
        game.Click("GunNextBtn");
        // Buying and taking are separate clicks: this one pays, and the next puts the gun in hand.
        game.Click("GunUnlockBtn");
        game.Click("GunSelectBtn");
        Assert.Equal(1, game.GetInt("GunSelected", -1));
        Assert.Equal(GunCategroy.ShotGun, game.Component<ShopHandler>()!.GunType);
        Assert.True(game.Component<InventroyHandler>()!.GunInfo[1].GunModel!.ActiveSelf);
        game.Click("CloseShopBtn");
        Assert.Equal(1f, game.TimeScale);
        // 600 - 100 = 500 paid, taken from the coins key and not from the front end's TotalCoins.
        Assert.Equal(100, game.GetInt("coins", 0));
    }

    [Fact]
    public void On_the_voyage_the_gun_in_hand_cannot_change()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        game.SetInt("GunSelected", 1);
        // Called directly, without a button; the refusal has to leave the saved index at 1.
        game.Component<InventroyHandler>()!.SelectGun(3);
        Assert.Equal(1, game.GetInt("GunSelected", -1));
    }
}
