/*
 * Plays the refuelling level in one test: bonnet, can, cap, filler, and then a close-up that runs
 * by itself to the complete screen. Each press is made facing the target that the previous step
 * has made available, so the steps cannot be reordered. Checks read the handler's flags, the named
 * objects on show and the objective line. The last part presses once more to see that a finished
 * level stays finished.
 */
using System.Numerics;
using Wayfarer.Engine.Mathx;
using Wayfarer.Game.MiniGames.FuelAdd;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The refuelling level (level 3) played on the real gameplay scene.</summary>
public class FuelAddTests
{
    /// <summary>
    /// Tolerance of about 0.042 s for the measured times; waits that begin between two events are
    /// given twice that.
    /// </summary>
    private const double Frame = 2.5 / 60;

    [Fact]
    public void Bonnet_can_cap_and_the_filling_close_up_run_on_their_times_to_the_complete_screen()
    {
        using var game = PlayHelpers.StartGarageLevel(3);
        game.Step(2);
        var fuel = game.Component<FuelAddHandler>()!;
        var trails = GameHandler.Instance!.StartingTaskInfo.Single(i => i.TaskType == StartingTask.FuelFill).Footsteps;
        // The collider hangs under the lid, so its parent is the transform that turns when the lid
        // opens.
        var lid = fuel.TrunkCollider!.Transform.Parent!;
        Assert.True(trails[0].ActiveSelf);
        Assert.Equal(FuelAddJob.Objectives[0], game.TextOf("ObjectiveText"));
        Assert.Equal(1f, GameHandler.Instance.CarBody!.Color.A);

        PlayHelpers.LookAt(game, fuel.TrunkCollider!, new Vector3(2.2f, 0f, 0.3f));
        game.Click("ActionButton");
        game.Advance(0.6);
        Assert.True(fuel.TruckOpen);
        // A rotation and its negated quaternion are the same turn, hence the absolute value. A dot
        // product above 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(lid.LocalRotation, Angles.Euler(new Vector3(FuelAddHandler.OpenX, 0f, 0f)))) > 0.9999f);
        Assert.True(trails[1].ActiveSelf);
        Assert.Equal(FuelAddJob.Objectives[1], game.TextOf("ObjectiveText"));

        PlayHelpers.LookAt(game, fuel.FuelCanCollider!, new Vector3(1.4f, 0f, 1.2f));
        game.Click("ActionButton");
        game.Advance(0.6);
        Assert.True(fuel.PickCan);
        Assert.True(game.IsShown("FpHandFuelCan"));
        // Taking the can changes two places at once: the can shows in the hand and the tank to be
        // filled appears.
        Assert.True(game.IsShown("WaterTanki"));
        Assert.True(trails[2].ActiveSelf);
        Assert.Equal(FuelAddJob.Objectives[2], game.TextOf("ObjectiveText"));

        // The cap comes off in a second and the open filler is offered.
        PlayHelpers.LookAt(game, fuel.CapCollider!, new Vector3(1.2f, 0f, 0.2f));
        game.Click("ActionButton");
        Assert.True(game.IsShown("TankiCap"));
        // Measured right after the press, so the full second of the cap's movement is timed; the
        // cap must also be hidden when the flag is set.
        Assert.Equal(1.0, game.SecondsUntil(() => fuel.openCan, "the cap off"), Frame);
        Assert.False(game.IsShown("TankiCap"));

        PlayHelpers.LookAt(game, fuel.FuelTankiCollider!, new Vector3(1.2f, 0f, 0.2f));
        game.Click("ActionButton");
        Assert.True(game.IsShown("BlackScreen"));
        // The close-up is prepared behind the black-out, where the tank used so far is exchanged
        // for the one with visible fuel.
        Assert.Equal(2.1, game.SecondsUntil(() => game.IsShown("FillFuel"), "the pouring"), Frame);
        Assert.False(game.IsShown("WaterTanki"));
        Assert.True(game.IsShown("FullWaterTanki"));
        Assert.Equal("TankView", PlayHelpers.View(game));
        Assert.Contains("pour", game.PlayingClips);

        // Five seconds of pouring, the fuel rising; then the cap goes back on.
        var level = game.Object("FullWaterTankiFuel")!.Transform;
        // The height is taken when pouring begins, so the check below measures the rise and does
        // not depend on where the fuel starts.
        var low = level.LocalPosition.Y;
        Assert.Equal(5.0, game.SecondsUntil(() => !game.IsShown("FillFuel"), "the tank full"), Frame);
        Assert.True(level.LocalPosition.Y > low + 0.25f);
        Assert.True(game.IsShown("FullTankiCap"));
        // The cap's return is given 1.05 s, a little more than a second, before its final height
        // is compared to two decimals.
        game.Advance(1.05);
        Assert.Equal(FuelAddHandler.CapOnY, game.Object("FullTankiCap")!.Transform.LocalPosition.Y, 2);
        Assert.True(game.IsShown("BlackScreen"));
        // This wait starts after a fixed advance and not at an event, so the leftover part of that
        // advance is covered by the doubled tolerance.
        Assert.Equal(2.1, game.SecondsUntil(() => game.IsShown("GameCompleteDialog"), "the level complete"), 2 * Frame);
        Assert.DoesNotContain("pour", game.PlayingClips);
        Assert.False(game.IsShown("FpHandFuelCan"));
        Assert.True(GameHandler.Instance.FP_PLAYER!.ActiveSelf);

        // A press after the last step does nothing.
        var blackOut = game.Component<BlackOutFadeInOut>()!;
        game.Advance(0.06); // the last black-out's clearing is past its time at 0.01 speed
        // Calls the handler directly instead of clicking the button, so it is the handler's own
        // state that has to ignore the press.
        fuel.PerformAction();
        game.Step(2);
        Assert.False(fuel.FuelTankiCollider!.ActiveSelf);
        Assert.False(game.IsShown("TankiCap") || game.IsShown("FillFuel"));
        _ = blackOut;
        PlayHelpers.ExpectCompleteScreen(game);
    }
}
