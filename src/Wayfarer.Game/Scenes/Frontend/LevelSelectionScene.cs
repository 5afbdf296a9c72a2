/*
 * Builds the screen on which the player picks what to play, and leaves its behaviour to two
 * components: SelectionScreensManager moves between panels and scenes, LevelManager handles a tap
 * on a tile. Build branches on LevelManager.HuntingMode. The hunting branch makes a single panel
 * of difficulty tiles, while the other makes a mode panel and a level grid on one canvas, with the
 * grid hidden at first. The components are created before the controls, because the buttons bind
 * to their methods, and they get their panel references once the panels exist.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Ads;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>
/// The level selection: the game-mode panel, the level tiles with locks, free mode and its notice;
/// in the hunting mode, the hunting ground's difficulties instead.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>One tile per level: the garage's level order, then the timed town levels.</summary>
    public static int LevelCount => GamePlay.Garage.GarageJobs.LevelCount + GamePlay.Town.DriveLevels.Levels.Length;

    /// <summary>
    /// Tiles per row. It sets both the grid's width (6 * 180 = 1080) and the split of an index into
    /// column and row.
    /// </summary>
    private const int Columns = 6;

    public static void Build(Scene scene)
    {
        var world = GameWorld.Current;
        FrontendCommon.AddSoundManager(world);
        MenuMusic.Add(world);
        var canvas = MenuKit.Screen(world, "LevelSelectionCanvas", withBackground: true);
        FrontendCommon.AddWallet(world, canvas, counting: false);

        // Both components must exist before the first button is made, since the callbacks below
        // are their methods. Their panel fields are filled further down.
        var screens = new GameObject(world, "SelectionScreensManager").AddComponent<SelectionScreensManager>();
        var levels = new GameObject(world, "LevelManager").AddComponent<LevelManager>();
        // The mode is read once, while building, so the layout does not follow a later change. The
        // hunting branch calls AddManagers itself and returns before the notices, the lock window
        // and the banners are made.
        if (LevelManager.HuntingMode)
        {
            HuntingGrounds(world, canvas, screens, levels);
            return;
        }

        // Game-mode panel: the garage levels or the free drive.
        var modePanel = Ui.Add<Panel>(canvas, "GameModePanel").Stretched();
        // The panel is stretched over the whole canvas, so it must not catch the pointer itself.
        // Its cards and buttons still do.
        modePanel.BlocksPointer = false;
        MenuKit.Title(modePanel, "GameModeTitle", "SELECT MODE", 60f);
        var career = MenuKit.Card(modePanel, "CareerCard", "GARAGE JOBS", "Nine repair jobs, then timed town runs", Anchors.Center, new Vector2(-230, 20), new Vector2(400, 430), CardArt.Garage);
        var free = MenuKit.Card(modePanel, "FreeModeCard", "FREE MODE", "Roam the town, no clock (5 levels needed)", Anchors.Center, new Vector2(230, 20), new Vector2(400, 430));
        MenuKit.SmallButton(career, "LevelsBtn", "LEVELS", screens.showLevelSelectionPanel).Place(Anchors.Bottom, new Vector2(0, -24), new Vector2(220, 60));
        MenuKit.SmallButton(free, "FreeModeBtn", "PLAY", screens.startFreeMode).Place(Anchors.Bottom, new Vector2(0, -24), new Vector2(220, 60));
        MenuKit.IconButton(modePanel, "BackToMenuBtn", MenuIcon.Back, screens.backToMainMenu).Place(Anchors.TopLeft, new Vector2(24, 24), new Vector2(72, 72));
        MenuKit.IconButton(modePanel, "GarageBtn", MenuIcon.Garage, screens.backToGarage).Place(Anchors.BottomLeft, new Vector2(24, -24), new Vector2(72, 72));

        // Level panel: a grid of tiles; a tile's second child is its lock.
        var levelPanel = Ui.Add<Panel>(canvas, "LevelSelectionPanel").Stretched();
        levelPanel.BlocksPointer = false;
        MenuKit.Title(levelPanel, "LevelsTitle", "SELECT LEVEL", 60f);
        // The grid has room for two rows, which is 12 tiles. A 13th (i = 12) would land at y = 2 *
        // 190 + 10 = 390, below the grid's height of 380, so more levels need a taller grid.
        var grid = Ui.Add<Panel>(levelPanel, "LevelButtons").Placed(Anchors.Center, new Vector2(0, 30), new Vector2(Columns * 180f, 2 * 190f));
        grid.BlocksPointer = false;
        for (var i = 0; i < LevelCount; i++)
        {
            // A for loop shares one variable among its lambdas. Without this copy, a tap on any
            // tile would pass LevelCount, the value i has after the loop.
            var index = i;
            var tile = MenuKit.LevelButton(grid, "Level" + (i + 1), i + 1, () => levels.selectLevel(index), () => levels.showLockedLevel(index));
            // Cells are 180 by 190 and tiles 160 by 170, which leaves a margin of 10 on each side.
            // For i = 7 the column is 1 and the row 1, so the tile sits at (190, 200).
            tile.Place(Anchors.TopLeft, new Vector2((i % Columns) * 180f + 10f, (i / Columns) * 190f + 10f), new Vector2(160, 170));
            // FirstLevel is compared with the zero-based index, not with the number on the tile.
            // The tag is added after LevelButton has made its children, so the lock keeps its
            // place as second child.
            if (i >= GamePlay.Town.DriveLevels.FirstLevel)
            {
                // The town levels after the garage jobs carry a clock tag.
                var tag = MenuKit.Label(tile, "TimedTag", "TIMED", 18f, bold: true);
                tag.Place(Anchors.Bottom, new Vector2(0, -8), new Vector2(140, 24));
                tag.Color = MenuTheme.Gold;
                tile.Recolor(MenuTheme.Primary);
            }
        }

        MenuKit.IconButton(levelPanel, "BackToModesBtn", MenuIcon.Back, screens.showGameModePanel).Place(Anchors.TopLeft, new Vector2(24, 24), new Vector2(72, 72));
        // The back step does the same as the icon button above. Change both together.
        levelPanel.GameObject.AddComponent<BackStep>().Back.Add(screens.showGameModePanel);
        // Hidden at the start so that the mode panel shows first; the LEVELS button calls
        // showLevelSelectionPanel.
        levelPanel.GameObject.SetActive(false);

        // A canvas of its own with sort order 10, so that the notices lie over the selection
        // screen.
        var dialogs = MenuKit.Screen(world, "DialogCanvas", sortOrder: 10);
        var notices = FrontendCommon.AddNotices(world, dialogs, null, screens.levelToUnlockForFreeMode);

        var locked = MenuKit.Window(dialogs, "LevelLockedNotice", "LEVEL LOCKED", new Vector2(640, 320));
        // LockedText(1) is only the starting wording. LevelManager holds the text object, so the
        // wording can change with the tile tapped.
        levels.lockedNoticeText = MenuKit.WindowText(locked, "LevelLockedText", LevelManager.LockedText(1));
        MenuKit.WindowButton(locked, "LevelLockedOkBtn", "OK", levels.closeLockedNotice, 0, 1);
        locked.GameObject.AddComponent<BackStep>().Back.Add(levels.closeLockedNotice);
        locked.GameObject.SetActive(false);
        levels.lockedNotice = locked.GameObject;

        screens.gameModePanel = modePanel.GameObject;
        screens.levelSelectionPanel = levelPanel.GameObject;
        screens.noticeScreen = notices.noticeScreenDialog;
        levels.levelSelectionType = LevelManager.LevelSelectionType.SimpleButtons;
        // LevelManager gets the grid rather than a list of tiles. The tiles are its only children
        // and stand in level order, so add nothing else to the grid.
        levels.simpleButtonsParent = grid.GameObject;

        FrontendCommon.AddManagers(world);
        AdsScenery.AddBanners(world, AdsScenery.BottomBanner);
        _ = scene;
    }

    /// <summary>The hunting mode's selection: one tile per difficulty of the hunting ground, all open; back goes to the menu.</summary>
    private static void HuntingGrounds(GameWorld world, Canvas canvas, SelectionScreensManager screens, LevelManager levels)
    {
        var panel = Ui.Add<Panel>(canvas, "HuntLevelPanel").Stretched();
        panel.BlocksPointer = false;
        MenuKit.Title(panel, "HuntLevelsTitle", "HUNTING GROUND", 60f);
        var hint = MenuKit.Label(panel, "HuntLevelsHint", "Pick how wild the waves run", 26f);
        hint.Place(Anchors.Top, new Vector2(0, 120), new Vector2(900, 36));
        hint.Color = MenuTheme.TextSoft;
        var all = Hunt.HuntDifficulties.All;
        const float width = 320f;
        const float gap = 40f;
        // n tiles have n - 1 gaps between them. Three difficulties give 3 * 320 + 2 * 40 = 1040.
        var grid = Ui.Add<Panel>(panel, "HuntLevelButtons").Placed(Anchors.Center, new Vector2(0, 40), new Vector2((all.Length * width) + ((all.Length - 1) * gap), 340));
        grid.BlocksPointer = false;
        for (var i = 0; i < all.Length; i++)
        {
            // Copied for the lambdas, as in the level grid. The index is the position in
            // HuntDifficulties.All.
            var index = i;
            var tile = MenuKit.LevelButton(grid, "HuntLevel" + (i + 1), i + 1, () => levels.selectLevel(index), () => levels.showLockedLevel(index));
            tile.Place(Anchors.TopLeft, new Vector2(i * (width + gap), 0), new Vector2(width, 320));
            // The colour goes by position, not by difficulty: first Success, second Primary, then
            // Danger for the third and later ones. Reordering the list moves the colours to other
            // difficulties.
            tile.Recolor(i == 0 ? MenuTheme.Success : i == 1 ? MenuTheme.Primary : MenuTheme.Danger);
            var name = MenuKit.Label(tile, "DifficultyName", all[i].Name, 34f, bold: true);
            name.Place(Anchors.Bottom, new Vector2(0, -78), new Vector2(width - 30, 44));
            var line = MenuKit.Label(tile, "DifficultyLine", all[i].Line, 20f);
            line.Place(Anchors.Bottom, new Vector2(0, -34), new Vector2(width - 30, 40));
            line.AutoShrink = true;
        }

        MenuKit.IconButton(panel, "BackToMenuBtn", MenuIcon.Back, screens.backToMainMenu).Place(Anchors.TopLeft, new Vector2(24, 24), new Vector2(72, 72));
        panel.GameObject.AddComponent<BackStep>().Back.Add(screens.backToMainMenu);
        // Hunting has no mode step, so this panel stands in as the level panel, and both ways back
        // lead straight to the main menu.
        screens.levelSelectionPanel = panel.GameObject;
        levels.levelSelectionType = LevelManager.LevelSelectionType.SimpleButtons;
        levels.simpleButtonsParent = grid.GameObject;
        FrontendCommon.AddManagers(world);
    }
}
