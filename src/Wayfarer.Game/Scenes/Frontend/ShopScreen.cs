/*
 * Builds the whole shop under one canvas and hands each part to ShopHandler, whose methods the
 * buttons call; OffersPanel gets the purchase message and the free coins. Build returns the
 * existing shop if there is one. Otherwise it assembles the tree while its root is inactive,
 * switches it on once the references are set and opens the front page. Three pages share one area
 * below the tabs, and the remaining methods fill them or draw repeated pieces such as stat rows
 * and price tags. Visibility is often set by scale rather than by the active flag.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>
/// The shop's screen, built once per run: header with the coins and the close button, three tabs
/// (guns, the shop's front page, supplies), the gun page with its browsing and upgrade panels,
/// the supplies store, the no-coins notice, the purchase message and the car colour screen.
/// </summary>
public static class ShopScreen
{
    /// <summary>
    /// Puts the shop above the dialog canvases, which the menu scenes create with sort order 10.
    /// </summary>
    public const int SortOrder = 30;

    /// <summary>
    /// The colour of the bars for a gun's present level. The next level's bars use
    /// MenuTheme.Success.
    /// </summary>
    private static readonly Color StatBlue = new(0.25f, 0.62f, 1f);

    /// <summary>Builds the shop unless one already lives; returns the live shop.</summary>
    public static ShopHandler? Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // A repeated call builds nothing and returns the same handler with its state, so it may be
        // called from any scene that needs the shop.
        if (ShopHandler.Instance is { } live)
        {
            return live;
        }

        var canvas = MenuKit.Screen(world, "ShopCanvas", SortOrder);

        // The pages are laid out across the full 1280 width: a narrower window (4:3) scales them
        // down to fit its width rather than cutting their sides off.
        canvas.MatchWidthOrHeight = 0f;
        var root = canvas.GameObject;
        // Kept inactive while building, so that the shop does not go live with half of its
        // references unset. It is switched on near the end.
        root.SetActive(false);
        var shop = root.AddComponent<ShopHandler>();
        var offers = root.AddComponent<OffersPanel>();
        // The catalogue has to be set before the pages are filled: Store makes one buy button for
        // each entry of MixStoreInfo, and an empty list would give none.
        shop.GunInfo = ShopCatalog.GunTable();
        shop.MixStoreInfo = ShopCatalog.StoreItems();

        var panel = Ui.Add<Panel>(canvas, "ShopPannel").Stretched();
        // Added to the panel first, so that the title, tabs and pages drawn later lie over it.
        var bg = Ui.Add<Image>(panel, "ShopBackground");
        bg.Stretch();
        bg.Sprite = KitArt.Backdrop();
        shop.ShopPannel = panel.GameObject;
        MenuKit.Title(panel, "ShopTitle", "SHOP", 52f);
        shop.CashText = MenuKit.CoinBadge(panel, "ShopCashText", Anchors.TopRight, new Vector2(-24, 24));
        MenuKit.IconButton(panel, "CloseShopBtn", MenuIcon.Close, shop.CloseShop).Place(Anchors.TopLeft, new Vector2(24, 24), new Vector2(72, 72));
        FreeCoins(panel, offers);

        // The pages are made empty before the tabs, because each tab entry refers to its page.
        // They are filled once all three tabs exist.
        var guns = Page(panel, "GunPage");
        var home = Page(panel, "ShopHomePage");
        var store = Page(panel, "SupplyPage");
        // The order of these additions matters: each entry's position in the list equals the index
        // its tab passes to CategroySelect. The front page's tiles and the last step of Build use
        // the same numbers, 0 for guns, 1 for the front page and 2 for supplies.
        shop.CategroySelectedInfo.Add(Tab(panel, shop, 0, "GUNS", guns));
        shop.CategroySelectedInfo.Add(Tab(panel, shop, 1, "SHOP", home));
        shop.CategroySelectedInfo.Add(Tab(panel, shop, 2, "SUPPLIES", store));

        GunSelection(guns, shop);
        GunUpgrade(guns, shop);
        Home(home, shop);
        Store(store, shop);

        // Up by the tabs, where no page keeps a button of its own.
        var next = MenuKit.BigButton(panel, "Nextbutton", "NEXT", shop.NextBtnClick).Resize(new Vector2(220, 64));
        next.Place(Anchors.TopRight, new Vector2(-24, 112), new Vector2(220, 64));
        next.Recolor(MenuTheme.Success);
        shop.Nextbutton = next.GameObject;
        // Starts invisible. The object remains active, so the handler has to restore its scale to
        // show it.
        next.Transform.LocalScale = Vector3.Zero;

        // Gets the canvas rather than the shop's panel, because the colour screen is opened after
        // the shop has been closed.
        CarColorScreen.Build(canvas, shop);

        var notice = MenuKit.Window(canvas, "NoCoinPANNEL", "NOT ENOUGH COINS", new Vector2(620, 320));
        MenuKit.WindowText(notice, "NoCoinText", "You do not have enough coins for this.\nEarn more on the road and in the hunting waves.");
        // The handler of the notice's two buttons lives on the notice itself and is added before
        // them, as they bind to its methods.
        var noCoins = notice.GameObject.AddComponent<NoCoinsHandler>();
        MenuKit.WindowButton(notice, "NoCoinOkBtn", "OK", noCoins.Close, 0, 2);
        MenuKit.WindowButton(notice, "NoCoinStoreBtn", "SHOP", noCoins.Store, 1, 2);
        notice.GameObject.SetActive(false);
        shop.NoCoinPANNEL = notice.GameObject;

        // Placed on the canvas, not on a page, so the message does not depend on which tab is
        // open. It lets the pointer through, so it cannot block the buttons beneath it.
        var message = Ui.Add<Panel>(canvas, "BuyPannel").Placed(Anchors.Bottom, new Vector2(0, -130), new Vector2(820, 72));
        message.Background = new Color(0.05f, 0.3f, 0.1f, 0.92f);
        message.CornerRadius = 22f;
        message.BlocksPointer = false;
        var messageText = MenuKit.Label(message, "BuyText", string.Empty, 26f, bold: true);
        messageText.Stretch(8f);
        messageText.AutoShrink = true;
        offers.BuyPannel = message.GameObject;

        root.SetActive(true);
        // All three pages are built active in the same place, so one must be selected before the
        // shop is shown. Index 1 is the front page.
        shop.CategroySelect(1);
        return shop;
    }

    /// <summary>The coins offered for watching a rewarded video.</summary>
    public const int VideoCoins = 100;

    /// <summary>Beside the way out: coins for a rewarded video, paid when it has been watched to its end.</summary>
    private static void FreeCoins(Panel panel, OffersPanel offers)
    {
        // The caption, the announced sum and the payment all take VideoCoins, so they cannot drift
        // apart. The payment, CoinVideoReward, sits in the callback given to Offer and does not
        // run on the click itself.
        var button = MenuKit.SmallButton(panel, "FreeCoinsBtn", "+" + VideoCoins + " FREE", () =>
        {
            offers.watchVideoToAddCoins(VideoCoins);
            Game.Ads.RewardedVideos.Offer(() => offers.CoinVideoReward(VideoCoins));
        }).Recolor(MenuTheme.Gold);
        button.Place(Anchors.TopLeft, new Vector2(112, 31), new Vector2(220, 58));
        var label = button.GetComponentInChildren<Text>();
        // Moves the caption to the right and narrows it to make room for the video icon. If the
        // button has no text, the icon is still added.
        if (label is not null)
        {
            label.Position += new Vector2(30f, 0f);
            label.Size -= new Vector2(64f, 0f);
        }

        var video = MenuKit.Icon(button, "FreeCoinsVideo", MenuIcon.Video);
        video.Place(Anchors.Left, new Vector2(14f, -3f), new Vector2(36f, 36f));
        // With the pivot on the left edge, x = 14 is the icon's left side, so it covers 14 to 50.
        video.Pivot = new Vector2(0f, 0.5f);
        video.BlocksPointer = false;
    }

    // ----- pages and tabs ---------------------------------------------------------------

    private static Panel Page(Panel shop, string name)
    {
        // The anchors span the whole parent, so Size is a difference from the parent's size, not a
        // size of its own. With a parent 720 high, -160 gives a height of 560, and the shift of 80
        // moves the centre down to 440. The page then runs from 160 to 720: all the space saved is
        // at the top, for the header and the tabs.
        var page = Ui.Add<Panel>(shop, name);
        page.AnchorMin = Anchors.TopLeft;
        page.AnchorMax = Anchors.BottomRight;
        page.Pivot = Anchors.Center;
        page.Position = new Vector2(0f, 80f);
        page.Size = new Vector2(0f, -160f);
        page.BlocksPointer = false;
        return page;
    }

    private static Categroy Tab(Panel shop, ShopHandler handler, int index, string label, Panel page)
    {
        var tab = MenuKit.SmallButton(shop, "Tab" + label, label, () => handler.CategroySelect(index));
        // Index 1 is the middle tab, which gives x = -250, 0 and 250. A fourth tab would need
        // another centre.
        tab.Place(Anchors.Top, new Vector2((index - 1) * 250f, 116f), new Vector2(230, 58));
        var mark = Ui.Add<Panel>(tab, "SelectedBtn").Placed(Anchors.Bottom, new Vector2(0, 12), new Vector2(150, 7));
        mark.Background = MenuTheme.Gold;
        mark.CornerRadius = 3.5f;
        mark.BlocksPointer = false;
        // Ties the tab's gold mark to its page, so that the handler can switch both together from
        // one entry.
        return new Categroy { CategroyName = label, SelectedBtn = mark.GameObject, Pannel = page.GameObject };
    }

    // ----- the gun page -----------------------------------------------------------------

    private static void GunSelection(Panel page, ShopHandler shop)
    {
        // Fills the gun page together with the upgrade panel, which covers the same area. This one
        // keeps its normal scale and is what the player sees first.
        var browse = Ui.Add<Panel>(page, "GunSelectionPannel").Stretched();
        browse.BlocksPointer = false;
        shop.GunSelectionPannel = browse.GameObject;

        shop.GunImg = Picture(browse, "GunImg", new Vector2(-250, 30), new Vector2(560, 270));
        shop.GunLevelTxt = Caption(browse, "GunLevelTxt", new Vector2(-250, -160));
        shop.GunPreviousBtn = MenuKit.IconButton(browse, "GunPreviousBtn", MenuIcon.Back, shop.Previous).Placed(Anchors.Center, new Vector2(-585, 30), new Vector2(76, 76)).GameObject;
        shop.GunNextBtn = MenuKit.IconButton(browse, "GunNextBtn", MenuIcon.Next, shop.Next).Placed(Anchors.Center, new Vector2(85, 30), new Vector2(76, 76)).GameObject;

        // These rows show the present level only. StatRow then returns null for the upgrade bar,
        // which is why the middle item is discarded.
        var stats = StatBox(browse, "GunStats", new Vector2(390, -40), new Vector2(440, 250));
        (shop.GunOrignalDamageBar, _, shop.DamageTxt) = StatRow(stats, "Damage", "DAMAGE", 0, StatBlue, withUpgrade: false);
        (shop.GunOrignalRangeBar, _, shop.RangeTxt) = StatRow(stats, "Range", "RANGE", 1, StatBlue, withUpgrade: false);
        (shop.GunOrignalBulletBar, _, shop.OrignalBulletCapicty) = StatRow(stats, "Bullet", "BULLETS", 2, StatBlue, withUpgrade: false);

        // The unlock button, the select button and the IN HAND badge share one place and size. The
        // handler holds all three and has to show the one that fits the gun's state, or they would
        // cover one another.
        var unlock = MenuKit.BigButton(browse, "GunUnlockBtn", "UNLOCK", shop.UnlockGun);
        unlock.Place(Anchors.Center, new Vector2(275, 170), new Vector2(240, 76));
        unlock.Recolor(MenuTheme.Gold);
        shop.GunUnlockPriceTxt = PriceTag(unlock, "GunUnlockPriceTxt");
        shop.GunUnlockBtn = unlock.GameObject;

        var select = MenuKit.BigButton(browse, "GunSelectBtn", "SELECT", shop.ChangeGun);
        select.Place(Anchors.Center, new Vector2(275, 170), new Vector2(240, 76));
        select.Recolor(MenuTheme.Success);
        shop.GunSelectBtn = select.GameObject;

        var badge = Ui.Add<Panel>(browse, "GunSelectedBtn").Placed(Anchors.Center, new Vector2(275, 170), new Vector2(240, 76));
        badge.Background = new Color(0.05f, 0.35f, 0.12f, 0.9f);
        badge.CornerRadius = 24f;
        var badgeText = MenuKit.Label(badge, "GunSelectedText", "IN HAND", 30f, bold: true);
        badgeText.Stretch(6f);
        badgeText.Color = new Color(0.7f, 1f, 0.6f);
        shop.GunSelectedBtn = badge.GameObject;

        var upgrade = MenuKit.BigButton(browse, "GunUpgradeBtn", "UPGRADE", shop.GunUgradePannelOpen);
        // Stands beside that shared place: the other controls end at x = 395 and this one starts
        // at 405, so both can show at once.
        upgrade.Place(Anchors.Center, new Vector2(510, 170), new Vector2(210, 76));
        shop.GunUpgradeBtn = upgrade.GameObject;
    }

    private static void GunUpgrade(Panel page, ShopHandler shop)
    {
        var panel = Ui.Add<Panel>(page, "GunUpgradePannel").Stretched();
        panel.BlocksPointer = false;
        // Starts closed by scale, like the NEXT button. UPGRADE on the browsing panel opens it and
        // BACK closes it.
        panel.Transform.LocalScale = Vector3.Zero;
        shop.GunUpgradePannel = panel.GameObject;

        shop.GunUpgradeImg = Picture(panel, "GunUpgradeImg", new Vector2(-300, 30), new Vector2(520, 250));
        shop.GunUpgrageLevelTxt = Caption(panel, "GunUpgrageLevelTxt", new Vector2(-300, -150));

        var stats = StatBox(panel, "UpgradeStats", new Vector2(330, -40), new Vector2(520, 250));
        // Doubles as the legend for the bars: the plain word stands for the present level, the
        // coloured part for the gain at the next. It ends at y = 36, above the first row at 48.
        var heading = MenuKit.Label(stats, "UpgradeHeading", "NOW  <color=#7CFF5A>+ NEXT LEVEL</color>", 20f, bold: true);
        heading.Place(Anchors.Top, new Vector2(0, 8), new Vector2(480, 28));
        (shop.BeforeGunUpgradeDamageBar, shop.GunUpgradeDamageBar, shop.UpgradeDamageTxt) = StatRow(stats, "UpgradeDamage", "DAMAGE", 0, StatBlue, withUpgrade: true);
        (shop.BeforeGunUpgradeRangeBar, shop.GunUpgradeRangeBar, shop.UpgradeRangeTxt) = StatRow(stats, "UpgradeRange", "RANGE", 1, StatBlue, withUpgrade: true);
        (shop.BeforeGunUpgradeBulletBar, shop.GunUpgradeBulletBar, shop.UpgradeBulletCapicty) = StatRow(stats, "UpgradeBullet", "BULLETS", 2, StatBlue, withUpgrade: true);

        var buy = MenuKit.BigButton(panel, "GunUpgradingBtn", "BUY UPGRADE", shop.UpgradeGun);
        buy.Place(Anchors.Center, new Vector2(250, 170), new Vector2(300, 76));
        buy.Recolor(MenuTheme.Gold);
        shop.GunUpgradePriceTxt = PriceTag(buy, "GunUpgradePriceTxt");
        shop.GunUpgradingBtn = buy.GameObject;

        // Sits to the right of the buy button, which ends at x = 400; this one starts at 415.
        MenuKit.SmallButton(panel, "GunUpgradeCloseBtn", "BACK", shop.GunUpgradePannelClose)
            .Place(Anchors.Center, new Vector2(500, 170), new Vector2(170, 64));
    }

    /// <summary>
    /// Returns the inner image, without a sprite, for the handler to fill. The frame around it
    /// stays fixed and is drawn to the given size, cut to whole numbers.
    /// </summary>
    private static Image Picture(Panel parent, string name, Vector2 position, Vector2 size)
    {
        var frame = Ui.Add<Image>(parent, name + "Frame");
        frame.Place(Anchors.Center, position, size);
        frame.Sprite = KitArt.Frame((int)size.X, (int)size.Y, 26f, MenuTheme.PanelBorder, new Color(0.2f, 0.3f, 0.55f), new Color(0.07f, 0.11f, 0.27f), 4f);
        var picture = Ui.Add<Image>(frame, name);
        // Leaves 30 free on each side and keeps the height at 0.4 of the width, a wide shape for
        // guns: a frame 560 wide holds a picture of 500 by 200.
        picture.Place(Anchors.Center, new Vector2(0, 10), new Vector2(size.X - 60f, (size.X - 60f) * 0.4f));
        picture.BlocksPointer = false;
        return picture;
    }

    /// <summary>
    /// The height of 80 holds two lines of size 30 at spacing 1.1, about 66 in all. The text starts
    /// empty and is filled by the handler.
    /// </summary>
    private static Text Caption(Panel parent, string name, Vector2 position)
    {
        var caption = MenuKit.Label(parent, name, string.Empty, 30f, bold: true);
        caption.Place(Anchors.Center, position, new Vector2(560, 80));
        caption.LineSpacing = 1.1f;
        return caption;
    }

    /// <summary>
    /// The size given here also decides the length of the bars, since StatRow reads it back from
    /// the box.
    /// </summary>
    private static Image StatBox(Panel parent, string name, Vector2 position, Vector2 size)
    {
        var box = Ui.Add<Image>(parent, name);
        box.Place(Anchors.Center, position, size);
        box.Sprite = KitArt.Frame((int)size.X, (int)size.Y, 22f, MenuTheme.PanelBorder, new Color(0.12f, 0.2f, 0.42f, 0.95f), new Color(0.05f, 0.08f, 0.2f, 0.95f), 3f);
        return box;
    }

    /// <summary>A labelled bar row; with an upgrade the next level's green bar shows behind the current one.</summary>
    private static (Image Current, Image? Upgrade, Text Figure) StatRow(Image box, string name, string label, int row, Color color, bool withUpgrade)
    {
        // Rows start at 48, 114 and 180. The third ends at 220, so three fit a box 250 high, and a
        // fourth at 246 would need a taller one.
        var y = 48f + (row * 66f);
        var caption = MenuKit.Label(box, name + "Label", label, 20f, bold: true);
        caption.Place(Anchors.TopLeft, new Vector2(20, y), new Vector2(120, 40));
        caption.Alignment = TextAlign.Left;
        // The 250 kept free is 140 on the left for the label and 110 on the right for the figure.
        // In a box 440 wide the track is 190 long and ends at 330, just before the figure at 334.
        var width = box.Size.X - 250f;
        var track = Ui.Add<Panel>(box, name + "Track").Placed(Anchors.TopLeft, new Vector2(140, y + 10), new Vector2(width, 20));
        track.Background = new Color(0.01f, 0.02f, 0.06f, 0.9f);
        track.CornerRadius = 10f;
        Image? upgrade = null;
        if (withUpgrade)
        {
            // Added before the current bar so that it lies behind it, and only the part by which
            // the next level is longer stays visible. Filled to 0.6 behind a bar at 0.4, it shows
            // green from 0.4 to 0.6.
            upgrade = Ui.Add<Image>(track, name + "NextBar");
            upgrade.Stretch(3f);
            upgrade.Color = MenuTheme.Success;
            upgrade.FillMethod = FillMethod.Horizontal;
            upgrade.BlocksPointer = false;
        }

        var current = Ui.Add<Image>(track, name + "Bar");
        current.Stretch(3f);
        current.Color = color;
        // Both bars keep the full length of the track. Their value shows through the horizontal
        // fill, so do not change their size to show a figure.
        current.FillMethod = FillMethod.Horizontal;
        current.BlocksPointer = false;
        var figure = MenuKit.Label(box, name + "Txt", "0", 24f, bold: true);
        figure.Place(Anchors.TopRight, new Vector2(-16, y), new Vector2(90, 40));
        figure.Alignment = TextAlign.Right;
        return (current, upgrade, figure);
    }

    /// <summary>A coin and a price over a buy button (it hides with the button).</summary>
    private static Text PriceTag(Button button, string name)
    {
        // Being a child of the button, the tag follows its scale and active state. It is 40 high
        // and starts 46 above the button's top edge, which leaves a gap of 6.
        var tag = Ui.Add<Panel>(button, name + "Tag").Placed(Anchors.Top, new Vector2(0, -46), new Vector2(170, 40));
        tag.Background = new Color(0.03f, 0.05f, 0.14f, 0.85f);
        tag.CornerRadius = 20f;
        tag.BlocksPointer = false;
        var coin = MenuKit.Icon(tag, name + "Coin", MenuIcon.Coin);
        coin.Place(Anchors.Left, new Vector2(2, 0), new Vector2(40, 40));
        // The "0" is a placeholder until a price is written to the returned text. Price and coin
        // share the tag's width of 170: the coin covers 2 to 42, the price 46 to 162.
        var price = MenuKit.Label(tag, name, "0", 24f, bold: true);
        price.Place(Anchors.Left, new Vector2(46, 0), new Vector2(116, 36));
        price.Color = new Color(1f, 0.9f, 0.45f);
        price.Alignment = TextAlign.Left;
        return price;
    }

    // ----- the front page and the supplies ----------------------------------------------

    private static void Home(Panel page, ShopHandler shop)
    {
        // Tiles 370 wide in steps of 410 leave gaps of 40 and span 1190 of the 1280 layout width.
        // The numbers passed to CategroySelect must match the order in which Build adds the tabs.
        Tile(page, "GunsTile", "GUNS", "Pistol, shotgun, hunting rifle and crossbow. Unlock them and upgrade them.", -410, KitArt.Icon(MenuIcon.Gun), () => shop.CategroySelect(0));
        Tile(page, "SuppliesTile", "SUPPLIES", "Petrol and coolant gallons for the trunk of your car.", 0, GunArt.Gallon(MixStoreItem.PetrolGallon), () => shop.CategroySelect(2));
        Tile(page, "ColorTile", "CAR COLOUR", "Give your car a new coat of paint.", 410, KitArt.Icon(MenuIcon.Paint), () =>
        {
            // The car is the backdrop of the colour screen, so the shop steps out of the way.
            shop.CloseShop();
            shop.OpenCarColor();
        });
    }

    /// <summary>
    /// Lays a tile out from top to bottom: picture at 30 to 180, title at 190 to 238, text at 240
    /// to 310, button at 320 to 378 of 400. The open action hangs on the button, not on the tile,
    /// and a longer text has only 10 to spare before the button.
    /// </summary>
    private static void Tile(Panel page, string name, string title, string text, float x, Engine.Rendering.Texture picture, Action open)
    {
        var size = new Vector2(370, 400);
        var frame = Ui.Add<Image>(page, name);
        frame.Place(Anchors.Center, new Vector2(x, 10), size);
        frame.Sprite = KitArt.Frame((int)size.X, (int)size.Y, 28f, MenuTheme.PanelBorder, new Color(0.14f, 0.22f, 0.46f), new Color(0.06f, 0.09f, 0.22f), 5f);
        var icon = Ui.Add<Image>(frame, name + "Picture");
        icon.Place(Anchors.Top, new Vector2(0, 30), new Vector2(150, 150));
        icon.Sprite = picture;
        icon.BlocksPointer = false;
        var heading = MenuKit.Label(frame, name + "Title", title, 34f, bold: true);
        heading.Place(Anchors.Top, new Vector2(0, 190), new Vector2(330, 48));
        var line = MenuKit.Label(frame, name + "Text", text, 20f);
        line.Place(Anchors.Top, new Vector2(0, 240), new Vector2(320, 70));
        line.Color = MenuTheme.TextSoft;
        MenuKit.SmallButton(frame, name + "Btn", "OPEN", open).Place(Anchors.Bottom, new Vector2(0, -22), new Vector2(200, 58));
    }

    private static void Store(Panel page, ShopHandler shop)
    {
        var picture = Picture(page, "ItemImage", new Vector2(-260, 20), new Vector2(420, 380));
        // Picture would give a wide shape, 360 by 144 for this frame. Supplies need a square one,
        // so the size is replaced.
        picture.Size = new Vector2(260, 260);
        shop.ItemImage = picture;
        MenuKit.IconButton(page, "PreviousItemBtn", MenuIcon.Back, shop.PreviousItem).Place(Anchors.Center, new Vector2(-530, 20), new Vector2(76, 76));
        MenuKit.IconButton(page, "NextItemBtn", MenuIcon.Next, shop.NextItem).Place(Anchors.Center, new Vector2(10, 20), new Vector2(76, 76));

        var box = StatBox(page, "ItemBox", new Vector2(330, -50), new Vector2(480, 270));
        shop.ItemName = MenuKit.Label(box, "ItemName", string.Empty, 34f, bold: true);
        shop.ItemName.Place(Anchors.Top, new Vector2(0, 20), new Vector2(440, 50));
        shop.ItemDescription = MenuKit.Label(box, "ItemDescription", string.Empty, 22f);
        shop.ItemDescription.Place(Anchors.Top, new Vector2(0, 80), new Vector2(430, 120));
        shop.ItemDescription.Color = MenuTheme.TextSoft;
        shop.ItemOwned = MenuKit.Label(box, "ItemOwned", string.Empty, 22f, bold: true);
        shop.ItemOwned.Place(Anchors.Bottom, new Vector2(0, -20), new Vector2(430, 36));
        shop.ItemOwned.Color = MenuTheme.Gold;

        // Each item gets a buy button of its own, all in one place. They call the same
        // PurchaseStoreItem without an index, so the handler has to know which item is on display.
        for (var i = 0; i < shop.MixStoreInfo.Count; i++)
        {
            var item = shop.MixStoreInfo[i];
            var buy = MenuKit.BigButton(page, "BuyItemBtn" + i, "BUY", shop.PurchaseStoreItem);
            buy.Place(Anchors.Center, new Vector2(330, 180), new Vector2(260, 76));
            buy.Recolor(MenuTheme.Gold);
            // The invariant culture keeps the price's format the same whatever the player's system
            // language.
            PriceTag(buy, "ItemPriceTxt" + i).Content = item.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Each item keeps its button, so that the handler can swap buttons while browsing. To
            // match the item the store starts with, only the first is shown and the rest have zero
            // scale.
            item.Btn = buy.GameObject;
            buy.Transform.LocalScale = i == 0 ? Vector3.One : Vector3.Zero;
        }
    }
}
