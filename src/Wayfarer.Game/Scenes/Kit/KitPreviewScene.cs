/*
 * Registers four named scenes for looking at the menu kit and builds them. Three go through the
 * longest Build, which lays down the showroom or a backdrop, then the widgets on one canvas, then
 * optionally a dialog on a second; the showroom scene skips the menu. No click handlers are
 * passed, so the buttons only show their look, and the coins, progress and level states are fixed
 * sample values.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>
/// A sheet of every kit piece over the showroom, for looking at the style: title, a column of
/// buttons, the coin badge, icon buttons, a progress bar, level tiles, the two mode cards and an
/// open window. "KitPreview" shows the window open, "KitPreviewPlain" without it.
/// </summary>
public static class KitPreviewScene
{
    public const string Name = "KitPreview";
    public const string PlainName = "KitPreviewPlain";
    public const string ShowroomName = "KitShowroom";
    public const string MenuOnlyName = "KitMenu";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // Build resolves to the one-argument overload, because a method group cannot fill in
        // optional parameters. That is why each variant has its own one-argument wrapper.
        scenes.Register(Name, Build);
        scenes.Register(PlainName, BuildPlain);
        scenes.Register(ShowroomName, BuildShowroom);
        scenes.Register(MenuOnlyName, BuildMenuOnly);
    }

    public static void Build(Scene scene) => Build(scene, withWindow: true);

    public static void BuildPlain(Scene scene) => Build(scene, withWindow: false);

    /// <summary>The showroom alone, no menu.</summary>
    public static void BuildShowroom(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Showroom.Build(GameWorld.Current);
    }

    /// <summary>The menu pieces on the plain backdrop, no 3D.</summary>
    public static void BuildMenuOnly(Scene scene) => Build(scene, withWindow: false, withShowroom: false);

    public static void Build(Scene scene, bool withWindow, bool withShowroom = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The scene argument is only checked for null; everything is added to the current world,
        // so the right one must be current when this runs.
        var world = GameWorld.Current;
        if (withShowroom)
        {
            Showroom.Build(world);
        }

        // The backdrop fills the screen, so it is laid only when there is no showroom behind the
        // menu to keep visible.
        var screen = MenuKit.Screen(world, "KitCanvas", withBackground: !withShowroom);
        MenuKit.Title(screen, "TitleText", "WAYFARER");

        MenuKit.BigButton(screen, "PlayButton", "PLAY").Placed(Anchors.TopLeft, new Vector2(40f, 150f), MenuKit.BigButtonSize);
        MenuKit.BigButton(screen, "GarageButton", "GARAGE").Recolor(MenuTheme.Accent).Placed(Anchors.TopLeft, new Vector2(40f, 246f), MenuKit.BigButtonSize);
        MenuKit.SmallButton(screen, "SettingsButton", "SETTINGS").Placed(Anchors.TopLeft, new Vector2(40f, 342f), MenuKit.SmallButtonSize);
        var off = MenuKit.SmallButton(screen, "LockedButton", "SOON").Placed(Anchors.TopLeft, new Vector2(40f, 410f), MenuKit.SmallButtonSize);
        off.Interactable = false;

        MenuKit.CoinBadge(screen, "CoinsText", Anchors.TopRight, new Vector2(-28f, 22f)).Content = "12,450";

        var corner = new[] { MenuIcon.Settings, MenuIcon.Privacy, MenuIcon.More, MenuIcon.Pause };
        for (var i = 0; i < corner.Length; i++)
        {
            // Resize repaints the face and cuts the corner radius from 44 to 32, keeping the
            // button round at 64 × 64. A step of 74 leaves gaps of 10.
            MenuKit.IconButton(screen, corner[i] + "Icon", corner[i]).Resize(new Vector2(64f, 64f)).Placed(Anchors.TopLeft, new Vector2(24f + (i * 74f), 20f), new Vector2(64f, 64f));
        }

        var side = new[] { MenuIcon.Shop, MenuIcon.Garage, MenuIcon.Paint, MenuIcon.Gun, MenuIcon.Video };
        for (var i = 0; i < side.Length; i++)
        {
            MenuKit.IconButton(screen, side[i] + "Icon", side[i]).Placed(Anchors.TopRight, new Vector2(-28f, 100f + (i * 98f)), MenuKit.IconButtonSize);
        }

        var bottom = new[] { MenuIcon.Home, MenuIcon.Retry, MenuIcon.Back, MenuIcon.Next, MenuIcon.Star, MenuIcon.Close, MenuIcon.Play };
        for (var i = 0; i < bottom.Length; i++)
        {
            MenuKit.IconButton(screen, bottom[i] + "Icon", bottom[i]).Resize(new Vector2(68f, 68f)).Placed(Anchors.BottomRight, new Vector2(-28f - (i * 78f), -20f), new Vector2(68f, 68f));
        }

        var bar = MenuKit.ProgressBar(screen, "LoadingBar", Anchors.Top, new Vector2(0f, 112f), new Vector2(440f, 34f));
        // The fill starts at 0 and follows through the bar's ValueChanged handler. The caption
        // below is separate text, so change both together.
        bar.Value = 0.65f;
        MenuKit.Label(screen, "LoadingText", "LOADING 65%", MenuTheme.SmallSize, bold: true).Placed(Anchors.Top, new Vector2(0f, 150f), new Vector2(440f, 30f));

        for (var i = 0; i < 5; i++)
        {
            var tile = MenuKit.LevelButton(screen, "Level" + (i + 1), i + 1, null).Placed(Anchors.BottomLeft, new Vector2(24f + (i * 112f), -20f), new Vector2(100f, 100f));
            tile.Resize(new Vector2(100f, 100f), 22f);
            if (i < 2)
            {
                // Child 1 is the lock veil, found by the order in which LevelButton adds its
                // children. Hiding it opens tiles 1 and 2; tiles 3 to 5 keep theirs.
                tile.Transform.GetChild(1).GameObject.SetActive(false);
                tile.Color = i == 0 ? MenuTheme.Success : MenuTheme.Primary;
            }
            else
            {
                tile.Color = MenuTheme.Locked;
            }
        }

        // Cards 230 wide centred at -125 and 125 leave a gap of 20, room for the gold rim that
        // reaches 7 beyond the selected card.
        var voyage = MenuKit.Card(screen, "VoyageCard", "VOYAGE", "Drive the open road, keep your car in shape.", Anchors.Center, new Vector2(-125f, 30f), new Vector2(230f, 290f));
        MenuKit.SetSelected(voyage, true);
        MenuKit.Card(screen, "HuntCard", "ANIMAL HUNT", "Track game through the forest.", Anchors.Center, new Vector2(125f, 30f), new Vector2(230f, 290f));

        if (withWindow)
        {
            // Sort order 10 puts the dialog's veil and window above the menu canvas, which has the
            // default 0.
            var dialogs = MenuKit.Screen(world, "DialogCanvas", sortOrder: 10);
            var window = MenuKit.Window(dialogs, "ExitWindow", "EXIT GAME?", new Vector2(560f, 330f));
            MenuKit.WindowText(window, "ExitText", "Are you sure you want to leave? Your progress is saved.");
            // Two slots in a 560 window give buttons (560 - 64 - 22) / 2 = 237 wide, centred at
            // -129.5 and 129.5. The last slot, YES, gets the green.
            MenuKit.WindowButton(window, "NoButton", "NO", null, 0, 2);
            MenuKit.WindowButton(window, "YesButton", "YES", null, 1, 2);
        }
    }
}
