/*
 * Assembles the garage in the current world: all vehicles on one turntable, the browsing and
 * buying interface, its dialogs and the paint screen. GarageManager is the hub: it is created
 * early so that buttons can bind to its methods, and the rest of the build fills its fields with
 * cars, texts and panels. Browsing, buying and showing the right controls are left to it. The
 * shared managers come near the end, followed by the shop, whose colour panel the garage borrows,
 * and the tester for painting.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>
/// The vehicle garage: every vehicle waits on the turntable (one shown at a time) with its name,
/// a line about it and its price; arrows browse, the gold button buys with the front-end coins,
/// and an owned vehicle goes on to the level selection or straight into play. The paint button
/// opens the car colour screen on the vehicle shown.
/// </summary>
public static class GarageScene
{
    public static void Build(Scene scene)
    {
        var world = GameWorld.Current;
        FrontendCommon.AddSoundManager(world);
        Game.Frontend.MenuMusic.Add(world);
        // The showroom comes without its usual car, since the loop below puts the garage's own
        // vehicles on the turntable.
        var room = Showroom.Build(world, rotate: true, side: 0.6f, withCar: false);
        var table = room.Transform.Find(Showroom.TurntableName)!;

        var canvas = MenuKit.Screen(world, "GarageCanvas");

        // Laid out across the full 1280 width: a 4:3 window scales it to fit its width.
        canvas.MatchWidthOrHeight = 0f;
        canvas.GameObject.Tag = ShopHandler.CanvasTag;
        var garage = canvas.GameObject.AddComponent<GarageManager>();
        garage.rotatingCam = table.GameObject;
        // Every model is built up front at the same spot, just above the table, and listed in the
        // order of VehicleModels.All. The loop hides none of them; showing one at a time is the
        // manager's part. MergeStill runs before PaintOf, so the body material recorded is the one
        // found on the merged car.
        foreach (var model in VehicleModels.All)
        {
            var car = model.Build(world, table, model.Paint);
            car.Name = model.Name;
            car.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            Showroom.MergeStill(car);
            garage.carsArray.Add(new CarWithProperties
            {
                carModel = car,
                carOriginalColor = model.Paint,
                defaultColor = model.Paint,
                price = model.Price,
                bodyMaterial = VehicleModels.PaintOf(car),
                name = model.Name,
                blurb = model.Blurb,
                handling = model.Handling.Card,
            });
        }

        // Narrow enough to stay clear of the way back and the coins.
        MenuKit.Title(canvas, "GarageTitle", "GARAGE", 64f).Place(Anchors.Top, new Vector2(0f, 26f), new Vector2(560f, 64f * 1.45f));
        var wallet = FrontendCommon.AddWallet(world, canvas, counting: false);
        // Relies on counting being false above: AddWallet then puts the coin text into
        // coinsTextArray. With true it would go into the counting list instead, and this index
        // would have nothing from AddWallet to find.
        garage.totalCoinsText = wallet.coinsTextArray[0];
        MenuKit.IconButton(canvas, "BackBtn", MenuIcon.Back, garage.backToMainMenu).Place(Anchors.TopLeft, new Vector2(24, 24), new Vector2(72, 72));
        MenuKit.IconButton(canvas, "PrevCarBtn", MenuIcon.Back, garage.selectCarPrevBtn).Place(Anchors.Left, new Vector2(40, -20), new Vector2(88, 88));
        MenuKit.IconButton(canvas, "NextCarBtn", MenuIcon.Next, garage.selectCarNextBtn).Place(Anchors.Right, new Vector2(-40, -20), new Vector2(88, 88));

        InfoCard(canvas, garage);

        // Holds both ways onward for an owned vehicle, so they are shown or hidden as one. Of its
        // 160 units of height the buttons take 80 and 58, leaving a gap of 22; the panel does not
        // block the pointer there.
        var owned = Ui.Add<Panel>(canvas, "NextScreenButton").Placed(Anchors.BottomRight, new Vector2(-36, -30), new Vector2(300, 160));
        owned.BlocksPointer = false;
        MenuKit.BigButton(owned, "NextBtn", "NEXT", garage.startLevelSelection).Place(Anchors.Bottom, Vector2.Zero, new Vector2(300, 80));
        MenuKit.SmallButton(owned, "PlayNowBtn", "PLAY NOW", garage.startGamePlay).Place(Anchors.Top, Vector2.Zero, new Vector2(240, 58));
        garage.nextScreenButton = owned.GameObject;

        // Shares its corner and offset with the panel above, so the two are alternatives: buying
        // for a vehicle not yet owned, going on for an owned one.
        var buy = MenuKit.BigButton(canvas, "PurchaseBtn", "Purchase", garage.purchaseVehicle).Resize(new Vector2(300, 96));
        buy.Place(Anchors.BottomRight, new Vector2(-36, -30), new Vector2(300, 96));
        buy.Recolor(MenuTheme.Gold);
        // Takes the label to be the button's first child; a change to how BigButton orders its
        // children would break this. The smaller, shrinking font leaves room for text longer than
        // the initial word.
        var buyLabel = buy.Transform.GetChild(0).GetComponent<Text>()!;
        buyLabel.FontSize = 26f;
        buyLabel.AutoShrink = true;
        garage.purchaseBtn = buy.GameObject;

        MenuKit.SmallButton(canvas, "PaintBtn", "PAINT", garage.toggleColorSelection).Place(Anchors.BottomLeft, new Vector2(36, -40), new Vector2(220, 64));

        var dialogs = MenuKit.Screen(world, "DialogCanvas", sortOrder: 10);
        Dialogs(dialogs, garage);
        FrontendCommon.AddManagers(world);
        var shop = FrontendCommon.AddShop(world);
        // AddShop may return null, in which case the garage is left without a colour panel.
        garage.colorPicker = shop?.ColorPannel;
        // No fixed material is given, because the car to paint changes with browsing; each
        // vehicle's own body material is kept in its entry in carsArray.
        CarColorScreen.AddTester(world, null, FrontendCommon.CarPaint);
        _ = scene;
    }

    private static void InfoCard(Canvas canvas, GarageManager garage)
    {
        var card = Ui.Add<Panel>(canvas, "VehicleCard").Placed(Anchors.Bottom, new Vector2(0, -30), new Vector2(560, 166));
        card.Background = new Color(0.03f, 0.05f, 0.14f, 0.78f);
        card.CornerRadius = 22f;
        card.BlocksPointer = false;
        var name = MenuKit.Label(card, "VehicleName", string.Empty, 36f, bold: true);
        name.Place(Anchors.Top, new Vector2(0, 14), new Vector2(520, 48));
        name.AutoShrink = true;
        garage.vehicleNameText = name;
        var blurb = MenuKit.Label(card, "VehicleBlurb", string.Empty, 20f);
        blurb.Place(Anchors.Top, new Vector2(0, 66), new Vector2(520, 50));
        blurb.Color = MenuTheme.TextSoft;
        garage.vehicleBlurbText = blurb;
        var handling = MenuKit.Label(card, "VehicleHandling", string.Empty, 19f, bold: true);
        handling.Place(Anchors.Top, new Vector2(0, 118), new Vector2(530, 32));
        handling.Color = MenuTheme.Gold;
        handling.AutoShrink = true;
        garage.vehicleHandlingText = handling;

        // The negative offset lifts the tag over the card's top edge: 22 of its 36 units stand
        // above it, and the other 14 end where the name begins.
        var tag = Ui.Add<Panel>(card, "InUseTag").Placed(Anchors.Top, new Vector2(0, -22), new Vector2(150, 36));
        tag.Background = MenuTheme.Success;
        tag.CornerRadius = 18f;
        tag.BlocksPointer = false;
        MenuKit.Label(tag, "InUseText", "IN USE", 20f, bold: true).Stretch();
        garage.inUseTag = tag.GameObject;
    }

    /// <summary>
    /// Builds the purchase windows hidden and gives the garage both the windows and the texts it
    /// has to fill. They follow the purchase: a question first, then either the coin notice or the
    /// confirmation.
    /// </summary>
    private static void Dialogs(Canvas dialogs, GarageManager garage)
    {
        var ask = MenuKit.Window(dialogs, "PurchaseDialog", "BUY VEHICLE", new Vector2(620, 320));
        garage.purchaseDialogText = MenuKit.WindowText(ask, "PurchaseDialogText", string.Empty);
        MenuKit.WindowButton(ask, "PurchaseNoBtn", "NO", garage.purchaseDialogNoBtn, 0, 2);
        MenuKit.WindowButton(ask, "PurchaseYesBtn", "YES", garage.purchaseDialogYesBtn, 1, 2);
        ask.GameObject.SetActive(false);
        garage.purchaseDialog = ask.GameObject;

        // Coins short: the scene's notice screen, with the way on to the levels that earn them.
        var notices = FrontendCommon.AddNotices(GameWorld.Current, dialogs, garage.startLevelSelection, Game.Frontend.SelectionScreensManager.DefaultLevelsForFreeMode);
        // The garage gets the notice window itself, the same object that the notice handler opens
        // and closes. As an onward action was passed in, that window has two buttons, and the
        // second closes the notice before starting the level selection.
        garage.notEnoughCoinsDialog = notices.noticeScreenDialog;

        var done = MenuKit.Window(dialogs, "PurchaseConfirmationDialog", "PURCHASED", new Vector2(620, 320));
        garage.purchaseConfirmationText = MenuKit.WindowText(done, "PurchaseConfirmationText", string.Empty);
        MenuKit.WindowButton(done, "PurchaseConfirmationOkBtn", "OK", garage.purchaseConfirmationDialogOkBtn, 0, 1);
        done.GameObject.SetActive(false);
        garage.purchaseConfirmationDialog = done.GameObject;
    }
}
