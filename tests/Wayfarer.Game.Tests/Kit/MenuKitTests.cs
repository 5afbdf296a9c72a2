/*
 * Checks the menu building blocks by making them in small fixture scenes and then using them as a
 * player would: clicking, holding and reading what is shown. Screen gives a test an empty canvas
 * to build on, while the showroom and preview tests start scenes of their own. The last tests need
 * no scene and read the pixels of painted frames, button faces and icons directly. Widgets are
 * looked up by object name, so those names are part of what is tested.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Kit;

public class MenuKitTests
{
    /// <summary>
    /// The build callback has run by the time StartWith returns, so a widget it assigns to a
    /// captured variable can be used on the next line.
    /// </summary>
    private static GameHarness Screen(Action<Canvas> build)
        => GameHarness.StartWith("KitFixture", _ => build(MenuKit.Screen(GameWorld.Current, "Fixture")));

    [Theory]
    [InlineData(KitPreviewScene.Name)]
    [InlineData(KitPreviewScene.PlainName)]
    [InlineData(KitPreviewScene.MenuOnlyName)]
    public void Preview_scenes_build_and_run_without_complaint(string scene)
    {
        using var game = GameHarness.Start(scene, null, 1, scenes =>
        {
            // Registers the preview scenes only if this name is missing, so a scene that is
            // already known is not registered again.
            if (!scenes.IsRegistered(scene))
            {
                KitPreviewScene.Register(scenes);
            }
        });
        game.Advance(1.0);

        Assert.DoesNotContain(game.LogEntries, e => e.Kind is LogKind.Error or LogKind.Exception or LogKind.Warning);
        // Of the three scenes, only the one called Name opens with the exit window showing.
        Assert.Equal(scene == KitPreviewScene.Name, game.IsShown("ExitWindow"));
    }

    [Fact]
    public void Showroom_is_lit_framed_and_within_the_mesh_budget()
    {
        using var game = GameHarness.StartWith("Room", _ => Showroom.Build(GameWorld.Current));
        var world = game.World;
        var registry = RenderRegistry.Of(world);

        // The lower bound catches a room that was only partly built, the upper one a room that
        // costs too much to draw.
        Assert.InRange(registry.MeshRenderers.Count, 60, 150);
        Assert.NotNull(Camera.Main(world));
        Assert.NotNull(RenderSettings.Of(world.Scenes.ActiveScene).Sun);

        // The car stands right of the screen centre: its direction from the camera points to the camera's right.
        var cam = Camera.Main(world)!.Transform;
        var car = game.Object(Showroom.CarName)!.Transform.Position;
        // The dot product is the car's offset along the camera's right axis, so it must stand more
        // than one unit to the right.
        Assert.True(Vector3.Dot(car - cam.Position, cam.Right) > 1f);
    }

    [Fact]
    public void Turntable_turns_in_game_time_and_stops_when_time_stops()
    {
        using var game = GameHarness.StartWith("Room", _ => Showroom.Build(GameWorld.Current));
        var table = game.Object(Showroom.TurntableName)!.Transform;
        var before = table.Forward;
        game.Advance(2.0);
        var turned = table.Forward;
        // The dot product of two unit directions is the cosine of the angle between them, so below
        // 0.99 means a turn of more than about 8 degrees.
        Assert.True(Vector3.Dot(before, turned) < 0.99f, "the turntable did not turn");

        game.TimeScale = 0f;
        game.Advance(2.0);
        // The limit is far tighter here: 0.99999 allows about a quarter of a degree, enough for
        // rounding but not for a slow turn.
        Assert.True(Vector3.Dot(turned, table.Forward) > 0.99999f, "the turntable turned while time stood still");
    }

    [Fact]
    public void Car_paint_is_shared_so_one_call_repaints_it()
    {
        using var game = GameHarness.StartWith("Car", _ => Showroom.BuildCar(GameWorld.Current, null, Color.Red));
        var car = game.Object(Showroom.CarName)!;
        Showroom.SetCarColor(car, Color.Blue);

        var painted = car.GetComponentsInChildren<MeshRenderer>().Where(r => r.Material.Name == "CarPaint").ToList();
        // Assert.All passes on an empty list, so this count has to come first, or a renamed
        // material would go unnoticed.
        Assert.True(painted.Count >= 5);
        Assert.All(painted, r => Assert.Equal(Color.Blue, r.Material.Color));
        // Only direct children of the car are counted, and the space after Wheel is part of the
        // name they must start with.
        Assert.Equal(4, car.Transform.Children.Count(c => c.GameObject.Name.StartsWith("Wheel ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Level_tile_has_number_then_lock_and_clicks()
    {
        var clicks = 0;
        Button? tile = null;
        using var game = Screen(c => tile = MenuKit.LevelButton(c, "Level7", 7, () => clicks++));

        // The children are found by position, number at 0 and lock at 1, so adding another one
        // before them breaks this lookup.
        var number = tile!.Transform.GetChild(0).GameObject.GetComponent<Text>();
        Assert.Equal("7", number?.Content);
        Assert.True(tile.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal("Lock", tile.Transform.GetChild(1).GameObject.Name);

        // The lock is active at this point, and the tile still passes the click on to its handler.
        game.Click("Level7");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Window_hides_as_one_and_its_buttons_click()
    {
        var yes = 0;
        Panel? window = null;
        using var game = Screen(c =>
        {
            window = MenuKit.Window(c, "QuitWindow", "QUIT?", new Vector2(520f, 320f));
            MenuKit.WindowText(window, "QuitText", "Leave now?");
            // A button may be made without an action; the last two arguments are its place in the
            // row, counted from 0, and the number of buttons sharing it.
            MenuKit.WindowButton(window, "NoButton", "NO", null, 0, 2);
            MenuKit.WindowButton(window, "YesButton", "YES", () => yes++, 1, 2);
        });

        Assert.Equal("QUIT?", window!.Transform.Find("Title")?.GameObject.GetComponent<Text>()?.Content);
        game.Click("YesButton");
        Assert.Equal(1, yes);

        // Switching off the window's own object must hide its title and text too, and a click on a
        // hidden button throws instead of being ignored.
        window.GameObject.SetActive(false);
        Assert.False(game.IsShown("Title"));
        Assert.False(game.IsShown("QuitText"));
        Assert.Throws<InvalidOperationException>(() => game.Click("YesButton"));
    }

    [Fact]
    public void Window_buttons_share_the_bottom_row_without_overlapping()
    {
        using var game = Screen(c =>
        {
            var w = MenuKit.Window(c, "W", "T", new Vector2(600f, 300f));
            for (var i = 0; i < 3; i++)
            {
                MenuKit.WindowButton(w, "B" + i, "B", null, i, 3);
            }
        });

        var rects = Enumerable.Range(0, 3).Select(i => game.Object("B" + i)!.GetComponent<Button>()!.ScreenRect).ToList();
        var frame = game.Object("Frame")!.GetComponent<Image>()!.ScreenRect;
        for (var i = 0; i < 3; i++)
        {
            Assert.True(rects[i].X >= frame.X && rects[i].Right <= frame.Right, $"button {i} leaves the window");
            Assert.True(rects[i].Bottom <= frame.Bottom);
            if (i > 0)
            {
                // Compares each left edge with the right edge of the button before it, so buttons
                // that just touch still pass.
                Assert.True(rects[i].X >= rects[i - 1].Right, $"button {i} overlaps button {i - 1}");
            }
        }
    }

    [Fact]
    public void Coin_badge_returns_the_amount_text_by_name()
    {
        Text? amount = null;
        using var game = Screen(c => amount = MenuKit.CoinBadge(c, "CoinsText", Anchors.TopRight, new Vector2(-20f, 20f)));
        amount!.Content = "350";
        Assert.Equal("CoinsText", amount.GameObject.Name);
        Assert.Equal("350", game.TextOf("CoinsText"));
    }

    [Fact]
    public void Progress_bar_fill_follows_the_value_and_cannot_be_dragged()
    {
        Slider? bar = null;
        using var game = Screen(c => bar = MenuKit.ProgressBar(c, "Bar", Anchors.Center, Vector2.Zero, new Vector2(400f, 30f)));
        var fill = game.Object("Fill")!.GetComponent<Image>()!;

        // Setting Value must move the fill at once, with no frame in between, whereas the silent
        // setter below is checked after a frame.
        bar!.Value = 0.4f;
        Assert.Equal(0.4f, fill.FillAmount, 3);
        bar.SetValueWithoutNotify(0.75f);
        game.Step();
        Assert.Equal(0.75f, fill.FillAmount, 3);
        Assert.False(bar.CanUse);
    }

    [Fact]
    public void Card_takes_clicks_and_lights_up_when_selected()
    {
        var picked = 0;
        Panel? card = null;
        using var game = Screen(c =>
        {
            card = MenuKit.Card(c, "HuntCard", "ANIMAL HUNT", "Into the woods", Anchors.Center, Vector2.Zero, new Vector2(240f, 300f));
            card.GetComponent<Button>()!.Clicked.Add(() => picked++);
        });

        game.Click("HuntCard");
        Assert.Equal(1, picked);
        // A click alone does not light the card; the glow appears only once SetSelected is called.
        Assert.False(game.IsShown("Glow"));
        MenuKit.SetSelected(card!, true);
        Assert.True(game.IsShown("Glow"));
    }

    [Fact]
    public void Held_button_shrinks_and_springs_back()
    {
        using var game = Screen(c => MenuKit.BigButton(c, "Go", "GO"));
        var t = game.Object("Go")!.Transform;
        game.PointerDown("Go");
        game.Step();
        Assert.True(t.LocalScale.X < 1f);
        game.PointerUp("Go");
        game.Step();
        // The comparison is exact, so a single frame after release must bring the button back to
        // full size with nothing left over.
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// The last case is a full circle: two corners of 65 fill the width of 130, so there is no
    /// middle to stretch and the picture must be kept whole.
    /// </summary>
    [Theory]
    [InlineData("frame", 1180, 640, 28f)]
    [InlineData("frame", 60, 40, 12f)]
    [InlineData("face", 620, 150, 26f)]
    [InlineData("face", 130, 130, 65f)]
    public void Wide_frames_and_faces_keep_only_their_sides_and_a_middle_that_stretches(string kind, int width, int height, float radius)
    {
        var tex = kind == "frame"
            ? KitArt.Frame(width, height, radius, MenuTheme.PanelBorder, new Color(0.15f, 0.24f, 0.5f), new Color(0.07f, 0.11f, 0.27f))
            : KitArt.ButtonFace(width, height, radius);
        // Pixels painted for each unit asked for: a picture 1240 wide for a face of 620 gives 2,
        // and 150 units of height must then be 300 rows.
        var detail = tex.PictureWidth / width;

        Assert.Equal(height * detail, tex.Height);
        if (!tex.IsStretched)
        {
            // Too narrow to be worth it: the whole picture.
            Assert.Equal(width * detail, tex.Width);
            return;
        }

        Assert.Equal(width * detail, tex.FullWidth);
        // Stretching has to save at least half of the columns, so 1240 full columns may keep no
        // more than 620.
        Assert.True(tex.Width * 2 <= tex.FullWidth, $"{tex.Width} of {tex.FullWidth} columns kept");
        Assert.True(tex.Side >= radius * detail, $"the sides ({tex.Side}) must hold the round corners ({radius * detail})");
        for (var y = 0; y < tex.Height; y++)
        {
            for (var x = 0; x < tex.Width; x++)
            {
                // The picture is mirror-alike left and right, and its middle columns are the ones just inside the sides.
                var mirrored = tex.Width - 1 - x;
                // The centre column of the part between the sides: with 100 columns and sides of
                // 40 it is 40 + 20 / 2 = 50.
                var middle = tex.Side + ((tex.Width - (2 * tex.Side)) / 2);
                for (var c = 0; c < 4; c++)
                {
                    // Pixels lie row by row with four channels each, so in a texture 100 wide,
                    // channel 1 at x 3, y 2 is at (200 + 3) * 4 + 1 = 813.
                    var at = (((y * tex.Width) + x) * 4) + c;
                    // One step of difference is allowed for rounding between the two halves.
                    Assert.InRange(tex.Pixels[at] - tex.Pixels[(((y * tex.Width) + mirrored) * 4) + c], -1, 1);
                    // Takes in one column beyond the middle on each side, 39 to 60 for a width of
                    // 100 and sides of 40, so no seam shows where the stretched part meets the
                    // sides.
                    if (x >= tex.Side - 1 && x <= tex.Width - tex.Side)
                    {
                        Assert.Equal(tex.Pixels[(((y * tex.Width) + middle) * 4) + c], tex.Pixels[at]);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The cases come from the enum itself, so an icon added to MenuIcon is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<MenuIcon> Icons()
    {
        var data = new TheoryData<MenuIcon>();
        foreach (var icon in Enum.GetValues<MenuIcon>())
        {
            data.Add(icon);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_is_a_shape_on_a_clear_ground(MenuIcon icon)
    {
        var tex = KitArt.Icon(icon);
        int solid = 0, clear = 0;
        // Starts at the first pixel's alpha and steps over four channels, so only opacity is
        // looked at.
        for (var i = 3; i < tex.Pixels.Length; i += 4)
        {
            // Half-clear edge pixels, with alpha from 1 to 240, count as neither solid nor clear.
            if (tex.Pixels[i] > 240)
            {
                solid++;
            }
            else if (tex.Pixels[i] == 0)
            {
                clear++;
            }
        }

        var total = tex.Width * tex.Height;
        // For a picture of 128 by 128, 16384 pixels, this asks for more than 819 solid ones and,
        // below, more than 3276 clear ones.
        Assert.True(solid > total / 20, $"{icon}: only {solid} solid pixels");
        Assert.True(clear > total / 5, $"{icon}: only {clear} clear pixels");
        // The very first pixel, a corner, has to be clear as well, so the shape does not reach it.
        Assert.Equal(0, tex.Pixels[3]);
    }
}
