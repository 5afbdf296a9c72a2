using System.Numerics;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Layout;

/// <summary>What the player sees side by side never overlaps, at the window sizes we ship for.</summary>
public class ScreenLayoutTests
{
    public static readonly TheoryData<int, int> Sizes = new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_walking_hud_keeps_its_pieces_apart(int w, int h)
    {
        using var game = PlayHelpers.StartGarageLevel(1);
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
        game.Click("CarInventroyBtn");
        game.Advance(0.6);
        var controls = UIToggleHandler.Instance!.vehicleControlsCanvas!.GetComponentsInChildren<DrivingButton>()
            .Select(b => (Widget)b).ToList();
        Assert.NotEmpty(controls);
        handler.CAR!.Transform.Position = new Vector3(2.5f, 0f, 40f); // out on the road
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
        names.AddRange(Enumerable.Range(1, 9).Select(i => "Level" + i));
        AssertApart(game, w, h, names.ToArray());
    }

    [Fact]
    public void A_locked_level_shows_its_padlock_over_a_solid_tile()
    {
        using var game = GameHarness.Start("LevelSelection");
        game.Click("LevelsBtn");
        var locks = Enumerable.Range(2, 8).Select(i => game.Object("Level" + i)!.Transform.GetChild(1).GetComponent<Panel>()!).ToList();
        Assert.All(locks, l => Assert.True(l.GameObject.ActiveSelf));
        Assert.All(locks, l => Assert.Equal(1f, l.Background.A));
        Assert.False(game.Object("Level1")!.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    private static void AssertApart(GameHarness game, int w, int h, params string[] names)
        => AssertApart(game, w, h, names.Select(n => game.Object(n)?.GetComponent<Widget>() ?? throw new InvalidOperationException("No widget " + n)).ToArray());

    private static void AssertApart(GameHarness game, int w, int h, params Widget[] widgets)
    {
        var rects = widgets.Select(x => (x.GameObject.Name, Rect: RectOf(game, w, h, x))).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            Assert.False(rects[i].Rect.IsEmpty, rects[i].Name + " is not on screen");
            Assert.True(rects[i].Rect.X >= -0.5f && rects[i].Rect.Y >= -0.5f && rects[i].Rect.Right <= w + 0.5f && rects[i].Rect.Bottom <= h + 0.5f, $"{rects[i].Name} leaves the {w}x{h} window: {rects[i].Rect}");
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect} at {w}x{h}");
            }
        }
    }

    private static UiRect RectOf(GameHarness game, int w, int h, string name) => RectOf(game, w, h, game.Object(name)!.GetComponent<Widget>()!);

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

        return default;
    }

    private static bool Overlap(UiRect a, UiRect b)
        => a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;
}
