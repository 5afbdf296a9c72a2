/*
 * Plays the shop from the main menu and, for the pause check, from a running level. Menu stores a
 * balance under coins and opens the shop by its button, and Shop reaches the handler for state
 * that the screen doesn't show. Most tests click through a page and then compare the stored keys
 * with the texts and panels on view. Where a button is hidden, or a stored value must be forced,
 * the handler's methods are called directly.
 */
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Economy;

/// <summary>The shop as the player uses it from the main menu: guns, upgrades, gallons, pages and pausing.</summary>
public class ShopHandlerTests
{
    /// <summary>
    /// The shop spends the coins key, which is separate from the TotalCoins that the garage spends.
    /// The balance is written before the shop opens, so the page starts out with it.
    /// </summary>
    private static GameHarness Menu(int coins)
    {
        var game = GameHarness.Start("MainMenu");
        game.SetInt("coins", coins);
        game.Click("ShopBtn");
        return game;
    }

    private static ShopHandler Shop(GameHarness game) => game.Component<ShopHandler>()!;

    /// <summary>
    /// The shotgun costs 500, so 499 is the largest balance that must be refused.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void Unlocking_the_shotgun_costs_its_price_earns_respect_or_shows_the_notice_and_changes_nothing(int coins, bool bought)
    {
        using var game = Menu(coins);
        game.Click("TabGUNS");
        game.Click("GunNextBtn");
        Assert.Equal("LEVEL 1\n<color=yellow>SHOTGUN</color>", game.TextOf("GunLevelTxt"));
        Assert.Equal("500", game.TextOf("GunUnlockPriceTxt"));

        game.Click("GunUnlockBtn");
        // One frame runs before the results are read, so that effects of the click which wait for
        // an update have had their turn.
        game.Step();
        Assert.Equal(bought ? 0 : 499, game.GetInt("coins", -1));
        Assert.Equal(bought ? 1 : 0, game.GetInt("unlockguns1", 0));
        // Respect comes only with a completed purchase: 5 points for the gun, and none when the
        // notice appears.
        Assert.Equal(bought ? 5 : 0, game.GetInt("RespectLevel", 0));
        Assert.Equal(!bought, game.IsShown("NoCoinPANNEL"));
        Assert.Equal(!bought, game.IsShown("GunUnlockBtn"));
        Assert.Equal(bought, game.IsShown("GunSelectBtn"));
        Assert.Equal(bought ? "0" : "499", game.TextOf("ShopCashText"));

        // Bought guns stay bought in the next run; the notice closes with its button.
        if (!bought)
        {
            game.Click("NoCoinOkBtn");
            Assert.False(game.IsShown("NoCoinPANNEL"));
            return;
        }

        // The new run shares nothing with the first but its data directory, so the open lock has
        // to come from the stored unlockguns1.
        using var next = GameHarness.Start("MainMenu", game.DataDir);
        Assert.False(Shop(next).GunInfo[1].Locked);
    }

    [Fact]
    public void Upgrades_climb_level_by_level_and_the_last_level_has_no_upgrade()
    {
        // The pistol has four levels, stored as 0 to 3, so three upgrades exhaust it. They cost
        // 200, 400 and 800, leaving 3600 of the 5000 coins.
        using var game = Menu(5000);
        game.Click("TabGUNS");
        game.Click("GunUpgradeBtn");
        Assert.Equal("200", game.TextOf("GunUpgradePriceTxt"));
        Assert.Equal("42", game.TextOf("UpgradeDamageTxt"));

        game.Click("GunUpgradingBtn");
        Assert.Equal(1, game.GetInt("GunUpgradeLevel0", 0));
        Assert.Equal(4800, game.GetInt("coins", 0));
        Assert.Equal("LEVEL 2\n<color=yellow>PISTOL</color>", game.TextOf("GunUpgrageLevelTxt"));
        game.Click("GunUpgradingBtn");
        game.Click("GunUpgradingBtn");
        Assert.Equal(3, game.GetInt("GunUpgradeLevel0", 0));
        Assert.Equal(5000 - 200 - 400 - 800, game.GetInt("coins", 0));

        // At the last level the upgrade panel closes itself and the browsing panel has no upgrade button.
        Assert.False(game.IsShown("GunUpgradePannel"));
        Assert.True(game.IsShown("GunSelectionPannel"));
        Assert.False(game.IsShown("GunUpgradeBtn"));
        // With the button gone, the panel is opened by a direct call, which must refuse at the
        // last level too.
        Shop(game).GunUgradePannelOpen();
        Assert.False(game.IsShown("GunUpgradePannel"));
        Assert.Equal("64", game.TextOf("DamageTxt"));
    }

    [Fact]
    public void Stored_indices_past_the_tables_are_held_within_them()
    {
        using var game = GameHarness.Start("MainMenu");
        // The table ends at index 3 for the guns and also for this gun's levels, so 42 and 99 both
        // have to come back as 3.
        game.SetInt("GunSelected", 42);
        game.SetInt("GunUpgradeLevel3", 99);
        // The gun is unlocked so that the missing upgrade button below follows from the last level
        // and not from a lock.
        game.SetInt("unlockguns3", 1);
        var shop = Shop(game);
        // The values were stored after the menu had started, so it is opening the panel that must
        // bring them in.
        shop.OpenGunSelectionPannel();

        Assert.Equal(3, shop.SelectedGun);
        Assert.Equal(GunCategroy.CrossBow, shop.GunType);
        Assert.Equal(3, shop.UpgradeLevel[3]);
        Assert.Same(shop.GunInfo[3].UpgradeLevelInfo[3], shop.CurrentLevel(3));
        // Guns do not wrap round as vehicles and supplies do: the last one offers no next button.
        Assert.False(game.IsShown("GunNextBtn"));
        Assert.False(game.IsShown("GunUpgradeBtn"));
    }

    [Fact]
    public void A_damage_past_the_scale_shows_a_full_bar_and_one_hundred()
    {
        using var game = GameHarness.Start("MainMenu");
        game.SetInt("GunSelected", 2);
        game.SetInt("unlockguns2", 1);
        game.SetInt("GunUpgradeLevel2", 3);
        var shop = Shop(game);
        shop.OpenGunSelectionPannel();
        // This pins the premise: the damage really is 150, above the scale of 100. Without it, a
        // change to the gun's numbers could let the cap go untested.
        Assert.Equal(150, shop.GunInfo[2].UpgradeLevelInfo[3].DamageIncrease);
        Assert.Equal(1f, shop.GunOrignalDamageBar!.FillAmount);
        Assert.Equal("100", game.TextOf("DamageTxt"));
        // Range is not held to the damage scale and shows its full 300.
        Assert.Equal("300", game.TextOf("RangeTxt"));
    }

    [Fact]
    public void Gallons_are_bought_with_coins_the_store_wraps_and_the_message_goes_after_two_seconds()
    {
        using var game = Menu(200);
        game.Click("TabSUPPLIES");
        Assert.Equal("PETROL GALLON", game.TextOf("ItemName"));
        game.Click("BuyItemBtn0");
        // An unwritten gallon count reads as 1, so the first purchase stores 2. The gallon costs
        // 150, which leaves 50 of the 200 coins.
        Assert.Equal(2, game.GetInt("PetrolGallon", 1));
        Assert.Equal(50, game.GetInt("coins", 0));
        Assert.Equal("Congratulation you Have Successfully Purchase Petrol Gallon", game.TextOf("BuyText"));
        Assert.True(game.IsShown("BuyPannel"));
        // The two waits add up to 2.1 seconds, so the message is checked just before and just
        // after its two-second end.
        game.Advance(1.9);
        Assert.True(game.IsShown("BuyPannel"));
        game.Advance(0.2);
        Assert.False(game.IsShown("BuyPannel"));

        game.Click("NextItemBtn");
        Assert.Equal("COOLANT GALLON", game.TextOf("ItemName"));
        Assert.False(game.IsShown("BuyItemBtn0"));
        // The remaining 50 coins do not cover a coolant gallon, so neither the count nor the
        // balance may move.
        game.Click("BuyItemBtn1");
        Assert.True(game.IsShown("NoCoinPANNEL"));
        Assert.Equal(1, game.GetInt("CooletGallon", 1));
        Assert.Equal(50, game.GetInt("coins", 0));
        game.Click("NoCoinOkBtn");
        // The store holds two items, so next from coolant returns to petrol and previous from
        // petrol goes to coolant.
        game.Click("NextItemBtn");
        Assert.Equal("PETROL GALLON", game.TextOf("ItemName"));
        game.Click("PreviousItemBtn");
        Assert.Equal("COOLANT GALLON", game.TextOf("ItemName"));

        // Short again: SHOP on the notice closes it and turns to the shop's front page.
        game.Click("BuyItemBtn1");
        Assert.True(game.IsShown("NoCoinPANNEL"));
        game.Click("NoCoinStoreBtn");
        Assert.False(game.IsShown("NoCoinPANNEL"));
        Assert.True(game.IsShown("GunsTile"));
    }

    [Fact]
    public void The_gun_button_opens_the_gun_page_with_working_tabs_and_next_goes_on_to_the_level_selection_with_the_one_shop()
    {
        using var game = GameHarness.Start("MainMenu");
        game.Click("GunsBtn");
        Assert.True(game.IsShown("GunSelectionPannel"));
        // The next button belongs to this way in. At the end of the test the shop is opened by its
        // own button and must not show it, although the gun page was used earlier.
        Assert.True(game.IsShown("Nextbutton"));
        game.Click("TabSHOP");
        Assert.True(game.IsShown("ShopHomePage"));
        game.Click("TabGUNS");

        game.Click("Nextbutton");
        Assert.False(game.IsShown("ShopPannel"));
        game.AdvanceUntil(() => game.ActiveScene == "LevelSelection", 10, "the level selection");
        game.World.Scenes.Load("MainMenu");
        game.Step(2);
        // Returning to the menu must not leave a second handler behind, and inactive ones are
        // counted as well.
        Assert.Single(game.World.Scenes.FindAll<ShopHandler>(includeInactive: true));
        game.Click("ShopBtn");
        Assert.True(game.IsShown("ShopHomePage"));
        Assert.False(game.IsShown("Nextbutton"));
    }

    [Fact]
    public void Opening_and_closing_the_shop_in_play_gives_back_the_time_scale_it_found()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        // A scale of 0.5 is used because a close that simply set the scale to 1 would then be
        // noticed.
        game.World.Time.TimeScale = 0.5f;
        var shop = Shop(game);
        shop.OpenShop();
        Assert.Equal(0f, game.TimeScale);
        // The second open finds the scale already at 0. It must not remember that as the value to
        // give back, or closing would leave the game paused.
        shop.OpenShop();
        shop.CloseShop();
        Assert.Equal(0.5f, game.TimeScale);

        using var menu = GameHarness.Start("MainMenu");
        menu.Click("ShopBtn");
        // Opened from the main menu, the shop does not stop time at all.
        Assert.Equal(1f, menu.TimeScale);
        menu.Click("CloseShopBtn");
        Assert.Equal(1f, menu.TimeScale);
        Assert.False(menu.IsShown("ShopPannel"));
    }

    [Fact]
    public void The_colour_screen_opens_from_the_shop_with_its_picker_and_closes_with_back()
    {
        using var game = Menu(500);
        game.Click("ColorTileBtn");
        Assert.True(game.IsShown("ColorPannel"));
        Assert.True(game.IsShown("ColorPicker"));
        // The colour screen shows the same coins balance that the shop spends.
        Assert.Equal("500", game.TextOf("ColorCashText"));
        game.Click("CloseColorBtn");
        Assert.False(game.IsShown("ColorPannel"));
    }
}
