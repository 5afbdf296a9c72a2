/*
 * Plays the milk level through in one test, pressing the action button at each target and checking
 * the objective line, the handler's flags and the visible objects. The order is fixed: open the
 * fridge, take the bottle, close the fridge, take the glass, and then the cut scenes run without
 * input. After each press the game is advanced slightly past the one-second movement before its
 * result is read. From the glass on, the checks follow one running clock, so their waits add up.
 */
using System.Numerics;
using Wayfarer.Engine.Mathx;
using Wayfarer.Game.MiniGames.DrinkingMilk;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The milk-break level (level 6) played on the real gameplay scene with the action button.</summary>
public class DrinkingMilkTests
{
    /// <summary>
    /// Offset from the target used for both the fridge door and the glass; the bottle has its own,
    /// nearer one.
    /// </summary>
    private static readonly Vector3 FromTheFront = new(0.3f, 0f, 1.6f);

    [Fact]
    public void Fridge_bottle_fridge_glass_then_the_two_cut_scenes_end_the_level_ten_seconds_later()
    {
        using var game = PlayHelpers.StartGarageLevel(6);
        var job = game.Component<DrinkingHandler>()!;
        var trails = GameHandler.Instance!.StartingTaskInfo.Single(i => i.TaskType == StartingTask.DrinkingMilk).Footsteps;
        // Read before any step, so the reward is checked as a gain of 1000 whatever the balance
        // was.
        var coins = game.GetInt("TotalCoins", 0);
        Assert.Equal(DrinkingMilkJob.Objectives[0], game.TextOf("ObjectiveText"));
        Assert.True(trails[0].ActiveSelf);
        Assert.Equal(job.levelStartingPoint!.Transform.Position, job.FpsController!.Transform.Position);

        // The glass is not offered while the fridge is still to be opened and closed.
        Assert.False(PlayHelpers.Face(game, job.Glass!, FromTheFront));
        // The same door collider serves for opening and closing; which of the two a press does
        // depends on the progress made so far.
        PlayHelpers.LookAt(game, job.DoorCollider!, FromTheFront);
        game.Click("ActionButton");
        Assert.Contains("door", game.PlayingClips);
        game.Advance(1.05);
        Assert.True(job.isDoorOpen);
        // 280 degrees is the same turn as -80, since the angle is read back as a positive number:
        // 360 - 80 = 280.
        Assert.Equal(280f, Angles.ToEuler(job.Door!.Transform.LocalRotation).Z, 1);
        Assert.Equal(DrinkingMilkJob.Objectives[1], game.TextOf("ObjectiveText"));

        PlayHelpers.LookAt(game, job.MilkBottleCollider!, new Vector3(0f, 0f, 1.2f));
        game.Click("ActionButton");
        game.Advance(1.05);
        // The bottle in the hand and the one in the fridge are separate objects, so one must
        // appear as the other goes.
        Assert.True(job.isPickBottle && job.FpsMilkBottle!.ActiveSelf);
        Assert.False(job.MilkBottle!.ActiveSelf);
        Assert.Equal(DrinkingMilkJob.Objectives[2], game.TextOf("ObjectiveText"));

        // The same door offers itself again, now to close.
        Assert.False(PlayHelpers.Face(game, job.Glass!, FromTheFront));
        PlayHelpers.LookAt(game, job.DoorCollider!, FromTheFront);
        game.Click("ActionButton");
        game.Advance(1.05);
        Assert.True(job.isDoorClose);
        // The closed door is compared exactly, so the movement has to end on its rest rotation and
        // not merely near it.
        Assert.Equal(Quaternion.Identity, job.Door.Transform.LocalRotation);
        Assert.True(trails[1].ActiveSelf);
        Assert.Equal(DrinkingMilkJob.Objectives[3], game.TextOf("ObjectiveText"));

        PlayHelpers.LookAt(game, job.GlassCollider!, FromTheFront);
        game.Click("ActionButton");
        // Just 0.02 s beyond the glass's one-second flight, so this looks at the very beginning of
        // the pouring scene.
        game.Advance(1.02);
        Assert.False(job.FpsController.ActiveSelf);
        Assert.False(job.Glass!.ActiveSelf); // in hand, not left hanging where it flew
        Assert.True(job.MilkPoringParent!.ActiveSelf);
        Assert.False(UIToggleHandler.Instance!.touchControlsCanvas!.Enabled);
        Assert.False(game.IsShown("ObjectiveText"));
        Assert.Contains("pour", game.PlayingClips);
        Assert.False(game.IsShown("BlackScreen"));
        // The black-out belongs to the pouring scene's end: absent at its start and present about
        // a second later.
        game.Advance(1.0);
        Assert.True(game.IsShown("BlackScreen"));

        game.Advance(3.0); // 4 s in: the drinking view, under the black-out
        Assert.False(job.MilkPoringParent.ActiveSelf);
        Assert.True(job.DrinkingAnimationParent!.ActiveSelf);
        Assert.True(game.IsShown("BlackScreen"));
        // Adds up to 0.02 + 1.0 + 3.0 + 5.9 = 9.92 s of cut scenes, just short of the ten at which
        // the level ends.
        game.Advance(5.9);
        Assert.False(game.IsShown("GameCompleteDialog"));
        Assert.False(job.FpsController.ActiveSelf); // hidden to the end
        // Brings the total to about 10.07 s, past the end, so the two waits together pin the
        // ending between them.
        game.Advance(0.15);
        Assert.True(job.DrinkingAnimationParent.ActiveSelf); // seen behind the complete dialog
        Assert.Equal(coins + 1000, game.GetInt("TotalCoins", 0));
        PlayHelpers.ExpectCompleteScreen(game);
    }
}
