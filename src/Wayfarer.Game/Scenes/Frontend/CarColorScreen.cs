using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>
/// The car colour screen. Its widgets live with the shop (built once, kept across scenes): a card
/// on the left with the colour picker, the new and the owned colour side by side, buy (with the
/// price in coins), back-to-owned, start and back, while the rest of the screen leaves the car in
/// view. Each scene that shows the screen adds its own <see cref="ColorPickerTester"/>, which
/// paints that scene's car.
/// </summary>
public static class CarColorScreen
{
    public static readonly Vector2 CardSize = new(500f, 650f);

    /// <summary>Builds the screen into the shop's canvas and hands it to the shop.</summary>
    public static void Build(Canvas canvas, ShopHandler shop)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(shop);
        var parts = canvas.GameObject.AddComponent<ColorGarage>();
        var screen = Ui.Add<Panel>(canvas, "ColorPannel").Stretched();
        screen.Background = new Color(0f, 0f, 0f, 0f);

        var card = Ui.Add<Image>(screen, "ColorCard");
        card.Place(Anchors.Left, new Vector2(28, 14), CardSize);
        card.Sprite = KitArt.Frame((int)CardSize.X, (int)CardSize.Y, 28f, MenuTheme.PanelBorder, new Color(0.14f, 0.22f, 0.46f), new Color(0.06f, 0.09f, 0.22f), 5f);
        card.Color = new Color(1f, 1f, 1f, 0.94f);
        var title = MenuKit.Label(card, "ColorTitle", "CAR COLOUR", 40f, bold: true);
        title.Place(Anchors.Top, new Vector2(0, 18), new Vector2(440, 54));
        title.OutlineWidth = 2.5f;
        var hint = MenuKit.Label(card, "ColorHint", "Drag on the colours and the brightness bar", 18f);
        hint.Place(Anchors.Top, new Vector2(0, 70), new Vector2(440, 28));
        hint.Color = MenuTheme.TextSoft;

        var picker = Ui.Add<ColorPicker>(card, "ColorPicker");
        picker.Place(Anchors.Top, new Vector2(0, 108), new Vector2(430, 240));
        parts.Picker = picker;

        parts.PreviewSwatch = Swatch(card, "PreviewSwatch", "NEW", -110f);
        parts.OwnedSwatch = Swatch(card, "OwnedSwatch", "YOURS", 110f);

        var buy = MenuKit.BigButton(card, "BuyColorBtn", "BUY", () => ColorPickerTester.Instance?.BuyColor());
        buy.Place(Anchors.Top, new Vector2(-112, 494), new Vector2(210, 64));
        buy.Resize(new Vector2(210, 64));
        buy.Recolor(MenuTheme.Gold);
        parts.BuyButton = buy.GameObject;
        parts.PriceText = PriceTag(buy);

        var reset = MenuKit.SmallButton(card, "DefaultColorBtn", "UNDO", () => Click(t => t.SetDefaultColor()));
        reset.Place(Anchors.Top, new Vector2(112, 500), new Vector2(190, 54));
        parts.DefaultButton = reset.GameObject;

        MenuKit.SmallButton(card, "CloseColorBtn", "BACK", () =>
        {
            SoundManager.Instance?.playButtonClickSound();
            shop.CloseCarColor();
        })
            .Place(Anchors.Bottom, new Vector2(-112, -24), new Vector2(190, 56));
        var start = MenuKit.BigButton(card, "StartColorBtn", "PLAY", () => ColorPickerTester.Instance?.StartFromColorScreen());
        start.Place(Anchors.Bottom, new Vector2(112, -20), new Vector2(210, 64));
        start.Resize(new Vector2(210, 64));
        start.Recolor(MenuTheme.Success);
        parts.StartButton = start.GameObject;

        shop.GarageCashText = MenuKit.CoinBadge(screen, "ColorCashText", Anchors.TopRight, new Vector2(-24, 24));
        screen.GameObject.SetActive(false);
        shop.ColorPannel = screen.GameObject;
    }

    /// <summary>
    /// The scene's picker logic: <paramref name="paint"/> is the car material shown and played,
    /// <paramref name="ownColor"/> the car's colour before any purchase, <paramref name="played"/>
    /// further materials that wear the owned colour, <paramref name="previewCamera"/> a camera on
    /// the car for the time the screen is open.
    /// </summary>
    public static ColorPickerTester AddTester(GameWorld world, Material? paint, Color ownColor, IEnumerable<Material>? played = null, GameObject? previewCamera = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var tester = new GameObject(world, "ColorPickerTester").AddComponent<ColorPickerTester>();
        tester.material = paint;
        tester.OrignalMaterial = paint;
        tester.DefaultColor = ownColor;
        tester.Color = ownColor;
        if (played is not null)
        {
            tester.PlayedMaterials.AddRange(played);
        }

        tester.PreviewCamera = previewCamera;
        return tester;
    }

    /// <summary>The tester for a showroom: its car is the one painted.</summary>
    public static ColorPickerTester AddShowroomTester(GameWorld world, GameObject showroom)
    {
        ArgumentNullException.ThrowIfNull(showroom);
        var car = showroom.Transform.Find(Showroom.TurntableName + "/" + Showroom.CarName)?.GameObject;
        var paint = car is null ? null : VehicleModels.PaintOf(car);
        return AddTester(world, paint, VehicleModels.Selected().Paint);
    }

    private static void Click(Action<ColorPickerTester> act)
    {
        SoundManager.Instance?.playButtonClickSound();
        if (ColorPickerTester.Instance is { } tester)
        {
            act(tester);
        }
    }

    private static Image Swatch(Image card, string name, string label, float x)
    {
        var frame = Ui.Add<Panel>(card, name + "Frame").Placed(Anchors.Top, new Vector2(x, 362), new Vector2(190, 78));
        frame.Background = new Color(0.02f, 0.03f, 0.08f, 0.9f);
        frame.CornerRadius = 16f;
        frame.BlocksPointer = false;
        var swatch = Ui.Add<Image>(frame, name);
        swatch.Place(Anchors.Left, new Vector2(8, 0), new Vector2(90, 62));
        swatch.BlocksPointer = false;
        var text = MenuKit.Label(frame, name + "Label", label, 22f, bold: true);
        text.Place(Anchors.Right, new Vector2(-6, 0), new Vector2(84, 40));
        return swatch;
    }

    /// <summary>A coin and the price over the buy button (it hides with the button).</summary>
    private static Text PriceTag(Button button)
    {
        var tag = Ui.Add<Panel>(button, "ColorPriceTag").Placed(Anchors.Top, new Vector2(0, -40), new Vector2(150, 36));
        tag.Background = new Color(0.03f, 0.05f, 0.14f, 0.9f);
        tag.CornerRadius = 18f;
        tag.BlocksPointer = false;
        MenuKit.Icon(tag, "ColorPriceCoin", MenuIcon.Coin).Place(Anchors.Left, new Vector2(2, 0), new Vector2(36, 36));
        var price = MenuKit.Label(tag, "ColorPriceTxt", "0", 22f, bold: true);
        price.Place(Anchors.Left, new Vector2(42, 0), new Vector2(100, 32));
        price.Color = new Color(1f, 0.9f, 0.45f);
        price.Alignment = TextAlign.Left;
        return price;
    }
}
