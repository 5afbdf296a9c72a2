/*
 * Checks the pause screen, the end of a level and the result scene with its rate prompt. A
 * finished or abandoned level slows time, waits, then loads GameComplete, which shows success or
 * failure according to LevelOutcome.levelCompleteStatus. Some tests play through that path from a
 * garage level, while others load GameComplete directly with the saved values they need.
 * RateUsDialogCount is carried from one result to the next and decides when the prompt opens.
 */
using Wayfarer.Engine.Audio;
using Wayfarer.Game.Frontend;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Frontend;

public class ResultScreenTests
{
    [Fact]
    public void Pause_mutes_and_slows_to_one_hundredth_and_resume_restores_both()
    {
        using var game = PlayHelpers.StartGarageLevel();
        game.Click("PauseBtn");
        Assert.True(game.IsShown("PauseScreen"));
        Assert.Equal(0.01f, game.TimeScale);
        Assert.Equal(0f, AudioSystem.Of(game.World).MasterVolume);
        game.Click("ResumeBtn");
        Assert.False(game.IsShown("PauseScreen"));
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(1f, AudioSystem.Of(game.World).MasterVolume);

        // Leaving from the pause screen is a second way out besides Resume, and it too must
        // restore speed and sound, or the menu would run slowed and mute.
        game.Click("PauseBtn");
        game.Click("HomeBtn");
        game.AdvanceUntil(() => game.ActiveScene == "MainMenu", 3, "home");
        Assert.Equal(1f, game.TimeScale);
        Assert.Equal(1f, AudioSystem.Of(game.World).MasterVolume);
    }

    [Fact]
    public void A_missing_pause_screen_is_logged_and_the_pause_still_happens()
    {
        using var game = PlayHelpers.StartGarageLevel();
        // Takes the screen away before the click, so the handler has to log the gap and go on to
        // slow time.
        game.Component<GamePlayButtonHandler>()!.pauseScreen = null;
        game.Click("PauseBtn");
        Assert.Contains("Pause Screen Missing!!!", game.LogLines);
        Assert.Equal(0.01f, game.TimeScale);
    }

    [Fact]
    public void Completing_a_level_pays_unlocks_and_after_two_real_seconds_shows_the_complete_screen()
    {
        using var game = PlayHelpers.StartGarageLevel();
        // Ends the job directly, without driving it.
        Wayfarer.Game.Voyage.GameHandler.Instance!.TaskComplete();
        Assert.Equal(0.01f, game.TimeScale);
        Assert.Equal(1000, game.GetInt("TotalCoins", 0));
        Assert.Equal(1, game.GetInt("UnlockedLevelsCount", 0));
        Assert.True(game.IsShown("GameCompleteDialog"));
        // Time runs at one hundredth here, so a wait in game time would last 200 seconds. Reaching
        // the next scene after 1.9 + 0.15 = 2.05 shows that the wait counts real time.
        game.Advance(1.9);
        Assert.Equal("GamePlay", game.ActiveScene);
        game.Advance(0.15);
        Assert.Equal("GameComplete", game.ActiveScene);
        Assert.True(game.IsShown("LevelCompleteScreen"));
        Assert.False(game.IsShown("LevelFailedScreen"));
        Assert.Contains("success", game.PlayingClips);
        Assert.Equal(1, game.GetInt("RateUsDialogCount", 0));

        game.Click("NextBtn");
        // The first level is stored as 0, so Next moves to 1 and also brings time back to full
        // speed.
        Assert.Equal(1, game.GetInt("SelectedLevel", 0));
        Assert.Equal(1f, game.TimeScale);
        game.AdvanceUntil(() => game.ActiveScene == "GamePlay", 4, "next level");
    }

    [Fact]
    public void Failing_shows_the_failed_screen_with_its_sound_and_pushes_the_rate_prompt_back()
    {
        using var game = PlayHelpers.StartGarageLevel();
        game.Click("PauseBtn");
        game.Click("GiveUpBtn");
        Assert.True(game.IsShown("GiveUpDialog"));
        Assert.Equal("Give up this job?", game.TextOf("GiveUpText"));
        game.Click("GiveUpYesBtn");
        game.Advance(2.1);
        Assert.True(game.IsShown("LevelFailedScreen"));
        Assert.False(game.IsShown("LevelCompleteScreen"));
        Assert.Contains("failure", game.PlayingClips);
        // A failure takes one off the counter that a success raises, so from 0 it goes to -1 and
        // the prompt needs one more completion.
        Assert.Equal(-1, game.GetInt("RateUsDialogCount", 0));
        game.Click("FailRestartBtn");
        Assert.Equal("GamePlay", game.GetString("SceneToLoad", ""));
    }

    /// <summary>
    /// Next adds one but stops at the last index, the level count less one: with 3 levels, 7
    /// becomes 2. Without a stored count, 9 stays 9 and 4 becomes 5, so the fallback count is 10.
    /// </summary>
    [Theory]
    [InlineData(null, 9, 9)]
    [InlineData(null, 4, 5)]
    [InlineData(9, 8, 8)]
    [InlineData(3, 7, 2)]
    public void Next_level_clamps_to_the_level_count(int? totalLevels, int selected, int expected)
    {
        using var game = GameHarness.Start("MainMenu");
        if (totalLevels is { } t)
        {
            game.SetInt("TotalLevels", t);
        }

        game.SetInt("SelectedLevel", selected);
        game.World.Scenes.Load("GameComplete");
        game.Step(2);
        game.Click("NextBtn");
        Assert.Equal(expected, game.GetInt("SelectedLevel", -1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the store page cannot open: the notice says so, the dialog is gone all the same
    public void The_rate_prompt_opens_on_every_fourth_completion_closes_on_rate_and_then_waits_twelve(bool linkFails)
    {
        using var game = GameHarness.Start("MainMenu");
        game.Platform.OpeningFails = linkFails;
        var opened = new List<bool>();
        // Sets the outcome before loading, because the result scene reads it as it starts, and
        // notes whether the prompt came up.
        void Result(bool success)
        {
            LevelOutcome.levelCompleteStatus = success ? LevelCompleteStatus.Successful : LevelCompleteStatus.Fail;
            game.World.Scenes.Load("GameComplete");
            game.Step(2);
            opened.Add(game.IsShown("RateUsDialog"));
        }

        for (var i = 0; i < 4; i++)
        {
            Result(true);
        }

        Assert.Equal(new[] { false, false, false, true }, opened);
        // The opening itself puts the counter back to 0; the fallback of -9 keeps a missing key
        // from passing.
        Assert.Equal(0, game.GetInt("RateUsDialogCount", -9));
        game.QuickClick("RateNowBtn");
        Assert.Equal(RateUsDialog.RatedPause, game.GetInt("RateUsDialogCount", 0));
        // Only the ending is compared, since the store link and its web page begin differently.
        // The address is recorded even when opening fails.
        Assert.EndsWith("details?id=" + LinkSettings.Instance.applicationId, game.Platform.OpenedUrls[^1], StringComparison.Ordinal);
        Assert.False(game.IsShown("RateUsDialog"));
        Assert.Equal(linkFails, game.IsShown("LinkNotice"));
        game.QuickClick("NextBtn"); // the result screen is free to use at once

        opened.Clear();
        Result(false);
        for (var i = 0; i < 13; i++)
        {
            Result(true);
        }

        // Index 0 is the failure, so 13 is the thirteenth completion: twelve for the pause after
        // rating and one to make up for the failure.
        Assert.Equal(13, opened.IndexOf(true)); // after the failure, twelve completions plus one
        // Just one opening is allowed in all fourteen results.
        Assert.Single(opened, o => o);
        game.QuickClick("NotNowBtn");
        Assert.False(game.IsShown("RateUsDialog"));
    }
}
