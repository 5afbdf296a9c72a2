/*
 * Assembles the whole town side of the gameplay scene in code and decides whether a start uses it
 * or the garage voyage. Build creates the arena, HUD, car, clock and GameManager, then
 * LevelContent and FreeDrive add their stops and hook listeners onto those shared objects; the
 * root is returned switched off, and Choose switches it on. In play, control passes through those
 * listeners: cut-scene, objective screen, conversation, perhaps the tutorial, the clock, then the
 * stops in order. Levels share one car, timer, chat line list and conversation list, so the order
 * of construction fixes the indices that the listeners capture.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.Scenes.GamePlay.Hud;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.State;
using Wayfarer.Game.Toolkit;
using Wayfarer.Game.Voyage;
using Timer = Wayfarer.Game.Voyage.Timer;

namespace Wayfarer.Game.Scenes.GamePlay.Town;

/// <summary>
/// The timed town levels that follow the garage jobs, and the free drive: their stops, clock,
/// objective screens, conversations, tutorial and starting cut-scene, all driven by
/// <see cref="GameManager"/> in the town of <see cref="DriveArena"/>.
/// </summary>
public static class DriveLevels
{
    /// <summary>
    /// Shared by StopObject, which puts it on the stops and sights, and by the guide line in
    /// Vehicle, which looks for it. Both have to use the same tag or the guide has nothing to lead
    /// to.
    /// </summary>
    public const string DestinationTag = "Destination";

    /// <summary>
    /// X and Z are town coordinates that go through DriveArena.At. Name is pasted into objective
    /// lines such as "Stop 1 of 3: the bakery", hence the lower case and the article.
    /// </summary>
    public sealed record Stop(string Name, float X, float Z);

    /// <summary>
    /// One spoken line of a conversation; LevelContent copies these into the ChatingManager in
    /// array order.
    /// </summary>
    public sealed record Line(Chats_Person_Type Who, string Text);

    /// <summary>
    /// Start holds town X in its X and town Z in its Y, and StartYaw is in degrees. Stops are
    /// visited in array order and the last one is built as a parking bay, so reordering them
    /// changes which place must be parked at. Partner should be the non-player speaker used in
    /// Talk, since it becomes the second person of the conversation.
    /// </summary>
    public sealed record Level(string Title, string Objective, float Minutes, Vector2 Start, float StartYaw, Chats_Person_Type Partner, Stop[] Stops, Line[] Talk);

    /// <summary>The stored level number of the first timed level: they follow the garage jobs.</summary>
    public static int FirstLevel => GarageJobs.LevelCount;

    /// <summary>The timed levels, stored as level numbers <see cref="FirstLevel"/> and on.</summary>
    public static readonly Level[] Levels =
    {
        new(
            "PARCEL RUN",
            "Deliver three parcels - the bakery, the market and the station - within 2 minutes.",
            2f,
            new Vector2(0f, -70f),
            0f,
            Chats_Person_Type.Girl,
            new[] { new Stop("the bakery", -50f, 20f), new Stop("the market", 25f, 50f), new Stop("the station", 50f, -30f) },
            new[]
            {
                new Line(Chats_Person_Type.Girl, "You came! Three parcels have to go out before the shops close."),
                new Line(Chats_Person_Type.Player, "Leave it to me. Where to first?"),
                new Line(Chats_Person_Type.Girl, "The bakery, then the market, then the station. Follow the blue arrows!"),
                new Line(Chats_Person_Type.Player, "Two minutes? Easy."),
            }),
        new(
            "RUSH HOUR",
            "The mayor's notes are in your car: reach all four stops within 1 minute.",
            1f,
            new Vector2(-70f, -50f),
            90f,
            Chats_Person_Type.Boy,
            new[] { new Stop("the library", 0f, -20f), new Stop("the fountain", 50f, 10f), new Stop("the park gate", 0f, 62f), new Stop("the town hall", -50f, 40f) },
            new[]
            {
                new Line(Chats_Person_Type.Boy, "The mayor speaks in one minute and his notes are in your boot!"),
                new Line(Chats_Person_Type.Player, "One minute? Across the whole town?"),
                new Line(Chats_Person_Type.Boy, "Four stops. Don't brake for anything!"),
            }),
    };

    /// <summary>The sights of the free drive, visited in turn with the guide.</summary>
    public static readonly Stop[] Sights =
    {
        new("the old mill lane", -50f, -40f), new("the clock corner", 0f, 50f), new("the east gate", 72f, 0f), new("the park ring", 0f, -72f),
    };

    /// <summary>Whether this start of the gameplay scene plays a timed level or the free drive (not a garage job).</summary>
    public static bool IsDriveStart()
        => Prefs.GetInt(PrefsConstants.FREE_MODE, 0) == 1 || IsTimedLevel(Prefs.GetInt(PrefsConstants.SELECTED_LEVEL, 0));

    /// <summary>
    /// Whether a stored level number is played in the town (the lower ones are garage jobs); one
    /// past the last level plays the last town level.
    /// </summary>
    public static bool IsTimedLevel(int level) => level >= FirstLevel;

    /// <summary>The voyage mode's content: the garage and road for a garage job, else the town.</summary>
    public static void Choose(GameObject voyage, GameObject voyageDriver, GameObject drive)
    {
        // The three checks come before any SetActive, so a null argument throws with none of the
        // objects switched.
        ArgumentNullException.ThrowIfNull(voyage);
        ArgumentNullException.ThrowIfNull(voyageDriver);
        ArgumentNullException.ThrowIfNull(drive);
        // The choice is read from the stored preferences at this moment, so free mode and the
        // selected level have to be stored before the call.
        if (IsDriveStart())
        {
            voyage.SetActive(false);
            voyageDriver.SetActive(false);
            drive.SetActive(true);
        }
        else
        {
            // The voyage driver is left as it stands here; the drive start alone switches it off.
            voyage.SetActive(true);
            drive.SetActive(false);
        }
    }

    /// <summary>
    /// Builds the town content and returns its root inactive. Both the timed levels and the free
    /// drive are built whatever the stored mode is; the mode read here decides the cut-scene and
    /// which HUD parts are toggled. The order matters: the HUD parts, car, timer and manager must
    /// exist before the helpers that attach listeners to them.
    /// </summary>
    public static GameObject Build(GameWorld world, GamePlayHud.Parts hud, GamePlayButtonHandler buttons, UIToggleHandler toggles)
    {
        ArgumentNullException.ThrowIfNull(hud);
        _ = buttons;
        _ = toggles;
        var free = Prefs.GetInt(PrefsConstants.FREE_MODE, 0) == 1;
        var root = new GameObject(world, "DriveContent");
        DriveArena.Build(world, root.Transform);
        ParkedCars(world, root);
        var parts = DriveHud.Build(world, hud.Hud, hud.Dialogs, root);

        // The car comes before the camera that follows it and before the manager that lists it.
        var car = Vehicle(world, root);
        var chase = ChaseCamera.Create(world, car.Transform, "DriveCamera");
        chase.Transform.SetParent(root.Transform, true);

        var timer = new GameObject(world, "Timer").AddComponent<Timer>();
        timer.Transform.SetParent(root.Transform, false);
        timer.TimerText = parts.TimerText;
        timer.HurryText = parts.HurryText;
        timer.hurryTickClip = "countdown";

        var gm = new GameObject(world, "GameManager").AddComponent<GameManager>();
        gm.Transform.SetParent(root.Transform, false);
        // The entries of levelInfo start at this stored number: a stored level equal to FirstLevel
        // belongs to Levels[0], the next one to Levels[1].
        gm.firstLevelNo = FirstLevel;
        // LevelContent reads the car back as playersArray[0], so it has to be added before the
        // level loop below.
        gm.playersArray.Add(car);
        gm.objectiveScreen = parts.ObjectiveScreen.GameObject;
        gm.objectiveText = parts.ObjectiveText;
        gm.gameCompleteDialog = parts.CompleteDialog;
        gm.gameFailedDialog = parts.FailedDialog;
        gm.mainCamera = chase.GameObject;
        gm.showObjectiveScreen = false; // the cut-scene shows it when it ends
        gm.holdClockAtStart = true; // the clock runs once the conversation is over
        // Pressing OK goes through the manager, where the objectiveOkEvent listeners set up in
        // LevelContent start the conversation.
        parts.ObjectiveOk.Clicked.Add(gm.objectiveOkClickListener);
        parts.GuideButton.Clicked.Add(gm.toggleMapNavigation);

        var start = gm.GameObject.AddComponent<DriveLevelStart>();
        start.chaseCamera = chase;
        // DriveLevelStart.OnStart switches off the entries of the shared toggle list that are
        // missing here and drops them from it. A shared HUD part that a drive should keep must be
        // added to this list.
        start.sharedHudToKeep.AddRange(new[] { hud.ObjectivePanel, hud.PauseButton.GameObject, hud.ControlsButton.GameObject });

        // The typed objective line sits in the HUD's objective box.
        var objectiveTyper = hud.ObjectiveText.GameObject.GetComponent<Typer>() ?? hud.ObjectiveText.GameObject.AddComponent<Typer>();
        // The typer is reused if the text object already has one, so the box does not end up with
        // two typers writing to it. The chat handler below gets the same box and typer.
        objectiveTyper.textBox = hud.ObjectiveText;
        var lines = new GameObject(world, "ChatHandler").AddComponent<ChatHandler>();
        lines.Transform.SetParent(root.Transform, false);
        lines.chatText = hud.ObjectiveText;
        lines.typer = objectiveTyper;

        // One conversation player serves the timed levels; LevelContent appends a conversation per
        // level and starts it by its index.
        var talk = new GameObject(world, "ChatingSystem").AddComponent<ChatingSystem>();
        talk.Transform.SetParent(root.Transform, false);
        talk.firstPersonBox = parts.FirstBox;
        talk.secondPersonBox = parts.SecondBox;
        string[] names = { "YOU", "MAYA", "TOM" };
        // The loop index is used three ways: as the enum value, as the index of the look and as
        // the index of the name. The looks, the names and Chats_Person_Type must therefore keep
        // the same order, and a fourth look needs a fourth name or the array access throws.
        for (var i = 0; i < parts.SpeakerLooks.Count; i++)
        {
            talk.chatsPersonDetails.Add(new ChatPersonDetails { chats_Person_Type = (Chats_Person_Type)i, chatBoxImage = parts.SpeakerLooks[i], displayName = names[i] });
        }

        // A tap anywhere on the overlay advances the talk just as the next buttons do.
        parts.ChatOverlay.Clicked.Add(talk.continueChat);
        foreach (var next in parts.ChatNextButtons)
        {
            next.Clicked.Add(talk.continueChat);
        }

        // The player's double, the tutorial and the timer are shared by the levels, so they are
        // made once, before the loop that wires them in.
        var actor = TownPeople.Double(world, root, car);
        var help = Tutorial(world, root, parts, hud, timer);
        var anim = CutScene(world, root, parts, gm, timer, free);

        // Levels are added in table order because levelInfo is indexed from firstLevelNo. Each
        // pass also appends to the shared chat lines and conversations, and relies on their counts
        // at that moment.
        for (var i = 0; i < Levels.Length; i++)
        {
            gm.levelInfo.Add(LevelContent(world, root, i, gm, timer, lines, talk, help, parts, actor));
        }

        FreeDrive(world, root, gm, lines, parts, hud, start);
        // The lists differ by mode so that showing the HUD again after a cut-scene or talk does
        // not bring up parts of the other mode: the clock and stop counter stay out of a free
        // drive, the free badge out of a timed level.
        start.hudToHide.AddRange(free ? new[] { parts.FreeBadge, parts.GuideButton.GameObject } : new[] { parts.TimerBox, parts.StopsBox, parts.GuideButton.GameObject });
        // Both start hidden; the objectsToEnable lists of the levels and of the free drive name
        // what their mode needs.
        parts.GuideButton.GameObject.SetActive(false);
        parts.TimerBox.SetActive(false);
        _ = anim;
        // Switched off last, once everything is wired, so the content waits until Choose picks the
        // drive.
        root.SetActive(false);
        return root;
    }

    /// <summary>A few cars left at the kerbs, each painted from the town's palette as the level starts.</summary>
    private static void ParkedCars(GameWorld world, GameObject root)
    {
        // One palette object is shared by the parked cars, so a colour added here is available to
        // the four of them.
        var palette = new Wayfarer.Game.Economy.CarColor();
        palette.Colors.AddRange(new[] { new Color(0.75f, 0.1f, 0.1f), new Color(0.15f, 0.3f, 0.7f), new Color(0.9f, 0.9f, 0.88f), new Color(0.15f, 0.15f, 0.17f), new Color(0.2f, 0.55f, 0.3f), new Color(0.95f, 0.75f, 0.15f) });
        var parked = new GameObject(world, "ParkedCars");
        parked.Transform.SetParent(root.Transform, false);
        (float X, float Z, float Yaw)[] spots = { (53f, 74f, 0f), (-47f, 74f, 180f), (74f, -47f, 90f), (-74f, 53f, 270f) }; // at the ends of streets, off every route
        foreach (var (x, z, yaw) in spots)
        {
            var car = Showroom.BuildCar(world, parked.Transform, Color.White);
            car.Name = "ParkedCar";
            car.Transform.Position = DriveArena.At(x, z);
            car.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            // The box is 1.4 high and centred at 0.7, which puts its underside at the car's
            // origin, on the ground. It is solid, not a trigger, so the parked car is an obstacle.
            ColliderSeam.AddBox(car, new Vector3(1.9f, 1.4f, 4.3f), new Vector3(0, 0.7f, 0), isTrigger: false);
            var paint = car.AddComponent<Wayfarer.Game.Economy.CarColorHandler>();
            // The paint is found by its material name. If the model's material is no longer called
            // CarPaint, FirstOrDefault yields null and the handler has nothing to colour.
            paint.CarMt = car.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material).FirstOrDefault(m => m.Name == "CarPaint");
            paint.carColor = palette;
        }
    }

    /// <summary>
    /// Builds the one car that the levels and the free drive share, with its driver and guide line
    /// as children. It is left with its controller off and its guide hidden; DriveLevelStart and
    /// the manager's setActiveMapNavigation take over from there.
    /// </summary>
    private static GameObject Vehicle(GameWorld world, GameObject root)
    {
        // The vehicle the player chose in the garage, in the colour the player owns, driving its own way.
        var car = VehicleModels.BuildPlayerCar(world, root.Transform);
        car.Name = "DriveCar";
        // The stop triggers and the parking bay compare this tag, so without it driving into a
        // stop would count for nothing.
        car.Tag = ENDPOINT.CarTag;
        car.Transform.Position = DriveArena.At(0f, -70f);
        var body = car.AddComponent<Body>();
        // Nothing pulls the car down, so it keeps the height it is given.
        body.UseGravity = false;
        body.Drag = GasPedalHook.ReleasedDrag;
        ColliderSeam.AddBox(car, new Vector3(1.9f, 1.4f, 4.3f), new Vector3(0, 0.7f, 0), isTrigger: false);
        var controller = car.AddComponent<VehicleController>();
        VehicleModels.FitHandling(car, VehicleModels.Selected());
        controller.ControllerEnabled = false; // the level hands it over
        PeopleTemplates.Driver(world, car.Transform);

        // The guide line rides with the vehicle; the level driver shows it.
        var guide = new GameObject(world, "MapNavigation");
        guide.Transform.SetParent(car.Transform, false);
        var line = guide.AddComponent<LineRenderer>();
        line.FlatOnGround = true;
        line.Width = 2.2f;
        line.TileLength = 3f;
        // The arrow texture is a sheet of 8 by 4 cells. Scaling by 1/8 and 1/4 shows a single cell
        // at a time instead of all 32, so the scale must change together with the sheet's
        // dimensions.
        line.Material = new Material("GuideLine")
        {
            MainTexture = FlipBookTextures.GuideArrows(8, 4),
            TextureScale = new Vector2(1f / 8f, 1f / 4f),
            Transparent = true,
            Unlit = true,
        };
        var nav = guide.AddComponent<MapLiveNavigationSystem>();
        nav.destinationPointTag = DestinationTag;
        // Hidden until the route matters: a timed level turns it on when the conversation ends, a
        // free drive at its start.
        guide.SetActive(false);
        return car;
    }

    /// <summary>
    /// Builds one timed level under its own root and returns the record the manager starts it from.
    /// The listeners it adds carry the level from the OK button to the last stop. It reads
    /// positions in shared lists (chat lines, conversations, actor animations), so calls must run
    /// one after another, each finishing its own additions.
    /// </summary>
    private static LevelInfo LevelContent(GameWorld world, GameObject root, int index, GameManager gm, Timer timer, ChatHandler lines, ChatingSystem talk, HelpHandler help, DriveHud.Parts parts, PlayerAnimationAndPositionHandler actor)
    {
        var level = Levels[index];
        // Shown numbers count from one while stored ones count from zero, so the stored level
        // FirstLevel is named and titled FirstLevel + 1.
        var levelRoot = new GameObject(world, "Level" + (FirstLevel + index + 1));
        levelRoot.Transform.SetParent(root.Transform, false);
        var startAt = new GameObject(world, "StartPosition");
        startAt.Transform.SetParent(levelRoot.Transform, false);
        startAt.Transform.Position = DriveArena.At(level.Start.X, level.Start.Y);
        startAt.Transform.EulerAngles = new Vector3(0f, level.StartYaw, 0f);
        var car = gm.playersArray[0];
        var cast = TownPeople.Build(world, levelRoot, index, startAt.Transform.Position, level.StartYaw, car, actor);
        // Taken right after TownPeople.Build, this is the last animation the shared actor has at
        // this moment. The OK listener captures it, so animations added for a later level do not
        // change which one this level plays.
        var scene = actor.playerAnimations.Length - 1;
        // The child must exist under exactly this name. When the conversation ends the player's
        // double is sent to this seat.
        var seat = car.Transform.Find("DriverSeat")!;

        // The objective lines of this level follow on from the other levels' lines.
        var firstLine = lines.chats.Count;
        // Adds one line per stop. With three stops the lines are "Stop 1 of 3: the bakery", "Stop
        // 2 of 3: the market" and "Last stop: the station".
        for (var k = 0; k < level.Stops.Length; k++)
        {
            var label = k == level.Stops.Length - 1 ? "Last stop: " : $"Stop {k + 1} of {level.Stops.Length}: ";
            lines.chats.Add(new ChatsObjective { chat = label + level.Stops[k].Name, disablingTime = 2f });
        }

        // The closing line takes the slot after the last stop, so a level with three stops adds
        // four lines and the next level's lines begin four further on.
        lines.chats.Add(new ChatsObjective { chat = "All delivered!", disablingTime = 2f });

        // The stops are a checkpoint sequence: one shows at a time, the counter under the clock
        // follows, and the last is a parking bay where the car has to stand until its gauge fills.
        var stops = new GameObject(world, "Stops");
        stops.Transform.SetParent(levelRoot.Transform, false);
        var sequence = stops.AddComponent<CheckPointCollectorManager>();
        sequence.checkPointCountTextTag = DriveHud.StopsTextTag;
        sequence.checkPointCountText = parts.StopsText;
        // The clock is stopped as the last stop is covered, so it cannot run out while the
        // completion is pending.
        sequence.lastCheckPointCompletionEvent.Add(timer.StopTimer);
        sequence.lastCheckPointCompletionEvent.Add(() => gm.LevelCompleted(0.6f));
        for (var k = 0; k < level.Stops.Length; k++)
        {
            var last = k == level.Stops.Length - 1;
            // The last stop has to be parked in; the earlier ones are reached by driving into
            // them.
            var point = last
                ? ParkingBay(world, stops, level.Stops[k], MenuTheme.Accent, parts.ParkingGauge, lines)
                : Destination(world, stops, level.Stops[k], MenuTheme.Accent);
            // Reaching a stop announces the following one: stop 0 shows line firstLine + 1, and
            // the last of three stops shows firstLine + 3, "All delivered!". The number is copied
            // into a local because the listener runs later, when the loop variable k would already
            // hold its final value.
            var lineNo = firstLine + k + 1;
            point.onReached.Add(() => lines.showChat(lineNo));
            point.onReached.Add(sequence.CheckpointCovered);
            // The first stop alone starts active; with more than one showing, the guide would have
            // several tagged destinations.
            point.GameObject.SetActive(k == 0);
        }

        var conversation = new ChatingManager { firstPersonType = Chats_Person_Type.Player, secondPersonType = level.Partner };
        foreach (var l in level.Talk)
        {
            conversation.chats.Add(new Chats { chatPerson = l.Who, chatText = l.Text });
        }

        var overlay = parts.ChatOverlay.GameObject;
        // From here the listeners undo the conversation and hand over to driving: overlay away,
        // double back to the seat, partner on to the next animation, HUD and guide on, first
        // objective line shown. The clock comes last, so no time is lost to these steps.
        conversation.onChatCompletion.Add(() => overlay.SetActive(false));
        conversation.onChatCompletion.Add(() => actor.setOriginalPlayerPos(seat));
        conversation.onChatCompletion.Add(() => cast.PartnerSteps.setInteger(cast.PartnerSteps.getNextAnim()));
        // The HUD has to be back before the tutorial may start below, because its steps ask for
        // presses on the GUIDE and PAUSE buttons.
        conversation.onChatCompletion.Add(() => UIToggleHandler.Instance?.enableUI());
        conversation.onChatCompletion.Add(() => gm.setActiveMapNavigation(true));
        conversation.onChatCompletion.Add(() => lines.showChat(firstLine));
        conversation.onChatCompletion.Add(() =>
        {
            // After the first play the clock runs at once. Otherwise the tutorial starts, and its
            // completion listener in Tutorial resumes the clock, so exactly one of the two paths
            // does it.
            if (help.IsTutorialCompleted)
            {
                timer.ResumeTimer();
            }
            else
            {
                help.startTutorial(); // the clock waits for it
            }
        });
        // Read before the add, so it is the index this conversation is about to take.
        var chatIndex = talk.chatingManager.Count;
        talk.chatingManager.Add(conversation);

        var info = new LevelInfo
        {
            playerPosition = startAt.Transform,
            levelTimeInMinutes = level.Minutes,
            parentLevelObject = levelRoot,
        };
        info.objectiveInfo.objectiveText = $"<color=yellow>LEVEL {FirstLevel + index + 1}: {level.Title}</color>\n{level.Objective}";
        // The clock is held first, which through DriveLevelStart.ClockHeld also keeps the car
        // standing during the talk. The overlay is then shown before the conversation begins on
        // it.
        info.objectiveInfo.objectiveOkEvent.Add(timer.PauseTimer);
        info.objectiveInfo.objectiveOkEvent.Add(() => overlay.SetActive(true));
        info.objectiveInfo.objectiveOkEvent.Add(() => talk.showChat(chatIndex));
        info.objectiveInfo.objectiveOkEvent.Add(() => actor.startAnimation(scene));
        info.objectiveInfo.objectiveOkEvent.Add(cast.PartnerSteps.startAnimation);
        // The HUD parts are shared by the levels and the free drive, so the level names both what
        // it shows and what the other mode might show.
        info.objectsToEnable.Add(parts.TimerBox);
        info.objectsToEnable.Add(parts.StopsBox);
        info.objectsToEnable.Add(parts.GuideButton.GameObject);
        info.objectsToDisable.Add(parts.FreeBadge);
        return info;
    }

    /// <summary>
    /// Fills the manager's freeMode record: a start position, some props to drive around and a tour
    /// of Sights. It reuses the stop and sequence parts of the timed levels, but without clock,
    /// conversation or parking.
    /// </summary>
    private static void FreeDrive(GameWorld world, GameObject root, GameManager gm, ChatHandler lines, DriveHud.Parts parts, GamePlayHud.Parts hud, DriveLevelStart start)
    {
        var freeRoot = new GameObject(world, "FreeRoam");
        freeRoot.Transform.SetParent(root.Transform, false);
        var startAt = new GameObject(world, "FreeStartPosition");
        startAt.Transform.SetParent(freeRoot.Transform, false);
        startAt.Transform.Position = DriveArena.At(0f, -60f);

        // A cone slalom down the west street and a ring of tyres at the east crossing.
        var cone = new Material("Cone") { Color = new Color(1f, 0.45f, 0.08f) };
        var stripe = new Material("ConeStripe") { Color = Color.White };
        // Eight cones stand 7 apart from z -30 to z 19. Even ones are at x -52.5 and odd ones at x
        // -47.5, which makes the weave around the street's line at x -50.
        for (var k = 0; k < 8; k++)
        {
            var at = DriveArena.At(-50f + ((k % 2 == 0) ? -2.5f : 2.5f), -30f + (k * 7f));
            var c = Shapes.Group(freeRoot, "Cone" + k, Vector3.Zero);
            c.Transform.Position = at;
            Shapes.Add(c, "Body", Mesh.Cone(0.35f, 0.9f), cone, new Vector3(0f, 0.45f, 0f));
            Shapes.Add(c, "Stripe", Mesh.Cylinder(0.24f, 0.12f), stripe, new Vector3(0f, 0.5f, 0f));
            Shapes.Add(c, "Foot", Mesh.Box(0.8f, 0.06f, 0.8f), cone, new Vector3(0f, 0.03f, 0f));
        }

        var tyre = new Material("StackTyre") { Color = new Color(0.08f, 0.08f, 0.09f) };
        // Ten stacks at steps of 36 degrees make a circle of radius 4.5 around (50, 0); the first
        // stands at (54.5, 0).
        for (var k = 0; k < 10; k++)
        {
            var a = k * MathF.PI * 2f / 10f;
            var t = Shapes.Group(freeRoot, "Tyre" + k, Vector3.Zero);
            t.Transform.Position = DriveArena.At(50f + (MathF.Cos(a) * 4.5f), 0f + (MathF.Sin(a) * 4.5f));
            Shapes.Add(t, "Stack", Mesh.Cylinder(0.5f, 0.6f), tyre, new Vector3(0f, 0.3f, 0f));
        }

        // The sights are a checkpoint sequence too, without a clock or a counter.
        var tour = new GameObject(world, "Sights");
        tour.Transform.SetParent(freeRoot.Transform, false);
        var sequence = tour.AddComponent<CheckPointCollectorManager>();
        sequence.lastCheckPointCompletionEvent.Add(() => lines.showLine("You have seen every sight. Enjoy the drive!"));
        for (var k = 0; k < Sights.Length; k++)
        {
            var sight = Destination(world, tour, Sights[k], MenuTheme.Gold);
            // Reaching a sight names the next one. The last has no successor, so it skips this,
            // and the sequence's completion line above is shown instead.
            if (k + 1 < Sights.Length)
            {
                // A local for this pass, so the listener keeps its own name rather than reading
                // the loop variable later.
                var name = Sights[k + 1].Name;
                sight.onReached.Add(() => lines.showLine("Next sight: " + name));
            }

            sight.onReached.Add(sequence.CheckpointCovered);
            // As in a timed level, the first sight alone is active at the start.
            sight.GameObject.SetActive(k == 0);
        }

        gm.freeMode.playerPosition = startAt.Transform;
        gm.freeMode.parentLevelObject = freeRoot;
        gm.freeMode.objectsToEnable.Add(parts.FreeBadge);
        gm.freeMode.objectsToEnable.Add(parts.GuideButton.GameObject);
        gm.freeMode.objectsToDisable.Add(parts.TimerBox);
        gm.freeMode.objectsToDisable.Add(hud.GiveUpButton.GameObject); // nothing to give up in a free drive

        // DriveLevelStart invokes these listeners in free mode only. They do what the end of the
        // conversation does in a timed level: turn on the guide and name the first target.
        start.freeModeStart.Add(() => gm.setActiveMapNavigation(true));
        start.freeModeStart.Add(() => lines.showLine("No clock: follow the guide to " + Sights[0].Name));
        // Kept off until free mode is played. Left on in a timed level, its first sight would be a
        // second active object with the destination tag.
        freeRoot.SetActive(false);
    }

    /// <summary>
    /// Builds a stop that is reached by driving into it: a glowing beam, ring and flag for the eye,
    /// and an unseen trigger box. The caller adds what happens on arrival to the returned point's
    /// onReached.
    /// </summary>
    private static DestinationPoint Destination(GameWorld world, GameObject parent, Stop stop, Color colour)
    {
        var go = StopObject(world, parent, stop);
        var glow = new Material("StopGlow") { Color = colour.WithAlpha(0.35f), Transparent = true, Unlit = true };
        var ring = new Material("StopRing") { Color = colour, Emission = new Color(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.6f) };
        var beam = Shapes.Add(go, "Beam", Mesh.Cylinder(3.2f, 7f, 24), glow, new Vector3(0f, 3.5f, 0f));
        beam.CastShadows = false;
        Shapes.Add(go, "Ring", Mesh.Cylinder(3.6f, 0.12f, 24), ring, new Vector3(0f, 0.06f, 0f)).CastShadows = false;
        Shapes.Add(go, "Pole", Mesh.Cylinder(0.08f, 4f), new Material("StopPole") { Color = new Color(0.9f, 0.9f, 0.9f) }, new Vector3(3.4f, 2f, 0f));
        Shapes.Add(go, "Flag", Mesh.Box(1.4f, 0.8f, 0.05f), ring, new Vector3(4.1f, 3.5f, 0f));
        // The box is 7 wide and deep, close to the ring's size, and centred at half its height of
        // 4 so that it stands on the ground. As a trigger it detects the car without blocking it.
        ColliderSeam.AddBox(go, new Vector3(7f, 4f, 7f), new Vector3(0f, 2f, 0f), isTrigger: true);
        var point = go.AddComponent<DestinationPoint>();

        // Driving in is enough: the car's arrival reaches the stop.
        var trigger = go.AddComponent<TriggerHandler>();
        // Restricted to the car's tag, so other things entering the box do not reach the stop.
        trigger.comparingTag = new[] { ENDPOINT.CarTag };
        trigger.isTriggerEnter = true;
        trigger.triggerEnterDetails.triggerEvent.Add(point.Reach);
        return point;
    }

    /// <summary>A marked parking bay: the stop is reached once the car has stood in it long enough to fill the gauge.</summary>
    private static DestinationPoint ParkingBay(GameWorld world, GameObject parent, Stop stop, Color colour, Image gauge, ChatHandler lines)
    {
        var go = StopObject(world, parent, stop);
        // The name changes but the destination tag from StopObject stays, so the guide still leads
        // here.
        go.Name = "Parking " + stop.Name;
        var paint = new Material("BayLine") { Color = Color.White, Unlit = true };
        var fill = new Material("BayFill") { Color = colour.WithAlpha(0.3f), Transparent = true, Unlit = true };
        Shapes.Add(go, "BayFloor", Mesh.Box(3.6f, 0.02f, 6.4f), fill, new Vector3(0f, 0.03f, 0f)).CastShadows = false;
        // The side lines are centred 1.9 out and 0.16 wide, so their outer edges lie at 1.98. That
        // is why the end line is 3.96 wide: it closes the corners exactly.
        foreach (var x in new[] { -1.9f, 1.9f })
        {
            Shapes.Add(go, "BaySide", Mesh.Box(0.16f, 0.03f, 6.6f), paint, new Vector3(x, 0.04f, 0f)).CastShadows = false;
        }

        Shapes.Add(go, "BayEnd", Mesh.Box(3.96f, 0.03f, 0.16f), paint, new Vector3(0f, 0.04f, 3.3f)).CastShadows = false;
        var sign = new Material("ParkingSign") { Color = new Color(0.1f, 0.35f, 0.85f) };
        Shapes.Add(go, "SignPole", Mesh.Cylinder(0.07f, 3f), new Material("StopPole") { Color = new Color(0.9f, 0.9f, 0.9f) }, new Vector3(2.6f, 1.5f, 3.3f));

        // The P board turns to whoever looks, so it reads from any street.
        var board = Shapes.Group(go, "ParkingBoard", new Vector3(2.6f, 3.4f, 3.3f));
        board.AddComponent<CameraFacingBillboard>();
        Shapes.Add(board, "Sign", Mesh.Box(1f, 1f, 0.06f), sign, Vector3.Zero);
        // The letter is put on both faces. The board is 0.06 thick, so its faces are at 0.03, and
        // a 0.02 thick letter centred at 0.04 rests on the face instead of sinking into it.
        foreach (var z in new[] { 0.04f, -0.04f })
        {
            Shapes.Add(board, "SignP", Mesh.Box(0.16f, 0.62f, 0.02f), paint, new Vector3(-0.15f, 0f, z));
            Shapes.Add(board, "SignPBowl", Mesh.Box(0.3f, 0.3f, 0.02f), paint, new Vector3(0.06f, 0.16f, z));
        }

        // Light stripes run into the bay: this is where the car goes.
        var run = new Material("BayRun") { Color = colour.WithAlpha(0.5f), MainTexture = ProceduralTextures.Fill("bayrun", 64, (x, _) => (x / 16) % 2 == 0 ? Color.White : new Color(1f, 1f, 1f, 0f)), Transparent = true, Unlit = true };
        // The quarter turn lays the 6 long side along the bay, so the stripes travel its length.
        // At height 0.05 the strip's underside is at 0.045, just above the floor's top at 0.04,
        // which keeps the two surfaces from flickering through each other.
        var lane = Shapes.Add(go, "BayRun", Mesh.Box(6f, 0.01f, 3.2f), run, new Vector3(0f, 0.05f, 0f), new Vector3(0f, 90f, 0f));
        lane.CastShadows = false;
        var scroll = lane.GameObject.AddComponent<OffsetHandler>();
        scroll.OffsetSpeed = 0.6f;
        var glow = new Material("BayGlow") { Color = colour.WithAlpha(0.22f), Transparent = true, Unlit = true };
        Shapes.Add(go, "Beam", Mesh.Box(3.6f, 5f, 6.4f), glow, new Vector3(0f, 2.5f, 0f)).CastShadows = false;
        // Slightly inside the painted floor of 3.6 by 6.4. The car's own box of 1.9 by 4.3 fits
        // with 0.75 to spare on either side and 0.95 at either end.
        ColliderSeam.AddBox(go, new Vector3(3.4f, 3f, 6.2f), new Vector3(0f, 1.5f, 0f), isTrigger: true);
        var point = go.AddComponent<DestinationPoint>();

        // The handler decides when the stop counts: it fills the shared gauge image and calls
        // Reach when parking is complete.
        var bay = go.AddComponent<ParkingHandler>();
        bay.comparingTag = ENDPOINT.CarTag;
        bay.parkingImage = gauge;
        bay.ParkingCompleteEvent.Add(point.Reach);
        // Entering the bay merely shows the hint; unlike in Destination, this trigger does not
        // call Reach.
        var hint = go.AddComponent<TriggerHandler>();
        hint.comparingTag = new[] { ENDPOINT.CarTag };
        hint.isTriggerEnter = true;
        hint.triggerEnterDetails.triggerEvent.Add(() => lines.showLine("Park in the bay and hold still until the ring is full"));
        return point;
    }

    /// <summary>
    /// The common base of both kinds of stop: named, tagged for the guide and placed in the town.
    /// The callers add the visuals, the trigger and the DestinationPoint.
    /// </summary>
    private static GameObject StopObject(GameWorld world, GameObject parent, Stop stop)
    {
        var go = new GameObject(world, "Stop " + stop.Name) { Tag = DestinationTag };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = DriveArena.At(stop.X, stop.Z);
        return go;
    }

    /// <summary>
    /// Sets up the first-play tutorial, two presses on GUIDE and one on PAUSE. LevelContent starts
    /// it after the conversation if it has not been completed; the clock stands until it is done.
    /// </summary>
    private static HelpHandler Tutorial(GameWorld world, GameObject root, DriveHud.Parts parts, GamePlayHud.Parts hud, Timer timer)
    {
        var help = new GameObject(world, "HelpHandler").AddComponent<HelpHandler>();
        help.Transform.SetParent(root.Transform, false);
        help.grandParent = parts.TutorialOverlay.GameObject;
        help.firstParent = parts.TutorialFirstParent.GameObject;
        help.secondParent = parts.TutorialSecondParent.GameObject;
        var caption = parts.TutorialCaption;
        // The first step's text is set here directly, as there is no earlier step to set it.
        caption.Content = "GUIDE turns the route line off and on.\nTap it twice.";
        // Two presses bring the route line back to where it was: it is on when the tutorial
        // starts, the first press hides it and the second shows it again.
        var guideStep = new HelpHandler.TutorialBtnsSequence
        {
            btn = parts.GuideButton.GameObject,
            isToPressMore = true,
            pressCount = 2,
            isToPopUp = true,
        };
        // Swaps the shared caption to the text of the PAUSE step that follows.
        guideStep.onReach.Add(() => caption.Content = "Need a breather? PAUSE stops the clock.\nTap it now, then RESUME to drive on.");
        help.tutorialBtnsSequence.Add(guideStep);
        help.tutorialBtnsSequence.Add(new HelpHandler.TutorialBtnsSequence { btn = hud.PauseButton.GameObject, isToBreakAfterPress = true, isToPopUp = true });

        // This is the other half of the choice at the end of the conversation, which leaves the
        // clock held when it starts the tutorial.
        help.onTutorialComplete.Add(timer.ResumeTimer);
        return help;
    }

    /// <summary>
    /// Prepares the opening flight over the town. Its completion listeners open the objective
    /// screen, which is why Build tells the manager not to show that screen itself.
    /// </summary>
    private static StartingAnimHandler CutScene(GameWorld world, GameObject root, DriveHud.Parts parts, GameManager gm, Timer timer, bool free)
    {
        var anim = new GameObject(world, "StartingAnimHandler").AddComponent<StartingAnimHandler>();
        anim.Transform.SetParent(root.Transform, false);
        // A free drive has no objective to introduce, so it goes without the flight.
        anim.isToShowAnim = !free;
        anim.startingAnimation = parts.CutScene.GameObject;
        anim.skipBtn = parts.SkipButton.GameObject;
        // The swap behind a skip's black-out is done once the cut-scene ends: clear it before the
        // objective screen pauses play (a paused clock would keep the screen black for minutes).
        anim.onCompleteAnim.Add(() => BlackOutFadeInOut.Instance?.fadeOut());
        anim.onCompleteAnim.Add(gm.ShowObjectiveScreen);
        parts.SkipButton.Clicked.Add(anim.skipBtnPressed);

        var camera = new GameObject(world, "CutSceneCamera");
        // Being a child of the cut-scene object, the camera is active only while that object is.
        camera.Transform.SetParent(parts.CutScene.Transform, false);
        // Higher than the 20 that DriveLevelStart gives the chase camera, so the flight takes the
        // view while it plays.
        camera.AddComponent<Camera>().Priority = 60;
        var fly = camera.AddComponent<TownFlyover>();
        fly.handler = anim;
        fly.caption = parts.CutSceneCaption;
        fly.lookAt = DriveArena.At(0f, 0f);
        // Each point is a town position plus a height. The heights fall from 70 through 45 and 30
        // to 18, so the camera sinks towards the streets while looking at the town's centre.
        fly.path = new[] { DriveArena.At(-120f, -120f) + new Vector3(0, 70f, 0), DriveArena.At(-60f, 90f) + new Vector3(0, 45f, 0), DriveArena.At(80f, 60f) + new Vector3(0, 30f, 0), DriveArena.At(20f, -110f) + new Vector3(0, 18f, 0) };
        fly.captions = new[] { "Millbrook, a quiet little town...", "...where every parcel is late.", "Your car. Your route. Their clock.", "Ready?" };
        return anim;
    }
}
