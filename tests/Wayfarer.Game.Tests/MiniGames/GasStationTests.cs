/*
 * Plays the gas station stop in one test: driving there, ordering, the attendant's work, filling
 * by holding a button, and the drive out to the next task. The trip is pointed at the station by
 * hand, but the arrival itself comes from driving. The measured waits follow one another, each
 * starting where the last ended, so the order of the lines is part of the check. Shown objects,
 * the main camera and the sound's position tell which phase is running.
 */
using System.Numerics;
using Wayfarer.Engine.Kits;
using Wayfarer.Game.MiniGames.GasStation;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The gas station, reached by driving down the road while it is the current task.</summary>
public class GasStationTests
{
    /// <summary>
    /// Tolerance of about 0.042 s; the wait for the full tank gets double, as it follows two holds
    /// of fixed length.
    /// </summary>
    private const double Frame = 2.5 / 60;

    [Fact]
    public void Arrival_order_attendant_filling_and_departure_run_on_their_times_through_the_trip()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        var trip = TaskHandler.instance!;
        // The station's position is looked up and not assumed, and is kept to work out the
        // following task at the end.
        var place = trip.TaskOrderInfo.FindIndex(t => t.TaskType == Task.GasStationFuel);
        trip.TaskToActive = place;
        trip.Show_Task_Props();
        // Puts the player 2.5 beside the car, near enough for the button to get in, so no walking
        // is needed.
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new Vector3(2.5f, 0, 0);
        game.Step(2);
        game.Click("GetInBtn");
        game.PointerDown("Accelerator");
        // Reaching the station only schedules the script, so the pending call marks the moment of
        // arrival from which the delay below is timed.
        game.AdvanceUntil(() => trip.IsCallPending(nameof(TaskHandler.Enable_Script)), 60, "reaching the gas station");
        var station = game.Component<PetrolFill>()!;
        Assert.Equal(TaskHandler.ScriptDelay, game.SecondsUntil(() => station.IsActiveAndEnabled, "the station starting"), Frame);
        Assert.Equal(GasStationSite.Objective, game.TextOf("TaskText"));

        // The car's double rolls in; the car itself waits, out of sight, past the pump.
        Assert.True(game.IsShown("PetrolCar"));
        Assert.False(handler.CAR.ActiveSelf);
        // The real car is moved while hidden behind its double, so it already stands in place when
        // it is shown again.
        Assert.Equal(station.Car_Pos!.Position, handler.CAR.Transform.Position);
        Assert.Equal("PetrolCarCamera", PlayHelpers.View(game));
        Assert.Contains("engine", game.PlayingClips);
        Assert.Equal(PetrolFill.ArrivalSeconds, game.SecondsUntil(() => game.IsShown("ActionButton"), "the order button"), Frame);
        Assert.Equal("PetrolOrderCamera", PlayHelpers.View(game));

        // The order: the attendant turns to the pump, picks up the nozzle and brings it to the car.
        var man = station.PetrolMan!.GetComponent<PetrolAttendant>()!;
        game.Click("ActionButton");
        Assert.False(game.IsShown("ActionButton"));
        // From the order to the fill button the steps add up to 0.5 + 1.2 + 0.2 + 1.5 = 3.4 s.
        Assert.Equal(0.5, game.SecondsUntil(() => man.Pick, "the attendant reaching"), Frame);
        Assert.Equal(1.2, game.SecondsUntil(() => game.IsShown("PetrolManPipe"), "the nozzle in his hand"), Frame);
        Assert.False(game.IsShown("PetrolPumpNozzle"));
        Assert.Equal(0.2, game.SecondsUntil(() => game.IsShown("PetrolPipe"), "the nozzle in the car"), Frame);
        Assert.False(man.Pick);
        // The nozzle back on the pump and the one in the car are separate objects, each shown or
        // hidden for its phase.
        Assert.True(game.IsShown("PetrolPumpNozzle"));
        Assert.Equal("PetrolFillCamera", PlayHelpers.View(game));
        Assert.Equal(1.5, game.SecondsUntil(() => game.IsShown("PetrolFillBtn"), "the fill button"), Frame);

        // A press after ordering does nothing more.
        station.PetrolOrderBtnClick();
        Assert.False(game.IsShown("ActionButton"));

        // Released half way, the bar stays and the sound pauses; pressing again resumes it.
        game.PointerDown("PetrolFillBtn");
        game.Advance(1.3);
        game.PointerUp("PetrolFillBtn");
        var fill = station.PetrilFillImage!.FillAmount;
        // The tank takes about 4 s of holding, so 1.3 s gives 1.3 / 4 = 0.325.
        Assert.InRange(fill, 0.3f, 0.35f);
        var paused = station.petrolFillingSound!.PlaybackTime;
        game.Advance(1);
        Assert.Equal(fill, station.PetrilFillImage.FillAmount);
        Assert.Equal(paused, station.petrolFillingSound.PlaybackTime);
        game.PointerDown("PetrolFillBtn");
        game.Advance(0.5);
        var length = station.petrolFillingSound.Clip!.LengthSeconds;
        // The sound goes on from where it paused and loops, hence the remainder: paused at 1.3 in
        // a clip of 1.5 s, it would stand at 0.3 after another 0.5 s.
        Assert.Equal((paused + 0.5) % length, station.petrolFillingSound.PlaybackTime, 0.05);
        // What is left of the 4 s after both holds: 4 - 1.3 - 0.5 = 2.2.
        Assert.Equal(2.2, game.SecondsUntil(() => !game.IsShown("PetrolFillBtn"), "the tank full"), 2 * Frame);
        Assert.True(game.IsShown("BlackScreen"));

        // The drive out, and back at the wheel.
        Assert.Equal(2.1, game.SecondsUntil(() => game.IsShown("CarOutAnimation"), "the drive out"), Frame);
        Assert.False(game.IsShown("PetrolCar") || game.IsShown("PetrolPipe"));
        Assert.Equal(string.Empty, game.TextOf("TaskText"));
        Assert.Equal(6.1, game.SecondsUntil(() => game.IsShown("TaskCompletePannel"), "the task complete"), Frame);
        Assert.False(game.IsShown("CarOutAnimation"));
        Assert.True(handler.CAR.ActiveSelf);
        Assert.True(handler.CAR.GetComponent<VehicleController>()!.ControllerEnabled);
        // The remainder makes the first task follow the last, so this holds wherever the station
        // stands in the order.
        Assert.Equal(trip.TaskOrderInfo[(place + 1) % trip.TaskOrderInfo.Count].TaskType, trip.currentTask!.Task_Type);
        Assert.False(station.GameObject.ActiveInHierarchy);
    }
}
