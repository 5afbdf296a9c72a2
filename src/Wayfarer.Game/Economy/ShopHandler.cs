using System.Globalization;
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Economy;

/// <summary>
/// The shop, where the in-play coins are spent: the gun page (browse, unlock, select, upgrade),
/// the mixed store of petrol and coolant gallons, and the way to the car colour screen. It also
/// keeps the gun data the weapons read. One shop lives for the whole run of the game; a copy made
/// by a later scene removes itself. Pages and panels are shown and hidden by scale.
/// </summary>
public sealed partial class ShopHandler : Component
{
    public const string CanvasTag = "Canvas";

    private static readonly InstanceSlot<ShopHandler> slot = new();

    public GameObject? ShopPannel;
    public List<Categroy> CategroySelectedInfo = new();
    public Text? CashText;
    public Text? GarageCashText;
    public GameObject? ColorPannel;
    public GameObject? ColorCanvas;
    public GameObject? Nextbutton;
    public GameObject? NoCoinPANNEL;

    /// <summary>Raised when the car colour screen has opened (the colour picker hangs on here).</summary>
    public EventList ColorScreenOpened = new();

    /// <summary>Raised when the car colour screen closes: the picker puts the owned colour back on the car.</summary>
    public EventList ColorScreenClosed = new();

    /// <summary>Raised by Next and by closing the colour screen: the picker forgets its start button.</summary>
    public EventList StartButtonCleared = new();

    // The time scale found when the shop paused play; given back when it closes.
    private float? pausedFrom;

    // What the colour screen hid, so that closing it gives back exactly that.
    private readonly List<GameObject> hiddenForColor = new();

    public static ShopHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public bool IsOpen => ShopPannel is not null && ShopPannel.Transform.LocalScale != Vector3.Zero;

    protected override void OnCreated()
    {
        var other = Instance;
        if (other is not null && other != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        GameObject.MakePersistent();
        Instance ??= this;
        OpenGunSelectionPannel();
        Show(ShopPannel, false);
        SetCash();
    }

    // ----- opening and closing ----------------------------------------------------------

    /// <summary>Shows the shop and refreshes the coins; play stands still while it is open.</summary>
    public void OpenShop()
    {
        if (pausedFrom is null && PlayIsRunning())
        {
            pausedFrom = World.Time.TimeScale;
            World.Time.TimeScale = 0f;
        }

        Show(ShopPannel, true);
        SetCash();
    }

    /// <summary>Hides the shop and gives play back the time scale it had when the shop opened.</summary>
    public void CloseShop()
    {
        Show(Nextbutton, false);
        Show(ShopPannel, false);
        NoCoinPANNEL?.SetActive(false);
        if (pausedFrom is { } scale)
        {
            World.Time.TimeScale = scale;
            pausedFrom = null;
        }
    }

    /// <summary>Shows page <paramref name="c"/> and its tab's highlight, hides the others and the upgrade panel.</summary>
    public void CategroySelect(int c)
    {
        for (var i = 0; i < CategroySelectedInfo.Count; i++)
        {
            var page = CategroySelectedInfo[i];
            Show(page.Pannel, i == c);
            page.SelectedBtn?.SetActive(i == c);
        }

        Show(GunUpgradePannel, false);
        Show(GunSelectionPannel, true);
        if (c == 0)
        {
            OpenGunSelectionPannel();
        }
        else if (c == 2)
        {
            ManageMixStoreItem();
        }
    }

    /// <summary>
    /// 1: the gun page before a hunt, with Next on to the level selection; the other tabs stay open,
    /// so gallons can be bought on the way. 0: closes it again.
    /// </summary>
    public void GunPannel(int Status)
    {
        if (Status == 1)
        {
            OpenShop();
            CategroySelect(0);
            OpenGunSelectionPannel();
            Show(Nextbutton, true);
        }
        else
        {
            CloseShop();
            Show(Nextbutton, false);
        }
    }

    /// <summary>The Next button of the gun page: on to the level selection.</summary>
    public void NextBtnClick()
    {
        GunPannel(0);
        StartButtonCleared.Invoke();
        MainMenuButtonHandler.instance?.startLevelSelection();
    }

    /// <summary>Shows the in-play coins on every coin display of the shop.</summary>
    public void SetCash()
    {
        var coins = StaticVariables.TotalCoins.ToString(CultureInfo.InvariantCulture);
        if (CashText is not null)
        {
            CashText.Content = coins;
        }

        if (GarageCashText is not null)
        {
            GarageCashText.Content = coins;
        }
    }

    /// <summary>The notice that the coins fall short.</summary>
    public void Nocoin()
    {
        NoCoinPANNEL?.SetActive(true);
        SoundManager.Instance?.PlayClip(GameSettings.getUnSuccessfulEventSound());
    }

    public void CloseNocoin() => NoCoinPANNEL?.SetActive(false);

    /// <summary>
    /// Buys with the in-play coins: takes <paramref name="price"/> and makes the change of
    /// <paramref name="bought"/> as one write of the store, so the coins are never gone without
    /// the item. Short of coins it shows the notice and changes nothing.
    /// </summary>
    public static bool TryBuy(int price, Action bought)
    {
        ArgumentNullException.ThrowIfNull(bought);
        var balance = StaticVariables.TotalCoins;
        if (price < 0 || balance < price)
        {
            Instance?.Nocoin();
            return false;
        }

        Prefs.Batch(() =>
        {
            StaticVariables.TotalCoins = balance - price;
            bought();
        });
        return true;
    }

    // ----- the car colour screen ------------------------------------------------------

    /// <summary>Enters the car colour screen: every canvas tagged "Canvas" steps aside and the colour screen shows.</summary>
    public void OpenCarColor()
    {
        hiddenForColor.Clear();
        foreach (var go in World.FindAllWithTag(CanvasTag))
        {
            if (go == ColorCanvas || go == ColorPannel)
            {
                continue;
            }

            // Only what shows now steps aside, so closing does not bring up what was hidden before.
            var canvas = go.GetComponent<Canvas>();
            if (canvas is not null)
            {
                if (!canvas.Enabled)
                {
                    continue;
                }

                canvas.Enabled = false;
            }
            else
            {
                if (go.Transform.LocalScale == Vector3.Zero)
                {
                    continue;
                }

                go.Transform.LocalScale = Vector3.Zero;
                UIToggleHandler.SetWalkingPads(go, false);
            }

            hiddenForColor.Add(go);
        }

        ColorPannel?.SetActive(true);
        ColorCanvas?.SetActive(true);
        ColorScreenOpened.Invoke();
    }

    /// <summary>Leaves the car colour screen and gives back what it hid; the unbought preview is undone.</summary>
    public void CloseCarColor()
    {
        foreach (var go in hiddenForColor)
        {
            if (!GameObject.IsAlive(go))
            {
                continue;
            }

            var canvas = go.GetComponent<Canvas>();
            if (canvas is not null)
            {
                canvas.Enabled = true;
            }
            else
            {
                go.Transform.LocalScale = Vector3.One;
                UIToggleHandler.SetWalkingPads(go, true);
            }
        }

        hiddenForColor.Clear();
        ColorScreenClosed.Invoke();
        StartButtonCleared.Invoke();
        ColorPannel?.SetActive(false);
        ColorCanvas?.SetActive(false);
    }

    // ----- helpers ----------------------------------------------------------------------

    /// <summary>Play is running when a gameplay driver is in the scene (voyage or the hunting ground).</summary>
    private static bool PlayIsRunning()
        => GameHandler.Instance is { IsActiveAndEnabled: true } || Hunt.SurvivalModeHandler.Instance is { IsActiveAndEnabled: true };

    internal static void Show(GameObject? target, bool shown)
    {
        if (target is not null)
        {
            target.Transform.LocalScale = shown ? Vector3.One : Vector3.Zero;
        }
    }
}
