/*
 * Covers the puncture from driving until the tyre bursts, through the roadside repair, to the
 * reward and a second run of the same task. Repair holds the fixed sequence of seven uses, and Use
 * performs one of them: it checks the task line, walks to the outer side of the target, clicks and
 * waits. The first test reaches the repair by driving and stopping; the second starts it through
 * TaskHandler, so that it can run the task twice in one session. Both wait for the repair
 * component to become active before calling Repair, since its steps read that component's state.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Puncture;
using Wayfarer.Game.State;
using Wayfarer.Game.Tests.Scenery;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The puncture: the burst while driving, the stop, and the repair at the roadside.</summary>
public class PunctureTests
{
    /// <summary>
    /// Looked up anew at each call, so the helpers need no reference handed to them.
    /// </summary>
    private static TyrePancherHandler Fix(GameHarness game) => game.Component<TyrePancherHandler>()!;

    /// <summary>Looks at the thing to use next and presses the action button.</summary>
    private static void Use(GameHarness game, GameObject target, string what)
    {
        // The task line names the step about to be done.
        game.Step();
        // StepsDone serves as the index of the line to expect, so the previous step must have been
        // counted before the next Use begins.
        Assert.Equal(PunctureSite.StepLines[Fix(game).StepsDone], game.TextOf("TaskText"));

        // Walk round the car to stand outside whatever is used next.
        var centre = GameHandler.Instance!.CAR!.Transform.Position;
        var at = target.Transform.Position;
        // Height is dropped to get a level direction from the car's centre out through the target.
        // With the centre at the origin and a target at (1, 0.5, 2), it normalises to about (0.45,
        // 0, 0.89), and the player stands 1.8 m further out, near (1.8, 0, 3.6). The target must
        // not lie straight above the centre, as a zero vector has no direction.
        var away = new System.Numerics.Vector3(at.X - centre.X, 0, at.Z - centre.Z);
        away = System.Numerics.Vector3.Normalize(away);
        game.WalkTo(new System.Numerics.Vector3(at.X, 0, at.Z) + (away * 1.8f));
        game.LookAt(at);
        game.AdvanceUntil(() => game.IsShown("ActionButton"), 1, "the action button at " + what);
        game.Click("ActionButton");
        // Gives the step 1.1 s to play out before the caller reads its flags or objects.
        game.Advance(1.1);
    }

    /// <summary>
    /// Expects an active repair with nothing done yet, and returns once the spare is attached;
    /// waiting for the task to complete is left to the caller.
    /// </summary>
    internal static void Repair(GameHarness game)
    {
        var fix = Fix(game);
        Use(game, fix.CarTrunkCollider!, "the trunk");
        Assert.True(fix.trunkopen);
        Use(game, fix.CarTrunkJack!.Transform.GetChild(0).GetChild(0).GameObject, "the jack");
        Assert.True(game.IsShown("JackInHand"));
        Use(game, fix.JackPlaceCollider!, "the place for the jack");
        Assert.True(fix.JackUnderCar!.ActiveSelf);
        Use(game, fix.puncturedTyreWithCar!.Transform.GetChild(0).GameObject, "the flat");
        Assert.True(game.IsShown("PuncturedTyreInHand"));
        Use(game, fix.puncturedPlaceCollider!, "the trunk for the flat");
        Assert.True(fix.puncturedTyreInCar!.ActiveSelf);
        Use(game, fix.CarTruckTyreCollider!, "the spare");
        Assert.True(fix.TyrePick);
        // The burst wheel's index picks the attach point, so the sequence works whichever wheel
        // went flat.
        Use(game, fix.TyreInfo[fix.tyre].TyreAttachPoint!, "the empty wheel");
        Assert.True(fix.TyreAttach);
    }

    [Fact]
    public void A_burst_shakes_the_car_the_stop_starts_the_repair_and_the_fitted_spare_completes_the_task()
    {
        using var game = RoadPlay.AtTheWheel(Task.TyrePanchar);
        var shake = CarShake.Instance!;
        game.PointerDown("Accelerator");
        // No burst may come in the first 4 s of driving, and it must come within the 2 s after
        // that.
        game.Advance(4);
        Assert.False(shake.Checkspeed);
        game.AdvanceUntil(() => shake.Checkspeed, 2, "the tyre bursting");
        game.Step(2);
        Assert.True(game.IsShown("PunctureHint"));
        Assert.True(shake.CarShakeanim!.Enabled); // shaking while it moves
        game.PointerUp("Accelerator");
        // The pending Enable_Script call is the sign that the stop was noticed; the position is
        // taken now, before completing the task moves the car.
        game.AdvanceUntil(() => TaskHandler.instance!.IsCallPending(nameof(TaskHandler.Enable_Script)), 20, "the car standing");
        var stoppedAt = GameHandler.Instance!.CAR!.Transform.Position;
        game.AdvanceUntil(() => Fix(game).IsActiveAndEnabled, 3, "the repair");

        var fix = Fix(game);
        Assert.False(shake.Checkspeed);
        Assert.False(shake.CarShakeanim.Enabled);
        Assert.False(game.IsShown("PunctureHint"));
        Assert.InRange(fix.tyre, 0, fix.TyreInfo.Length - 1);
        for (var i = 0; i < fix.TyreInfo.Length; i++)
        {
            // Just the burst wheel has its own mesh hidden; the others must still be drawn.
            Assert.Equal(i != fix.tyre, fix.TyreInfo[i].Tyre!.GetComponent<MeshRenderer>()!.Enabled);
        }

        // Has to be read before Repair, whose first Use steps a frame and then expects the first
        // step's line.
        Assert.Equal(PunctureSite.Objective, game.TextOf("TaskText")); // then its first step's line
        var coins = StaticVariables.TotalCoins;
        Repair(game);
        Assert.True(fix.TyreInfo[fix.tyre].Tyre!.GetComponent<MeshRenderer>()!.Enabled);
        game.UntilTaskComplete(5);
        Assert.Equal(coins + TaskHandler.instance!.Reward, StaticVariables.TotalCoins);
        Assert.False(fix.GameObject.ActiveSelf);
        Assert.False(fix.JackUnderCar!.ActiveSelf);
        Assert.True(fix.CarTrunkTyre!.ActiveSelf);
        // The spare was taken out during the repair, so this shows it back at its stored place in
        // the trunk, ready for another puncture.
        Assert.Equal(fix.CarTyrePOs, fix.CarTrunkTyre.Transform.LocalPosition);
        Assert.NotEqual(stoppedAt, GameHandler.Instance.CAR.Transform.Position); // a new area starts at its road's start
    }

    [Fact]
    public void A_second_puncture_starts_over_from_the_closed_trunk_with_every_step_to_do()
    {
        using var game = RoadPlay.AtTheWheel(Task.TyrePanchar);
        var trip = TaskHandler.instance!;
        game.PointerDown("Accelerator");
        game.Advance(3);
        game.PointerUp("Accelerator");
        // Starts the repair by a direct call after 3 s of driving, with no need to wait for a
        // burst.
        trip.Enable_Task_Script();
        game.AdvanceUntil(() => Fix(game).IsActiveAndEnabled, 3, "the first repair");
        Repair(game);
        game.UntilTaskComplete(5);
        game.Click("TaskOkBtn");

        // The finished task's props are put away first, then the puncture is found by type in the
        // task order, so the test does not depend on its position there. Props are shown before
        // the script is enabled, as the repair works on them.
        trip.currentTask?.Task_Props?.SetActive(false);
        trip.TaskToActive = trip.TaskOrderInfo.FindIndex(o => o.TaskType == Task.TyrePanchar);
        trip.Show_Task_Props();
        trip.Enable_Task_Script();
        game.AdvanceUntil(() => Fix(game).IsActiveAndEnabled, 3, "the second repair");
        var fix = Fix(game);
        // The flags are compared as one tuple, in the order the repair sets them, so a failure
        // shows at once which step was left over.
        Assert.Equal(
            (false, false, false, false, false, false, false),
            (fix.trunkopen, fix.JackPick, fix.JackAttached, fix.PuncturedTyrePick, fix.PuncturedTyreDrop, fix.TyrePick, fix.TyreAttach));
        Assert.True(fix.CarTrunkJack!.ActiveSelf);
        Assert.True(fix.puncturedTyreWithCar!.ActiveSelf);
        Assert.False(fix.JackUnderCar!.ActiveSelf);
        Assert.False(fix.puncturedTyreInCar!.ActiveSelf);
        // A full second pass shows that the reset steps can be done again, not just that their
        // flags read false.
        Repair(game);
        game.UntilTaskComplete(5);
    }
}
