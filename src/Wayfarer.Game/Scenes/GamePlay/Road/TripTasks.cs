using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.MiniGames.Camp;
using Wayfarer.Game.MiniGames.CarWash;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.MiniGames.GasStation;
using Wayfarer.Game.MiniGames.Puncture;
using Wayfarer.Game.MiniGames.Refill;
using Wayfarer.Game.MiniGames.Store;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Scenes.GamePlay.Hud;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Road;

/// <summary>
/// The on-road side of the trip: the task sequencer with its sites along the road, the petrol and
/// coolant gauges, the task-complete panel, the respect bar and the car's gallon inventory.
/// </summary>
public static class TripTasks
{
    /// <summary>The trip sequencer, its gauges' driver, the car's gallon inventory and the HUD button that opens it.</summary>
    public sealed record Parts(TaskHandler Trip, FuelAndCooletHandler Fuel, InventroyHandler Inventory, GameObject TrunkButton);

    /// <summary>Needs the driver (with its car and walker), the road camera (the puncture shakes it), the sky (the camp darkens it), the car's colours (the wash's dust follows them) and the gameplay HUD (its task line, canvases and the list of what a cut-scene hides, which it adds to).</summary>
    public static Parts Build(GameWorld world, GameHandler game, GamePlayHud.Parts gameHud, List<GameObject> hiddenDuringCutScenes, ChaseCamera roadCamera, SkyBoxHandler sky, ColorPickerTester colours)
    {
        ArgumentNullException.ThrowIfNull(gameHud);
        var hud = gameHud.Hud;
        var dialogs = gameHud.Dialogs;
        var handler = new GameObject(world, "TaskHandler").AddComponent<TaskHandler>();
        handler.RandomTask = false;
        handler.Reward = 500;
        handler.TaskText = gameHud.TaskText;

        // Gauges, bottom left, above the pedals' row.
        var petrol = Gauge(hud, "PetrolBar", "PETROL", new Vector2(24, -250), new Color(0.95f, 0.6f, 0.1f), out var petrolFill);
        var coolant = Gauge(hud, "CoolantBar", "COOLANT", new Vector2(24, -310), new Color(0.2f, 0.7f, 1f), out var coolantFill);
        handler.PetrolBar = petrol;
        handler.CoolantBar = coolant;
        petrol.SetActive(false);
        coolant.SetActive(false);

        var panel = MenuKit.Window(dialogs, "TaskCompletePannel", "TASK COMPLETE", new Vector2(600, 320));
        handler.TaskCompletePannel = panel.GameObject;
        handler.TaskCompleteTxt = MenuKit.WindowText(panel, "TaskCompleteTxt", string.Empty);
        MenuKit.WindowButton(panel, "TaskOkBtn", "OK", handler.oK, 0, 1);
        panel.GameObject.SetActive(false);

        // The places of the trip: the car wash, the roadside store, dinner at the camp and breakfast
        // after the night, a puncture, the gas station, then the dry tank and the overheated engine.
        // One router for the action button on the road, and driving restored after every task.
        var router = RoadTaskKit.Install(handler);
        var wash = CarWashSite.Build(world, handler, hud, game);
        colours.Bought.Add(wash.CheckColor); // a colour bought mid-wash recolours the dust
        StoreSite.Build(world, handler, game);
        CampSite.Build(world, handler, game, sky);
        PunctureSite.Build(world, handler, hud, game, roadCamera);
        GasStationSite.Build(world, handler, router, hud, game);
        RoadsideRefill.Build(world, handler, router, game);
        handler.TaskToActive = 0;
        handler.LastPerformedTask = 0;
        handler.currentTask = handler.taskInfo[0];
        handler.currentTask.Task_Props?.SetActive(true);

        var fuel = new GameObject(world, "FuelAndCooletHandler").AddComponent<FuelAndCooletHandler>();
        fuel.PetrolFillImage = petrolFill;
        fuel.CooletFillImage = coolantFill;
        fuel.taskHandler = handler;
        var hint = Ui.Add<Image>(hud, "HintHand").Placed(Anchors.BottomLeft, new Vector2(300, -300), new Vector2(56, 56));
        hint.Sprite = KitArt.Icon(MenuIcon.Play);
        hint.Color = MenuTheme.Gold;
        hint.GameObject.SetActive(false);
        fuel.HintHand = hint.GameObject;

        var inventory = Inventory(world, hud, dialogs, fuel, hiddenDuringCutScenes, out var trunk);
        Respect(world, hud, hiddenDuringCutScenes);
        return new Parts(handler, fuel, inventory, trunk);
    }

    private static GameObject Gauge(Canvas hud, string name, string label, Vector2 position, Color color, out Image fill)
    {
        var bar = Ui.Add<Panel>(hud, name).Placed(Anchors.BottomLeft, position, new Vector2(260, 44));
        bar.Background = new Color(0.04f, 0.07f, 0.15f, 0.75f);
        bar.CornerRadius = 12f;
        var text = Ui.AddText(bar, name + "Label", label, 18f);
        text.Place(Anchors.Left, new Vector2(12, 0), new Vector2(90, 30));
        text.Alignment = TextAlign.Left;
        text.Bold = true;
        fill = Ui.Add<Image>(bar, name == "PetrolBar" ? "PetrolFillImage" : "CooletFillImage").Placed(Anchors.Left, new Vector2(104, 0), new Vector2(144, 20));
        fill.Color = color;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        return bar.GameObject;
    }

    private static InventroyHandler Inventory(GameWorld world, Canvas hud, Canvas dialogs, FuelAndCooletHandler fuel, List<GameObject> hidden, out GameObject trunk)
    {
        var inventory = new GameObject(world, "InventroyHandler").AddComponent<InventroyHandler>();
        var open = MenuKit.SmallButton(hud, "CarInventroyBtn", "TRUNK", inventory.OpenCarInventroy);
        open.Place(Anchors.TopLeft, new Vector2(24, 24), new Vector2(170, 56));
        hidden.Add(open.GameObject);
        trunk = open.GameObject;

        var panel = Ui.Add<Panel>(hud, "CarInventroyPannel").Placed(Anchors.TopLeft, new Vector2(24, 160), new Vector2(300, 196));
        panel.Background = new Color(0.04f, 0.07f, 0.15f, 0.88f);
        panel.CornerRadius = 14f;
        inventory.CarInventroyPannel = panel.GameObject;
        var petrol = MenuKit.SmallButton(panel, "PetrolGallonBtn", "PETROL", fuel.UsePetrolGallon);
        petrol.Place(Anchors.Top, new Vector2(-30, 10), new Vector2(200, 52));
        inventory.PetrolQty = Ui.AddText(panel, "PetrolQty", string.Empty, 26f);
        inventory.PetrolQty.Place(Anchors.TopRight, new Vector2(-20, 18), new Vector2(60, 36));
        var coolant = MenuKit.SmallButton(panel, "CooletGallonBtn", "COOLANT", fuel.UseCooletGallon);
        coolant.Place(Anchors.Top, new Vector2(-30, 72), new Vector2(200, 52));
        inventory.CooletQty = Ui.AddText(panel, "CooletQty", string.Empty, 26f);
        inventory.CooletQty.Place(Anchors.TopRight, new Vector2(-20, 80), new Vector2(60, 36));
        MenuKit.SmallButton(panel, "CarColorBtn", "PAINT", inventory.OpenColorGarage).Place(Anchors.Top, new Vector2(-30, 134), new Vector2(200, 52));
        panel.GameObject.SetActive(false);

        var kept = Ui.AddText(hud, "GallonNotice", string.Empty, 24f);
        kept.Place(Anchors.TopLeft, new Vector2(24, 370), new Vector2(420, 60));
        kept.Color = MenuTheme.Gold;
        kept.Bold = true;
        kept.GameObject.SetActive(false);
        inventory.GallonNotice = kept;

        var notice = MenuKit.Window(dialogs, "NoGallonPannel", "EMPTY", new Vector2(640, 280));
        inventory.NoGallonPannel = notice.GameObject;
        inventory.NoGallonText = MenuKit.WindowText(notice, "NoGallonText", string.Empty);
        MenuKit.WindowButton(notice, "NoGallonCloseBtn", "NO THANKS", inventory.CloseNoGallonPannel, 0, 3);
        MenuKit.WindowButton(notice, "NoGallonVideoBtn", "WATCH VIDEO", () => RefillByVideo(inventory), 1, 3);
        MenuKit.WindowButton(notice, "NoGallonShopBtn", "BUY GALLON", inventory.GetMoreGallons, 2, 3);
        notice.GameObject.SetActive(false);
        return inventory;
    }

    /// <summary>A rewarded video fills the gauge the notice is about; the notice closes either way.</summary>
    private static void RefillByVideo(InventroyHandler inventory)
    {
        var coolant = inventory.NoGallonText?.Content == FuelAndCooletHandler.NoCooletGallonText;
        inventory.CloseNoGallonPannel();
        Game.Ads.RewardedVideos.Offer(() =>
        {
            var gauges = FuelAndCooletHandler.Instance;
            if (coolant)
            {
                gauges?.CooletVideoReward();
            }
            else
            {
                gauges?.PetrolVideoReward();
            }
        });
    }

    private static void Respect(GameWorld world, Canvas hud, List<GameObject> hidden)
    {
        // The scene's keeper of respect comes with the shop; this is its bar.
        var ui = new GameObject(world, "RpUiHandler").AddComponent<RpUiHandler>();
        var box = Ui.Add<Panel>(hud, "RespectPanel").Placed(Anchors.TopLeft, new Vector2(24, 92), new Vector2(330, 56));
        box.Background = new Color(0.04f, 0.07f, 0.15f, 0.72f);
        box.CornerRadius = 12f;
        ui.gangsterLevelText = Ui.AddText(box, "TripLevelTxt", string.Empty, 18f);
        ui.gangsterLevelText.Place(Anchors.Left, new Vector2(10, 0), new Vector2(110, 40));
        ui.gangsterLevelText.Wrap = false;
        ui.gangsterLevelText.Bold = true;
        ui.respectLevelSlider = MenuKit.ProgressBar(box, "RespectBar", Anchors.Left, new Vector2(132, 0), new Vector2(112, 18));
        ui.respectLevelText = Ui.AddText(box, "RespectTxt", string.Empty, 18f);
        ui.respectLevelText.Place(Anchors.Right, new Vector2(-8, 0), new Vector2(70, 30));
        hidden.Add(box.GameObject);
    }
}
