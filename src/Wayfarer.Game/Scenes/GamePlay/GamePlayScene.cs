using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Ads;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.MiniGames.Puncture;
using Wayfarer.Game.Scenes.Ads;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.Scenes.GamePlay.Hud;
using Wayfarer.Game.Scenes.GamePlay.Road;
using Wayfarer.Game.Scenes.GamePlay.Town;
using Wayfarer.Game.Scenes.Hunt;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay;

/// <summary>
/// The gameplay scene: the garage with the car to repair, the road leaving it, the player, the
/// drivable car and the HUD. The builders of each area live beside this file.
/// </summary>
public static class GamePlayScene
{
    /// <summary>The drivable car waits inside, beside the lift, facing the shutter.</summary>
    public static readonly Vector3 CarStart = new(3.6f, 0f, 6.5f);
    /// <summary>
    /// Also the starting height reference for the walker: y is 0, level with the car's start.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(-3f, 0f, 7f);

    /// <summary>The layer the look ray passes through (the player's own capsule sits on it).</summary>
    public const int IgnoreRayLayer = 2;

    /// <summary>The garage and the road, under the voyage's root (off in the hunting mode).</summary>
    public sealed record Areas(GameObject Voyage, GarageArea.Parts Garage, GameObject Road);

    /// <summary>The level driver, the pause screen's buttons and the HUD they show on.</summary>
    public sealed record Driver(GameHandler Game, GamePlayButtonHandler Buttons, GamePlayHud.Parts Hud);

    /// <summary>The drivable car with its controller, the driver seen in it and its colour screen's logic.</summary>
    public sealed record DrivableCar(GameObject Car, VehicleController Controller, GameObject Driver, ColorPickerTester Colours);

    /// <summary>The walking player: its controller, its object and the eyes the look ray sees through.</summary>
    public sealed record Walker(FirstPersonController Controller, GameObject Player, Camera Eyes);

    /// <summary>The HUD switchboard (walking and driving canvases) and the action button's handler.</summary>
    public sealed record Controls(UIToggleHandler Toggles, ButtonActionHandler Actions);

    /// <summary>
    /// Builds the scene in the order its parts need one another; each stage takes what it needs and
    /// returns what it made. The order of the stages is also the order the objects are made in,
    /// which is the order they start in.
    /// </summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        var world = GameWorld.Current;
        StaticVariables.carmoving = false; // a new scene starts with the car standing, whatever the last one left
        FrontendCommon.AddSoundManager(world);
        var sky = SkyPresets.Build(world, Lighting(world));

        var areas = BuildAreas(world);
        var driver = BuildDriver(world);
        BuildRepairCar(world, areas, driver.Game);
        var car = BuildDrivableCar(world, areas, driver.Game);
        var walker = BuildWalker(world, driver);
        var roadCamera = BuildCameras(world, driver.Game, car);
        var controls = BuildControls(world, driver.Hud, walker, car);
        var handOver = BuildHandOver(world, driver.Hud, areas.Garage, roadCamera.GameObject);
        WireHud(driver);

        // The jobs and the trip: they need the driver, the HUD, the controls, the car and the walker.
        handOver.garageJobs = GarageJobs.Build(world, driver.Game, controls.Actions, driver.Hud.Hud, areas.Garage);
        CodeLocker.Build(world, areas.Garage, driver.Hud);
        var trip = TripTasks.Build(world, driver.Game, driver.Hud, controls.Toggles.objectsToDisable, roadCamera, sky, car.Colours);
        trip.Trip.Transform.SetParent(areas.Voyage.Transform);
        var roadOnly = handOver.GameObject.AddComponent<RoadOnlyControls>();
        roadOnly.handOver = handOver;
        roadOnly.controls.Add(trip.TrunkButton);
        HuntSite.Build(world, trip.Trip, driver.Hud.Hud, walker.Controller, walker.Eyes);
        RoadWorld.Wire(world, areas.Road, car.Car, roadCamera, walker.Player, driver.Hud.Hud, trip.Trip);
        trip.Trip.TaskCompleted.Add(() => RoadArea.LeaveGarage(areas.Garage.Root, areas.Road));
        Intro(world, driver.Game, driver.Hud.Dialogs);

        // What each mode switches on: the hunting ground shares the trip's inventory.
        var hunt = HuntingGround.Build(world, walker.Controller, walker.Eyes, trip.Inventory);
        BuildModes(world, areas, driver, controls, hunt);

        // What never moves is drawn merged: far fewer draw calls for the software renderer.
        Showroom.MergeStill(areas.Garage.Root, CodeLocker.MovingParts.Append(areas.Garage.SideDoor.Name).Append(areas.Garage.Shutter.Name).ToArray());
        // The car's lids open, the puncture kit and the driver come and go: they stay apart.
        Showroom.MergeCarBody(car.Car, CarLids.TrunkHingeName, CarLids.HoodHingeName, PunctureSite.KitName, car.Driver.Name);

        FrontendCommon.AddManagers(world);
        FrontendCommon.AddShop(world);
        AdsScenery.AddBanners(world, AdsScenery.BottomBanner);
        var box = new GameObject(world, "IABBoxBannerManager").AddComponent<IABBoxBannerManager>();
        box.bannerSetting = AdsScenery.Copy(AdsScenery.PauseBox);
        driver.Game.iabBoxManager = box;
        PlayerCar.LetColorScreenHide(driver.Hud.Hud, controls.Toggles.touchControlsCanvas, controls.Toggles.vehicleControlsCanvas);
    }

    private static Areas BuildAreas(GameWorld world)
    {
        var voyage = new GameObject(world, "VoyageContent");
        var garage = GarageArea.Build(world);
        garage.Root.Transform.SetParent(voyage.Transform);
        var road = RoadArea.Build(world);
        road.Transform.SetParent(voyage.Transform);
        return new Areas(voyage, garage, road);
    }

    private static Driver BuildDriver(GameWorld world)
    {
        var game = new GameObject(world, "GameHandler").AddComponent<GameHandler>();
        game.AudioSourc = game.GameObject.AddComponent<AudioSource>();
        var buttons = new GameObject(world, "GamePlayButtonHandler").AddComponent<GamePlayButtonHandler>();
        return new Driver(game, buttons, GamePlayHud.Build(world, game, buttons));
    }

    /// <summary>The car being repaired, with its worn looks; needs the voyage's root and the driver.</summary>
    private static void BuildRepairCar(GameWorld world, Areas areas, GameHandler game)
    {
        var repair = Showroom.BuildCar(world, areas.Voyage.Transform, FrontendCommon.CarPaint);
        repair.Name = "RepairCar";
        repair.Transform.LocalEulerAngles = new Vector3(0, 90f, 0);
        game.RepairCar = repair;
        GarageJobKit.WalkBlock(world, repair, new Vector3(1.9f, 1.4f, 4.3f), new Vector3(0, 0.7f, 0));
        game.CarBodyMt = FindMaterial(repair, "CarPaint");
        game.CarTyreMt = FindMaterial(repair, "CarTyre");
        game.HeadLightMt = FindMaterial(repair, "CarHeadlight");
        game.CarBody = new Material("CarBody") { Color = FrontendCommon.CarPaint };
        game.BodyRust = ProceduralTextures.Rust(128, 11, 0.6f);
        game.TyreOrignalRust = CarWear.CleanTyre();
        game.TyreRust = CarWear.RustyTyre(0.75f, 41);
        game.HeadLightRust = CarWear.RustyHeadlight(13);
        if (game.CarTyreMt is not null)
        {
            // The rubber's look is its texture, so worn and clean tyres are a texture apart.
            game.CarTyreMt.Color = Color.White;
            game.CarTyreMt.MainTexture = game.TyreOrignalRust;
        }

        CarLids.Fit(repair);
    }

    /// <summary>The drivable car waits by the shutter, with its driver; needs the driver's car colour.</summary>
    private static DrivableCar BuildDrivableCar(GameWorld world, Areas areas, GameHandler game)
    {
        var car = PlayerCar.Build(world, areas.Voyage.Transform, game, out var colours);
        car.Name = "Car";
        car.Tag = GasPedalHook.MainCarTag;
        car.Transform.Position = CarStart;
        CarLids.Fit(car);
        var body = car.AddComponent<Body>();
        body.UseGravity = false;
        body.Drag = GasPedalHook.ReleasedDrag;
        ColliderSeam.AddBox(car, new Vector3(1.9f, 1.4f, 4.3f), new Vector3(0, 0.7f, 0), isTrigger: false);
        var controller = car.AddComponent<VehicleController>();
        VehicleModels.FitHandling(car, VehicleModels.Selected());
        controller.ControllerEnabled = false; // until the player gets in
        var driver = PeopleTemplates.Driver(world, car.Transform);
        driver.SetActive(false);
        game.CAR = car;
        game.CAR_PLAYER = driver;
        var startPos = new GameObject(world, "CarStartingPos");
        startPos.Transform.Position = CarStart;
        game.CAR_STARTING_POS = startPos.Transform;
        return new DrivableCar(car, controller, driver, colours);
    }

    /// <summary>The walking player, with the look ray that finds usable things; needs the HUD for its crosshair.</summary>
    private static Walker BuildWalker(GameWorld world, Driver driver)
    {
        var hud = driver.Hud;
        var walker = FirstPersonController.Create(world, "FPSPlayer", PlayerStart);
        walker.SetLook(180f, 5f);
        var player = walker.GameObject;
        player.Tag = Wayfarer.Game.Hunt.OnStateExitOfAnimation.PlayerTag; // zones that wait for the walker know him by it
        player.Layer = IgnoreRayLayer;
        var eyes = player.GetComponentInChildren<Camera>(includeInactive: true)!;
        eyes.Priority = 10;
        eyes.FieldOfView = 65f;
        var ray = player.AddComponent<PlayerRayCastManager>();
        ray.Cam = eyes;
        var crosshair = Ui.Add<Image>(hud.Hud, "AimMarkImage").Placed(Anchors.Center, Vector2.Zero, new Vector2(AimMark.Size, AimMark.Size));
        crosshair.Sprite = AimMark.Crosshair();
        crosshair.Color = AimMark.Idle;
        crosshair.BlocksPointer = false;
        crosshair.GameObject.SetActive(false);
        var aim = new GameObject(world, "AimMark").AddComponent<AimMark>();
        aim.mark = crosshair;
        aim.ray = ray;
        new GameObject(world, "PlayerControlLock").AddComponent<PlayerControlLock>().walker = walker;
        player.SetActive(false);
        driver.Game.FP_PLAYER = player;
        return new Walker(walker, player, eyes);
    }

    /// <summary>The chase camera of the road (returned, and the driver's) and the objective camera; need the drivable car.</summary>
    private static ChaseCamera BuildCameras(GameWorld world, GameHandler game, DrivableCar car)
    {
        var chase = ChaseCamera.Create(world, car.Car.Transform, "RoadCamera");
        game.RoadCamera = chase;
        chase.GameObject.SetActive(false);

        var objectiveCamera = new GameObject(world, "ObjectiveCamera");
        var objectiveCam = objectiveCamera.AddComponent<Camera>();
        objectiveCam.Priority = 100;
        objectiveCamera.SetActive(false);
        return chase;
    }

    /// <summary>The HUD switchboard, the action button and the black screen; need the HUD, the walker and the car's controller.</summary>
    private static Controls BuildControls(GameWorld world, GamePlayHud.Parts hud, Walker walker, DrivableCar car)
    {
        var toggles = new GameObject(world, "UIToggleHandler").AddComponent<UIToggleHandler>();
        toggles.objectsToDisable.AddRange(hud.HiddenDuringCutScenes);
        toggles.touchControlsCanvas = WalkingControls.Build(world, walker.Controller);
        toggles.joyStick = toggles.touchControlsCanvas.GetComponentInChildren<WalkingControlsJoystick>(includeInactive: true)?.GameObject;
        toggles.touchCanvas = toggles.touchControlsCanvas.GameObject;
        toggles.vehicleControlsCanvas = DrivingControls.Build(world, car.Controller);
        toggles.vehicleControlsCanvas.Enabled = false;
        var accelerator = toggles.vehicleControlsCanvas.GameObject.GetComponentsInChildren<DrivingButton>(includeInactive: true);
        foreach (var pedal in accelerator)
        {
            pedal.GameObject.AddComponent<GasPedalHook>();
        }

        hud.ActionButton.Transform.SetParent(toggles.touchControlsCanvas.Transform, false);
        var actions = new GameObject(world, "ButtonActionHandler").AddComponent<ButtonActionHandler>();
        actions.ActionButton = hud.ActionButton;
        actions.ActionIcon = hud.ActionIcon;
        hud.ActionButton.Clicked.Add(actions.PerformAction);
        var blackout = new GameObject(world, "BlackOutFadeInOut").AddComponent<BlackOutFadeInOut>();
        blackout.blackScreenImage = hud.BlackScreen;
        return new Controls(toggles, actions);
    }

    /// <summary>The DRIVE button and the hand-over to the road; need the HUD, the garage's shutter and the road camera.</summary>
    private static DriveHandOver BuildHandOver(GameWorld world, GamePlayHud.Parts hud, GarageArea.Parts garage, GameObject roadCamera)
    {
        var handOver = new GameObject(world, "DriveHandOver").AddComponent<DriveHandOver>();
        var getIn = MenuKit.BigButton(hud.Hud, "GetInBtn", "DRIVE", handOver.GetIn);
        getIn.Place(Anchors.Bottom, new Vector2(0, -150), new Vector2(300, 80));
        getIn.GameObject.SetActive(false);
        handOver.getInButton = getIn.GameObject;
        handOver.roadCamera = roadCamera;
        handOver.shutter = garage.Shutter;
        handOver.GameObject.AddComponent<RoadObjectiveBar>().handOver = handOver;
        return handOver;
    }

    /// <summary>The driver's HUD fields.</summary>
    private static void WireHud(Driver driver)
    {
        var (game, _, hud) = driver;
        game.ObjectiveText = hud.ObjectiveText;
        game.ControlsPannel = hud.ControlsPanel;
        game.ControlSelectedImg = hud.ControlHighlights;
        game.adScreen = hud.AdScreen;
        game.adText = hud.AdText;
        game.gameCompleteDialog = hud.CompleteDialog;
        game.gameFailedDialog = hud.FailedDialog;
    }

    /// <summary>The voyage (garage jobs and road, or the town levels) and the hunting mode.</summary>
    private static void BuildModes(GameWorld world, Areas areas, Driver driver, Controls controls, HuntingGround.Content hunt)
    {
        var modes = new GameObject(world, "ModeHandler").AddComponent<ModeHandler>();
        var drive = DriveLevels.Build(world, driver.Hud, driver.Buttons, controls.Toggles);
        var game = driver.Game.GameObject;
        var voyageMode = new Mode { ModeType = MODE.Voyage };
        voyageMode.ActionToPerform.Add(() => DriveLevels.Choose(areas.Voyage, game, drive));
        var huntMode = new Mode { ModeType = MODE.AnimalHunt };
        huntMode.ActionToPerform.Add(hunt.Begin);
        huntMode.ActionToPerform.Add(() => areas.Voyage.SetActive(false));
        huntMode.ActionToPerform.Add(() => game.SetActive(false));
        modes.ModeInfo.Add(voyageMode);
        modes.ModeInfo.Add(huntMode);
    }

    /// <summary>The intro of the first level, shown by the driver when the level starts.</summary>
    private static void Intro(GameWorld world, GameHandler game, Canvas dialogs)
    {
        // The intro is one object: a caption overlay and, under it, the orbiting camera.
        var overlay = Ui.Add<Panel>(dialogs, "IntroAnimation").Stretched();
        overlay.BlocksPointer = false;
        var sequence = overlay.GameObject.AddComponent<IntroSequence>();
        var camera = new GameObject(world, "IntroCamera");
        camera.Transform.SetParent(overlay.Transform, false);
        camera.AddComponent<Camera>().Priority = 50;
        sequence.orbitCamera = camera.Transform;

        var caption = Ui.AddText(overlay, "IntroCaption", string.Empty, 34f);
        caption.Place(Anchors.Bottom, new Vector2(0, -120), new Vector2(1100, 60));
        caption.Bold = true;
        var captions = overlay.GameObject.AddComponent<Wayfarer.Game.Toolkit.TimedObjectHandler>();
        captions.objectsWithTime = IntroSequence.Captions.Select((line, i) =>
        {
            var entry = new Wayfarer.Game.Toolkit.ObjectsWithTime { time = i == 0 ? 0f : GameHandler.IntroSeconds / IntroSequence.Captions.Length };
            entry.actionEvent.Add(() => caption.Content = line);
            return entry;
        }).ToArray();
        MenuKit.SmallButton(overlay, "SkipIntroBtn", "SKIP", sequence.Skip).Place(Anchors.TopRight, new Vector2(-30, 30), new Vector2(160, 56));
        overlay.GameObject.SetActive(false);

        game.PlayIntroAnim = true;
        game.IntroAnimation = overlay.GameObject;
    }

    /// <summary>
    /// Sets the scene-wide look and returns the sun, which the sky builder needs next. The sun is
    /// also stored in the render settings, so both refer to the same light.
    /// </summary>
    private static DirectionalLight Lighting(GameWorld world)
    {
        var look = RenderSettings.Of(world);
        look.Sky = SkyPresets.DaySky;
        look.AmbientColor = new Color(0.62f, 0.66f, 0.72f);
        look.AmbientIntensity = 0.9f;
        look.FogEnabled = true;
        look.FogMode = Engine.Rendering.FogMode.Linear;
        look.FogColor = new Color(0.75f, 0.84f, 0.95f);
        // Linear fog starts at 60 and is complete at 220, so something 140 away is half hidden:
        // (140 - 60) / (220 - 60) = 0.5.
        look.FogStart = 60f;
        look.FogEnd = 220f;
        var sunObject = new GameObject(world, "Sun");
        sunObject.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        var sun = sunObject.AddComponent<DirectionalLight>();
        sun.Intensity = 1.1f;
        sun.Shadows = ShadowMode.Hard;
        sun.ShadowStrength = 0.6f;
        look.Sun = sun;
        return sun;
    }

    /// <summary>
    /// Returns the first match in the hierarchy, inactive parts included, or null when there is
    /// none. Renderers are expected to have a material, because its name is read without a check.
    /// </summary>
    private static Material? FindMaterial(GameObject car, string name)
        => car.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Material).FirstOrDefault(m => m.Name == name);
}
