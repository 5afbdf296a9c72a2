using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Tweening;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Economy;

/// <summary>
/// The pull-down car inventory of the voyage: how many petrol and coolant gallons the player
/// carries, and the notice shown when one is asked for and none is left.
/// </summary>
public sealed class InventroyHandler : Component
{
    public const float PanelTweenSeconds = 0.5f;
    public const float NoticeSeconds = 2.5f;
    public const string PetrolFullText = "THE TANK IS FULL. KEEP THE GALLON FOR THE ROAD.";
    public const string CooletFullText = "THE COOLANT IS FULL. KEEP THE GALLON FOR THE ROAD.";

    private static readonly InstanceSlot<InventroyHandler> slot = new();

    public GameObject? CarInventroyPannel;
    public GameObject? NoGallonPannel;
    public Text? PetrolQty;
    public Text? CooletQty;
    public Text? NoGallonText;
    public bool IsCarInventroyOpen;

    /// <summary>A short notice by the car inventory (a gallon kept back, ...); hides itself.</summary>
    public Text? GallonNotice;

    // The car panel's full height, taken before the first tween squashes it.
    private float carPanelHeight = -1f;

    public static InventroyHandler? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated()
    {
        instance = this;
        RememberPanelHeight();
    }

    /// <summary>Opens the car inventory when it is closed and closes it when it is open.</summary>
    public void OpenCarInventroy()
    {
        IsCarInventroyOpen = !IsCarInventroyOpen;
        var panel = CarInventroyPannel;
        var widget = panel?.GetComponent<Widget>();
        if (panel is not null && widget is null)
        {
            panel.SetActive(IsCarInventroyOpen);
        }
        else if (panel is not null && widget is not null)
        {
            RememberPanelHeight();
            Tweens.Kill(widget);
            var full = carPanelHeight;
            if (IsCarInventroyOpen)
            {
                widget.Height = 0f;
                panel.SetActive(true);
                widget.TweenHeight(full, PanelTweenSeconds);
            }
            else
            {
                widget.TweenHeight(0f, PanelTweenSeconds).OnComplete(() =>
                {
                    panel.SetActive(false);
                    widget.Height = full;
                });
            }
        }

        if (!IsCarInventroyOpen)
        {
            NoGallonPannel?.SetActive(false);
        }

        SetQtyText();
        FuelAndCooletHandler.Instance?.HintHand?.SetActive(false);
    }

    /// <summary>Closes the car inventory if it is open; an explicit close, never a toggle.</summary>
    public void CloseCarInventroy()
    {
        if (IsCarInventroyOpen)
        {
            OpenCarInventroy();
        }
    }

    /// <summary>
    /// Whether a gallon for the gauge of <paramref name="breakdown"/> would be spent for nothing:
    /// that gauge is not draining (another task is current, or the car is in the garage) or it is
    /// full. Then a short notice says so and the gallon is kept.
    /// </summary>
    public bool RefuseWastedGallon(Task breakdown, float level, float full)
    {
        var draining = TaskHandler.instance?.currentTask?.Task_Type == breakdown;
        if (draining && level < full)
        {
            return false;
        }

        ShowGallonNotice(breakdown == Task.CarHeatUp ? CooletFullText : PetrolFullText);
        return true;
    }

    public void ShowGallonNotice(string text)
    {
        if (GallonNotice is null)
        {
            Log.Message(text);
            return;
        }

        GallonNotice.Content = text;
        GallonNotice.GameObject.SetActive(true);
        CancelCall(nameof(HideGallonNotice));
        CallLater(nameof(HideGallonNotice), NoticeSeconds);
    }

    public void HideGallonNotice() => GallonNotice?.GameObject.SetActive(false);

    /// <summary>Shows the gallon counts from the store.</summary>
    public void SetQtyText()
    {
        if (PetrolQty is not null)
        {
            PetrolQty.Content = "X" + StaticVariables.PetrolGallon.ToString(CultureInfo.InvariantCulture);
        }

        if (CooletQty is not null)
        {
            CooletQty.Content = "X" + StaticVariables.CooletGallon.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OpenNoGallonPannle(string text)
    {
        if (NoGallonText is not null)
        {
            NoGallonText.Content = text;
        }

        NoGallonPannel?.SetActive(true);
    }

    public void CloseNoGallonPannel() => NoGallonPannel?.SetActive(false);

    private void RememberPanelHeight()
    {
        if (carPanelHeight >= 0f)
        {
            return;
        }

        var widget = CarInventroyPannel?.GetComponent<Widget>();
        if (widget is not null)
        {
            carPanelHeight = widget.Height;
        }
    }
}
