/*
 * Builds a small road scene in code so that the task chain, gauges, inventory and respect widgets
 * can be tested without loading the full game. Start runs Build while the harness sets up its
 * scene, and OnTheRoad then switches the controls from walking to driving. The extension methods
 * look up parts of the running scene for the tests. Within Build the order matters, because later
 * objects are given references to canvases, bars and handlers created before them.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;
using VTask = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>
/// A small road scene: the car, the two control canvases with the accelerator, the task sequencer
/// with one task per given type (place i runs task i, objects "Props{i}" and "Script{i}"), both
/// gauges, the car inventory, the respect widgets and the black screen. The car is on the road.
/// </summary>
internal static class VoyageFixture
{
    /// <summary>
    /// Height of the car inventory panel, public so that a test can refer to the same value the
    /// fixture uses.
    /// </summary>
    public const float PanelHeight = 300f;

    public static GameHarness Start(VTask[] tasks, bool random = false, int startPlace = 0, Action? extra = null)
        => GameHarness.StartWith("Fixture", _ => Build(tasks, random, startPlace, extra)).OnTheRoad();

    /// <summary>
    /// Lets a test list its task types directly. The named random argument is needed: without it
    /// the call would bind to this same overload and recurse forever.
    /// </summary>
    public static GameHarness Start(params VTask[] tasks) => Start(tasks, random: false);

    public static TaskHandler Tasks(this GameHarness game) => game.Component<TaskHandler>()!;

    /// <summary>Runs the current task's mini-game (its script object on) and reports it done.</summary>
    public static void CompleteRunning(this TaskHandler tasks)
    {
        // The handler ignores a report while the script object is off, so it must be switched on
        // first. A scene built with no tasks has no current task and cannot use this method.
        tasks.currentTask!.Task_Script!.SetActive(true);
        tasks.TaskComplete();
    }

    public static Body CarBody(this GameHarness game) => game.Object("Car")!.GetComponent<Body>()!;

    public static Canvas VehicleControls(this GameHarness game) => game.Component<UIToggleHandler>()!.vehicleControlsCanvas!;

    private static GameHarness OnTheRoad(this GameHarness game)
    {
        // The garage hands the car over on the road; the sequencer takes it from here.
        var toggles = game.Component<UIToggleHandler>()!;
        // Set once the scene is up, so the tests begin with the driving canvas on and the walking
        // one off, as they would be after getting into the car.
        toggles.vehicleControlsCanvas!.Enabled = true;
        toggles.touchControlsCanvas!.Enabled = false;
        return game;
    }

    private static void Build(VTask[] tasks, bool random, int startPlace, Action? extra)
    {
        // A static value outlives the scene, so it is reset here to keep one test's driving from
        // reaching the next.
        StaticVariables.carmoving = false;
        var world = GameWorld.Current;

        // The car carries the tag that GasPedalHook names, so code that searches by that tag finds
        // it.
        var car = new GameObject("Car") { Tag = GasPedalHook.MainCarTag };
        var body = car.AddComponent<Body>();
        // The fixture builds no ground, and with gravity on the car would fall away during the
        // test.
        body.UseGravity = false;
        var game = new GameObject("GameHandler").AddComponent<GameHandler>();
        game.CAR = car;

        var vehicle = Ui.CreateCanvas(world, "VehicleControls");
        var gas = Ui.Add<DrivingButton>(vehicle, "Accelerator");
        gas.Gas = true;
        gas.GameObject.AddComponent<GasPedalHook>();
        var touch = Ui.CreateCanvas(world, "TouchControls");
        var toggles = new GameObject("UIToggleHandler").AddComponent<UIToggleHandler>();
        toggles.vehicleControlsCanvas = vehicle;
        toggles.touchControlsCanvas = touch;

        var hud = Ui.CreateCanvas(world, "HUD");
        var black = Ui.Add<Image>(hud, "BlackScreen");
        // Black starts off, so the scene is visible until BlackOutFadeInOut is asked to cover it.
        black.GameObject.SetActive(false);
        new GameObject("BlackOut").AddComponent<BlackOutFadeInOut>().blackScreenImage = black;

        var handler = new GameObject("TaskHandler").AddComponent<TaskHandler>();
        handler.RandomTask = random;
        handler.Reward = 500;
        handler.TaskText = Ui.AddText(hud, "TaskText", string.Empty);
        handler.PetrolBar = Ui.Add<Panel>(hud, "PetrolBar").GameObject;
        handler.CoolantBar = Ui.Add<Panel>(hud, "CoolantBar").GameObject;
        var panel = Ui.Add<Panel>(hud, "TaskCompletePannel");
        handler.TaskCompletePannel = panel.GameObject;
        handler.TaskCompleteTxt = Ui.AddText(panel, "TaskCompleteTxt", string.Empty);
        // The button calls the handler's own oK method, so a click in a test takes the same path
        // as a call in code. The panel is hidden only after its children are attached.
        Ui.AddButton(panel, "OkBtn", "OK", handler.oK);
        panel.GameObject.SetActive(false);
        // One index ties everything together: three tasks give Props0 to Props2, Script0 to
        // Script2 and objectives numbered alike. taskInfo and TaskOrderInfo are filled in step and
        // must keep the same order, because a place indexes both.
        for (var i = 0; i < tasks.Length; i++)
        {
            var props = new GameObject("Props" + i);
            props.SetActive(false);
            var script = new GameObject("Script" + i);
            script.SetActive(false);
            handler.taskInfo.Add(new Tasks { Task_Name = tasks[i].ToString(), Task_Type = tasks[i], Task_Props = props, Task_Script = script, Task_Objective = "Objective " + i });
            handler.TaskOrderInfo.Add(new TaskOrder { TaskType = tasks[i] });
        }

        // An empty task list leaves currentTask unset. Otherwise startPlace must be a valid index
        // into the list.
        if (tasks.Length > 0)
        {
            // The scene starts on its starting task with its props out.
            handler.TaskToActive = startPlace;
            // The starting place also counts as the last one picked, so a random choice does not
            // return to it straight away.
            handler.LastPerformedTask = startPlace;
            handler.currentTask = handler.taskInfo[startPlace];
            handler.currentTask.Task_Props!.SetActive(true);
        }

        var fuel = new GameObject("FuelAndCooletHandler").AddComponent<FuelAndCooletHandler>();
        // The fill images become children of the bars made earlier, so a gauge disappears together
        // with its bar.
        fuel.PetrolFillImage = Ui.Add<Image>(handler.PetrolBar.GetComponent<Panel>()!, "PetrolFillImage");
        fuel.CooletFillImage = Ui.Add<Image>(handler.CoolantBar.GetComponent<Panel>()!, "CooletFillImage");
        fuel.FuelDecreaseRate = 5f;
        fuel.CooletIncreseRate = 5f;
        fuel.HintHand = Ui.Add<Image>(hud, "HintHand").GameObject;

        var inventory = new GameObject("InventroyHandler").AddComponent<InventroyHandler>();
        // Buttons take methods of a live component, so the inventory and fuel handlers have to
        // exist before the buttons are made.
        Ui.AddButton(hud, "CarInventroyBtn", "CAR", inventory.OpenCarInventroy);
        var carPanel = Ui.Add<Panel>(hud, "CarInventroyPannel").Placed(Anchors.Center, Vector2.Zero, new Vector2(400f, PanelHeight));
        inventory.CarInventroyPannel = carPanel.GameObject;
        inventory.PetrolQty = Ui.AddText(carPanel, "PetrolQty", string.Empty);
        inventory.CooletQty = Ui.AddText(carPanel, "CooletQty", string.Empty);
        Ui.AddButton(carPanel, "PetrolGallonBtn", "PETROL", fuel.UsePetrolGallon);
        Ui.AddButton(carPanel, "CooletGallonBtn", "COOLANT", fuel.UseCooletGallon);
        // Closed at the start, so a test has to open the inventory through its button before it
        // can click a gallon.
        carPanel.GameObject.SetActive(false);
        var notice = Ui.Add<Panel>(hud, "NoGallonPannel");
        inventory.NoGallonPannel = notice.GameObject;
        inventory.NoGallonText = Ui.AddText(notice, "NoGallonText", string.Empty);
        Ui.AddButton(notice, "NoGallonCloseBtn", "X", inventory.CloseNoGallonPannel);
        // The notice also starts hidden; when it is seen, something in the test must have opened
        // it.
        notice.GameObject.SetActive(false);

        new GameObject("RpLevelHandler").AddComponent<RpLevelHandler>();
        var ui = new GameObject("RpUiHandler").AddComponent<RpUiHandler>();
        ui.gangsterLevelText = Ui.AddText(hud, "TripLevelTxt", string.Empty);
        ui.respectLevelText = Ui.AddText(hud, "RespectTxt", string.Empty);
        ui.respectLevelSlider = Ui.Add<Slider>(hud, "RespectBar");

        // Runs last but still during the build, so a test's own objects can use what stands here
        // and exist before the first frame. Null means there is nothing to add.
        extra?.Invoke();
    }
}
