/*
 * Checks the dialog that the Escape key opens in the scenes tried here, and what its two answers
 * do. In the main menu, yes quits the application; in the other scenes it returns to the main menu
 * through the loading scene. While the dialog is open the time scale is 0.01, and closing it in
 * any of the ways tested has to bring back 1.
 */
using Wayfarer.Game.Frontend;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Frontend;

public class BackDialogTests
{
    [Fact]
    public void In_the_main_menu_the_back_key_asks_to_exit_toggles_and_yes_quits()
    {
        using var game = GameHarness.Start("MainMenu");
        game.PressKey("Escape");
        Assert.True(game.IsShown("ExitDialog"));
        Assert.Equal("Are You Sure You Want To Exit?", game.TextOf("MainText"));
        Assert.Equal(0.01f, game.TimeScale);

        game.PressKey("Escape");
        Assert.False(game.IsShown("ExitDialog"));
        Assert.Equal(1f, game.TimeScale);

        game.PressKey("Escape");
        game.Click("NoBtn");
        Assert.False(game.IsShown("ExitDialog"));
        Assert.Equal(1f, game.TimeScale);
        // The flag must follow a close by button as well as by key, so the next Escape opens the
        // dialog again.
        Assert.False(GameBackHandler.Instance!.isDialogOpen);

        game.PressKey("Escape");
        game.Click("YesBtn");
        Assert.True(game.Platform.QuitRequested);
        Assert.Contains("Quitting Application", game.LogLines);
    }

    [Fact]
    public void Over_the_colour_card_the_exit_dialog_shows_on_top_and_takes_the_click()
    {
        using var game = GameHarness.Start("MainMenu");
        game.Step(2);
        game.Click("CarColorBtn");
        game.Step(2);
        game.PressKey("Escape");

        // The colour card is still open beneath, so this works only if the dialog's button gets
        // the click first.
        game.QuickClick("YesBtn");

        Assert.True(game.Platform.QuitRequested);
    }

    [Theory]
    [InlineData("LevelSelection")]
    [InlineData("GamePlay")]
    [InlineData("GameComplete")]
    [InlineData("Garage")]
    public void Elsewhere_yes_goes_home_through_the_loading_scene_at_normal_speed(string scene)
    {
        using var game = GameHarness.Start(scene);
        game.PressKey("Escape");
        Assert.Equal("Are You Sure You Want To Move To Main Menu?", game.TextOf("MainText"));
        Assert.Equal(0.01f, game.TimeScale);
        game.Click("YesBtn");
        // Checked before the next step: the speed is restored by the click itself, not by the
        // scene change that follows.
        Assert.Equal(1f, game.TimeScale);
        game.Step();
        Assert.Equal("Loading", game.ActiveScene);
        game.AdvanceUntil(() => game.ActiveScene == "MainMenu", 3, "home");
        Assert.False(game.Platform.QuitRequested);
    }
}
