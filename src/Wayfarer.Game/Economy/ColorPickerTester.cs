using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Economy;

/// <summary>
/// The car colour screen of one scene: it previews the picker's colour on the car at once, sells
/// it for in-play coins (with respect for the purchase) and keeps the colour bought as
/// "SavedColor", six upper-case hexadecimal digits, which every later start puts back on the car.
/// The screen itself belongs to the shop, which opens and closes it.
/// </summary>
public sealed class ColorPickerTester : Component
{
    /// <summary>Raised after a colour is bought and put on the car (what copies the car's colour follows it).</summary>
    public EventList Bought = new();

    /// <summary>Two colours closer than this (sum of squared channel differences) count as one.</summary>
    public const float SameColorTolerance = 9.9999994e-11f;

    private static readonly InstanceSlot<ColorPickerTester> slot = new();

    /// <summary>The material previewed.</summary>
    public Material? material;

    /// <summary>The material of the car as played: it wears the owned colour.</summary>
    public Material? OrignalMaterial;

    /// <summary>Further materials that wear the owned colour (the paint road tasks copy for the player's car).</summary>
    public List<Material> PlayedMaterials = new();

    public ColorPicker? picker;
    public Color Color = Color.White;

    /// <summary>The colour the player owns: the last one bought, or the scene's before any purchase.</summary>
    public Color DefaultColor = Color.White;

    public GameObject? BuyButton;
    public GameObject? DefaultButton;
    public GameObject? StartBuuton;
    public int ColorBuyPrice = 250;
    public bool IsOpen = true;
    public bool ActiveStartBtn;

    /// <summary>The price shown on the buy button, and the swatches of the new and the owned colour.</summary>
    public Text? PriceText;
    public Image? PreviewSwatch;
    public Image? OwnedSwatch;

    /// <summary>In play: a camera that shows the car while the screen is open.</summary>
    public GameObject? PreviewCamera;

    private bool connected;
    private ShopHandler? hookedShop;
    private float? pausedFrom;

    public static ColorPickerTester? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        TakeUpScreen();
        HookShop();
        if (Prefs.HasKey(PrefsConstants.SAVED_COLOR))
        {
            GetSavedColor();
        }
        else
        {
            Color = DefaultColor;
        }

        PaintOwned(Color);
        CallLater(nameof(changeValue), 0.01f);
        SetBtnText();
    }

    protected override void OnDestroyed()
    {
        if (hookedShop is not null)
        {
            hookedShop.ColorScreenOpened.Remove(ScreenOpened);
            hookedShop.ColorScreenClosed.Remove(ScreenClosed);
            hookedShop.StartButtonCleared.Remove(ClearStartButton);
            hookedShop = null;
        }

        picker?.ColorChanged.Remove(PreviewUpdate);
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // ----- the operations of the screen ------------------------------------------------------

    /// <summary>Shows or hides the picker; hiding it puts the owned colour back on the car.</summary>
    public void OpenColorPicker()
    {
        if (IsOpen)
        {
            SetDefaultColor();
        }

        IsOpen = !IsOpen;
        picker?.GameObject.SetActive(IsOpen);
    }

    /// <summary>Binds the preview to the material of the car on show and to the picker.</summary>
    public void changeValue()
    {
        if (GarageManager.Instance?.selectedCarWithProps is { } car)
        {
            material = car.bodyMaterial;
            OrignalMaterial = car.bodyMaterial;
            Color = car.defaultColor;
            if (!Prefs.HasKey(PrefsConstants.SAVED_COLOR))
            {
                // Nothing bought yet: the vehicle's own paint is the colour the player has.
                DefaultColor = car.defaultColor;
            }
        }

        if (!connected && picker is not null)
        {
            picker.ColorChanged.Add(PreviewUpdate);
            connected = true;
        }

        picker?.SetColorWithoutNotify(Color);
        if (material is not null && picker is not null)
        {
            material.Color = new Color(picker.R, picker.G, picker.B, picker.A);
        }

        SetButtons();
    }

    /// <summary>Buys the colour on preview with the in-play coins.</summary>
    public void BuyColor()
    {
        if (!ShopHandler.TryBuy(ColorBuyPrice, SaveColor))
        {
            return;
        }

        RpLevelHandler.Instance?.setRespect((int)RpLevelHandler.RP_Status.Item_Purchased_By_Coin);
        DefaultColor = Color;
        PaintOwned(Color);
        if (GarageManager.Instance?.selectedCarWithProps is { } car)
        {
            car.defaultColor = Color;
        }

        SetButtons();
        ShopHandler.Instance?.SetCash();
        Bought.Invoke();
        SoundManager.Instance?.PlayClip(GameSettings.getSuccessfulEventSound());
    }

    /// <summary>Puts the owned colour back on the preview.</summary>
    public void SetDefaultColor()
    {
        picker?.SetColorWithoutNotify(DefaultColor);
        if (material is not null && picker is not null)
        {
            material.Color = new Color(picker.R, picker.G, picker.B, picker.A);
        }

        Color = DefaultColor;
        changeValue();
        SetButtons();
    }

    /// <summary>Buy and back-to-owned show while the preview differs from the owned colour; start only while it does not.</summary>
    public void SetButtons()
    {
        var same = SameColor(Color, DefaultColor);
        BuyButton?.SetActive(!same);
        DefaultButton?.SetActive(!same);
        StartBuuton?.SetActive(same && GameHandler.Instance is null && ActiveStartBtn);
        SetBtnText();
        if (PreviewSwatch is not null)
        {
            PreviewSwatch.Color = Color with { A = 1f };
        }

        if (OwnedSwatch is not null)
        {
            OwnedSwatch.Color = DefaultColor with { A = 1f };
        }
    }

    public void SetBtnText()
    {
        if (PriceText is not null)
        {
            PriceText.Content = ColorBuyPrice.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Stores <see cref="Color"/> as "SavedColor".</summary>
    public void SaveColor() => Prefs.SetString(PrefsConstants.SAVED_COLOR, ColorToHex(Color));

    /// <summary>The start button of the menu's colour screen: on to choosing the road.</summary>
    public void StartFromColorScreen()
    {
        SoundManager.Instance?.playButtonClickSound();
        ShopHandler.Instance?.CloseCarColor();
        MainMenuButtonHandler.instance?.OpenModeSelectionPannel();
    }

    // ----- the stored colour ----------------------------------------------------------

    /// <summary>Whether two colours count as one: their four channels differ by next to nothing.</summary>
    public static bool SameColor(Color a, Color b)
    {
        var dr = a.R - b.R;
        var dg = a.G - b.G;
        var db = a.B - b.B;
        var da = a.A - b.A;
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) < SameColorTolerance;
    }

    /// <summary>The colour bought and kept, if one is kept and readable.</summary>
    public static bool TryGetSavedColor(out Color color)
    {
        color = default;
        if (!Prefs.HasKey(PrefsConstants.SAVED_COLOR) || HexToColor(Prefs.GetString(PrefsConstants.SAVED_COLOR, string.Empty)) is not { } saved)
        {
            return false;
        }

        color = saved;
        return true;
    }

    /// <summary>The colour the player owns: the one kept, else <paramref name="fallback"/>.</summary>
    public static Color OwnedColor(Color fallback) => TryGetSavedColor(out var c) ? c : fallback;

    /// <summary>Six upper-case hexadecimal digits: red, green, blue, each rounded to the nearest of 0…255 (halves to even).</summary>
    public static string ColorToHex(Color color) => color.ToHexRgb();

    /// <summary>Reads six hexadecimal digits (either case) as an opaque colour; anything else is not a colour.</summary>
    public static Color? HexToColor(string? hex)
    {
        if (hex is null || hex.Length != 6)
        {
            return null;
        }

        for (var i = 0; i < 6; i++)
        {
            if (!char.IsAsciiHexDigit(hex[i]))
            {
                return null;
            }
        }

        return Color.TryParseHex(hex, out var color) ? color : null;
    }

    private void GetSavedColor()
    {
        var text = Prefs.GetString(PrefsConstants.SAVED_COLOR, string.Empty);
        if (HexToColor(text) is { } saved)
        {
            Color = saved;
            DefaultColor = saved;
            return;
        }

        // Unreadable: the car keeps its own colour; the value stays until a colour is bought.
        Log.Warning("The saved car colour '" + Engine.Diagnostics.Log.Clip(text) + "' is not six hexadecimal digits; the car keeps its own colour.");
        Color = DefaultColor;
    }

    // ----- helpers ---------------------------------------------------------------------

    private void PreviewUpdate(Color c)
    {
        if (material is not null)
        {
            material.Color = c;
        }

        Color = c;
        SetButtons();
    }

    private void PaintOwned(Color c)
    {
        if (OrignalMaterial is not null)
        {
            OrignalMaterial.Color = c;
        }

        foreach (var m in PlayedMaterials)
        {
            m.Color = c;
        }
    }

    // The screen lives with the shop, which may have been made after this scene's picker logic.
    private void TakeUpScreen()
    {
        if (picker is not null)
        {
            return;
        }

        var parts = ColorGarage.Instance ?? World.Scenes.FindFirst<ColorGarage>(includeInactive: true);
        if (parts is null)
        {
            Log.Warning("No car colour screen in this run; the car keeps its colour.");
            return;
        }

        picker = parts.Picker;
        BuyButton = parts.BuyButton;
        DefaultButton = parts.DefaultButton;
        StartBuuton = parts.StartButton;
        PriceText = parts.PriceText;
        PreviewSwatch = parts.PreviewSwatch;
        OwnedSwatch = parts.OwnedSwatch;
    }

    private void HookShop()
    {
        var shop = ShopHandler.Instance;
        if (shop is null || hookedShop == shop)
        {
            return;
        }

        shop.ColorScreenOpened.Add(ScreenOpened);
        shop.ColorScreenClosed.Add(ScreenClosed);
        shop.StartButtonCleared.Add(ClearStartButton);
        hookedShop = shop;
    }

    private void ScreenOpened()
    {
        changeValue();

        // In play the car stands still while it is painted, seen through the screen's own camera.
        if (GameHandler.Instance is not null && pausedFrom is null && World.Time.TimeScale > 0f)
        {
            pausedFrom = World.Time.TimeScale;
            World.Time.TimeScale = 0f;
        }

        PreviewCamera?.SetActive(true);
    }

    private void ScreenClosed()
    {
        SetDefaultColor();
        PreviewCamera?.SetActive(false);
        if (pausedFrom is { } scale)
        {
            World.Time.TimeScale = scale;
            pausedFrom = null;
        }
    }

    private void ClearStartButton()
    {
        ActiveStartBtn = false;
        SetButtons();
    }
}
