/*
 * Lays out the ad widgets once and hands references to them to one AdScreens component, which the
 * caller gets back. Build makes the canvas, fills in the interstitial and the video, then adds a
 * layer under which banner strips are made on demand. Both full-screen roots are left inactive,
 * and the text and pictures that vary by ad are placeholders or empty here. Offsets grow
 * rightwards and downwards, so a negative Y lifts a widget from the bottom edge, and widgets added
 * later lie over earlier siblings.
 */
using System.Numerics;
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Ads;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Ads;

/// <summary>
/// Builds the house ads' screens in the menus' style: the interstitial card, the video clip and
/// the banner strips, on a canvas of their own that lasts the run.
/// </summary>
public static class AdScreenBuilder
{
    /// <summary>
    /// Both the card's widget and its frame picture are sized from this, so the two stay in step;
    /// the offsets inside the card are fixed numbers and must be checked by hand when it changes.
    /// </summary>
    public static readonly Vector2 CardSize = new(860f, 500f);

    private static readonly Color Veil = new(0.01f, 0.02f, 0.06f, 0.88f);
    private static readonly Color ChipColor = new(0.02f, 0.04f, 0.12f, 0.9f);

    public static AdScreens Build(GameWorld world, int sortOrder)
    {
        var canvas = MenuKit.Screen(world, "AdsCanvas", sortOrder);
        canvas.GameObject.MakePersistent();

        var host = new GameObject(world, "AdScreens");
        // The host stays inactive until every reference and callback below is assigned, so the
        // component does not become active half filled.
        host.SetActive(false);
        var screens = host.AddComponent<AdScreens>();
        screens.LayerRoot = canvas.GameObject;
        BuildInterstitial(canvas, screens);
        BuildVideo(canvas, screens);
        var bannerLayer = Ui.Add<Panel>(canvas, "Banners").Stretched();
        // The layer covers the whole canvas, so it must let the pointer through to what lies
        // beneath; the strips inside it take their own presses.
        bannerLayer.BlocksPointer = false;
        // Strips are not built here: each call of this callback draws a new one for the given
        // banner under the captured layer.
        screens.MakeStrip = banner => BannerStripBuilder.Build(bannerLayer, banner);
        screens.AnswerPending = AdsScenery.AnswerPending;
        // The caller's list is cleared and refilled with the controls of this world that banners
        // must not cover.
        screens.KeepClear = controls => AdsScenery.KeepClear(world, controls);
        // Banners lie under the full-screen ads.
        bannerLayer.Transform.SetSiblingIndex(0);
        host.SetActive(true);
        return screens;
    }

    private static void BuildInterstitial(Canvas canvas, AdScreens screens)
    {
        var root = Ui.Add<Panel>(canvas, "HouseInterstitial").Stretched();
        root.Background = Veil;
        screens.InterstitialRoot = root.GameObject;

        var card = Ui.Add<Image>(root, "Card");
        card.Place(Anchors.Center, new Vector2(0f, 10f), CardSize);
        card.Sprite = KitArt.Frame((int)CardSize.X, (int)CardSize.Y, 30f, MenuTheme.Gold, new Color(0.15f, 0.24f, 0.5f), new Color(0.06f, 0.09f, 0.22f), 5f);

        var art = Ui.Add<Image>(card, "Art");
        // The card is 860 wide: the picture takes 34 to 434 from its left edge, and the text
        // column, 370 wide and 30 short of the right edge, takes 460 to 830. A wider picture would
        // run into the text.
        art.Place(Anchors.Left, new Vector2(34f, 0f), new Vector2(400f, 400f));
        art.Pivot = new Vector2(0f, 0.5f);
        art.BlocksPointer = false;
        screens.InterstitialArt = art;

        var title = MenuKit.Label(card, "Title", "WAYFARER", 46f, bold: true);
        title.Place(Anchors.Right, new Vector2(-30f, -120f), new Vector2(370f, 70f));
        title.Pivot = new Vector2(1f, 0.5f);
        title.Wrap = false;
        title.AutoShrink = true;
        title.Color = MenuTheme.Gold;
        screens.InterstitialTitle = title;

        var line = MenuKit.Label(card, "Line", string.Empty, 26f);
        line.Place(Anchors.Right, new Vector2(-30f, 0f), new Vector2(370f, 150f));
        line.Pivot = new Vector2(1f, 0.5f);
        line.Color = MenuTheme.TextSoft;
        line.AutoShrink = true;
        line.LineSpacing = 1.15f;
        screens.InterstitialLine = line;

        var action = MenuKit.BigButton(card, "AdActionBtn", "PLAY NOW").Recolor(MenuTheme.Success);
        // The button is 300 wide and ends 65 from the right edge, so it spans 495 to 795 and
        // shares the text column's centre at 645.
        action.Place(Anchors.Right, new Vector2(-65f, 140f), new Vector2(300f, 80f));
        action.Pivot = new Vector2(1f, 0.5f);
        screens.InterstitialAction = action;

        AdBadge(card, new Vector2(24f, 20f));
        // The countdown and the close button below fill the same 64 by 64 square in the corner,
        // with the button on top. Move or resize them together.
        var countdown = Chip(card, "CountdownChip", Anchors.TopRight, new Vector2(-14f, 14f), new Vector2(64f, 64f), "5", 32f);
        screens.InterstitialCountdown = countdown;
        var close = MenuKit.IconButton(card, "AdCloseBtn", MenuIcon.Close);
        close.Place(Anchors.TopRight, new Vector2(-14f, 14f), new Vector2(64f, 64f));
        close.Pivot = Anchors.TopRight;
        screens.InterstitialClose = close;
        // Hidden only after everything is built; showing the ad means activating this root.
        root.GameObject.SetActive(false);
    }

    private static void BuildVideo(Canvas canvas, AdScreens screens)
    {
        var root = Ui.Add<Panel>(canvas, "HouseVideo").Stretched();
        root.Background = new Color(0.02f, 0.03f, 0.07f, 1f);
        screens.VideoRoot = root.GameObject;

        // The clip: dusk sky, the advertised picture, a road streaming past with a car on it.
        var sky = Ui.Add<Image>(root, "Sky").Stretched();
        sky.Sprite = KitArt.Backdrop();
        sky.BlocksPointer = false;

        var art = Ui.Add<Image>(root, "Art");
        art.Place(Anchors.Center, new Vector2(0f, 10f), new Vector2(520f, 300f));
        art.BlocksPointer = false;
        screens.VideoArt = art;

        var road = Ui.Add<Panel>(root, "Road");
        // Both anchors sit on the bottom edge and span it from left to right, so a width of 0
        // means the full width of the parent and only the height of 150 is a real size. The verge,
        // the track and the progress bar use the same scheme.
        road.AnchorMin = new Vector2(0f, 1f);
        road.AnchorMax = new Vector2(1f, 1f);
        road.Pivot = new Vector2(0.5f, 1f);
        road.Size = new Vector2(0f, 150f);
        road.Position = Vector2.Zero;
        road.Background = new Color(0.16f, 0.17f, 0.2f, 1f);
        road.BlocksPointer = false;
        var verge = Ui.Add<Panel>(root, "Verge");
        verge.AnchorMin = new Vector2(0f, 1f);
        verge.AnchorMax = new Vector2(1f, 1f);
        verge.Pivot = new Vector2(0.5f, 1f);
        verge.Size = new Vector2(0f, 10f);
        // Lifted by the road's height, the verge covers 150 to 160 above the bottom edge; change
        // it along with the road.
        verge.Position = new Vector2(0f, -150f);
        verge.Background = new Color(0.32f, 0.62f, 0.24f, 1f);
        verge.BlocksPointer = false;
        for (var i = 0; i < 6; i++)
        {
            var mark = Ui.Add<Panel>(root, "RoadMark" + i);
            // Marks stand 260 apart and are 130 wide, so gaps equal marks. Their centres run from
            // -640 to 660 around the middle, which covers a 1280-wide canvas from edge to edge.
            // They join VideoScroll in left to right order.
            mark.Place(Anchors.Bottom, new Vector2((i * 260f) - 640f, -62f), new Vector2(130f, 12f));
            mark.Background = new Color(0.96f, 0.92f, 0.7f, 1f);
            mark.CornerRadius = 6f;
            mark.BlocksPointer = false;
            screens.VideoScroll.Add(mark);
        }

        // VideoArt and VideoCar are one widget, so moving or hiding either affects both.
        screens.VideoCar = art;

        var title = MenuKit.Title(root, "VideoTitle", "WAYFARER", 60f);
        title.Position = new Vector2(0f, 70f);
        title.Size = new Vector2(900f, 80f);
        title.Color = MenuTheme.Gold;
        screens.VideoTitle = title;
        var line = MenuKit.Label(root, "VideoLine", string.Empty, 28f);
        line.Place(Anchors.Top, new Vector2(0f, 150f), new Vector2(900f, 44f));
        line.Wrap = false;
        line.AutoShrink = true;
        screens.VideoLine = line;

        screens.VideoTimer = Chip(root, "VideoTimer", Anchors.TopLeft, new Vector2(24f, 24f), new Vector2(150f, 48f), "AD · 0:12", 22f);

        var skip = MenuKit.SmallButton(root, "VideoSkipBtn", "Skip in 5");
        // The close button takes 24 to 88 from the right edge and this one starts at 104, leaving
        // a gap of 16. Both are centred 52 below the top.
        skip.Place(Anchors.TopRight, new Vector2(-104f, 24f), new Vector2(230f, 56f));
        skip.Pivot = Anchors.TopRight;
        skip.Recolor(new Color(0.12f, 0.16f, 0.3f));
        // An almost opaque tint keeps the waiting text readable while the button is disabled.
        skip.DisabledTint = new Color(0.85f, 0.85f, 0.85f, 0.85f);
        screens.VideoSkip = skip;
        // The label is looked up inside the button so that its wording can be changed later
        // without rebuilding it.
        screens.VideoSkipText = skip.GetComponentInChildren<Text>();

        var close = MenuKit.IconButton(root, "VideoCloseBtn", MenuIcon.Close);
        close.Place(Anchors.TopRight, new Vector2(-24f, 20f), new Vector2(64f, 64f));
        close.Pivot = Anchors.TopRight;
        screens.VideoClose = close;

        var reward = Ui.Add<Panel>(root, "RewardEarned").Placed(Anchors.Center, new Vector2(0f, -40f), new Vector2(560f, 120f));
        reward.Background = new Color(0.05f, 0.09f, 0.2f, 0.92f);
        reward.CornerRadius = 26f;
        reward.BlocksPointer = false;
        var coin = MenuKit.Icon(reward, "RewardCoin", MenuIcon.Coin);
        coin.Place(Anchors.Left, new Vector2(26f, 0f), new Vector2(84f, 84f));
        coin.Pivot = new Vector2(0f, 0.5f);
        var earned = MenuKit.Label(reward, "RewardText", AdScreens.RewardEarnedText, 44f, bold: true);
        earned.Place(Anchors.Right, new Vector2(-24f, 0f), new Vector2(420f, 80f));
        earned.Pivot = new Vector2(1f, 0.5f);
        earned.Color = MenuTheme.Gold;
        earned.Wrap = false;
        earned.AutoShrink = true;
        screens.VideoRewardBadge = reward.GameObject;
        // The badge has its own switch: showing the video root does not show it, so it must be
        // activated separately.
        reward.GameObject.SetActive(false);

        var action = MenuKit.SmallButton(root, "VideoActionBtn", "PLAY NOW").Recolor(MenuTheme.Success);
        action.Place(Anchors.BottomRight, new Vector2(-30f, -40f), new Vector2(220f, 60f));
        action.Pivot = Anchors.BottomRight;
        screens.VideoAction = action;

        var track = Ui.Add<Image>(root, "VideoTrack");
        track.AnchorMin = new Vector2(0f, 1f);
        track.AnchorMax = new Vector2(1f, 1f);
        track.Pivot = new Vector2(0.5f, 1f);
        track.Size = new Vector2(0f, 10f);
        track.Color = new Color(0f, 0f, 0f, 0.6f);
        track.BlocksPointer = false;
        // The bar has exactly the track's geometry and is added after it, so the gold covers the
        // dark track as FillAmount rises from 0.
        var fill = Ui.Add<Image>(root, "VideoProgress");
        fill.AnchorMin = new Vector2(0f, 1f);
        fill.AnchorMax = new Vector2(1f, 1f);
        fill.Pivot = new Vector2(0.5f, 1f);
        fill.Size = new Vector2(0f, 10f);
        fill.Color = MenuTheme.Gold;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.BlocksPointer = false;
        screens.VideoProgress = fill;
        root.GameObject.SetActive(false);
    }

    /// <summary>The small gold "AD" tag every house ad wears.</summary>
    public static void AdBadge(Component parent, Vector2 at, float scale = 1f)
    {
        // Scale applies to the tag's size, corners and lettering but not to its offset, which
        // callers give in final units: at 0.55 the tag is 29.7 by 16.5.
        var badge = Ui.Add<Panel>(parent, "AdBadge").Placed(Anchors.TopLeft, at, new Vector2(54f, 30f) * scale);
        badge.Pivot = Anchors.TopLeft;
        badge.Background = MenuTheme.Gold;
        badge.CornerRadius = 8f * scale;
        badge.BlocksPointer = false;
        var text = Ui.AddText(badge, "AdBadgeText", "AD", 20f * scale).Stretched();
        text.Bold = true;
        text.Color = new Color(0.1f, 0.08f, 0.02f);
    }

    private static Text Chip(Component parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string content, float fontSize)
    {
        // The returned text is a child of this panel, so hiding the text alone leaves the chip's
        // background on show.
        var chip = Ui.Add<Panel>(parent, name + "Chip").Placed(anchor, at, size);
        // Using the anchor as pivot makes the offset run from the matching corner of the parent to
        // the same corner of the chip.
        chip.Pivot = anchor;
        chip.Background = ChipColor;
        // Half the shorter side rounds the ends fully: 64 by 64 gives a circle of radius 32, 150
        // by 48 a pill with radius 24.
        chip.CornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
        chip.BlocksPointer = false;
        var text = MenuKit.Label(chip, name, content, fontSize, bold: true).Stretched(4f);
        text.Wrap = false;
        text.AutoShrink = true;
        return text;
    }
}
