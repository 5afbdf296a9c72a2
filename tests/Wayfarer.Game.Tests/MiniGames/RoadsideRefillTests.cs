/*
 * Plays the roadside refill twice in one trip, first for a dry tank and then for an overheated
 * engine. The test points the trip at the fuel task and gets in the car, then for each round calls
 * DriveUntilTheRefill and PlayTheRefill in that order. The first leaves the player behind the held
 * car, which is where the second begins. State lives in the game's shared handler instances, so
 * the second round checks that the first left nothing behind. TaskOkBtn must be clicked between
 * rounds to move from the complete panel to the next stretch.
 */
using System.Numerics;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.MiniGames.Refill;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The roadside refill, started by a dry tank and then by an overheated engine in the same trip.</summary>
public class RoadsideRefillTests
{
    /// <summary>
    /// About 0.042 s, the tolerance on measured times: a 1.0 s step passes from roughly 0.96 to
    /// 1.04 s.
    /// </summary>
    private const double Frame = 2.5 / 60;

    [Fact]
    public void A_dry_tank_and_then_an_overheated_engine_are_each_refilled_from_the_trunk_gallon()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        var trip = TaskHandler.instance!;
        var gauges = game.Component<FuelAndCooletHandler>()!;
        // Both rates are set so that either gauge runs out inside the 30 s that
        // DriveUntilTheRefill allows.
        gauges.FuelDecreaseRate = 40f;
        gauges.CooletIncreseRate = 40f;
        trip.TaskToActive = trip.TaskOrderInfo.FindIndex(t => t.TaskType == Task.CarFuel);
        trip.Show_Task_Props();
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new Vector3(2.5f, 0, 0);
        game.Step(2);
        game.Click("GetInBtn");

        var refill = game.Component<FuelFillHandler>()!;
        DriveUntilTheRefill(game, refill);
        // Read before the gallon is first picked up, so the second round can be compared with the
        // untouched position.
        var restingPlace = refill.CarTrunkFuel!.Transform.LocalPosition;
        Assert.Equal(restingPlace, refill.CarFuelPos);
        Assert.Equal(RoadsideRefill.DryObjective, game.TextOf("TaskText"));
        PlayTheRefill(game, refill);
        // The trip has already moved on to the next task while the complete panel is still waiting
        // for its button.
        Assert.Equal(Task.CarHeatUp, trip.currentTask!.Task_Type);

        // The engine overheats on the next stretch: it smokes, and the same refill comes round again.
        game.Click("TaskOkBtn");
        var smoke = CarHeatUp.Instance!.SmokeParticel!;
        Assert.True(smoke.ActiveInHierarchy);
        DriveUntilTheRefill(game, refill);
        Assert.Equal(RoadsideRefill.HotObjective, game.TextOf("TaskText"));

        // It starts over: the trunk shut, the gallon back where it lay, nothing in hand.
        Assert.False(refill.trunkopen || refill.FuelPick || refill.FrontTrunkOpen || refill.FillingFuel || refill.canback);
        Assert.True(refill.CarTrunkFuel!.ActiveSelf);
        Assert.Equal(restingPlace, refill.CarTrunkFuel.Transform.LocalPosition);
        Assert.False(refill.FP_PLAYER_HandFuel!.ActiveSelf);
        // The dot product is the cosine of half the angle between the rotations, so 0.9999 allows
        // about 1.6 degrees. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(refill.CarTrunk!.Transform.LocalRotation, Wayfarer.Engine.Mathx.Angles.Euler(new Vector3(FuelFillHandler.ClosedX, 0f, 0f)))) > 0.9999f);
        // Kept before the refill is played, because finishing it moves the trip on. The next entry
        // wraps round: in a list of five, index 4 is followed by (4 + 1) % 5 = 0.
        var hotPlace = trip.TaskToActive;
        PlayTheRefill(game, refill, smoke);
        Assert.Equal(trip.TaskOrderInfo[(hotPlace + 1) % trip.TaskOrderInfo.Count].TaskType, trip.currentTask!.Task_Type);
    }

    /// <summary>Holds the accelerator until the current gauge runs dry, then waits for the refill to begin.</summary>
    private static void DriveUntilTheRefill(GameHarness game, FuelFillHandler refill)
    {
        game.PointerDown("Accelerator");
        // The driving canvas going off is the sign that a gauge has run out, so it must be on when
        // this wait starts.
        game.AdvanceUntil(() => !UIToggleHandler.Instance!.vehicleControlsCanvas!.Enabled, 30, "the gauge running dry");
        Assert.True(game.IsShown("BlackScreen"));
        Assert.Equal(TaskHandler.ScriptDelay, game.SecondsUntil(() => refill.IsActiveAndEnabled, "the refill starting"), Frame);

        // The car is held and the player stands behind it, looking at the trunk.
        var car = GameHandler.Instance!.CAR!;
        Assert.Equal(RoadTaskKit.HeldDrag, car.GetComponent<Body>()!.Drag);
        Assert.False(car.GetComponent<VehicleController>()!.ControllerEnabled);
        Assert.True(GameHandler.Instance.FP_PLAYER!.ActiveSelf);
        Assert.True(Vector3.Distance(refill.Fp_Player_pos!.Position, GameHandler.Instance.FP_PLAYER.Transform.Position) < 1e-3f);
        Assert.True(refill.CarTrunkCollider!.ActiveSelf);
    }

    /// <summary>
    /// Plays from the shut trunk to the complete panel, waiting after a press for the state that
    /// shows the step is over. Pass the smoke only for the overheated engine; with null its check
    /// is skipped.
    /// </summary>
    internal static void PlayTheRefill(GameHarness game, FuelFillHandler refill, Wayfarer.Engine.Core.GameObject? smoke = null)
    {
        var gauges = FuelAndCooletHandler.Instance!;
        var back = new Vector3(0.9f, 0f, -1.7f);
        var front = new Vector3(1.3f, 0f, 1.6f);

        PlayHelpers.LookAt(game, refill.CarTrunkCollider!, back);
        game.Click("ActionButton");
        Assert.Equal(1.0, game.SecondsUntil(() => refill.trunkopen, "the trunk open"), Frame);

        PlayHelpers.LookAt(game, refill.CarTruckFuelCollider!, back);
        game.Click("ActionButton");
        game.AdvanceUntil(() => refill.FuelPick, 0.6, "the gallon in hand");
        Assert.False(refill.CarTrunkFuel!.ActiveSelf);
        Assert.True(refill.FP_PLAYER_HandFuel!.ActiveSelf);
        game.Advance(1.05); // the trunk shuts

        PlayHelpers.LookAt(game, refill.CarTrunkColliderFront!, front);
        game.Click("ActionButton");
        Assert.Equal(1.0, game.SecondsUntil(() => refill.FrontTrunkOpen, "the bonnet open"), Frame);

        PlayHelpers.LookAt(game, refill.TankiCollider!, front);
        game.Click("ActionButton");
        game.Advance(1.6);
        Assert.True(game.IsShown("GallonPour"));
        Assert.Contains("pour", game.PlayingClips);
        // Either gauge may be the empty one: petrol in the first round, coolant in the second.
        Assert.True(gauges.CurrentPetrol <= 0f || gauges.CuurentCoolet <= 0f); // not before the pouring ends
        // With the 1.6 s already passed, the pouring must be over within 5.9 s of the press.
        game.AdvanceUntil(() => refill.FillingFuel, 4.3, "the pouring done");
        Assert.False(game.IsShown("GallonPour"));
        if (smoke is not null)
        {
            Assert.False(smoke.ActiveSelf);
        }

        game.AdvanceUntil(() => refill.CarTrunkCollider!.ActiveSelf, 1.1, "the gallon back in hand");
        // Both gauges end at 100, whichever of them started the refill.
        Assert.Equal((100f, 100f), (gauges.CurrentPetrol, gauges.CuurentCoolet));

        PlayHelpers.LookAt(game, refill.CarTrunkCollider!, back);
        game.Click("ActionButton");
        game.AdvanceUntil(() => refill.CarTrunkFuel.ActiveSelf, 2.1, "the gallon back in the trunk");
        Assert.False(refill.FP_PLAYER_HandFuel.ActiveSelf);
        Assert.True(game.IsShown("BlackScreen"));

        // A press after the last step does nothing; the task is done behind the black-out.
        refill.PerformAction();
        Assert.Equal(2.1, game.SecondsUntil(() => game.IsShown("TaskCompletePannel"), "the task complete"), Frame);
        Assert.False(refill.GameObject.ActiveSelf);
        // Undoes the hold checked in DriveUntilTheRefill. Without the controls back on, the next
        // drive would take the disabled canvas for an empty gauge at once.
        Assert.True(GameHandler.Instance!.CAR!.GetComponent<VehicleController>()!.ControllerEnabled);
        Assert.True(UIToggleHandler.Instance!.vehicleControlsCanvas!.Enabled);
    }
}
