/*
 * Checks how the game settings are loaded from their JSON asset, which values are accepted and
 * what is used in place of the rest. WithSettings starts a bare scene on given JSON, or on no
 * asset at all; the tests then read the static getters, the scene names copied into PrefsConstants
 * and the log. A refused asset or value leaves the default in place and writes one log line, so
 * the number of lines is part of what is checked.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Game.State;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.State;

public class GameSettingsTests
{
    /// <summary>
    /// Null stands for a missing asset: the folder name holds a fresh Guid, so nothing can be found
    /// there. Any other text takes the place of the asset. Both are set while the scenes are being
    /// registered, before the Fixture scene is there to read a setting.
    /// </summary>
    private static GameHarness WithSettings(string? json)
    {
        return GameHarness.Start("Fixture", null, 1, scenes =>
        {
            var world = GameWorld.Current;
            if (json is null)
            {
                world.Settings.Folder = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"));
            }
            else
            {
                world.Settings.SetOverride(GameSettings.gameSettingsAssetName, json);
            }

            scenes.Register("Fixture", _ => { });
        });
    }

    /// <summary>
    /// The three cases are no asset, text that does not parse, and valid JSON with a word where a
    /// number belongs.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ this is not json")]
    [InlineData("{ \"pausedTimeScale\": \"slow\" }")]
    public void Without_a_usable_asset_the_seven_scene_names_and_time_scales_are_the_defaults(string? json)
    {
        using var game = WithSettings(json);
        Assert.Equal(
            new[] { "MainMenu", "Loading", "StartupLoading", "GamePlay", "GameComplete", "LevelSelection", "Garage" },
            new[]
            {
                PrefsConstants.MAIN_MENU_SCENE_NAME, PrefsConstants.LOADING_SCENE_NAME, PrefsConstants.START_UP_LOADING_SCENE_NAME,
                PrefsConstants.GAMEPLAY_SCENE_NAME, PrefsConstants.GAME_COMPLETE_SCENE_NAME, PrefsConstants.LEVEL_SELECTION_SCENE_NAME,
                PrefsConstants.GARAGE_SCENE_NAME,
            });
        Assert.Equal(0.01f, GameSettings.getPausedTimeScale());
        Assert.Equal(1f, GameSettings.getResumedTimeScale());
        Assert.Null(GameSettings.getButtonClickSound()); // the four clips are asset values
        // Several getters have run by now, so a single line also shows that the failed load is not
        // repeated on each read.
        Assert.Single(game.LogLines, l => l.Contains("Game Settings", StringComparison.Ordinal));

        game.TimeScale = GameSettings.getPausedTimeScale();
        game.TimeScale = GameSettings.getResumedTimeScale();
        Assert.Equal(1.0f, game.TimeScale);
    }

    /// <summary>
    /// 1e39 is beyond the largest float, about 3.4e38, so it cannot be held as a finite value.
    /// 1e-30 and 1e30 are finite but still refused as too extreme. The cases with two bad values
    /// must also give just one line.
    /// </summary>
    [Theory]
    [InlineData("{ \"pausedTimeScale\": 0 }")]
    [InlineData("{ \"pausedTimeScale\": -0.5, \"resumedTimeScale\": -1 }")]
    [InlineData("{ \"resumedTimeScale\": 1e39 }")]
    [InlineData("{ \"resumedTimeScale\": \"Infinity\" }")]
    [InlineData("{ \"pausedTimeScale\": \"NaN\" }")]
    [InlineData("{ \"pausedTimeScale\": 1e-30 }")]
    [InlineData("{ \"resumedTimeScale\": 1e30 }")]
    [InlineData("{ \"pausedTimeScale\": 100 }")] // a pause would run play a hundred times faster
    [InlineData("{ \"pausedTimeScale\": 3, \"resumedTimeScale\": -1 }")]
    public void Time_scales_that_are_not_finite_and_sane_are_refused_with_one_line_and_the_defaults_stay(string json)
    {
        using var game = WithSettings(json);
        Assert.Equal(GameSettings.pausedDefaultTimeScale, GameSettings.getPausedTimeScale());
        Assert.Equal(GameSettings.resumedDefaultTimeScale, GameSettings.getResumedTimeScale());
        Assert.Single(game.LogLines, l => l.Contains("Game Settings", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each value is fine by itself, but a pause at 0.5 would run faster than play at 0.2. Only the
    /// paused scale is replaced, and its default of 0.01 is below 0.2 again; the log line must name
    /// just the value that was refused.
    /// </summary>
    [Fact]
    public void A_paused_scale_above_the_resumed_one_falls_back_to_its_default_and_the_resumed_one_stays()
    {
        using var game = WithSettings("{ \"pausedTimeScale\": 0.5, \"resumedTimeScale\": 0.2 }");
        Assert.Equal(GameSettings.pausedDefaultTimeScale, GameSettings.getPausedTimeScale());
        Assert.Equal(0.2f, GameSettings.getResumedTimeScale());
        var line = Assert.Single(game.LogLines, l => l.Contains("Game Settings", StringComparison.Ordinal));
        Assert.Contains("pausedTimeScale 0.5", line, StringComparison.Ordinal);
        Assert.DoesNotContain("resumedTimeScale", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Sane_time_scales_from_the_file_are_kept()
    {
        using var game = WithSettings("{ \"pausedTimeScale\": 0.05, \"resumedTimeScale\": 2 }");
        Assert.Equal(0.05f, GameSettings.getPausedTimeScale());
        Assert.Equal(2f, GameSettings.getResumedTimeScale());
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Game Settings", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_asset_is_found_by_name()
    {
        // No override is set here, so the values come from the asset itself. The clip names prove
        // that, because the defaults have no clips.
        using var game = GameHarness.StartWith("Fixture", _ => { });
        Assert.Equal("Game Settings", GameSettings.Instance.AssetName);
        Assert.Equal("MainMenu", GameSettings.getMainMenuSceneName());
        Assert.Equal(
            new[] { "click", "coin", "success", "failure" },
            new[] { GameSettings.getButtonClickSound(), GameSettings.getCoinsCountingSound(), GameSettings.getSuccessfulEventSound(), GameSettings.getUnSuccessfulEventSound() }.Select(c => c?.Name));
    }

    [Fact]
    public void Scene_names_are_copied_once_and_setters_write_the_shared_instance()
    {
        using var game = WithSettings("{ \"mainMenuSceneName\": \"Menu2\" }");
        Assert.Equal("Menu2", PrefsConstants.MAIN_MENU_SCENE_NAME);

        // The setter is called on a separate object, yet the getter sees Menu3 while that object's
        // own field keeps its default.
        var other = new GameSettings();
        other.SetMainMenuSceneName("Menu3");
        Assert.Equal("Menu3", GameSettings.getMainMenuSceneName());
        Assert.Equal("MainMenu", other.mainMenuSceneName);
        Assert.Equal("Menu2", PrefsConstants.MAIN_MENU_SCENE_NAME); // never refreshed

        // The new load reads the JSON again, so Menu3, which was only set in memory, is gone.
        GameSettings.Instance.Destroy();
        Assert.Equal("Menu2", GameSettings.getMainMenuSceneName()); // a destroyed cache loads again
    }
}
