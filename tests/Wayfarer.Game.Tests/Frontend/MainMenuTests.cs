/*
 * Checks the main menu's welcome bonus, coin wallet, click sounds, outbound links and hunt unlock
 * counters. Each test works the real scene through its buttons or calls a component directly, then
 * reads the saved values, the shown text or the platform's record of opened addresses. The wallet
 * changes the saved TotalCoins at once, while the number on screen catches up frame by frame.
 */
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.State;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Frontend;

public class MainMenuTests
{
    [Fact]
    public void The_welcome_bonus_shows_once_pays_exactly_its_coins_into_the_front_end_wallet_and_counts_up()
    {
        using var game = GameHarness.Start("MainMenu");
        Assert.True(game.IsShown("WelcomeBonusDialog"));
        Assert.Equal("Welcome! \nClaim your welcome bonus of 500 coins", game.TextOf("WelcomeBonusText"));
        Assert.Equal("0", game.TextOf("CoinsText"));

        game.Click("ClaimBtn");
        Assert.Equal(500, game.GetInt("TotalCoins", 0));
        // The bonus belongs to TotalCoins; the separate coins key must not even be created.
        Assert.False(game.HasKey("coins"));
        Assert.False(game.IsShown("WelcomeBonusDialog"));
        Assert.Equal("+500", game.TextOf("CoinsGainText"));
        game.Step();
        Assert.Equal("2", game.TextOf("CoinsText")); // 500 / 200 = 2 a frame
        // At 2 a frame the count needs 250 frames, so 300 in all but a few is enough, and it must
        // stop at 500 without running over.
        game.Step(300);
        Assert.Equal("500", game.TextOf("CoinsText"));

        // After a reload the total stands at 500 straight away, without counting up from 0.
        game.World.Scenes.Load("MainMenu");
        game.Step(2);
        Assert.False(game.IsShown("WelcomeBonusDialog"));
        Assert.Equal("500", game.TextOf("CoinsText"));
    }

    [Fact]
    public void Wallet_counting_steps_removal_refusal_and_the_cannot_afford_sound()
    {
        using var game = GameHarness.Start("MainMenu");
        // Marks the bonus as claimed, so that its dialog and its 500 coins stay out of the sums.
        game.SetInt("WelcomeBonusClaimed", 1);
        var wallet = game.Component<CoinManager>()!;
        var before = new List<int>();
        // The listeners receive the balance from before a change, so the first entry is 0 although
        // 150 was added.
        wallet.OnCoinsUpgrade.Add(before.Add);

        wallet.AddCoins(150);
        game.Step(3);
        // 150 / 200 is 0 in whole numbers, yet three frames show 3: the step is at least one coin
        // a frame.
        Assert.Equal("3", game.TextOf("CoinsText"));

        game.SetInt("TotalCoins", 200);
        // More than the balance is refused outright: the 200 stay, and no listener is told.
        wallet.RemoveCoins(300);
        Assert.Equal(200, game.GetInt("TotalCoins", 0));
        Assert.Equal(new[] { 0 }, before);

        // The second argument decides whether a refusal is heard. The silent call comes first,
        // since a clip started by the other would still be in the list.
        Assert.False(wallet.hasCoins(300, false));
        Assert.DoesNotContain("failure", game.PlayingClips);
        Assert.False(wallet.hasCoins(300, true));
        Assert.Contains("failure", game.PlayingClips);
        Assert.True(wallet.hasCoins(200, true));

        wallet.RemoveCoins(50);
        Assert.Equal(150, game.GetInt("TotalCoins", 0));
        Assert.Equal("-50", game.TextOf("CoinsGainText"));
        Assert.Equal(new[] { 0, 200 }, before);
    }

    [Fact]
    public void Every_button_clicks_but_the_driving_pedals_do_not()
    {
        using var game = GameHarness.Start("MainMenu");
        game.Click("PlayBtn");
        game.Click("CloseModeBtn");
        Assert.Contains("click", game.PlayingClips);
        Assert.False(game.IsShown("ModeSelectionPanel"));

        // Both buttons are made after the menu started, so the listeners must be added by hand.
        // The plain button gains exactly one and the pedal none.
        var pedalObject = new Engine.Core.GameObject(game.World, "Pedal");
        pedalObject.AddComponent<DrivingButton>();
        var plain = new Engine.Core.GameObject(game.World, "Plain").AddComponent<Button>();
        game.Component<SoundManager>()!.addListenerToAllBtns();
        Assert.Equal(0, pedalObject.GetComponent<DrivingButton>()!.Clicked.Count);
        Assert.Equal(1, plain.Clicked.Count);
    }

    [Fact]
    public void Outbound_links_open_only_web_and_store_addresses_and_a_store_link_falls_back_to_its_web_page()
    {
        using var game = GameHarness.Start("MainMenu");
        game.Click("MoreAppsBtn");
        game.Click("PrivacyBtn");
        game.Click("RateBtn");
        Assert.Equal(
            new[] { LinkSettings.Instance.moreAppsUrl, LinkSettings.Instance.privacyPolicyUrl, "market://details?id=" + LinkSettings.Instance.applicationId },
            game.Platform.OpenedUrls);

        // With no handler for the market scheme, the same button must end on the web page built
        // from the application id.
        game.Platform.SchemesWithoutHandler.Add("market");
        game.Click("RateBtn");
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LinkSettings.Instance.storeWebPage, LinkSettings.Instance.applicationId), game.Platform.OpenedUrls[^1]);

        // A refused address returns false and never reaches the platform, so the number of opened
        // ones stays as it was.
        var opened = game.Platform.OpenedUrls.Count;
        Assert.False(ExternalLinks.Open("file:///etc/passwd"));
        Assert.False(ExternalLinks.Open("javascript:alert(1)"));
        Assert.False(ExternalLinks.Open("not an address"));
        Assert.Equal(opened, game.Platform.OpenedUrls.Count);
        Assert.Contains(game.LogLines, l => l.Contains("file:///etc/passwd", StringComparison.Ordinal));
    }

    [Fact]
    public void Hunt_unlock_counters_are_recorded()
    {
        using var game = GameHarness.Start("MainMenu");
        var menu = game.Component<MainMenuButtonHandler>()!;
        Assert.Equal(menu.NoOfTaskToUnlock, game.GetInt("NoofTask", -1));
        for (var i = 0; i < menu.NoOfVideoToUnlock; i++)
        {
            // Checked before each call, so the mode may open only with the last one: with a number
            // of 3, the flag is still off after two.
            Assert.False(game.GetInt("HuntModeUnlock", 0) == 1);
            menu.unlockModeByVideo();
        }

        // The count is static rather than saved, and equality holds only if it stood at zero when
        // the loop began.
        Assert.Equal(menu.NoOfVideoToUnlock, StaticVariables.UnlockVideoWatch);
        Assert.Equal(1, game.GetInt("HuntModeUnlock", 0));
    }
}
