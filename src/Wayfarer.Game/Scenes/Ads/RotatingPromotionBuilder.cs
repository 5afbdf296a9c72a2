/*
 * Builds the small promotion tile on a scene's canvas and a controller on an object of its own in
 * the world. Most of the tile's parts are identified by a PromotionDefiners component that carries
 * their role, while the name text alone is set on the controller directly. The controller's host
 * is switched on last, once the tagged tile is complete.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Ads;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Ads;

/// <summary>The rotating promotion of a scene: a small framed tile with a game's icon, its name, a close button and a tap area.</summary>
public static class RotatingPromotionBuilder
{
    /// <summary>
    /// Used both for the tile's placement and, cast to whole pixels, for drawing its frame;
    /// fractions would make the art smaller than the tile.
    /// </summary>
    public static readonly Vector2 TileSize = new(176f, 214f);

    public static CrossPromotionController Build(GameWorld world, Canvas canvas, Vector2 anchor, Vector2 position)
    {
        var tile = Ui.Add<Image>(canvas, "CrossPromotion");
        tile.Place(anchor, position, TileSize);
        // The anchor doubles as the pivot, so the position is the gap between matching corners:
        // bottom right with (-20, -20) leaves the tile 20 units in from both edges.
        tile.Pivot = anchor;
        tile.Sprite = KitArt.Frame((int)TileSize.X, (int)TileSize.Y, 24f, MenuTheme.Gold, new Color(0.15f, 0.24f, 0.5f), new Color(0.06f, 0.09f, 0.22f), 4f);
        tile.GameObject.AddComponent<PromotionDefiners>().promotion_Object = Promotion_Object.Parent;

        var press = Ui.Add<Button>(tile, "CrossPromotionClick");
        press.Place(Anchors.Top, new Vector2(0f, 14f), new Vector2(148f, 148f));
        press.Pivot = Anchors.Top;
        press.Color = new Color(0.03f, 0.05f, 0.13f, 0.9f);
        press.CornerRadius = 22f;
        // The role goes on the button and not on the icon, which lets the pointer through; the
        // icon carries its own role only for its picture.
        press.GameObject.AddComponent<PromotionDefiners>().promotion_Object = Promotion_Object.ClickBtn;
        press.GameObject.AddComponent<PressBounce>();
        var icon = Ui.Add<Image>(press, "CrossPromotionIcon").Stretched(4f);
        icon.BlocksPointer = false;
        icon.GameObject.AddComponent<PromotionDefiners>().promotion_Object = Promotion_Object.GameIcon;

        var name = MenuKit.Label(tile, "CrossPromotionName", string.Empty, 20f, bold: true);
        name.Place(Anchors.Bottom, new Vector2(0f, -12f), new Vector2(160f, 34f));
        name.Pivot = Anchors.Bottom;
        name.Wrap = false;
        name.AutoShrink = true;
        name.Color = MenuTheme.Gold;

        var close = MenuKit.IconButton(tile, "CrossPromotionClose", MenuIcon.Close);
        // The offset points right and up from the corner, so the button hangs 16 units over the
        // tile's edge.
        close.Place(Anchors.TopRight, new Vector2(16f, -16f), new Vector2(56f, 56f));
        close.Resize(new Vector2(56f, 56f), 28f);
        close.Transform.Find("Icon")!.GetComponent<Image>()!.Stretch(12f);
        close.GameObject.AddComponent<PromotionDefiners>().promotion_Object = Promotion_Object.CrossBtn;
        AdScreenBuilder.AdBadge(tile, new Vector2(10f, 10f), 0.6f);

        var host = new GameObject(world, "CrossPromotionController");
        // Switched on only after the name text is set, so activation cannot run with that field
        // still empty.
        host.SetActive(false);
        var view = host.AddComponent<CrossPromotionController>();
        view.GameNameText = name;
        host.SetActive(true);
        return view;
    }
}
