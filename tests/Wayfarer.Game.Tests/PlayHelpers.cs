using Wayfarer.Testing;

namespace Wayfarer.Game.Tests;

internal static class PlayHelpers
{
    /// <summary>Starts the gameplay scene and, on the first level, skips the intro.</summary>
    public static GameHarness StartGarageLevel(int level = 0)
    {
        var game = GameHarness.Start("MainMenu");
        game.SetInt("SelectedLevel", level);
        game.World.Scenes.Load("GamePlay");
        game.Step(2);
        if (game.IsShown("SkipIntroBtn"))
        {
            game.Click("SkipIntroBtn");
        }

        return game;
    }
}
