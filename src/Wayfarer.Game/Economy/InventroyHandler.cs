using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Tweening;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Economy;

/// <summary>
/// The two pull-down inventories of the playing scene. The gun inventory of the hunting mode lists
/// the guns the player owns and puts the picked one in hand; the car inventory of the voyage shows
/// the petrol and coolant gallons carried, with the notice shown when one is asked for and none is
/// left. Both offer ways into the shop.
/// </summary>
public sealed class InventroyHandler : Component
{
    public const float PanelTweenSeconds = 0.5f;
    public const float NoticeSeconds = 2.5f;
    public const string PetrolFullText = "THE TANK IS FULL. KEEP THE GALLON FOR THE ROAD.";
    public const string CooletFullText = "THE COOLANT IS FULL. KEEP THE GALLON FOR THE ROAD.";

    private static readonly InstanceSlot<InventroyHandler> slot = new();

    public List<InventroyGuns> GunInfo = new();
    public GameObject? InventroyPannel;
    public Transform? InventroyButtonsParent;

    /// <summary>One gun button: child 1 the picture, child 2 the select button, child 3 the in-hand badge.</summary>
    public GameObject? InventroyButton;
    public bool IsInventroyOPen;
    public GameObject? CarInventroyPannel;
    public GameObject? NoGallonPannel;
    public Text? PetrolQty;
    public Text? CooletQty;
    public Text? NoGallonText;
    public bool IsCarInventroyOpen;

    /// <summary>A short notice by the car inventory (a gallon kept back, ...); hides itself.</summary>
    public Text? GallonNotice;

    // The gallon the notice said is gone.
    private MixStoreItem wantedGallon;

    // The panels' full heights, taken before the first tween squashes them.
    private float carPanelHeight = -1f;
    private float gunPanelHeight = -1f;

    public static InventroyHandler? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated()
    {
        instance = this;
        RememberHeight(CarInventroyPannel, ref carPanelHeight);
        RememberHeight(InventroyPannel, ref gunPanelHeight);
    }

    // The gun in hand is taken on the first frame, once the weapon controller is in place.
    protected override void OnStart() => SelectGun(Prefs.GetInt(PrefsConstants.Gun_Selected, 0));

    // ----- the gun inventory ------------------------------------------------------------

    /// <summary>Puts gun <paramref name="Index"/> in hand for the hunting mode; outside it nothing changes.</summary>
    public void SelectGun(int Index)
    {
        if (!InHuntingMode())
        {
            return;
        }

        var shop = ShopHandler.Instance;
        if (shop is not null && shop.GunInfo.Count > 0)
        {
            Index = Math.Clamp(Index, 0, shop.GunInfo.Count - 1);
        }

        Prefs.SetInt(PrefsConstants.Gun_Selected, Index);
        CallLater(nameof(SetInventroy), 0.5f);
        if (shop is null)
        {
            return;
        }

        var g = shop.StoredGunSelected;
        shop.GunType = g < shop.GunInfo.Count ? shop.GunInfo[g].GunType : (GunCategroy)g;
        foreach (var entry in GunInfo)
        {
            var inHand = entry.GunType == shop.GunType;
            entry.GunModel?.SetActive(inHand);
            if (inHand)
            {
                HandToWeapon(entry.GunModel);
            }
        }
    }

    /// <summary>Makes the buttons of the owned guns (once each) and marks the gun in hand.</summary>
    public void SetInventroy()
    {
        var shop = ShopHandler.Instance;
        if (shop is null || InventroyButton is null)
        {
            return;
        }

        var selected = Prefs.GetInt(PrefsConstants.Gun_Selected, 0);
        var slotIndex = 0;
        for (var i = 0; i < GunInfo.Count && i < shop.GunInfo.Count; i++)
        {
            if (shop.GunInfo[i].Locked)
            {
                continue;
            }

            var entry = GunInfo[i];
            if (!entry.BtnInsantaite || entry.ItemObject is null || entry.ItemObject.IsDestroyed)
            {
                var made = GameObject.Instantiate(InventroyButton, InventroyButtonsParent);
                made.Name = InventroyButton.Name + i.ToString(CultureInfo.InvariantCulture);
                made.SetActive(true);
                var index = i;
                ChildButton(made, 2)?.Clicked.Add(() => SelectGun(index));
                entry.ItemObject = made;
                entry.BtnInsantaite = true;
            }

            var button = entry.ItemObject;
            if (InventroyButtonsParent is not null && button.Transform.Parent != InventroyButtonsParent)
            {
                button.Transform.SetParent(InventroyButtonsParent, false);
            }

            // Owned guns sit side by side in the order of the table.
            if (button.GetComponent<Widget>() is { } tile)
            {
                tile.Position = new System.Numerics.Vector2(slotIndex * (tile.Size.X + 8f), 0f);
            }

            slotIndex++;
            if (Child(button, 1)?.GetComponent<Image>() is { } picture)
            {
                picture.Sprite = shop.GunInfo[i].GunSprite;
            }

            if (ChildButton(button, 2) is { } select)
            {
                select.Interactable = i != selected;
            }

            Child(button, 3)?.GameObject.SetActive(i == selected);
        }
    }

    /// <summary>Opens the gun inventory when it is closed and closes it when it is open.</summary>
    public void OpenInvetroy()
    {
        SetInventroy();
        IsInventroyOPen = !IsInventroyOPen;
        TogglePanel(InventroyPannel, IsInventroyOPen, ref gunPanelHeight, null);
    }

    /// <summary>The shop on its first page; the open inventories close.</summary>
    public void OpenShop()
    {
        var shop = ShopHandler.Instance;
        if (shop is not null)
        {
            shop.OpenShop();
            shop.CategroySelect(1);
        }

        if (IsInventroyOPen)
        {
            OpenInvetroy();
        }

        if (IsCarInventroyOpen)
        {
            OpenCarInventroy();
        }
    }

    /// <summary>The shop's mixed store at its first entry.</summary>
    public void OpenShopStore()
    {
        var shop = ShopHandler.Instance;
        if (shop is null)
        {
            return;
        }

        shop.OpenShop();
        shop.CategroySelect(2);
        shop.currentItem = 0;
        shop.ManageMixStoreItem();
    }

    public void OpenColorGarage() => ShopHandler.Instance?.OpenCarColor();

    // ----- the car inventory ------------------------------------------------------------

    /// <summary>Opens the car inventory when it is closed and closes it when it is open.</summary>
    public void OpenCarInventroy()
    {
        IsCarInventroyOpen = !IsCarInventroyOpen;
        TogglePanel(CarInventroyPannel, IsCarInventroyOpen, ref carPanelHeight, NoGallonPannel);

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

        wantedGallon = text == FuelAndCooletHandler.NoCooletGallonText ? MixStoreItem.CooletGallon : MixStoreItem.PetrolGallon;
        NoGallonPannel?.SetActive(true);
    }

    /// <summary>
    /// The notice's way to more gallons: the shop's mixed store opens on the gallon that ran out;
    /// one bought there is in the trunk at once.
    /// </summary>
    public void GetMoreGallons()
    {
        CloseNoGallonPannel();
        OpenShopStore();
        if (ShopHandler.Instance is { } shop && shop.MixStoreInfo.FindIndex(i => i.ItemType == wantedGallon) is >= 0 and var entry)
        {
            shop.currentItem = entry;
            shop.ManageMixStoreItem();
        }
    }

    public void CloseNoGallonPannel() => NoGallonPannel?.SetActive(false);

    /// <summary>Whether the mode being played is the hunting mode (by the mode record's type).</summary>
    private static bool InHuntingMode()
    {
        var modes = ModeHandler.instance;
        var selected = ModeHandler.SelectedMode;
        if (modes is not null && selected >= 0 && selected < modes.ModeInfo.Count)
        {
            return modes.ModeInfo[selected].ModeType == MODE.AnimalHunt;
        }

        return selected == (int)MODE.AnimalHunt;
    }

    /// <summary>The gun model goes to the weapon controller, at its stored level and with a full magazine.</summary>
    private static void HandToWeapon(GameObject? model)
    {
        var weapon = Hunt.ShootingHandler.instance;
        if (weapon is not null)
        {
            weapon.ActiveGun = model;
            weapon.LoadGun();
            weapon.BulletsShoots = 0;
        }
    }

    private static Transform? Child(GameObject go, int index)
        => index < go.Transform.Children.Count ? go.Transform.Children[index] : null;

    private static Button? ChildButton(GameObject go, int index) => Child(go, index)?.GetComponent<Button>();

    /// <summary>
    /// Opens a panel by growing its height from 0 over 0.5 s, or closes it by shrinking it, hiding it
    /// and giving it back its height; <paramref name="alsoHide"/> goes when it closes.
    /// </summary>
    private static void TogglePanel(GameObject? panel, bool open, ref float height, GameObject? alsoHide)
    {
        var widget = panel?.GetComponent<Widget>();
        if (panel is not null && widget is null)
        {
            panel.SetActive(open);
        }
        else if (panel is not null && widget is not null)
        {
            RememberHeight(panel, ref height);
            Tweens.Kill(widget);
            var full = height;
            if (open)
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

        if (!open)
        {
            alsoHide?.SetActive(false);
        }
    }

    private static void RememberHeight(GameObject? panel, ref float height)
    {
        if (height >= 0f)
        {
            return;
        }

        var widget = panel?.GetComponent<Widget>();
        if (widget is not null)
        {
            height = widget.Height;
        }
    }
}
