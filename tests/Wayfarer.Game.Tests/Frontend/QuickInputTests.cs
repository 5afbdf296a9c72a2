/*
 * Sends the menu's claim, play and close clicks through QuickClick and the Escape key through
 * TapKey, then reads the shown panels, the saved coins and the time scale.
 */
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Frontend;

/// <summary>Clicks and key taps shorter than one frame, as a quick hand (or a slow frame) makes them.</summary>
public class QuickInputTests
{
    [Fact]
    public void A_click_pressed_and_released_within_one_frame_works_menu_buttons()
    {
        using var game = GameHarness.Start("MainMenu");
        Assert.True(game.IsShown("WelcomeBonusDialog"));

        game.QuickClick("ClaimBtn");
        Assert.Equal(500, game.GetInt("TotalCoins", 0));
        Assert.False(game.IsShown("WelcomeBonusDialog"));

        game.QuickClick("PlayBtn");
        Assert.True(game.IsShown("ModeSelectionPanel"));
        game.QuickClick("CloseModeBtn");
        Assert.False(game.IsShown("ModeSelectionPanel"));
    }

    [Fact]
    public void An_escape_tap_within_one_frame_opens_and_closes_the_back_dialog()
    {
        using var game = GameHarness.Start("MainMenu");
        // The same key opens and closes the dialog, so a tap counted twice would leave it shut
        // here.
        game.TapKey("Escape");
        Assert.True(game.IsShown("ExitDialog"));
        game.TapKey("Escape");
        Assert.False(game.IsShown("ExitDialog"));
        // Closing the dialog has to leave the game at full speed.
        Assert.Equal(1f, game.TimeScale);
    }
}
