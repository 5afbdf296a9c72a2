/*
 * Plays each garage level to its end while a hook looks after every frame for a main camera.
 * Moments without one are collected with the objective line and black-out state, and asserted at
 * the end. After the run, the complete dialog must become uncovered within 1.5 s.
 */
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>Every garage job played to its end with the controls, watched as the player sees it.</summary>
public class GarageViewTests
{
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_frame_has_a_camera_and_the_result_is_read_at_once_with_nothing_dark_over_it(int level)
    {
        using var game = PlayHelpers.StartGarageLevel(level);
        var blind = new List<string>();
        // Registered before the play starts, so its frames are all watched; other scenes are
        // ignored.
        game.AfterEveryFrame.Add(() =>
        {
            if (game.ActiveScene == "GamePlay" && Camera.Main(game.World) is null)
            {
                var what = $"no camera at \"{game.TextOf("ObjectiveText")}\" (black-out {BlackOutFadeInOut.Instance?.IsShowing})";
                // A gap lasting many frames is noted once, but the same gap coming back after a
                // different one is noted again.
                if (blind.Count == 0 || blind[^1] != what)
                {
                    blind.Add(what);
                }
            }
        });

        JobRunner.Play(game, _ => { });
        var shownAt = game.World.Time.RealTimeSinceStartup;
        game.AdvanceUntil(() => game.IsUncovered("GameCompleteDialog"), 1.5, "the complete dialog in sight");
        Assert.InRange(game.World.Time.RealTimeSinceStartup - shownAt, 0, 1.5);
        PlayHelpers.ExpectCompleteScreen(game);
        Assert.True(blind.Count == 0, string.Join("\n", blind));
    }
}
