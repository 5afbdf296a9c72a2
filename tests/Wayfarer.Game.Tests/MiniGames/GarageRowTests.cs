/*
 * Plays levels 5 to 8 in one running game, then starts a second game on the same directory and
 * compares the saved coins and unlocks. The loop checks the task, finishes it through Finish,
 * checks the rewards and clicks on to the next level. Finish calls the handlers' action methods
 * directly and does not walk or aim. The first game must be disposed before the second starts, so
 * that only what was saved can carry over.
 */
using Wayfarer.Game.MiniGames.AssembleCar;
using Wayfarer.Game.MiniGames.DrinkingMilk;
using Wayfarer.Game.MiniGames.MirrorChange;
using Wayfarer.Game.MiniGames.RimChange;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>
/// The last four garage levels one after another through the complete screen's next button, and
/// what they earned still there when the game is started again.
/// </summary>
public class GarageRowTests
{
    [Fact]
    public void Seats_milk_rims_and_windscreen_in_a_row_then_coins_and_unlocks_survive_a_restart()
    {
        // The random part gives each run its own save directory, so neither old saves nor parallel
        // runs can affect the numbers.
        var dir = Path.Combine(Path.GetTempPath(), "wayfarer-row-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the first game's block because the total is needed again after that
            // game is gone.
            int coins;
            using (var game = GameHarness.Start("MainMenu", dir))
            {
                // These values must be in place before the scene is loaded, as the level to play
                // is taken from them.
                game.SetInt("UnlockedLevelsCount", 5);
                game.SetInt("TotalLevels", 9);
                game.SetInt("SelectedLevel", 5);
                game.World.Scenes.Load("GamePlay");
                game.Step(2);
                coins = game.GetInt("TotalCoins", 0);
                foreach (var (level, task) in new[] { (5, StartingTask.AssembleCar), (6, StartingTask.DrinkingMilk), (7, StartingTask.RimChange), (8, StartingTask.MirrorChange) })
                {
                    Assert.Equal(task, GameHandler.Instance!.CurrentTask);
                    Finish(game, task);
                    PlayHelpers.ExpectCompleteScreen(game);
                    // The expected total grows with each level, so after four levels it stands
                    // 4000 above the start.
                    coins += 1000;
                    Assert.Equal(coins, game.GetInt("TotalCoins", 0));
                    // Finishing level 5 gives a count of 6, and finishing level 8 gives 9, the
                    // number of levels.
                    Assert.Equal(level + 1, game.GetInt("UnlockedLevelsCount", 0));
                    // Level 8 is the last one, so there is no next level to click through to.
                    if (level < 8)
                    {
                        game.Click("NextBtn");
                        game.AdvanceUntil(() => game.ActiveScene == "GamePlay", 4, "level " + (level + 1));
                        game.Step(3);
                    }
                }
            }

            // Being declared inside the try, this game is disposed before the finally block
            // deletes the directory it uses.
            using var again = GameHarness.Start("MainMenu", dir);
            Assert.Equal(coins, again.GetInt("TotalCoins", 0));
            Assert.Equal(9, again.GetInt("UnlockedLevelsCount", 0));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Runs the level's steps with its own action operation, waiting out each tween and close-up.</summary>
    private static void Finish(GameHarness game, StartingTask task)
    {
        // The method is only picked here and called in the loop; a task not named falls to the
        // windscreen handler, which must then exist.
        Action press = task switch
        {
            StartingTask.AssembleCar => game.Component<AssembleCarHandler>()!.PerformAction,
            StartingTask.DrinkingMilk => game.Component<DrinkingHandler>()!.PerformAction,
            StartingTask.RimChange => game.Component<RimChangeHandler>()!.ActionPerform,
            _ => game.Component<MirrorChangeHandler>()!.ActionPerform,
        };
        // At most 14 presses, each followed by up to 36 * 0.5 = 18 s of game time, so a stuck
        // level ends after 252 s instead of looping forever.
        for (var i = 0; i < 14 && !game.IsShown("GameCompleteDialog"); i++)
        {
            press();
            for (var t = 0; t < 36 && !game.IsShown("GameCompleteDialog"); t++)
            {
                game.Advance(0.5);
            }
        }

        // Tells a level that ran out of presses from one that finished, since the loop ends in
        // both cases.
        Assert.True(game.IsShown("GameCompleteDialog"), task + " did not end");
    }
}
