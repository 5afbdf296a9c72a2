/*
 * Sets up a level that can be ended by hand, with one HUD shared by two modes. Build makes a
 * hidden full-screen panel for each mode and registers an action with ModeHandler that reveals it,
 * so the screen has no mode content until one of those actions runs. PlaceholderLevel takes the
 * test buttons' calls and holds the objective text and both result dialogs. GamePlayButtonHandler
 * does the same for the pause button and pause window.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>
/// The gameplay scene until the garage jobs and the road are built: the car in the garage, the
/// level's objective, the pause screen, and two clearly labelled test controls that end the level.
/// </summary>
public static class GamePlayPlaceholderScene
{
    public static void Build(Scene scene)
    {
        var world = GameWorld.Current;
        FrontendCommon.AddSoundManager(world);
        Showroom.Build(world, FrontendCommon.CarPaint, rotate: false);

        var hud = MenuKit.Screen(world, "HUDCanvas");
        // Must exist before the voyage panel is filled, since the two test buttons bind to its
        // TaskComplete and levelFailed.
        var level = new GameObject(world, "PlaceholderLevel").AddComponent<PlaceholderLevel>();
        var objective = Ui.AddText(hud, "ObjectiveText", "", 32f);
        objective.Place(Anchors.Top, new Vector2(0, 28), new Vector2(1000, 48));
        objective.Bold = true;
        level.objectiveText = objective;

        var voyage = Ui.Add<Panel>(hud, "VoyageContent").Stretched();
        // The panel covers the whole screen, so it must let the pointer through to what lies
        // beneath it; the hunt panel does the same.
        voyage.BlocksPointer = false;
        var note = Ui.AddText(voyage, "TestNote", "TEST CONTROLS: this job's mini-game is not built yet", 24f);
        note.Place(Anchors.Bottom, new Vector2(0, -130), new Vector2(900, 36));
        // The two test buttons are 320 wide with offsets of -170 and 170, so they stand 340 apart
        // and leave a gap of 20.
        MenuKit.BigButton(voyage, "CompleteLevelBtn", "COMPLETE (TEST)", level.TaskComplete).Place(Anchors.Bottom, new Vector2(-170, -40), new Vector2(320, 80));
        MenuKit.BigButton(voyage, "FailLevelBtn", "FAIL (TEST)", level.levelFailed).Place(Anchors.Bottom, new Vector2(170, -40), new Vector2(320, 80));
        voyage.GameObject.SetActive(false);

        var hunt = Ui.Add<Panel>(hud, "HuntContent").Stretched();
        hunt.BlocksPointer = false;
        var huntNote = Ui.AddText(hunt, "HuntNote", "ANIMAL HUNT: the hunting ground opens soon", 36f);
        huntNote.Place(Anchors.Center, new Vector2(0, 200), new Vector2(900, 50));
        // Leaves for the main menu directly through SceneFlow, without passing through
        // GamePlayButtonHandler as the pause window's HOME does.
        MenuKit.BigButton(hunt, "HuntHomeBtn", "HOME", () => SceneFlow.GoThroughLoading(State.PrefsConstants.MAIN_MENU_SCENE_NAME)).Place(Anchors.Bottom, new Vector2(0, -40), new Vector2(300, 80));
        hunt.GameObject.SetActive(false);

        var modes = new GameObject(world, "ModeHandler").AddComponent<ModeHandler>();
        var voyageMode = new Mode { ModeType = MODE.Voyage };
        // The action captures the panel and runs later, when the mode is performed. It shows its
        // own panel but does not hide the other, so performing both modes would leave both panels
        // on screen.
        voyageMode.ActionToPerform.Add(() => voyage.GameObject.SetActive(true));
        var huntMode = new Mode { ModeType = MODE.AnimalHunt };
        huntMode.ActionToPerform.Add(() => hunt.GameObject.SetActive(true));
        modes.ModeInfo.Add(voyageMode);
        modes.ModeInfo.Add(huntMode);

        var dialogs = MenuKit.Screen(world, "DialogCanvas", sortOrder: 10);
        var buttons = new GameObject(world, "GamePlayButtonHandler").AddComponent<GamePlayButtonHandler>();
        // Placed on the HUD itself rather than in a mode panel, so it stays available whichever
        // mode is shown.
        MenuKit.IconButton(hud, "PauseBtn", MenuIcon.Pause, buttons.PauseBtnClicked).Place(Anchors.TopRight, new Vector2(-24, 24), new Vector2(72, 72));
        var pause = MenuKit.Window(dialogs, "PauseScreen", "PAUSED", new Vector2(640, 360));
        MenuKit.WindowText(pause, "PauseText", "Take a breather.");
        MenuKit.WindowButton(pause, "HomeBtn", "HOME", buttons.BackToHomeBtnClicked, 0, 3);
        MenuKit.WindowButton(pause, "RestartBtn", "RETRY", buttons.RestartBtnClicked, 1, 3);
        MenuKit.WindowButton(pause, "ResumeBtn", "RESUME", buttons.ResumeBtnClicked, 2, 3);
        pause.GameObject.SetActive(false);
        buttons.pauseScreen = pause.GameObject;

        // Neither result dialog has a button, so the player cannot dismiss one; PlaceholderLevel
        // receives both references below.
        var completeDialog = MenuKit.Window(dialogs, "GameCompleteDialog", "JOB DONE!", new Vector2(560, 240));
        MenuKit.WindowText(completeDialog, "GameCompleteText", "<color=yellow>+1000</color> coins");
        completeDialog.GameObject.SetActive(false);
        var failedDialog = MenuKit.Window(dialogs, "GameFailedDialog", "JOB FAILED", new Vector2(560, 240));
        MenuKit.WindowText(failedDialog, "GameFailedText", "Better luck next time.");
        failedDialog.GameObject.SetActive(false);
        level.gameCompleteDialog = completeDialog.GameObject;
        level.gameFailedDialog = failedDialog.GameObject;

        FrontendCommon.AddManagers(world, dialogs);
        _ = scene;
    }
}
