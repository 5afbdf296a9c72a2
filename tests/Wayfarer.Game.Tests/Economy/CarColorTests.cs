/*
 * Tests buying a car colour, from the picker to the paint seen in a later run. Pick moves the
 * pointer over the picker, ColorPickerTester previews the colour on the car's material, and the
 * buy button turns the preview into the owned colour. A purchase costs 250 from "coins" and stores
 * the colour as six hex digits under "SavedColor". Tests of a restart, or of values that must
 * exist before loading, start a second game on the first one's data folder. The screen is reached
 * from the main menu, from the trunk in play and from the garage, and each way is covered.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Economy;

/// <summary>The car colour screen: pick with the picker, see it on the car, buy it with the in-play coins, keep it.</summary>
public class CarColorTests
{
    private static ColorPickerTester Tester(GameHarness game) => ColorPickerTester.Instance!;

    private static Material Paint(GameObject car) => VehicleModels.PaintOf(car)!;

    /// <summary>
    /// Uses the screen's own tolerance, SameColor, since painted colours may differ slightly as
    /// floats, and prints both colours on failure.
    /// </summary>
    private static void AssertSame(Color expected, Color actual)
        => Assert.True(ColorPickerTester.SameColor(expected, actual), $"expected {expected}, got {actual}");

    /// <summary>Presses the picker at a fraction of its square (or of its value bar) and lets go.</summary>
    private static void Pick(GameHarness game, float x, float y, bool bar = false)
    {
        var picker = Tester(game).picker!;
        // A frame passes first so that the picker's rectangle is up to date when it is read.
        game.Step();
        var rect = bar ? ColorPicker.BarRect(picker.ScreenRect) : ColorPicker.SquareRect(picker.ScreenRect);
        var at = new Vector2(rect.X + (rect.Width * x), rect.Y + (rect.Height * y));
        // The pointer has to be in place before the key goes down. Press and release each get a
        // frame of their own, so the UI sees a full click.
        game.World.Input.PointerPosition = at;
        game.World.Input.SetKey(UiSystem.PointerKey, true);
        game.Step();
        game.World.Input.SetKey(UiSystem.PointerKey, false);
        game.Step();
    }

    /// <summary>
    /// Sets the purse before the screen opens, so buying is judged against it. The caller disposes
    /// the game.
    /// </summary>
    private static GameHarness MenuColorScreen(int coins, string? dataDir = null)
    {
        var game = GameHarness.Start("MainMenu", dataDir);
        game.SetInt("coins", coins);
        game.Step(2);
        game.Click("CarColorBtn");
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Halves go to the even neighbour: 127.5 and 128.5 both become 128, which is 80 in hex.
    /// Channels outside 0 to 1 are clamped, so 2 gives FF and -1 gives 00.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, "FF8000")]
    [InlineData(127.5f / 255f, 128.5f / 255f, 2f, "8080FF")]
    [InlineData(-1f, 0f, 1f, "0000FF")]
    public void Colours_are_kept_as_six_upper_case_digits_rounded_half_to_even(float r, float g, float b, string hex)
        => Assert.Equal(hex, ColorPickerTester.ColorToHex(new Color(r, g, b)));

    /// <summary>
    /// The text must be exactly six hex digits. " FF800" is the sly case: it has six characters,
    /// but a lenient hex parser would skip the leading space.
    /// </summary>
    [Theory]
    [InlineData("FF8000", true)]
    [InlineData("ff8000", true)]
    [InlineData("", false)]
    [InlineData("FF80", false)]
    [InlineData("FF8000AA", false)]
    [InlineData("GG8000", false)]
    [InlineData(" FF800", false)]
    public void Kept_digits_read_back_in_either_case_and_anything_else_is_not_a_colour(string text, bool read)
    {
        var c = ColorPickerTester.HexToColor(text);
        Assert.Equal(read, c is not null);
        if (read)
        {
            // Reading back divides by 255, so 80 becomes 128/255 and not exactly a half; alpha is
            // full.
            Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), c);
        }
    }

    [Fact]
    public void Picking_shows_on_the_car_at_once_and_buying_takes_the_coins_earns_respect_and_keeps_the_colour_after_a_restart()
    {
        using var game = MenuColorScreen(500);
        var tester = Tester(game);
        var car = game.Object("PlayerCar")!;
        Assert.True(game.IsShown("ColorPannel"));
        // The menu's canvas is switched off while the colour screen is open, and it must be on
        // again after closing.
        Assert.False(game.Object("MainMenuCanvas")!.GetComponent<Canvas>()!.Enabled);
        AssertSame(VehicleModels.All[0].Paint, Paint(car).Color);
        // The screen opens on the owned colour, so there is nothing to buy and the start button
        // stands where the purchase would be offered.
        Assert.False(game.IsShown("BuyColorBtn"));
        Assert.True(game.IsShown("StartColorBtn"));

        // A blue from the picker: on the car, with buy and undo offered at the price.
        Pick(game, 2f / 3f, 0f);
        var blue = Paint(car).Color;
        Assert.True(blue.B > 0.8f && blue.R < 0.1f && blue.G < 0.1f, blue.ToString());
        Assert.Equal(tester.Color, blue);
        Assert.True(game.IsShown("BuyColorBtn"));
        Assert.True(game.IsShown("DefaultColorBtn"));
        Assert.False(game.IsShown("StartColorBtn"));
        Assert.Equal("250", game.TextOf("ColorPriceTxt"));

        // Undo puts the owned colour back; a darker blue then is bought.
        game.Click("DefaultColorBtn");
        AssertSame(VehicleModels.All[0].Paint, Paint(car).Color);
        Pick(game, 2f / 3f, 0f);
        // Halfway along the value bar darkens the blue just picked, so the colour bought differs
        // from the one that was undone.
        Pick(game, 0.5f, 0.5f, bar: true);
        var bought = Paint(car).Color;
        game.Click("BuyColorBtn");
        // 500 minus the price of 250. The cash text further down also reads 250, but there it is
        // the money left and not the price.
        Assert.Equal(250, game.GetInt("coins", 0));
        Assert.Equal(5, game.GetInt("RespectLevel", 0));
        Assert.Equal(ColorPickerTester.ColorToHex(bought), game.GetString("SavedColor", ""));
        Assert.False(game.IsShown("BuyColorBtn"));
        Assert.Equal("250", game.TextOf("ColorCashText"));

        // Leaving the screen keeps the bought colour and brings the menu back.
        game.Click("CloseColorBtn");
        Assert.False(game.IsShown("ColorPannel"));
        Assert.True(game.Object("MainMenuCanvas")!.GetComponent<Canvas>()!.Enabled);
        Assert.True(ColorPickerTester.SameColor(bought, Paint(car).Color));

        // The first game is still open here, so the colour must have reached the shared folder at
        // the purchase and not when the game closes.
        using var next = GameHarness.Start("MainMenu", game.DataDir);
        next.Step(2);
        // The digits hold only 256 steps a channel, so the expected colour goes through the same
        // conversion instead of using the picked floats.
        var kept = ColorPickerTester.HexToColor(ColorPickerTester.ColorToHex(bought))!.Value;
        AssertSame(kept, Paint(next.Object("PlayerCar")!).Color);
        next.World.Scenes.Load("GamePlay");
        next.Step(2);
        AssertSame(kept, Paint(GameHandler.Instance!.CAR!).Color);
        Assert.Equal(kept, GameHandler.Instance.CarBody!.Color);
    }

    [Fact]
    public void A_purchase_the_coins_cannot_cover_shows_the_notice_and_changes_nothing()
    {
        // One coin less than the price, the closest amount that must still be refused.
        using var game = MenuColorScreen(249);
        // This game has its colour screen open already, so a second one is started on the same
        // folder to load the stored colour from the beginning.
        game.SetString("SavedColor", "112233");
        using var menu = GameHarness.Start("MainMenu", game.DataDir);
        menu.SetInt("coins", 249);
        menu.Step(2);
        menu.Click("CarColorBtn");
        menu.Step(2);
        Pick(menu, 0.1f, 0.1f);
        menu.Click("BuyColorBtn");
        Assert.True(menu.IsShown("NoCoinPANNEL"));
        Assert.Equal(249, menu.GetInt("coins", 0));
        Assert.Equal(0, menu.GetInt("RespectLevel", 0));
        Assert.Equal("112233", menu.GetString("SavedColor", ""));
        // The preview survives the refusal, so the purchase stays on offer while coins, respect
        // and the stored colour are unchanged.
        Assert.True(menu.IsShown("BuyColorBtn"));
    }

    /// <summary>
    /// The second value consists of valid hex digits and is wrong only by its length, which also
    /// tests that the log line stays short.
    /// </summary>
    public static TheoryData<string> MalformedColours => new() { "not a colour", new string('7', 10_000) };

    [Theory]
    [MemberData(nameof(MalformedColours))]
    public void A_malformed_kept_colour_falls_back_to_the_cars_own_with_one_short_log_line(string kept)
    {
        using var seed = GameHarness.Start("MainMenu");
        seed.SetString("SavedColor", kept);
        using var game = GameHarness.Start("MainMenu", seed.DataDir);
        game.Step(3);
        AssertSame(VehicleModels.All[0].Paint, Paint(game.Object("PlayerCar")!).Color);
        Assert.Equal(VehicleModels.All[0].Paint, Tester(game).DefaultColor);
        // After three frames there is still a single warning, so the value is not reported again
        // in each frame.
        var line = Assert.Single(game.LogEntries, e => e.Kind == LogKind.Warning && e.Text.Contains("saved car colour"));
        Assert.True(line.Text.Length < 300, $"a {line.Text.Length}-character log line");
        // The line quotes at least the first 40 characters, enough to recognise a bad value
        // without printing all 10,000.
        Assert.Contains(kept[..Math.Min(kept.Length, 40)], line.Text);
        // The malformed value stays in the store: falling back to the car's own paint does not
        // overwrite it.
        Assert.Equal(kept, game.GetString("SavedColor", ""));
    }

    [Fact]
    public void A_preview_within_the_tolerance_of_the_owned_colour_offers_no_purchase()
    {
        using var game = MenuColorScreen(500);
        var tester = Tester(game);
        var owned = tester.DefaultColor;
        // The colour is set on the picker directly, and the buttons follow at once without a
        // frame. A difference of 0.000005 counts as the same colour, one of 0.01 as a new one.
        tester.picker!.CurrentColor = owned with { R = owned.R + 5e-6f };
        Assert.False(game.IsShown("BuyColorBtn"));
        tester.picker.CurrentColor = owned with { R = owned.R - 0.01f };
        Assert.True(game.IsShown("BuyColorBtn"));
    }

    [Fact]
    public void In_play_the_trunk_opens_the_colour_screen_on_a_still_car_and_a_purchase_repaints_the_car_the_road_tasks_copy()
    {
        // Started straight into play, so the shop and its colour screen are made after the car.
        using var seed = GameHarness.Start("MainMenu");
        // Level and coins are stored by a separate game first, because the game under test goes
        // straight into play and has no menu to set them.
        seed.SetInt("SelectedLevel", 1);
        seed.SetInt("coins", 300);
        using var game = GameHarness.Start("GamePlay", seed.DataDir);
        game.Step(2);
        var handler = GameHandler.Instance!;
        PlayHelpers.DriveOff(game); // the trunk is the road's
        game.Click("CarInventroyBtn");
        game.Advance(0.6);
        game.Click("CarColorBtn");
        game.Step(2);
        Assert.True(game.IsShown("ColorPannel"));
        // Time stands still while the screen is open, which keeps the car in place for the preview
        // camera; closing must set the scale back to 1 and give up that camera.
        Assert.Equal(0f, game.TimeScale);
        Assert.Equal(PlayerCar.PreviewCameraName, PlayHelpers.View(game));
        Assert.False(game.IsShown("StartColorBtn"));
        Assert.Equal("250", game.TextOf("ColorPriceTxt"));

        // A third of the way across is a hue of about 119 degrees, a green.
        Pick(game, 0.33f, 0f);
        var green = Paint(handler.CAR!).Color;
        Assert.True(green.G > 0.8f && green.R < 0.1f, green.ToString());
        game.Click("BuyColorBtn");
        Assert.Equal(50, game.GetInt("coins", 0));
        // CarBody is compared exactly, because the purchase must hand on the very colour on the
        // car, not one rounded through the stored digits.
        Assert.Equal(green, handler.CarBody!.Color);
        game.Click("CloseColorBtn");
        Assert.Equal(1f, game.TimeScale);
        Assert.NotEqual(PlayerCar.PreviewCameraName, PlayHelpers.View(game));
        AssertSame(green, Paint(handler.CAR!).Color);
    }

    [Fact]
    public void A_second_vehicle_and_a_colour_bought_in_the_garage_are_the_car_played_after_a_restart()
    {
        using var game = GameHarness.Start("MainMenu");
        // Two purses are in play: "TotalCoins" pays for the vehicle and "coins" for the paint,
        // which is why 400 becomes 150 after both purchases.
        game.SetInt("TotalCoins", 500);
        game.SetInt("coins", 400);
        game.World.Scenes.Load("Garage");
        game.Step(2);
        game.Click("NextCarBtn");
        game.Click("PurchaseBtn");
        game.Click("PurchaseYesBtn");
        game.Click("PurchaseConfirmationOkBtn");
        var pickup = game.Component<GarageManager>()!.carsArray[1];

        // The paint button opens the colour screen on the vehicle shown; undo gives its own colour back.
        game.Click("PaintBtn");
        Assert.True(game.IsShown("ColorPannel"));
        Assert.False(game.Object("GarageCanvas")!.GetComponent<Canvas>()!.Enabled);
        // The screen works on the vehicle's own material object, so picking a colour shows without
        // copying anything back.
        Assert.Same(pickup.bodyMaterial, Tester(game).material);
        Pick(game, 0.05f, 0f);
        Assert.True(pickup.bodyMaterial!.Color.R > 0.75f && pickup.bodyMaterial.Color.B < 0.1f, pickup.bodyMaterial.Color + " " + Tester(game).Color);
        game.Click("DefaultColorBtn");
        // No colour has been bought yet, so undo returns to the second model's own paint and not
        // to that of the first.
        AssertSame(VehicleModels.All[1].Paint, pickup.bodyMaterial.Color);
        Pick(game, 0.08f, 0f);
        var orange = pickup.bodyMaterial.Color;
        game.Click("BuyColorBtn");
        Assert.Equal(150, game.GetInt("coins", 0));
        game.Click("CloseColorBtn");
        Assert.True(game.Object("GarageCanvas")!.GetComponent<Canvas>()!.Enabled);
        var kept = ColorPickerTester.ColorToHex(orange);
        Assert.Equal(kept, game.GetString("SavedColor", ""));
        Assert.Equal(kept, ColorPickerTester.ColorToHex(pickup.bodyMaterial.Color));

        // Every vehicle shown from now on wears the colour bought.
        game.Click("NextCarBtn");
        Assert.Equal(kept, ColorPickerTester.ColorToHex(game.Component<GarageManager>()!.carsArray[2].bodyMaterial!.Color));
        // Back to the vehicle that was bought, since NextBtn selects the one on show; index 1 is
        // then stored.
        game.Click("PrevCarBtn");
        game.Click("NextBtn");
        Assert.Equal(1, game.GetInt("SelectedVehicle", 0));

        using var again = GameHarness.Start("MainMenu", game.DataDir);
        again.Step(2);
        again.World.Scenes.Load("GamePlay");
        again.Step(2);
        var car = GameHandler.Instance!.CAR!;
        // The colour alone would not prove which vehicle was loaded, so a part of the pickup is
        // looked for by name.
        Assert.NotNull(car.Transform.Find("Bed Floor"));
        AssertSame(ColorPickerTester.HexToColor(ColorPickerTester.ColorToHex(orange))!.Value, Paint(car).Color);
    }

    [Fact]
    public void The_menus_colour_screen_goes_on_to_the_choice_of_road_from_its_play_button()
    {
        using var game = MenuColorScreen(500);
        Assert.True(game.IsShown("StartColorBtn"));
        // Nothing was picked, so the start button is on offer. It closes the colour screen, opens
        // the mode choice and leaves ActiveStartBtn down again.
        game.Click("StartColorBtn");
        Assert.False(game.IsShown("ColorPannel"));
        Assert.True(game.IsShown("ModeSelectionPanel"));
        Assert.False(Tester(game).ActiveStartBtn);
    }
}
