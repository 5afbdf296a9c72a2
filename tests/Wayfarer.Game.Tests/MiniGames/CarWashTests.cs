/*
 * Checks the car wash's timings, camera changes, filling bar and fading dust, and that an action
 * press goes to the right job. Tests that need the wash begin with CarWashPlay.DriveToTheWash and
 * then pass its phases in order: the wash starts, the gun reaches its stand, the gun is taken, the
 * button is held. The others open garage level 1 directly. The handlers are read through static
 * instances, so a game has to be started before they are used, and each test starts its own.
 */
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.CarWash;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The car wash, played on the gameplay scene after driving to it.</summary>
public class CarWashTests
{
    /// <summary>
    /// Tolerance for measured times: two and a half sixtieths of a second, about 0.042 s.
    /// </summary>
    private const double Frame = 2.5 / 60;

    /// <summary>
    /// Follows one wash from arrival to driving off. The waits are chained, each measured from the
    /// moment the previous one ended, so inserting a step or moving an assertion that advances the
    /// game shifts every time after it.
    /// </summary>
    [Fact]
    public void The_wash_runs_on_its_times_release_keeps_the_progress_and_driving_comes_back()
    {
        using var game = CarWashPlay.DriveToTheWash();
        var handler = GameHandler.Instance!;
        var car = handler.CAR!;
        var body = car.GetComponent<Body>()!;
        // SecondsUntil moves the game on until the condition holds and gives back the time that
        // took, so this line also brings the wash to its start.
        Assert.Equal(TaskHandler.ScriptDelay, game.SecondsUntil(() => game.Wash().IsActiveAndEnabled, "the wash starting"), Frame);
        var wash = game.Wash();

        // Held: the car stops and its driver is gone; the car drives in.
        Assert.Equal(RoadTaskKit.HeldDrag, body.Drag);
        // Read while the car is held; the same drag, constraints and controller are read again
        // after the wash to see that the hold was undone.
        Assert.Equal(BodyConstraints.FreezePositionZ, body.Constraints);
        Assert.False(car.GetComponent<VehicleController>()!.ControllerEnabled);
        Assert.False(handler.CAR_PLAYER!.ActiveSelf);
        Assert.True(game.IsShown("CarInAnimation"));
        Assert.False(car.ActiveSelf);
        Assert.Equal("CarInAnimationCamera", View(game));

        Assert.Equal(4.0, game.SecondsUntil(() => game.IsShown("BlackScreen"), "the arrival black-out"), Frame);
        Assert.Equal(2.1, game.SecondsUntil(() => wash.WaterGunCollider!.ActiveInHierarchy, "the gun on its stand"), Frame);
        Assert.False(game.IsShown("CarInAnimation"));
        Assert.True(car.ActiveSelf);
        Assert.Equal(CarWashSite.CarPos, car.Transform.Position);
        Assert.True(game.IsShown("CarDustSide1") && game.IsShown("CarDustSide2"));
        Assert.Equal(FirstPersonController.CameraName, View(game));

        game.TakeGunAndOpenView();
        Assert.Equal("WashViewCamera", View(game));
        Assert.False(game.IsShown(Engine.Kits.WalkingControls.JoystickName));
        Assert.False(game.IsShown(Engine.Kits.WalkingControls.TouchPadName));
        Assert.Contains("water", game.PlayingClips);
        Assert.False(handler.FP_PLAYER!.ActiveSelf);

        // Half the holding, then a pause: the bar and the dust stay where they are.
        game.PointerDown("WashBtn");
        // A full bar takes about 5 s of holding, so 2.5 s should leave it near 0.5; the range
        // allows 0.02 either way.
        game.Advance(2.5);
        game.PointerUp("WashBtn");
        var fill = wash.FillBar!.FillAmount;
        Assert.InRange(fill, 0.48f, 0.52f);
        Assert.DoesNotContain("water", game.PlayingClips);
        game.Advance(1);
        Assert.Equal(fill, wash.FillBar.FillAmount);
        // The dust's alpha is what the bar still lacks: a fill of 0.5 leaves both sides at 0.5,
        // compared to three decimals.
        Assert.Equal(1f - fill, wash.Side1mt!.Color.A, 3);
        Assert.Equal(1f - fill, wash.Side2mt!.Color.A, 3);

        game.PointerDown("WashBtn");
        // Only the missing half is left, 5 - 2.5 = 2.5 s. A bar that started over on the second
        // press would need about 5 s and fail here.
        Assert.Equal(2.5, game.SecondsUntil(() => !game.IsShown("WashBtn"), "the bar filling"), 2 * Frame);
        Assert.Equal(2.2, game.SecondsUntil(() => !game.IsShown("CarDustSide1"), "the dust gone"), Frame);
        Assert.False(game.IsShown("CarDustSide2"));

        // Behind the same black-out the washing view gives way to the car-out drive: never a frame without a camera.
        Assert.True(wash.Side1Done);
        Assert.False(game.IsShown("Side1"));
        Assert.True(game.IsShown("CarOutAnimation"));
        // The washing view has just been hidden, so this catches a gap before the car-out camera
        // takes over.
        Assert.NotNull(Camera.Main(game.World));
        Assert.Equal(string.Empty, game.TextOf("TaskText"));
        Assert.Equal(6.1, game.SecondsUntil(() => game.IsShown("TaskCompletePannel"), "the task complete"), Frame);

        // Back at the wheel, with the store stand next.
        Assert.False(wash.GameObject.ActiveSelf);
        Assert.Equal(Task.BuyItems, TaskHandler.instance!.currentTask!.Task_Type);
        // The drag, constraints, controller and player object must all be back, since any one left
        // in its held state would keep the player from driving on.
        Assert.Equal(GasPedalHook.ReleasedDrag, body.Drag);
        Assert.Equal(BodyConstraints.None, body.Constraints);
        Assert.True(car.GetComponent<VehicleController>()!.ControllerEnabled);
        Assert.True(handler.CAR_PLAYER.ActiveSelf);
        Assert.True(UIToggleHandler.Instance!.vehicleControlsCanvas!.Enabled);
        Assert.False(UIToggleHandler.Instance.touchControlsCanvas!.Enabled);
        Assert.Equal("RoadCamera", View(game));
        game.Click("TaskOkBtn");
        game.PointerDown("Accelerator");
        game.Advance(1);
        // Speed above 3 after one second with the pedal down shows that the car really moves,
        // beyond its flags being right.
        Assert.True(car.GetComponent<VehicleController>()!.Speed > 3f);
    }

    /// <summary>
    /// Gives null when there is no main camera, so a comparison with a name fails as an ordinary
    /// assertion instead of throwing.
    /// </summary>
    private static string? View(Wayfarer.Testing.GameHarness game) => Camera.Main(game.World)?.GameObject.Name;

    /// <summary>
    /// Plays a whole wash first, so that whatever it leaves behind is there when the second one
    /// starts.
    /// </summary>
    [Fact]
    public void A_second_wash_starts_from_the_gun_on_the_stand_with_an_empty_bar_and_dust_in_the_new_paint()
    {
        using var game = CarWashPlay.DriveToTheWash();
        game.UntilGunOnStand();
        game.TakeGunAndOpenView();
        game.WashAndDepart();
        game.Click("TaskOkBtn");

        // The trip comes round to the car wash again, in a new colour.
        var trip = TaskHandler.instance!;
        // Standing on the last task makes ShowNextTask wrap round: with n tasks, index n - 1 is
        // followed by index 0, the car wash.
        trip.TaskToActive = trip.TaskOrderInfo.Count - 1;
        trip.ShowNextTask();
        Assert.Equal(Task.CarWash, trip.currentTask!.Task_Type);
        var blue = new Color(0.1f, 0.3f, 0.9f);
        // The body is painted before the task script is enabled, so the dust has to take its
        // colour at this start and cannot keep the one from the first wash.
        GameHandler.Instance!.CarBody!.Color = blue;
        trip.Enable_Task_Script();
        game.UntilWashStarts();
        game.UntilGunOnStand();

        var wash = game.Wash();
        // From here on, the values the first wash changed must be back at their start: gun not
        // taken, no presses counted, bar empty.
        Assert.False(wash.GunPick);
        Assert.Equal(0, wash.WashBtnClick);
        Assert.Equal(0f, wash.FillBar!.FillAmount);
        Assert.Equal(wash.WaterGunPos!.Position, wash.WaterGunCollider!.Transform.Parent!.Position);
        Assert.False(game.IsShown("PlayerHandWaterGUn"));
        Assert.False(game.IsShown("Destination1"));
        Assert.True(game.IsShown("CarDustSide1") && game.IsShown("CarDustSide2"));
        // The dust has the paint's red, green and blue with alpha 1, which also shows that the
        // fading of the first wash was undone.
        Assert.Equal(blue.WithAlpha(1f), wash.Side1mt!.Color);
        Assert.Equal(blue.WithAlpha(1f), wash.Side2mt!.Color);

        game.TakeGunAndOpenView();
        game.WashAndDepart();
        Assert.Equal(Task.BuyItems, trip.currentTask!.Task_Type);
    }

    /// <summary>
    /// Selects which road task is started before the press; with Nothing, the press belongs to the
    /// garage job.
    /// </summary>
    public enum Running
    {
        Nothing,
        CarWash,
        Store,
    }

    [Theory]
    [InlineData(Running.Nothing)]
    [InlineData(Running.CarWash)]
    [InlineData(Running.Store)]
    public void An_action_press_reaches_only_the_running_road_task(Running running)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var trip = TaskHandler.instance!;
        var router = trip.GetComponent<RoadActionRouter>()!;
        int wash = 0, store = 0;
        // Each handler only raises its own counter, so a press that went to two places would show
        // up as two ones.
        router.Add(Task.CarWash, () => wash++);
        router.Add(Task.BuyItems, () => store++);
        var garage = GarageProbe();
        if (running != Running.Nothing)
        {
            // Index 0 is the car wash and index 1 the store in the trip's order; the index must be
            // set before the props are shown and the script enabled.
            trip.TaskToActive = running == Running.CarWash ? 0 : 1;
            trip.Show_Task_Props();
            trip.Enable_Script();
        }

        // The button is shown by hand because nobody walks up to anything in this test.
        RoadTaskKit.ShowActionButton(true);
        game.Click("ActionButton");
        // Compares wash, store and garage counts in one go: for Store the expected tuple is (0, 1,
        // 0), so the two idle receivers are checked as well.
        Assert.Equal((running == Running.CarWash ? 1 : 0, running == Running.Store ? 1 : 0, running == Running.Nothing ? 1 : 0), (wash, store, garage()));
    }

    [Fact]
    public void During_the_wash_a_press_takes_the_gun_and_does_not_reach_the_garage_job()
    {
        using var game = CarWashPlay.DriveToTheWash();
        // The probe is put in before the wash starts, so a press leaking to the garage at any
        // later point is counted.
        var garage = GarageProbe();
        game.UntilWashStarts();
        game.UntilGunOnStand();
        game.Step(2);
        game.Click("ActionButton");
        game.AdvanceUntil(() => game.Wash().GunPick, 2, "the gun in hand");
        Assert.Equal(0, garage());
    }

    /// <summary>Counts the presses the level's garage job gets through the action button's routing.</summary>
    private static Func<int> GarageProbe()
    {
        // The callback and the returned function share this local, so calling the function gives
        // the count at that moment. The level must have a current task, or reading its value
        // throws.
        var presses = 0;
        var entry = new StartingTaskButtonAction { tasktype = GameHandler.Instance!.CurrentTask!.Value };
        entry.TaskToPerform.Add(() => presses++);
        ButtonActionHandler.instance!.StartingTaskButtonActionInfo.Add(entry);
        return () => presses;
    }

    [Fact]
    public void A_glow_switched_off_in_its_off_phase_is_shown_again_and_blinks_anew()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var glow = game.Object("WaterGunGlow")!;
        var renderer = glow.GetComponent<MeshRenderer>()!;
        // The object two levels above the glow is switched, so the glow goes off through its
        // parent and not by its own flag.
        var gun = glow.Transform.Parent!.Parent!.GameObject;
        gun.SetActive(true);
        game.Advance(0.75);
        Assert.False(renderer.Enabled);

        gun.SetActive(false);
        // Switching off must itself turn the renderer back on; otherwise a glow stopped while dark
        // would return invisible.
        Assert.True(renderer.Enabled);
        gun.SetActive(true);
        // The blink starts from zero again: still lit after 0.4 s and dark after 0.6 s in total.
        game.Advance(0.4);
        Assert.True(renderer.Enabled);
        game.Advance(0.2);
        Assert.False(renderer.Enabled);
    }

    [Fact]
    public void A_colour_bought_during_the_wash_recolours_the_dust_on_the_car()
    {
        using var game = CarWashPlay.DriveToTheWash();
        game.PointerUp("Accelerator");
        game.UntilWashStarts();
        game.UntilGunOnStand();
        var wash = game.Wash();
        Assert.True(game.IsShown("CarDustSide1"));

        // Coins are set here so that the purchase does not depend on the starting balance.
        StaticVariables.TotalCoins = 1000;
        var colours = game.Component<Wayfarer.Game.Economy.ColorPickerTester>()!;
        var green = new Color(0.1f, 0.8f, 0.2f);
        colours.Color = green;
        colours.BuyColor();

        Assert.Equal(green, GameHandler.Instance!.CarBody!.Color);
        // The dust is already on the car, so the purchase itself has to recolour it; no new start
        // of the wash does it here.
        Assert.Equal(green.WithAlpha(1f), wash.Side1mt!.Color);
        Assert.Equal(green.WithAlpha(1f), wash.Side2mt!.Color);
    }
}
