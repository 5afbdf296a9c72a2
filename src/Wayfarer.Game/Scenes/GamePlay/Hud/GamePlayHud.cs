using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Hud;

/// <summary>The heads-up display of the gameplay scene and its dialogs.</summary>
public static class GamePlayHud
{
    public sealed record Parts(
        Canvas Hud,
        Canvas Dialogs,
        Text ObjectiveText,
        Text TaskText,
        Button ActionButton,
        Image BlackScreen,
        GameObject ControlsPanel,
        List<GameObject> ControlHighlights,
        GameObject AdScreen,
        Text AdText,
        GameObject CompleteDialog,
        GameObject FailedDialog,
        List<GameObject> HiddenDuringCutScenes,
        Image ActionIcon,
        GameObject ObjectivePanel,
        Button PauseButton,
        Button ControlsButton,
        GameObject PauseScreen,
        Button GiveUpButton);

    /// <summary>The black-out's canvas: over the HUD (1) and the hunting HUD (2), under the dialogs (10).</summary>
    public const int BlackScreenSortOrder = 5;

    /// <summary>Room left of the objective bar: the trunk button.</summary>
    public const float ObjectiveLeft = 210f;

    /// <summary>Room right of the objective bar: the gear and pause buttons.</summary>
    public const float ObjectiveRight = 196f;

    /// <summary>Spans <paramref name="widget"/> across the top, <paramref name="left"/> and <paramref name="right"/> pixels in from the sides.</summary>
    public static void SpanTop(Widget widget, float left, float right, float y, float height)
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.AnchorMin = Anchors.TopLeft;
        widget.AnchorMax = Anchors.TopRight;
        widget.Pivot = Anchors.Top;
        widget.Position = new Vector2((left - right) / 2f, y);
        widget.Size = new Vector2(-(left + right), height);
    }

    public static Parts Build(GameWorld world, GameHandler game, GamePlayButtonHandler buttons)
    {
        var hud = MenuKit.Screen(world, "HUDCanvas", sortOrder: 1);
        var hidden = new List<GameObject>();

        // The bar spans the top row between the trunk button and the gear and pause buttons, so it
        // narrows with the window instead of running under them.
        var objectiveBox = Ui.Add<Panel>(hud, "ObjectivePanel");
        SpanTop(objectiveBox, ObjectiveLeft, ObjectiveRight, 20, 64);
        objectiveBox.Background = new Color(0.04f, 0.07f, 0.15f, 0.72f);
        objectiveBox.CornerRadius = 14f;
        objectiveBox.BlocksPointer = false;
        var objective = Ui.AddText(objectiveBox, "ObjectiveText", string.Empty, 28f).Stretched(10);
        objective.Bold = true;
        objective.Wrap = false;
        objective.AutoShrink = true;
        hidden.Add(objectiveBox.GameObject);

        // The task's caption sits under the bar, right of the respect panel.
        var taskText = Ui.AddText(hud, "TaskText", string.Empty, 26f);
        SpanTop(taskText, 370, ObjectiveRight, 92, 40);
        taskText.Wrap = false;
        taskText.AutoShrink = true;
        taskText.Color = new Color(1f, 0.9f, 0.45f);
        hidden.Add(taskText.GameObject);

        var pause = MenuKit.IconButton(hud, "PauseBtn", MenuIcon.Pause, buttons.PauseBtnClicked);
        pause.Place(Anchors.TopRight, new Vector2(-24, 24), new Vector2(72, 72));
        hidden.Add(pause.GameObject);

        // The driving-controls chooser.
        var controlsToggle = MenuKit.IconButton(hud, "ControlsBtn", MenuIcon.Settings, game.ChangeControlBtnClick);
        controlsToggle.Place(Anchors.TopRight, new Vector2(-108, 24), new Vector2(72, 72));
        hidden.Add(controlsToggle.GameObject);
        var panel = Ui.Add<Panel>(hud, "ControlsPannel").Placed(Anchors.TopRight, new Vector2(-24, 110), new Vector2(300, 300));
        panel.Background = new Color(0.04f, 0.07f, 0.15f, 0.85f);
        panel.CornerRadius = 14f;
        var highlights = new List<GameObject>();
        string[] schemes = { "BUTTONS", "TILT", "WHEEL", "JOYSTICK" };
        for (var i = 0; i < schemes.Length; i++)
        {
            var index = i;
            var b = MenuKit.SmallButton(panel, "ControlScheme" + i, schemes[i], () => game.ChangeControlls(index));
            b.Place(Anchors.Top, new Vector2(10, 16 + (i * 70)), new Vector2(220, 56));
            var mark = Ui.Add<Image>(panel, "ControlSelected" + i).Placed(Anchors.TopLeft, new Vector2(14, 30 + (i * 70)), new Vector2(26, 26));
            mark.Color = MenuTheme.Success;
            highlights.Add(mark.GameObject);
        }

        panel.GameObject.SetActive(false);

        // The countdown before an ad.
        var adScreen = Ui.Add<Panel>(hud, "AdScreen").Stretched();
        adScreen.Background = new Color(0f, 0f, 0f, 0.55f);
        var adText = Ui.AddText(adScreen, "AdText", GameHandler.AdCaption + "3", 44f);
        adText.Place(Anchors.Center, Vector2.Zero, new Vector2(900, 70));
        adText.Bold = true;
        adScreen.GameObject.SetActive(false);

        var dialogs = MenuKit.Screen(world, "DialogCanvas", sortOrder: 10);
        var complete = MenuKit.Window(dialogs, "GameCompleteDialog", "JOB DONE!", new Vector2(560, 240)).AsksNothing();
        MenuKit.WindowText(complete, "GameCompleteText", "<color=yellow>+" + game.coinsReward + "</color> coins");
        complete.GameObject.SetActive(false);
        var failed = MenuKit.Window(dialogs, "GameFailedDialog", "JOB FAILED", new Vector2(560, 240)).AsksNothing();
        MenuKit.WindowText(failed, "GameFailedText", "Better luck next time.");
        failed.GameObject.SetActive(false);

        var pauseScreen = MenuKit.Window(dialogs, "PauseScreen", "PAUSED", new Vector2(640, 380)).AsksNothing();
        MenuKit.WindowText(pauseScreen, "PauseText", "Take a breather.");
        var confirm = GiveUpDialog.Build(dialogs, buttons, game);
        var giveUp = MenuKit.SmallButton(pauseScreen, "GiveUpBtn", "GIVE UP", confirm.Ask);
        giveUp.Place(Anchors.Center, new Vector2(-125, 40), new Vector2(220, 54));
        var settings = SettingsPanel.Build(world);
        MenuKit.SmallButton(pauseScreen, "SettingsBtn", "SETTINGS", settings.Open).Place(Anchors.Center, new Vector2(125, 40), new Vector2(220, 54));
        giveUp.Recolor(MenuTheme.Danger);
        MenuKit.WindowButton(pauseScreen, "HomeBtn", "HOME", buttons.BackToHomeBtnClicked, 0, 3);
        MenuKit.WindowButton(pauseScreen, "RestartBtn", "RETRY", buttons.RestartBtnClicked, 1, 3);
        MenuKit.WindowButton(pauseScreen, "ResumeBtn", "RESUME", buttons.ResumeBtnClicked, 2, 3);
        pauseScreen.GameObject.SetActive(false);
        buttons.pauseScreen = pauseScreen.GameObject;

        // The black-out covers the view, the HUD and the controls; the dialogs stay over it, so a
        // result or the pause menu that comes up during a black-out is read at once.
        var blackCanvas = MenuKit.Screen(world, "BlackScreenCanvas", sortOrder: BlackScreenSortOrder);
        var black = Ui.Add<Image>(blackCanvas, "BlackScreen").Stretched();
        black.Color = Color.Black;
        black.GameObject.AddComponent<BlackScreenFade>();
        black.GameObject.SetActive(false);

        // The action button sits with the walking controls; the walking canvas is made by the player.
        var action = MenuKit.IconButton(hud, "ActionButton", MenuIcon.Play, out var actionIcon);
        action.Place(Anchors.BottomRight, new Vector2(-60, -220), new Vector2(120, 120));
        action.GameObject.SetActive(false);

        return new Parts(hud, dialogs, objective, taskText, action, black, panel.GameObject, highlights, adScreen.GameObject, adText, complete.GameObject, failed.GameObject, hidden,
            actionIcon, objectiveBox.GameObject, pause, controlsToggle, pauseScreen.GameObject, giveUp);
    }
}
