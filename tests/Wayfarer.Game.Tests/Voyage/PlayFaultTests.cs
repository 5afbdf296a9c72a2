/*
 * Replays situations from play on the gameplay scene: task pay, the objective bar, dialogs over
 * the pause screen, gallons, the joystick and the car wash cut-scene. Tests set up distant states
 * directly, through TaskToActive, Task_Script or CurrentPetrol, and then use calls, clicks and
 * keys for the step in question. After TaskToActive is changed by hand, Show_Task_Props must run
 * to bring the current task in line. Pay is compared with totals read beforehand. The cut-scene
 * tests follow the walker's position, the active camera and the black screen over time.
 */
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Kits;
using Wayfarer.Game.Economy;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>Faults met in play on the gameplay scene, each pinned where the player meets it.</summary>
public class PlayFaultTests
{
    private static float Volume(GameHarness game) => AudioSystem.Of(game.World).MasterVolume;

    [Fact]
    public void A_road_task_pays_the_respect_its_panel_shows_and_a_repeat_report_pays_nothing()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var trip = TaskHandler.instance!;
        var respect = RpLevelHandler.Instance!.getStatusTypeDetails(RpLevelHandler.RP_Status.TaskCompletion)!.respect;
        // A reward of zero would let the pay checks below pass without anything being paid.
        Assert.True(respect > 0);
        var before = StaticVariables.RP;
        var coins = StaticVariables.TotalCoins;

        // A report counts while the task's script object is active, so it is switched on by hand
        // here. The next task's object is not, which is why the second report is ignored.
        trip.currentTask!.Task_Script!.SetActive(true); // the car wash's mini-game is running
        trip.TaskComplete();
        // Read after the first report, so the later comparison shows that the second one did not
        // move the trip on again.
        var place = trip.TaskToActive;
        game.Advance(1);
        Assert.Equal(before + respect, StaticVariables.RP);
        Assert.Contains("<color=yellow>" + respect + "</color>", game.TextOf("TaskCompleteTxt"));
        Assert.Equal((float)(before + respect), game.Object("RespectBar")!.GetComponent<Wayfarer.Engine.UI.Slider>()!.Value);

        // Nothing is running now: a second report is ignored.
        trip.TaskComplete();
        game.Advance(1);
        Assert.Equal(place, trip.TaskToActive);
        // One reward on top of the coins read at the start, although TaskComplete ran twice.
        Assert.Equal(coins + trip.Reward, StaticVariables.TotalCoins);
        Assert.Equal(before + respect, StaticVariables.RP);
        Assert.Equal(1, game.GetInt("TaskCompleted", 0));
    }

    [Fact]
    public void On_the_road_the_objective_bar_shows_the_current_tasks_objective_once()
    {
        using var game = PlayHelpers.StartGarageLevel(2);
        var handler = GameHandler.Instance!;
        var trip = TaskHandler.instance!;
        var garageLine = game.TextOf("ObjectiveText");
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new System.Numerics.Vector3(2.5f, 0, 0);
        game.Step(2);
        Assert.Equal(garageLine, game.TextOf("ObjectiveText")); // still walking in the garage
        game.Click("GetInBtn");
        game.Step();
        Assert.Equal(trip.currentTask!.Task_Objective, game.TextOf("ObjectiveText"));

        // Makes the task count as running, so that TaskComplete is accepted. The current task is
        // read afresh afterwards, as the bar must follow the trip to its next objective.
        trip.currentTask.Task_Script!.SetActive(true);
        var caption = game.Object("TaskText")!.GetComponent<Wayfarer.Engine.UI.Text>()!;
        trip.TaskComplete();
        game.Step();
        Assert.Equal(trip.currentTask!.Task_Objective, game.TextOf("ObjectiveText"));
        Assert.NotEqual(garageLine, game.TextOf("ObjectiveText"));
        Assert.False(caption.Enabled); // the caption under the bar would say it twice
    }

    [Fact]
    public void Closing_the_back_dialog_over_the_pause_screen_keeps_the_pause_and_yes_leaves_with_full_sound()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        game.Click("PauseBtn");
        Assert.Equal(0f, Volume(game));
        // Kept as found, since the dialog must give back this very scale and not the normal 1.
        var paused = game.TimeScale;
        Assert.True(paused < 1f);

        game.PressKey("Escape");
        Assert.True(game.IsShown("ExitDialog"));
        game.Click("NoBtn");
        Assert.Equal(paused, game.TimeScale);
        Assert.True(game.IsShown("PauseScreen"));

        game.PressKey("Escape");
        game.PressKey("Escape"); // the key closes it too
        Assert.Equal(paused, game.TimeScale);

        // Opens the dialog once more, this time to leave. Both the muted sound and the slowed time
        // have to be undone on the way to the menu.
        game.PressKey("Escape");
        game.Click("YesBtn");
        game.AdvanceUntil(() => game.ActiveScene == "MainMenu", 4, "home");
        Assert.Equal(1f, Volume(game));
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void Giving_up_asks_first_and_no_keeps_the_level()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        game.Click("PauseBtn");
        game.Click("GiveUpBtn");
        Assert.True(game.IsShown("GiveUpDialog"));
        game.Click("GiveUpNoBtn");
        // Long enough for a delayed ending to show itself if the answer No had still set one
        // going.
        game.Advance(3);
        Assert.False(game.IsShown("GiveUpDialog"));
        Assert.True(game.IsShown("PauseScreen"));
        Assert.Equal("GamePlay", game.ActiveScene);
        Assert.False(GameHandler.Instance!.LevelEnded);
    }

    [Fact]
    public void A_gallon_is_kept_while_its_gauge_is_full_or_not_in_use_and_spent_when_it_helps()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var fuel = FuelAndCooletHandler.Instance!;
        PlayHelpers.DriveOff(game); // the trunk is the road's
        game.Click("CarInventroyBtn");
        game.Advance(0.6);

        // Before a breakdown no gauge drains.
        game.Click("PetrolGallonBtn");
        game.Click("CooletGallonBtn");
        // The default of 1 stands for the gallon the player starts with, so this also holds if
        // nothing has been written yet.
        Assert.Equal(1, game.GetInt("PetrolGallon", 1));
        Assert.Equal(1, game.GetInt("CooletGallon", 1));
        Assert.True(game.IsShown("GallonNotice"));
        // Both gallons were clicked, and the notice shows the text of the later one.
        Assert.Equal(InventroyHandler.CooletFullText, game.TextOf("GallonNotice"));
        game.Advance(3);
        Assert.False(game.IsShown("GallonNotice"));
        Assert.True(game.IsShown("CarInventroyPannel"));

        // The dry-tank breakdown is current: a full tank still keeps its gallon, a low one takes it.
        var trip = TaskHandler.instance!;
        // With the fuel breakdown current the petrol gauge is in use, so from here a refusal can
        // come only from the tank being full.
        trip.TaskToActive = trip.TaskOrderInfo.FindIndex(o => o.TaskType == Task.CarFuel);
        trip.Show_Task_Props();
        game.Click("PetrolGallonBtn");
        Assert.Equal(1, game.GetInt("PetrolGallon", 1));
        Assert.Equal(InventroyHandler.PetrolFullText, game.TextOf("GallonNotice"));

        // Low enough to need the gallon: the click must take the count from 1 to 0 and fill the
        // tank to 100.
        fuel.CurrentPetrol = 30f;
        game.Click("PetrolGallonBtn");
        Assert.Equal(0, game.GetInt("PetrolGallon", 1));
        Assert.Equal(100f, fuel.CurrentPetrol);
        game.Advance(0.6);
        Assert.False(game.IsShown("CarInventroyPannel")); // closed, not toggled
        Assert.False(game.Component<InventroyHandler>()!.IsCarInventroyOpen);
    }

    [Fact]
    public void Hiding_the_walking_joystick_leaves_the_action_button_working()
    {
        using var game = PlayHelpers.StartGarageLevel(2);
        var toggles = UIToggleHandler.Instance!;
        toggles.disableJoyStick();
        var canvas = toggles.touchControlsCanvas!;
        // The stick and the look pad are switched off as components, one by one, and the canvas
        // around them is not what is checked: the action button has to stay usable.
        Assert.All(canvas.GetComponentsInChildren<WalkingControlsJoystick>(includeInactive: true), p => Assert.False(p.Enabled));
        Assert.All(canvas.GetComponentsInChildren<WalkingControlsLookPad>(includeInactive: true), p => Assert.False(p.Enabled));

        var action = ButtonActionHandler.instance!.ActionButton!;
        // Shown by hand, so the test does not depend on the player looking at something usable.
        action.GameObject.SetActive(true);
        Assert.True(action.Enabled);
        game.Click("ActionButton");
        game.Advance(0.6);
        Assert.True(game.Component<Wayfarer.Game.MiniGames.CarPaint.CarPaintHandler>()!.GunPick); // the job's first step went through

        toggles.enableJoyStick();
        Assert.All(canvas.GetComponentsInChildren<WalkingControlsJoystick>(includeInactive: true), p => Assert.True(p.Enabled));
    }
}

/// <summary>Cut-scenes and black-outs on the road, played with the keyboard.</summary>
public class CutSceneControlTests
{
    [Fact]
    public void The_accelerator_held_into_the_car_wash_does_not_walk_the_player_off_until_pressed_anew()
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new System.Numerics.Vector3(2.5f, 0, 0);
        game.Step(2);
        game.Click("GetInBtn");
        // W is both the accelerator and the walking key. It stays down from here through the swap
        // from car to walker.
        game.KeyDown("W");
        var wash = game.Component<Wayfarer.Game.MiniGames.CarWash.CarWashHandler>()!;
        // The gun appearing on its stand marks the moment the walker has been placed, so his
        // position is taken right after.
        game.AdvanceUntil(() => wash.WaterGunCollider!.ActiveInHierarchy, 40, "the gun on its stand");
        var player = handler.FP_PLAYER;
        var placed = player.Transform.Position;
        Assert.True(game.IsShown("BlackScreen")); // the swap happens behind the black screen
        game.Advance(5);
        // Five seconds with W still held may shift him by less than 0.05; the old press belongs to
        // the car.
        Assert.True(System.Numerics.Vector3.Distance(placed, player.Transform.Position) < 0.05f, $"walked to {player.Transform.Position}");

        // The release ends the old press. The new one must carry him more than a unit in half a
        // second, which shows that walking was held back and not switched off.
        game.KeyUp("W");
        game.Step(2);
        game.KeyDown("W");
        game.Advance(0.5);
        game.KeyUp("W");
        Assert.True(System.Numerics.Vector3.Distance(placed, player.Transform.Position) > 1f);
    }

    [Fact]
    public void Through_the_whole_car_wash_nothing_but_black_shows_while_no_view_is_up()
    {
        using var game = Wayfarer.Game.Tests.MiniGames.CarWashPlay.DriveToTheWash();
        var black = game.Object("BlackScreen")!.GetComponent<Wayfarer.Engine.UI.Image>()!;
        var uncovered = new List<string>();
        void Watch()
        {
            var camera = Wayfarer.Engine.Rendering.RenderRegistry.Of(game.World).ActiveCamera;
            var covered = black.GameObject.ActiveInHierarchy && black.Color.A >= 0.999f;
            // A frame is bad when no camera is active or when the active one stands inside the
            // garage, as the wash takes place on the road. Such a frame is allowed only under a
            // black screen that is in effect opaque.
            var bad = camera is null || Wayfarer.Game.Scenes.GamePlay.Garage.GarageArea.Contains(camera.Transform.Position);
            if (bad && !covered)
            {
                uncovered.Add($"{game.World.Time.Time:0.00}: {camera?.GameObject.Name ?? "no view"}, black {black.Color.A:0.00}");
            }
        }

        // Stepped frame by frame, because a longer advance would skip over single frames in which
        // the wrong view flashes up.
        for (var i = 0; i < 60 * 9; i++)
        {
            game.Step();
            Watch();
        }

        Wayfarer.Game.Tests.MiniGames.CarWashPlay.TakeGunAndOpenView(game);
        game.PointerDown("WashBtn");
        // Ends at the complete panel or after 1800 frames, whichever comes first. The assert after
        // the loop tells the two apart, so a wash that never finishes cannot pass.
        for (var i = 0; i < 60 * 30 && !game.IsShown("TaskCompletePannel"); i++)
        {
            game.Step();
            Watch();
        }

        Assert.True(game.IsShown("TaskCompletePannel"));
        // The list holds time, camera and blackness of the bad frames, so a failure shows where
        // they fell.
        Assert.Empty(uncovered);
    }
}
