using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Economy;

/// <summary>The single object that carries the colour-selection screen across scene loads.</summary>
public sealed class ColorGarage : Component
{
    private static readonly InstanceSlot<ColorGarage> slot = new();

    // The screen's widgets, which each scene's colour picker logic takes up.
    public ColorPicker? Picker;
    public GameObject? BuyButton;
    public GameObject? DefaultButton;
    public GameObject? StartButton;
    public Text? PriceText;
    public Image? PreviewSwatch;
    public Image? OwnedSwatch;

    public static ColorGarage? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated()
    {
        if (Instance is { } other && other != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        GameObject.MakePersistent();
        Instance ??= this;
    }
}
