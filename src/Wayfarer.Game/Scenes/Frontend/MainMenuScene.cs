/*
 * Assembles the main menu around the showroom car and binds its buttons to MainMenuButtonHandler.
 * PLAY opens a mode panel in the same scene; from there Pick goes on to the level selection, while
 * PickHunt opens the gun page first. The mode panel is hidden by scale, whereas the welcome bonus
 * window is hidden by deactivating it. Stack and Row turn a button's index into its place in the
 * column or the link row.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Ads;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>The main menu: the car in the showroom, play, garage, shop panels, links and the welcome bonus.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var world = GameWorld.Current;
        FrontendCommon.AddSoundManager(world);
        MenuMusic.Add(world);
        var showroom = Showroom.Build(world, rotate: true);

        var canvas = MenuKit.Screen(world, "MainMenuCanvas");
        // The tag is taken from the shop's own constant, so the canvas keeps matching if the tag
        // is renamed there.
        canvas.GameObject.Tag = Economy.ShopHandler.CanvasTag;
        // Made before the controls, because most of them take its methods as callbacks.
        var menu = new GameObject(world, "MainMenuButtonHandler").AddComponent<MainMenuButtonHandler>();
        MenuKit.Title(canvas, "GameTitle", "WAYFARER", 72f);
        FrontendCommon.AddWallet(world, canvas, counting: true);

        var column = Ui.Add<Panel>(canvas, "MenuColumn").Placed(Anchors.Left, new Vector2(60, 40), new Vector2(320, 516));
        column.BlocksPointer = false;
        Stack(MenuKit.BigButton(column, "PlayBtn", "PLAY", menu.OpenModeSelectionPannel), 0);
        Stack(MenuKit.SmallButton(column, "GarageBtn", "GARAGE", menu.startGarage), 1);
        Stack(MenuKit.SmallButton(column, "ShopBtn", "SHOP", menu.OpenShop), 2);
        Stack(MenuKit.SmallButton(column, "GunsBtn", "GUNS", menu.OPenGunPannel), 3);
        // OpenCarColor takes an argument, so it is wrapped in a lambda instead of being passed
        // directly.
        Stack(MenuKit.SmallButton(column, "CarColorBtn", "CAR COLOUR", () => menu.OpenCarColor(true)), 4);
        // Built here because the next button binds to its Open method. The panel has a canvas of
        // its own with sort order 30, above the dialogs at 10.
        var settings = SettingsPanel.Build(world);
        Stack(MenuKit.SmallButton(column, "SettingsBtn", "SETTINGS", settings.Open), 5);

        var links = Ui.Add<Panel>(canvas, "LinksRow").Placed(Anchors.BottomLeft, new Vector2(40, -30), new Vector2(300, 80));
        links.BlocksPointer = false;
        Row(MenuKit.IconButton(links, "MoreAppsBtn", MenuIcon.More, menu.moreAppsButtonPressed), 0);
        Row(MenuKit.IconButton(links, "PrivacyBtn", MenuIcon.Privacy, menu.privacyPolicyButtonPressed), 1);
        Row(MenuKit.IconButton(links, "RateBtn", MenuIcon.Star, menu.rateUsButtonPressed), 2);

        // Mode selection: shown and hidden by scale.
        var modes = Ui.Add<Panel>(canvas, "ModeSelectionPanel").Stretched();
        // Dark enough that the menu's title and buttons do not show through behind the cards.
        modes.Background = new Engine.Mathx.Color(0.01f, 0.02f, 0.05f, 0.93f);
        var modeTitle = Ui.AddText(modes, "ModeTitle", "CHOOSE YOUR ROAD", 48f);
        modeTitle.Place(Anchors.Top, new Vector2(0, 70), new Vector2(900, 64));
        modeTitle.Bold = true;
        var voyage = MenuKit.Card(modes, "VoyageCard", "VOYAGE", "Restore the car, then take the endless road", Anchors.Center, new Vector2(-230, 10), new Vector2(400, 430));
        var hunt = MenuKit.Card(modes, "HuntCard", "ANIMAL HUNT", "Survive waves of boars, pigs and stags", Anchors.Center, new Vector2(230, 10), new Vector2(400, 430));
        MenuKit.SmallButton(voyage, "VoyageBtn", "SELECT", () => Pick(menu, MODE.Voyage)).Place(Anchors.Bottom, new Vector2(0, -24), new Vector2(220, 60));
        // The hunt starts with picking the gun; the gun page's Next goes on to the levels.
        MenuKit.SmallButton(hunt, "HuntBtn", "SELECT", () => PickHunt(menu)).Place(Anchors.Bottom, new Vector2(0, -24), new Vector2(220, 60));
        // Top left, where the other screens keep their way back: the coin counter holds the top right.
        MenuKit.IconButton(modes, "CloseModeBtn", MenuIcon.Close, menu.CloseMOdeSelectinPannel).Place(Anchors.TopLeft, new Vector2(24, 24), new Vector2(72, 72));
        menu.ModeSelectionPannel = modes.GameObject;
        modes.GameObject.AddComponent<BackStep>().Back.Add(menu.CloseMOdeSelectinPannel);
        // Starts closed. The object stays active at zero scale, so its active flag does not tell
        // whether the panel is open.
        modes.Transform.LocalScale = Vector3.Zero;

        var dialogs = MenuKit.Screen(world, "DialogCanvas", sortOrder: 10);
        var bonusWindow = MenuKit.Window(dialogs, "WelcomeBonusDialog", "WELCOME BONUS", new Vector2(620, 340));
        // The component comes before the window's contents, because the text reads its wording
        // from it and the CLAIM button binds to its method.
        var bonus = new GameObject(world, "WelcomeBonus").AddComponent<WelcomeBonus>();
        bonus.welcomeBonusDialog = bonusWindow.GameObject;
        bonus.WelcomeBonusDialogText = MenuKit.WindowText(bonusWindow, "WelcomeBonusText", bonus.welcomeBonusWording);
        MenuKit.WindowButton(bonusWindow, "ClaimBtn", "CLAIM", bonus.ClaimWelcomeBonus, 0, 1);
        bonusWindow.GameObject.SetActive(false);

        FrontendCommon.AddManagers(world);
        AdsScenery.AddBanners(world, AdsScenery.BottomBanner);
        RotatingPromotionBuilder.Build(world, canvas, Anchors.BottomRight, new Vector2(-30, -30));
        FrontendCommon.AddShop(world);
        // Takes the showroom built at the top, so that trying a colour acts on the car shown
        // behind this menu.
        CarColorScreen.AddShowroomTester(world, showroom);
        _ = scene;
    }

    /// <summary>
    /// Stays in this scene: the mode is set first, then the mode panel is closed so that it does
    /// not cover the gun page opened last.
    /// </summary>
    private static void PickHunt(MainMenuButtonHandler menu)
    {
        menu.ModeSelected((int)MODE.AnimalHunt);
        menu.CloseMOdeSelectinPannel();
        menu.OPenGunPannel();
    }

    /// <summary>
    /// The mode is set before the level selection starts, so the choice is in place when the next
    /// screen is built.
    /// </summary>
    private static void Pick(MainMenuButtonHandler menu, MODE mode)
    {
        menu.ModeSelected((int)mode);
        menu.startLevelSelection();
    }

    /// <summary>
    /// Index 0 is the big button, 86 high at y = 0. The others are 60 high and follow from y = 100
    /// in steps of 76: index 1 at 100, index 2 at 176, index 5 at 404. The last one ends at 464,
    /// inside the column's 516, so one more button at 480 would run past it.
    /// </summary>
    private static void Stack(Button button, int index)
    {
        var height = index == 0 ? 86f : 60f;
        var y = index == 0 ? 0f : 100f + ((index - 1) * 76f);
        button.Place(Anchors.Top, new Vector2(0, y), new Vector2(index == 0 ? 320f : 280f, height));
    }

    /// <summary>
    /// Buttons 76 wide in steps of 92 leave gaps of 16. Index 2 starts at 184 and ends at 260,
    /// within the row's 300.
    /// </summary>
    private static void Row(Button button, int index)
        => button.Place(Anchors.Left, new Vector2(index * 92f, 0), new Vector2(76, 76));
}
