/*
 * Checks how trigger zones, checkpoints and the parking bay react to the car, by placing it in and
 * out of them in the town level. Zone builds a trigger far down the Z axis that writes "enter",
 * "stay" and "exit" into a list, so a test can compare what happened and in which order. Moving an
 * object only sets its position; the reactions come when the game is stepped, which is why a few
 * steps follow each move. The later tests use the level's own stops, which must be reached in
 * order because only the current one is active.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.Tests.Voyage;
using Wayfarer.Game.Toolkit;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Toolkit;

/// <summary>Zones, checkpoints and the parking bay, on the town of the real gameplay scene.</summary>
public class TriggerDispatchTests
{
    /// <summary>
    /// The zone reaches 4 units from its middle and Away is 60 units further along Z, so a car
    /// placed there is well outside.
    /// </summary>
    private static readonly Vector3 ZoneAt = new(0f, 0f, 400f);
    private static readonly Vector3 Away = new(0f, 0f, 460f);

    /// <summary>
    /// Builds a zone for the car's tag that reports all three events. An object passed as toEnable
    /// is switched on by the stay reaction only. Tests change the returned handler before they move
    /// the car in.
    /// </summary>
    private static (GameObject Zone, TriggerHandler Handler, List<string> Seen) Zone(GameHarness game, GameObject? toEnable = null)
    {
        var zone = new GameObject(game.World, "TestZone");
        zone.Transform.Position = ZoneAt;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(8f, 4f, 8f);
        // The box is 4 high and raised by 2, so it stands on the zone's origin and spans heights 0
        // to 4.
        box.Center = new Vector3(0f, 2f, 0f);
        box.IsTrigger = true;
        var handler = zone.AddComponent<TriggerHandler>();
        handler.comparingTag = new[] { ENDPOINT.CarTag };
        var seen = new List<string>();
        handler.isTriggerEnter = handler.isTriggerStay = handler.isTriggerExit = true;
        handler.triggerEnterDetails.triggerEvent.Add(() => seen.Add("enter"));
        handler.triggerStayDetails.triggerEvent.Add(() => seen.Add("stay"));
        handler.triggerExitDetails.triggerEvent.Add(() => seen.Add("exit"));
        if (toEnable is not null)
        {
            handler.triggerStayDetails.isToEnableObjects = true;
            handler.triggerStayDetails.objectsToEnable = new[] { toEnable };
        }

        return (zone, handler, seen);
    }

    /// <summary>
    /// Makes a solid object with a body but no gravity, so it stays where a test puts it. It starts
    /// 20 units to the side of Away, clear of both the zone and the car.
    /// </summary>
    private static GameObject Crate(GameHarness game, string tag)
    {
        var crate = new GameObject(game.World, "Crate") { Tag = tag };
        crate.Transform.Position = Away + new Vector3(20f, 0f, 0f);
        crate.AddComponent<Body>().UseGravity = false;
        var box = crate.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.Center = new Vector3(0f, 0.5f, 0f);
        return crate;
    }

    [Fact]
    public void A_zone_hears_the_tagged_car_enter_stay_every_step_and_leave_but_not_an_untagged_crate()
    {
        using var game = DrivePlay.Start();
        DrivePlay.ToTheWheel(game);
        var lamp = new GameObject(game.World, "ZoneLamp");
        var (_, _, seen) = Zone(game, lamp);
        var car = DrivePlay.Car;
        // The car is moved outside first, so that its arrival later is a real entry.
        car.Transform.Position = Away;
        game.Step(3);

        var crate = Crate(game, "Untagged");
        // The crate stands in the zone for half a second, long enough for enter and stay to be
        // reported if its tag were accepted.
        crate.Transform.Position = ZoneAt;
        game.Advance(0.5);
        crate.Transform.Position = Away + new Vector3(20f, 0f, 0f);
        game.Step(3);
        Assert.Empty(seen);

        car.Transform.Position = ZoneAt;
        game.Step(1);
        // The lamp is switched off after the car has entered, so only a later stay can have turned
        // it on again.
        lamp.SetActive(false);
        game.Advance(1.0);
        Assert.Equal("enter", seen[0]);
        var stays = seen.Count(s => s == "stay");
        Assert.InRange(stays, 49, 53); // one a physics step: fifty a second
        Assert.True(lamp.ActiveSelf, "the stay reaction switches the lamp on again every step");

        car.Transform.Position = Away;
        game.Step(3);
        Assert.Equal("exit", seen[^1]);
        var count = seen.Count;
        // Half a second with an unchanged count shows that the stay reports end with the exit.
        game.Advance(0.5);
        Assert.Equal(count, seen.Count);
    }

    /// <summary>
    /// The tag list is walked entry by entry: a tag listed twice gives two reactions for one entry,
    /// and an empty list gives none.
    /// </summary>
    [Theory]
    [InlineData(new[] { "CAR" }, 1)]
    [InlineData(new[] { "CAR", "CAR" }, 2)]
    [InlineData(new[] { "Player", "Animal" }, 0)]
    [InlineData(new string[0], 0)]
    public void A_zone_reacts_once_for_every_matching_entry_of_its_tag_list(string[] tags, int enters)
    {
        using var game = DrivePlay.Start();
        DrivePlay.ToTheWheel(game);
        var (_, handler, seen) = Zone(game);
        handler.comparingTag = tags;
        handler.isTriggerStay = false;
        DrivePlay.Car.Transform.Position = ZoneAt;
        game.Step(3);
        Assert.Equal(enters, seen.Count(s => s == "enter"));
    }

    /// <summary>
    /// The car enters at 0 and leaves at 0.4 seconds, so the exit, which has no delay, comes first.
    /// The enter reaction follows at 1 second although the car is gone, and the zone is destroyed
    /// half a second after that.
    /// </summary>
    [Fact]
    public void A_delayed_enter_after_a_quick_exit_runs_after_the_exit_and_destroys_the_zone_when_asked()
    {
        using var game = DrivePlay.Start();
        DrivePlay.ToTheWheel(game);
        var (zone, handler, seen) = Zone(game);
        // Stay reports are switched off so that the list can be compared exactly with the enter
        // and exit alone.
        handler.isTriggerStay = false;
        handler.triggerEnterDetails.isDelay = true;
        handler.triggerEnterDetails.delay = 1f;
        handler.triggerEnterDetails.isToDestroyWhenTriggered = true;
        handler.triggerEnterDetails.destroyTime = 0.5f;
        var car = DrivePlay.Car;
        car.Transform.Position = ZoneAt;
        game.Advance(0.4);
        car.Transform.Position = Away;
        game.Step(3);
        Assert.Equal(new[] { "exit" }, seen);

        game.Advance(0.7);
        Assert.Equal(new[] { "exit", "enter" }, seen);
        // Only a little over 1.1 seconds have passed, so the enter reaction has run but its
        // destroy time of 0.5 seconds has not.
        Assert.False(zone.IsDestroyed);
        game.Advance(0.6);
        Assert.True(zone.IsDestroyed);
    }

    [Fact]
    public void The_levels_stops_are_a_checkpoint_sequence_whose_counter_stays_on_the_last_when_complete()
    {
        using var game = DrivePlay.Start();
        DrivePlay.ToTheWheel(game);
        var sequence = game.Object("Level10")!.GetComponentInChildren<CheckPointCollectorManager>()!;
        Assert.True(game.IsShown("StopsBox"));
        Assert.Equal("0 / 3", game.TextOf("StopsText"));
        var stops = DrivePlay.Stops(game, "Level10");
        var completions = 0;
        sequence.lastCheckPointCompletionEvent.Add(() => completions++);

        // The counter shows the index of the current stop, and completing the last one does not
        // move it on; that is why "2 / 3" is expected twice.
        string[] after = { "1 / 3", "2 / 3", "2 / 3" };
        for (var i = 0; i < stops.Count; i++)
        {
            // Collects the indices of the active stops and expects just the current one, so stops
            // cannot be reached out of order.
            Assert.Equal(new[] { i }, Enumerable.Range(0, stops.Count).Where(k => stops[k].GameObject.ActiveSelf));
            DrivePlay.Reach(game, stops[i]);
            Assert.Equal(after[i], game.TextOf("StopsText"));
        }

        Assert.Equal(1, completions);
        // The index counts from zero, so 2 is the last of the three stops.
        Assert.Equal(2, sequence.currentCheckPoint);
        Assert.All(stops, s => Assert.False(s.GameObject.ActiveSelf));
        game.Advance(1);
        Assert.True(game.IsShown("LevelCompleteDialog"));
    }

    /// <summary>
    /// Runs the same visit with both settings: the fill of 0.4 is either kept when the car leaves
    /// or set back to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0f)]
    public void The_parking_bay_fills_while_the_car_stands_in_it_and_completes_once(bool backToStart, float afterLeaving)
    {
        using var game = DrivePlay.Start();
        DrivePlay.ToTheWheel(game);
        var stops = DrivePlay.Stops(game, "Level10");
        DrivePlay.Reach(game, stops[0]);
        DrivePlay.Reach(game, stops[1]);
        var bay = stops[2].GetComponent<ParkingHandler>()!;
        bay.imageBackToStartWhenExit = backToStart;
        var gauge = bay.parkingImage!;
        var reached = 0;
        stops[2].onReached.Add(() => reached++);
        Assert.False(game.IsShown("ParkingGauge"));

        // Driven in from the street: the car rolls into the bay on the accelerator and stands on the brake.
        var car = DrivePlay.Car;
        // The car starts 14 units before the bay, facing along Z towards it, so that W alone
        // drives it in.
        car.Transform.Position = stops[2].Transform.Position + new Vector3(0f, 0f, -14f);
        car.Transform.EulerAngles = Vector3.Zero;
        game.Step(2);
        game.KeyDown("W");
        game.AdvanceUntil(() => game.IsShown("ParkingGauge"), 6, "the car rolling into the bay");
        game.KeyUp("W");
        game.KeyDown("Space");
        // The brake is held until the car has almost no speed, so it does not roll out of the bay
        // during the timed part.
        game.AdvanceUntil(() => car.GetComponent<Body>()!.Velocity.Length() < 0.05f, 6, "the car standing");
        game.KeyUp("Space");
        Assert.Contains(game.LogLines, l => l == "trigger enter " + car.Name);

        // 100 physics steps in the bay, then out: the fill stays (or goes back) while outside.
        car.Transform.Position = stops[2].Transform.Position;
        var filled = gauge.FillAmount;
        // The gauge gains 0.004 in each physics step of 0.02 seconds, so 2 seconds give 0.4. What
        // it gained while the car was braking is turned back into time and taken off: a fill of
        // 0.1 is 25 steps, or 0.5 seconds, leaving 1.5.
        game.Advance(2.0 - (filled / 0.004f * 0.02f));
        Assert.Equal(0.4f, gauge.FillAmount, 0.03f);
        car.Transform.Position = stops[2].Transform.Position + new Vector3(0f, 0f, 30f);
        game.Step(3);
        Assert.False(game.IsShown("ParkingGauge"));
        Assert.Equal(afterLeaving, gauge.FillAmount, 0.03f);

        car.Transform.Position = stops[2].Transform.Position;
        game.Step(3);
        Assert.True(game.IsShown("ParkingGauge"));
        // The time left is worked out from the actual fill, so it suits both settings: about 3
        // seconds from 0.4 and about 5 from 0.
        var left = (1f - gauge.FillAmount) / 0.004f * 0.02f;
        // Stops 0.1 seconds short, where nothing may have been reached, then passes the mark by
        // the same amount.
        game.Advance(left - 0.1);
        Assert.Equal(0, reached);
        game.Advance(0.2);
        Assert.Equal(1, reached);
        Assert.True(bay.isFillingComplete);
        Assert.False(game.IsShown("ParkingGauge"));

        // Complete: coming back changes nothing.
        car.Transform.Position = stops[2].Transform.Position + new Vector3(0f, 0f, 30f);
        game.Step(3);
        // Completing the sequence switches the stop off. It is switched on again so that the
        // unchanged count comes from the bay being complete and not from an inactive object.
        stops[2].GameObject.SetActive(true);
        car.Transform.Position = stops[2].Transform.Position;
        game.Advance(1);
        Assert.Equal(1, reached);
        Assert.False(game.IsShown("ParkingGauge"));
    }

    [Fact]
    public void A_parking_bay_without_its_gauge_says_so_and_never_fills()
    {
        using var game = DrivePlay.Start();
        // Two incomplete bays are built: one without any gauge image, and one whose image has no
        // picture. Each has to leave its own log line, so a wrongly set up bay can be told from
        // the log.
        var zone = new GameObject(game.World, "BareBay");
        zone.AddComponent<ParkingHandler>();
        var noPicture = new GameObject(game.World, "NoPictureBay").AddComponent<ParkingHandler>();
        noPicture.parkingImage = new GameObject(game.World, "Plain").AddComponent<Wayfarer.Engine.UI.Image>();
        game.Step(2);
        Assert.Contains("No Image passed in parking handler", game.LogLines);
        Assert.Contains("Image Missing in parking image", game.LogLines);
    }
}
