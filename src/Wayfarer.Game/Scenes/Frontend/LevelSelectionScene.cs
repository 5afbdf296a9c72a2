using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>The level selection: the game-mode panel, nine level tiles with locks, free mode and its notice.</summary>
public static class LevelSelectionScene
{
    /// <summary>One tile per level of the garage's level order: the game has one level count.</summary>
    public static int LevelCount => GamePlay.GarageJobs.LevelCount;

    public static void Build(Scene scene)
    {
        var world = GameWorld.Current;
        FrontendCommon.AddSoundManager(world);
        var canvas = MenuKit.Screen(world, "LevelSelectionCanvas", withBackground: true);
        FrontendCommon.AddWallet(world, canvas, counting: false);

        var screens = new GameObject(world, "SelectionScreensManager").AddComponent<SelectionScreensManager>();
        var levels = new GameObject(world, "LevelManager").AddComponent<LevelManager>();

        // Game-mode panel: the garage levels or the free drive.
        var modePanel = Ui.Add<Panel>(canvas, "GameModePanel").Stretched();
        modePanel.BlocksPointer = false;
        MenuKit.Title(modePanel, "GameModeTitle", "SELECT MODE", 60f);
        var career = MenuKit.Card(modePanel, "CareerCard", "GARAGE JOBS", "Nine repair jobs, one after another", Anchors.Center, new Vector2(-230, 20), new Vector2(400, 430));
        var free = MenuKit.Card(modePanel, "FreeModeCard", "FREE MODE", "Coming soon: drive the open road", Anchors.Center, new Vector2(230, 20), new Vector2(400, 430));
        MenuKit.SmallButton(career, "LevelsBtn", "LEVELS", screens.showLevelSelectionPanel).Place(Anchors.Bottom, new Vector2(0, -24), new Vector2(220, 60));
        // Free mode is still being built: its card says so instead of starting a level.
        GameObject? freeComing = null;
        MenuKit.SmallButton(free, "FreeModeBtn", "SOON", () => ComingSoonNotice.Show(freeComing!)).Place(Anchors.Bottom, new Vector2(0, -24), new Vector2(220, 60));
        MenuKit.IconButton(modePanel, "BackToMenuBtn", MenuIcon.Back, screens.backToMainMenu).Place(Anchors.TopLeft, new Vector2(24, 24), new Vector2(72, 72));
        MenuKit.IconButton(modePanel, "GarageBtn", MenuIcon.Garage, screens.backToGarage).Place(Anchors.BottomLeft, new Vector2(24, -24), new Vector2(72, 72));

        // Level panel: a grid of tiles; a tile's second child is its lock.
        var levelPanel = Ui.Add<Panel>(canvas, "LevelSelectionPanel").Stretched();
        levelPanel.BlocksPointer = false;
        MenuKit.Title(levelPanel, "LevelsTitle", "SELECT LEVEL", 60f);
        var grid = Ui.Add<Panel>(levelPanel, "LevelButtons").Placed(Anchors.Center, new Vector2(0, 30), new Vector2(5 * 180f, 2 * 190f));
        grid.BlocksPointer = false;
        for (var i = 0; i < LevelCount; i++)
        {
            var index = i;
            var tile = MenuKit.LevelButton(grid, "Level" + (i + 1), i + 1, () => levels.selectLevel(index));
            tile.Place(Anchors.TopLeft, new Vector2((i % 5) * 180f + 10f, (i / 5) * 190f + 10f), new Vector2(160, 170));
        }

        MenuKit.IconButton(levelPanel, "BackToModesBtn", MenuIcon.Back, screens.showGameModePanel).Place(Anchors.TopLeft, new Vector2(24, 24), new Vector2(72, 72));
        levelPanel.GameObject.SetActive(false);

        var dialogs = MenuKit.Screen(world, "DialogCanvas", sortOrder: 10);
        var notice = MenuKit.Window(dialogs, "NoticeScreen", "FREE MODE LOCKED", new Vector2(640, 320));
        MenuKit.WindowText(notice, "NoticeText", $"Complete {screens.levelToUnlockForFreeMode} levels to unlock free mode.");
        MenuKit.WindowButton(notice, "NoticeOkBtn", "OK", screens.NoticeOkButton, 0, 1);
        notice.GameObject.SetActive(false);
        freeComing = ComingSoonNotice.Build(dialogs, "FreeModeComingScreen", "FREE MODE", "Free mode is coming soon. Play the garage jobs in the meantime!");

        screens.gameModePanel = modePanel.GameObject;
        screens.levelSelectionPanel = levelPanel.GameObject;
        screens.noticeScreen = notice.GameObject;
        levels.levelSelectionType = LevelManager.LevelSelectionType.SimpleButtons;
        levels.simpleButtonsParent = grid.GameObject;

        FrontendCommon.AddManagers(world, dialogs);
        _ = scene;
    }
}
