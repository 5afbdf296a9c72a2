/*
 * Stores a destination under SceneToLoad, enters the Loading scene and checks that it moves on to
 * that scene, or to the main menu when the name is unknown or empty.
 */
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Frontend;

public class LoadingSceneTests
{
    [Theory]
    [InlineData("MainMenu", "MainMenu")]
    [InlineData("GamePlay", "GamePlay")]
    [InlineData("NoSuchScene", "MainMenu")]
    [InlineData("", "MainMenu")]
    public void The_loading_waits_run_in_real_time_and_an_unknown_destination_leads_home(string destination, string expected)
    {
        using var game = GameHarness.Start("MainMenu");
        game.SetString("SceneToLoad", destination);
        game.World.Scenes.Load("Loading");
        game.Step();
        game.TimeScale = 0.01f; // as a pause leaves it

        // At a scale of 0.01, three real seconds are only 0.03 scaled ones, so a wait counted in
        // scaled time would miss this limit.
        game.AdvanceUntil(() => game.ActiveScene == expected, 3, "the loading scene to move on");
        if (destination != expected)
        {
            Assert.Contains(game.LogLines, l => l.Contains("going to the main menu", StringComparison.Ordinal));
        }
    }
}
