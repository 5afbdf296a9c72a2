/*
 * Turns a banner's size into a framed button with a picture, two text lines and an ad tag. Build
 * sizes and frames the button, then lets Box lay out the medium rectangle and Strip the other
 * sizes. The picture and texts are created empty and returned in a BannerStrip, through which they
 * can be filled in.
 */
using System.Numerics;
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Ads;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Ads;

/// <summary>Draws one banner view: a framed strip (or box) with a picture, a title, a line and the "AD" tag.</summary>
public static class BannerStripBuilder
{
    /// <summary>The network's banner size, in reference pixels; the smart banner spans the screen.</summary>
    public static Vector2 SizeOf(AdSize size) => size switch
    {
        AdSize.FullBanner => new Vector2(468f, 60f),
        AdSize.SmartBanner => new Vector2(0f, 50f),
        AdSize.MediumRectangle => new Vector2(300f, 250f),
        _ => new Vector2(320f, 50f),
    };

    public static BannerStrip Build(Panel layer, HouseBanner banner)
    {
        var size = SizeOf(banner.Size);
        // A width of 0 marks a banner that stretches with its parent. The frame picture and the
        // inner layout still need a real width, so they use 1280 while the widget keeps 0.
        var drawn = size.X > 0 ? size : new Vector2(1280f, size.Y);
        var root = Ui.Add<Button>(layer, "Banner" + banner.Size + banner.Creative);
        root.Size = size;
        if (banner.Size == AdSize.SmartBanner)
        {
            // Only the horizontal anchors are spread; the vertical ones keep their values, so the
            // height stays 50.
            root.AnchorMin = new Vector2(0f, root.AnchorMin.Y);
            root.AnchorMax = new Vector2(1f, root.AnchorMax.Y);
        }

        root.Sprite = KitArt.Frame((int)drawn.X, (int)drawn.Y, banner.Size == AdSize.MediumRectangle ? 18f : 10f, MenuTheme.Gold, new Color(0.13f, 0.2f, 0.44f), new Color(0.05f, 0.08f, 0.2f), 2.5f);
        // The button starts disabled, and a white tint keeps it from looking dimmed in that state.
        root.DisabledTint = Color.White;
        root.Interactable = false;
        var strip = banner.Size == AdSize.MediumRectangle ? Box(root) : Strip(root, drawn);
        // The handler captures the finished strip, so it can be attached only after the layout has
        // returned it.
        root.Clicked.Add(() => AdScreens.OpenBanner(strip));
        return strip;
    }

    private static BannerStrip Strip(Button root, Vector2 size)
    {
        var iconSide = size.Y - 10f;
        var art = Ui.Add<Image>(root, "BannerArt");
        art.Place(Anchors.Left, new Vector2(5f, 0f), new Vector2(iconSide * 1.6f, iconSide));
        art.Pivot = new Vector2(0f, 0.5f);
        art.BlocksPointer = false;
        // For 320 by 50 the picture is 64 by 40 and ends at 69, so text starts at 78. The title is
        // 202 wide and ends at 280, clear of the tag at 286; the lower line may run on to 310.
        var left = 14f + (iconSide * 1.6f);
        var title = MenuKit.Label(root, "BannerTitle", string.Empty, size.Y * 0.36f, bold: true);
        title.Place(Anchors.TopLeft, new Vector2(left, 3f), new Vector2(size.X - left - 40f, size.Y * 0.46f));
        title.Pivot = Anchors.TopLeft;
        title.Alignment = TextAlign.Left;
        title.Wrap = false;
        title.AutoShrink = true;
        title.Color = MenuTheme.Gold;
        var line = MenuKit.Label(root, "BannerLine", string.Empty, size.Y * 0.26f);
        line.Place(Anchors.BottomLeft, new Vector2(left, -3f), new Vector2(size.X - left - 10f, size.Y * 0.44f));
        line.Pivot = Anchors.BottomLeft;
        line.Alignment = TextAlign.Left;
        line.Wrap = false;
        line.AutoShrink = true;
        line.MinFontSize = 8f;
        AdScreenBuilder.AdBadge(root, new Vector2(size.X - 34f, 4f), 0.55f);
        return new BannerStrip { Root = root, Art = art, Title = title, Line = line, Press = root };
    }

    private static BannerStrip Box(Button root)
    {
        var art = Ui.Add<Image>(root, "BannerArt");
        art.Place(Anchors.Top, new Vector2(0f, 10f), new Vector2(270f, 150f));
        art.Pivot = Anchors.Top;
        art.BlocksPointer = false;
        var title = MenuKit.Label(root, "BannerTitle", string.Empty, 24f, bold: true);
        title.Place(Anchors.Top, new Vector2(0f, 164f), new Vector2(270f, 32f));
        title.Pivot = Anchors.Top;
        title.Wrap = false;
        title.AutoShrink = true;
        title.Color = MenuTheme.Gold;
        var line = MenuKit.Label(root, "BannerLine", string.Empty, 16f);
        line.Place(Anchors.Top, new Vector2(0f, 198f), new Vector2(270f, 44f));
        line.Pivot = Anchors.Top;
        line.AutoShrink = true;
        line.MinFontSize = 10f;
        // Added after the picture, the tag lies over its top left corner.
        AdScreenBuilder.AdBadge(root, new Vector2(14f, 14f), 0.8f);
        return new BannerStrip { Root = root, Art = art, Title = title, Line = line, Press = root };
    }
}
