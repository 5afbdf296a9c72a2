/*
 * Exercises the breakdown gauges from draining to refill: an empty gauge halts the car and opens
 * its task after a delay, and a gallon, a shop purchase or a video reward fills it again. Most
 * tests build a small voyage from a list of tasks, while the shop test drives off from a garage
 * level. Two further tests cover components that act on the car's body while their object is
 * active, setting its drag or shaking it. Timing checks sit just before and just after a limit, so
 * changing a rate or delay moves them.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;
using VTask = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>The breakdown gauges and the gallon refills.</summary>
public class FuelAndCooletHandlerTests
{
    /// <summary>
    /// A held accelerator costs the current gauge 5 units a second, so two seconds take 100 to 90.
    /// The idle seconds before and after must cost nothing, and the car wash task drains neither
    /// gauge.
    /// </summary>
    [Theory]
    [InlineData(VTask.CarFuel, 90f, 100f)]
    [InlineData(VTask.CarHeatUp, 100f, 90f)]
    [InlineData(VTask.CarWash, 100f, 100f)]
    public void Only_the_current_breakdown_gauge_drains_and_only_while_the_accelerator_is_held(VTask task, float petrol, float coolant)
    {
        using var game = VoyageFixture.Start(task);
        var fuel = game.Component<FuelAndCooletHandler>()!;

        game.Advance(2);
        Assert.Equal(100f, fuel.CurrentPetrol);
        game.PointerDown("Accelerator");
        game.Advance(2);
        game.PointerUp("Accelerator");
        game.Advance(2);

        Assert.Equal(petrol, fuel.CurrentPetrol, 0.2f);
        Assert.Equal(coolant, fuel.CuurentCoolet, 0.2f);
        Assert.Equal(petrol / 100f, fuel.PetrolFillImage!.FillAmount, 0.002f);
    }

    [Fact]
    public void An_empty_tank_stops_the_car_and_starts_the_task_2_1_seconds_later()
    {
        using var game = VoyageFixture.Start(VTask.CarFuel, VTask.CarWash);
        game.PointerDown("Accelerator");
        // A full tank lasts 20 seconds at 5 units a second: at 19.8 the car still answers, at 20.1
        // it has stopped.
        game.Advance(19.8);
        Assert.True(game.VehicleControls().Enabled);
        game.Advance(0.3);

        Assert.False(game.VehicleControls().Enabled);
        Assert.Equal(1f, game.CarBody().Drag);
        Assert.True(game.IsShown("BlackScreen"));
        Assert.False(game.IsShown("Script0"));
        Assert.False(StaticVariables.carmoving); // the accelerator is let go with the car
        Assert.False(game.Object("Accelerator")!.GetComponent<DrivingButton>()!.IsHeld);
        // Together with the 0.1 seconds already past empty, this goes beyond the 2.1 second delay
        // before the task's script shows.
        game.Advance(2.2);
        Assert.True(game.IsShown("Script0"));
    }

    [Fact]
    public void An_empty_gauge_starts_its_breakdown_once_and_nothing_stale_opens_the_next_task()
    {
        using var game = VoyageFixture.Start(VTask.CarFuel, VTask.CarWash);
        var fuel = game.Component<FuelAndCooletHandler>()!;
        var tasks = game.Tasks();
        // One unit is gone after 0.2 seconds, so the gauge is empty well within the first half
        // second.
        fuel.CurrentPetrol = 1f;

        // The accelerator held down through the breakdown, frame after frame.
        StaticVariables.carmoving = true;
        game.Advance(0.5);
        // Raised again because the breakdown itself lets the accelerator go; without this, the
        // second half second would not test draining at zero.
        StaticVariables.carmoving = true;
        game.Advance(0.5);
        Assert.Equal(0f, fuel.CurrentPetrol); // the gauge stops at empty
        Assert.Equal(0f, fuel.PetrolFillImage!.FillAmount);
        // Brings the total to 2.5 seconds, past the 0.2 to run dry plus the 2.1 second delay.
        game.Advance(1.5);
        Assert.True(game.IsShown("Script0"));

        // The refuelling mini-game ends the task; the car wash is next and waits for its site.
        fuel.CurrentPetrol = 100f;
        tasks.TaskComplete();
        Assert.Equal(VTask.CarWash, tasks.currentTask!.Task_Type);
        // Longer than the 2.1 second delay, so a second start left over from the empty tank would
        // have opened Script1 by now.
        game.Advance(5);
        Assert.False(game.IsShown("Script1"));
        Assert.False(tasks.IsCallPending(nameof(TaskHandler.Enable_Script)));
        Assert.Equal(1, game.GetInt("TaskCompleted", 0));
    }

    [Theory]
    [InlineData(VTask.CarFuel, "PetrolGallon", "PetrolQty", "NO MORE PETROL GALLON LEFT.DO YOU WANT MORE?")]
    [InlineData(VTask.CarHeatUp, "CooletGallon", "CooletQty", "NO MORE COOLANT GALLON LEFT.DO YOU WANT MORE?")]
    public void A_gallon_refills_its_gauge_once_and_then_the_notice_asks_for_more(VTask task, string key, string qty, string notice)
    {
        using var game = VoyageFixture.Start(task);
        var fuel = game.Component<FuelAndCooletHandler>()!;
        // Both gauges start low, so whichever one the case checks can only read 100 through the
        // refill.
        fuel.CurrentPetrol = fuel.CuurentCoolet = 20f;
        // Freezing the body first makes the later check for no constraints show that the refill
        // frees the car.
        game.CarBody().Constraints = BodyConstraints.FreezeAll;
        var button = key + "Btn";

        game.Click("CarInventroyBtn");
        game.Advance(0.6);
        Assert.Equal("X1", game.TextOf(qty));
        game.Click(button);

        // The fallback of -1 tells a stored zero from a key that was never written.
        Assert.Equal(0, game.GetInt(key, -1));
        Assert.Equal("X0", game.TextOf(qty));
        Assert.Equal(100f, key == "PetrolGallon" ? fuel.CurrentPetrol : fuel.CuurentCoolet);
        Assert.Equal(1f, (key == "PetrolGallon" ? fuel.PetrolFillImage! : fuel.CooletFillImage!).FillAmount);
        Assert.Equal(0.01f, game.CarBody().Drag);
        Assert.Equal(BodyConstraints.None, game.CarBody().Constraints);
        game.Advance(0.6);
        Assert.False(game.IsShown("CarInventroyPannel"));

        // The refill closed the panel, so it is opened again. With no gallon left the same button
        // brings up the notice, keeps the count at zero instead of going negative, and leaves the
        // panel open behind it.
        game.Click("CarInventroyBtn");
        game.Advance(0.6);
        game.Click(button);
        Assert.True(game.IsShown("NoGallonPannel"));
        Assert.Equal(notice, game.TextOf("NoGallonText"));
        Assert.Equal(0, game.GetInt(key, -1));
        Assert.True(game.IsShown("CarInventroyPannel"));
    }

    /// <summary>
    /// On the road with an empty trunk: the notice's BUY GALLON opens the shop on the gallon that
    /// ran out, and the one bought is in the trunk at once, play standing still until the shop closes.
    /// </summary>
    [Theory]
    [InlineData("PetrolGallon", "PetrolQty", 0)]
    [InlineData("CooletGallon", "CooletQty", 1)]
    public void The_no_gallon_notice_leads_to_the_shop_and_the_gallon_bought_is_in_the_trunk_at_once(string key, string qty, int entry)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        PlayHelpers.DriveOff(game);
        game.SetInt(key, 0);
        // Enough for either gallon: 500 leaves 350 after petrol at 150, or 380 after coolant at
        // 120.
        game.SetInt("coins", 500);
        game.Click("CarInventroyBtn");
        game.Advance(0.6);
        Assert.Equal("X0", game.TextOf(qty));
        game.Click(key + "Btn");
        Assert.True(game.IsShown("NoGallonPannel"));

        game.Click("NoGallonShopBtn");
        Assert.False(game.IsShown("NoGallonPannel"));
        Assert.True(game.IsShown("SupplyPage"));
        // Time stands still while the shop is open, so the purchase and the new trunk count have
        // to take effect on the click, without any game time passing.
        Assert.Equal(0f, game.TimeScale);
        game.Click("BuyItemBtn" + entry);
        Assert.Equal(1, game.GetInt(key, -1));
        Assert.Equal(500 - (entry == 0 ? 150 : 120), game.GetInt("coins", 0));
        Assert.Equal("X1", game.TextOf(qty));
        game.Click("CloseShopBtn");
        Assert.Equal(1f, game.TimeScale);
        Assert.True(game.IsShown(key + "Btn"));
    }

    [Fact]
    public void A_video_refill_works_without_gallons_and_leaves_the_count_alone()
    {
        using var game = VoyageFixture.Start(VTask.CarHeatUp);
        game.SetInt("CooletGallon", 0);
        var fuel = game.Component<FuelAndCooletHandler>()!;
        fuel.CuurentCoolet = 5f;

        // Called directly in place of a watched video; unlike the gallon button, it neither needs
        // nor spends a stored gallon.
        fuel.CooletVideoReward();

        Assert.Equal(100f, fuel.CuurentCoolet);
        Assert.Equal(0, game.GetInt("CooletGallon", -1));
        Assert.False(game.IsShown("NoGallonPannel"));
    }

    [Fact]
    public void A_dry_tank_or_a_hot_engine_holds_the_car_at_a_crawl()
    {
        // The objects are created inactive so the test decides when each one takes hold, and the
        // smoke starts hidden so that seeing it later proves the hot engine turned it on.
        using var game = VoyageFixture.Start(new[] { VTask.CarFuel }, extra: () =>
        {
            var dry = new GameObject("Dry");
            dry.AddComponent<FuelFinish>();
            dry.SetActive(false);
            var hot = new GameObject("Hot");
            hot.AddComponent<CarHeatUp>().SmokeParticel = new GameObject("Smoke");
            hot.GetComponent<CarHeatUp>()!.SmokeParticel!.SetActive(false);
            hot.SetActive(false);
        });
        var body = game.CarBody();
        foreach (var name in new[] { "Dry", "Hot" })
        {
            body.Drag = 0.01f;
            game.Object(name)!.SetActive(true);
            Assert.Equal(0.1f, body.Drag);
            // Drag is checked twice: activation sets it to 0.1 at once, and a different value
            // written afterwards is overridden on the next step.
            body.Drag = 0.02f;
            game.Step();
            Assert.Equal(0.1f, body.Drag);
            game.Object(name)!.SetActive(false);
        }

        // The smoke is a separate object, so it stays visible after the hot engine's object has
        // been switched off.
        Assert.True(game.IsShown("Smoke"));
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(3f, true)]
    [InlineData(-3f, true)]
    public void A_punctured_tyre_shakes_the_car_only_after_5_seconds_and_only_when_moving(float speed, bool shakes)
    {
        // The panel merely serves as a component whose Enabled flag can be read; it starts off, so
        // a true value means the shake was switched on.
        using var game = VoyageFixture.Start(new[] { VTask.TyrePanchar }, extra: () =>
        {
            GameWorld.Current.FindObject("Car", includeInactive: true)!.AddComponent<VehicleController>();
            var shake = new GameObject("Puncture");
            shake.AddComponent<CarShake>().CarShakeanim = shake.AddComponent<Panel>();
            shake.GetComponent<CarShake>()!.CarShakeanim!.Enabled = false;
            shake.SetActive(false);
        });
        var body = game.CarBody();
        var probe = game.Component<CarShake>()!;
        bool DriveAndShake(float v)
        {
            // Velocity is written before every step so the component sees the intended speed in
            // that frame.
            body.Velocity = new Vector3(0, 0, v);
            game.Step();
            return probe.CarShakeanim!.Enabled;
        }

        game.Object("Puncture")!.SetActive(true);
        // At 60 frames a second, 290 frames are about 4.83 seconds: fast enough to shake, but
        // still inside the 5 second wait. The 0.2 seconds that follow cross it.
        for (var frame = 0; frame < 290; frame++)
        {
            Assert.False(DriveAndShake(3f));
        }

        game.Advance(0.2);
        Assert.Equal(shakes, DriveAndShake(speed));
        // Asked twice so that a shake which flickers from frame to frame fails. Reversing at -3
        // counts as moving, while 0.5 is too slow.
        Assert.Equal(shakes, DriveAndShake(speed));
    }
}
