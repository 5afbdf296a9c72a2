/*
 * Ends garage and town levels through the calls that report a win or a loss, then checks the time
 * scale, dialog, recorded outcome and sound. Town levels report to GameManager and garage jobs to
 * GameHandler, and their dialogs have different names. Pausing mutes the master volume, which must
 * be back at 1 once GameComplete is the active scene.
 */
using Wayfarer.Engine.Audio;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>How a level ends, the same for the garage jobs and the town levels.</summary>
public class LevelEndTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_level_ending_while_paused_stops_play_and_the_result_scene_comes_at_full_volume(bool town, bool won)
    {
        using var game = town ? DrivePlay.Start() : PlayHelpers.StartGarageLevel(1);
        if (town)
        {
            DrivePlay.ToTheWheel(game);
        }

        game.Click("PauseBtn");
        Assert.Equal(0f, AudioSystem.Of(game.World).MasterVolume);

        // Something reports the end while the pause screen is up.
        Action end = (town, won) switch
        {
            (true, true) => GameManager.Instance!.LevelCompleted,
            (true, false) => GameManager.Instance!.levelFailed,
            (false, true) => GameHandler.Instance!.TaskComplete,
            _ => GameHandler.Instance!.levelFailed,
        };
        end();
        // The end sets its own scale over the pause's. It is a hundredth and not zero, so game
        // time still creeps on.
        Assert.Equal(0.01f, game.TimeScale);
        Assert.True(game.IsShown(won ? (town ? "LevelCompleteDialog" : "GameCompleteDialog") : (town ? "LevelFailedDialog" : "GameFailedDialog")));
        Assert.Equal(won ? LevelCompleteStatus.Successful : LevelCompleteStatus.Fail, LevelOutcome.levelCompleteStatus);

        game.AdvanceUntil(() => game.ActiveScene == "GameComplete", 8, "the result scene");
        Assert.Equal(1f, AudioSystem.Of(game.World).MasterVolume);
    }

    [Fact]
    public void A_garage_job_lost_stops_play_under_its_dialog_as_a_town_level_does()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        // Shows that the slowdown below comes from levelFailed, as no pause came before it.
        Assert.Equal(1f, game.TimeScale);
        GameHandler.Instance!.levelFailed();
        Assert.Equal(0.01f, game.TimeScale);
        Assert.True(game.IsShown("GameFailedDialog"));
    }
}
