/*
 * Lays out the real scenes at each shipped window size and checks that widgets shown together
 * neither overlap nor leave the window. Each test clicks its way to a screen and hands widget
 * names or widgets to AssertApart, which applies the window size, measures each one through RectOf
 * and compares them in pairs. RectOf runs a fresh layout on each call, so a rectangle reflects the
 * scene at that moment. Two tests go their own way: one follows a moving text frame by frame, the
 * other inspects the padlocks of locked levels without measuring anything.
 */
using System.Numerics;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Layout;

/// <summary>What the player sees side by side never overlaps, at the window sizes we ship for.</summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Two 16:9 windows and one 4:3 window. BannerLayoutTests runs on the same list.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_walking_hud_keeps_its_pieces_apart(int w, int h)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        // AssertApart fails on a widget that has no rectangle, so the action button is shown by
        // hand instead of walking up to something that offers it.
        ButtonActionHandler.instance!.ActionButton!.GameObject.SetActive(true);
        AssertApart(game, w, h, "ObjectivePanel", "ControlsBtn", "PauseBtn", "RespectPanel", "JoyStick", "ActionButton", "TaskText", "AimMarkImage");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_pause_screen_keeps_give_up_clear_of_its_buttons_and_the_hud(int w, int h)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        game.Click("PauseBtn");
        AssertApart(game, w, h, "GiveUpBtn", "HomeBtn", "RestartBtn", "ResumeBtn", "PauseBtn", "ControlsBtn");
        var frame = RectOf(game, w, h, game.Object("PauseScreen")!.Transform.Find("Frame")!.GetComponent<Widget>()!);
        var giveUp = RectOf(game, w, h, "GiveUpBtn");
        // With both the top-left and bottom-right corners inside the frame, the whole button is
        // inside.
        Assert.True(frame.Contains(giveUp.Min) && frame.Contains(giveUp.Max), "give up sits inside its window");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_driving_hud_keeps_the_pedals_gauges_and_trunk_apart(int w, int h)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
        var handler = GameHandler.Instance!;
        PlayHelpers.DriveOff(game);
        TaskHandler.instance!.PetrolBar!.SetActive(true);
        TaskHandler.instance.CoolantBar!.SetActive(true);
        // Opens the trunk panel, which is one of the widgets measured below; the wait after it
        // gives the panel time to settle.
        game.Click("CarInventroyBtn");
        game.Advance(0.6);
        // The driving buttons are gathered by type, so one added to this canvas is checked without
        // being named here. The check for an empty list catches a canvas that yields none.
        var controls = UIToggleHandler.Instance!.vehicleControlsCanvas!.GetComponentsInChildren<DrivingButton>()
            .Select(b => (Widget)b).ToList();
        Assert.NotEmpty(controls);
        handler.CAR!.Transform.Position = new Vector3(2.5f, 0f, 40f); // out on the road
        // The car was moved directly, so frames must run before the HUD is measured at its new
        // place.
        game.Step(2);
        var named = new[] { "CarInventroyBtn", "ResetCarBtn", "CarInventroyPannel", "ObjectivePanel", "ControlsBtn", "PauseBtn", "PetrolBar", "CoolantBar" }
            .Select(n => game.Object(n)!.GetComponent<Widget>()!);
        AssertApart(game, w, h, controls.Concat(named).ToArray());
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_mode_choice_keeps_its_close_button_off_the_coin_counter(int w, int h)
    {
        using var game = GameHarness.Start("MainMenu");
        game.Click("PlayBtn");
        AssertApart(game, w, h, "CloseModeBtn", "CoinsTextBadge", "VoyageCard", "HuntCard");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_level_grid_keeps_clear_of_the_way_back_and_the_coins(int w, int h)
    {
        using var game = GameHarness.Start("LevelSelection");
        game.Click("LevelsBtn");
        var names = new List<string> { "BackToModesBtn", "CoinsTextBadge" };
        // Adds Level1 to Level9, making eleven widgets with the two named above.
        names.AddRange(Enumerable.Range(1, 9).Select(i => "Level" + i));
        AssertApart(game, w, h, names.ToArray());
    }

    /// <summary>The gun shop as the hunt opens it (NEXT shown) on each of its pages and panels.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_shop_page_keeps_next_clear_of_its_buttons(int w, int h)
    {
        using var game = GameHarness.Start("MainMenu");
        // The coins are set before the shop opens, so the unlock further down has money to draw
        // on.
        game.SetInt("coins", 5000);
        game.Click("GunsBtn");
        // These six stay on screen on every page and are joined to each page's own widgets. The
        // clicks below depend on their order, as each page is reached from the one before it.
        string[] frame = ["Nextbutton", "CloseShopBtn", "ShopCashTextBadge", "TabGUNS", "TabSHOP", "TabSUPPLIES"];
        AssertApart(game, w, h, [.. frame, "GunImgFrame", "GunStats", "GunNextBtn", "GunSelectedBtn", "GunUpgradeBtn"]);
        game.Click("GunNextBtn");
        AssertApart(game, w, h, [.. frame, "GunImgFrame", "GunStats", "GunNextBtn", "GunPreviousBtn", "GunUnlockBtn", "GunUnlockPriceTxtTag"]);
        game.Click("GunUnlockBtn");
        AssertApart(game, w, h, [.. frame, "GunStats", "GunSelectBtn", "GunUpgradeBtn"]);
        game.Click("GunUpgradeBtn");
        AssertApart(game, w, h, [.. frame, "GunUpgradeImgFrame", "UpgradeStats", "GunUpgradingBtn", "GunUpgradePriceTxtTag", "GunUpgradeCloseBtn"]);
        game.Click("TabSHOP");
        AssertApart(game, w, h, [.. frame, "GunsTileBtn", "SuppliesTileBtn", "ColorTileBtn"]);
        game.Click("TabSUPPLIES");
        AssertApart(game, w, h, [.. frame, "ItemImageFrame", "ItemBox", "PreviousItemBtn", "NextItemBtn", "BuyItemBtn0", "ItemPriceTxt0Tag"]);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_vehicle_garage_keeps_its_card_buttons_and_coins_apart(int w, int h)
    {
        using var game = GameHarness.Start("Garage");
        string[] frame = ["GarageTitle", "BackBtn", "CoinsTextBadge", "PrevCarBtn", "NextCarBtn", "VehicleCard", "PaintBtn"];
        AssertApart(game, w, h, [.. frame, "NextScreenButton"]);
        // The next vehicle is expected to offer a purchase button where the first offered the way
        // on, so only the last name differs between the two lists.
        game.Click("NextCarBtn");
        AssertApart(game, w, h, [.. frame, "PurchaseBtn"]);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_free_drive_hud_shows_its_banner_whole_beside_the_guide(int w, int h)
    {
        using var game = Voyage.DrivePlay.Start(free: true, unlocked: 5);
        game.Step(3);
        Assert.True(game.IsShown("FreeDriveBadge"));
        AssertApart(game, w, h, "FreeDriveBadge", "GuideBtn", "PauseBtn", "ControlsBtn");
    }

    /// <summary>A coin gain floats up from under the counter and fades before it reaches it.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_floating_coin_gain_never_passes_behind_the_coin_counter(int w, int h)
    {
        using var game = GameHarness.Start("MainMenu");
        game.Click("ClaimBtn");
        var gain = game.Object("CoinsGainText")!.GetComponent<Text>()!;
        // Measured once, before the loop; only the floating text is measured again on each frame.
        var badge = RectOf(game, w, h, "CoinsTextBadge");
        var frames = 0;
        while (gain.GameObject.ActiveInHierarchy && gain.Color.A > 0.05f)
        {
            // Limits the loop to 600 passes, so a text that never fades fails the test instead of
            // hanging it. The count goes up here, so the message below calls the first pass frame
            // 1.
            Assert.True(frames++ < 600, "the coin gain never faded");
            var rect = RectOf(game, w, h, gain);
            Assert.False(Overlap(rect, badge), $"the coin gain {rect} runs under the counter {badge} at {w}x{h}, {frames} frames in");
            game.Step();
        }
    }

    [Fact]
    public void A_locked_level_shows_its_padlock_over_a_solid_tile()
    {
        using var game = GameHarness.Start("LevelSelection");
        game.Click("LevelsBtn");
        // Range(2, 8) covers Level2 to Level9. The padlock panel is the second child of each tile,
        // and Level1 has one too, but switched off.
        var locks = Enumerable.Range(2, 8).Select(i => game.Object("Level" + i)!.Transform.GetChild(1).GetComponent<Panel>()!).ToList();
        Assert.All(locks, l => Assert.True(l.GameObject.ActiveSelf));
        // Full alpha is needed for the tile to hide what lies behind it.
        Assert.All(locks, l => Assert.Equal(1f, l.Background.A));
        Assert.False(game.Object("Level1")!.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Turns names into widgets and throws with the missing name, so a renamed object is not
    /// mistaken for a layout fault.
    /// </summary>
    private static void AssertApart(GameHarness game, int w, int h, params string[] names)
        => AssertApart(game, w, h, names.Select(n => game.Object(n)?.GetComponent<Widget>() ?? throw new InvalidOperationException("No widget " + n)).ToArray());

    private static void AssertApart(GameHarness game, int w, int h, params Widget[] widgets)
    {
        // The window is this size: what follows its shape has seen it.
        game.World.Input.ScreenSize = new Vector2(w, h);
        // Applied directly because no frame is stepped between setting the size and measuring;
        // without it the widgets could still be arranged for the old window.
        game.Component<Wayfarer.Game.Toolkit.ScreenResolutionHandler>()!.Apply();
        var rects = widgets.Select(x => (x.GameObject.Name, Rect: RectOf(game, w, h, x))).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            // RectOf gives an empty rectangle for a widget the layout left out. Without this check
            // a hidden widget would overlap nothing and pass.
            Assert.False(rects[i].Rect.IsEmpty, rects[i].Name + " is not on screen");
            Assert.True(rects[i].Rect.X >= -0.5f && rects[i].Rect.Y >= -0.5f && rects[i].Rect.Right <= w + 0.5f && rects[i].Rect.Bottom <= h + 0.5f, $"{rects[i].Name} leaves the {w}x{h} window: {rects[i].Rect}");
            // Starting at i + 1 compares each pair once and no widget with itself: four widgets
            // give six comparisons.
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect} at {w}x{h}");
            }
        }
    }

    private static UiRect RectOf(GameHarness game, int w, int h, string name) => RectOf(game, w, h, game.Object(name)!.GetComponent<Widget>()!);

    /// <summary>
    /// The world is made current before the layout, then the widget's node is searched for by
    /// identity, so two widgets with the same name cannot be confused.
    /// </summary>
    private static UiRect RectOf(GameHarness game, int w, int h, Widget widget)
    {
        game.World.MakeCurrent();
        var nodes = UiSystem.For(game.World).Layout(new Vector2(w, h));
        foreach (var node in nodes)
        {
            if (node.Widget == widget)
            {
                return node.Rect;
            }
        }

        // The widget took no part in the layout, for example because it is hidden. Callers have to
        // treat the empty rectangle as not on screen.
        return default;
    }

    /// <summary>
    /// Edges may touch or cross by up to half a pixel, which absorbs rounding: if a ends at 100, a
    /// b starting at 99.6 is apart from it, while one starting at 99 overlaps when their heights
    /// also meet.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b)
        => a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;
}
