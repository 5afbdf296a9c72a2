/*
 * Runs the garage screen: it shows one vehicle from a list, sells locked ones and stores the
 * choice when the player moves on. Starting and stepping both end in the same display routine,
 * which sets the model, colour, texts and buttons and then raises an event for listeners. Buying
 * goes from the purchase button through a yes/no dialog to a single batched write of coins and
 * unlock flag. The current index and the current vehicle record are shared by all these steps and
 * must change together. Ownership is looked up in the stored preferences each time, so no separate
 * owned flag needs updating.
 */
using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Economy;

/// <summary>
/// The vehicle garage: one vehicle at a time on the turntable, bought with the front-end coins,
/// and taken into play. Owned vehicles are remembered as "UnlockedVehicle" + index; the vehicle
/// chosen on leaving as "SelectedVehicle". Browsing always starts at the first vehicle.
/// </summary>
public sealed class GarageManager : Component
{
    private static readonly InstanceSlot<GarageManager> slot = new();

    /// <summary>
    /// A vehicle's position in this list is its identity in the store: its unlock flag and the
    /// chosen vehicle are both kept by index. Reordering or inserting entries would hand an
    /// existing player's purchases to other vehicles.
    /// </summary>
    public List<CarWithProperties> carsArray = new();
    public Text? totalCoinsText;
    public GameObject? nextScreenButton;
    public GameObject? purchaseBtn;
    public GameObject? purchaseDialog;
    public GameObject? notEnoughCoinsDialog;
    public GameObject? purchaseConfirmationDialog;
    public GameObject? colorPicker;
    public GameObject? rotatingCam;
    /// <summary>
    /// Balance read at start for the coin text. Whether a purchase is possible is decided by
    /// CoinManager, not by this number.
    /// </summary>
    public int totalCoins;
    /// <summary>
    /// Must stay within the list, because the display routine indexes with it unchecked; stepping
    /// wraps it to keep it so.
    /// </summary>
    public int selectedCarIndex;
    public int selectedColorIndex;
    /// <summary>
    /// Null until the first vehicle is shown, and stays null when the list is empty. The colour
    /// screen reads it through Instance to find the material to paint.
    /// </summary>
    public CarWithProperties? selectedCarWithProps;
    /// <summary>
    /// Decides what a confirmed purchase unlocks: the flag is written only for Vehicle, so it has
    /// to be set before the dialog is answered.
    /// </summary>
    public PurchasingObject purchasingObject;

    /// <summary>The name and the line about the vehicle shown, and the tag telling it is the one in use.</summary>
    public Text? vehicleNameText;
    public Text? vehicleBlurbText;
    public Text? vehicleHandlingText;
    public GameObject? inUseTag;

    /// <summary>The question of the purchase dialog and the line of the confirmation.</summary>
    public Text? purchaseDialogText;
    public Text? purchaseConfirmationText;

    /// <summary>Raised whenever another vehicle is shown (the colour picker follows it).</summary>
    public EventList ShownCarChanged = new();

    public static GarageManager? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        // Both buttons go off before the empty-list return below, so a garage without vehicles
        // offers neither.
        nextScreenButton?.SetActive(false);
        purchaseBtn?.SetActive(false);
        totalCoins = Wallet.Balance;
        if (totalCoinsText is not null)
        {
            totalCoinsText.Content = totalCoins.ToString(CultureInfo.InvariantCulture);
        }

        foreach (var car in carsArray)
        {
            // Hides each model, so that only the one picked below is visible.
            car.carModel?.SetActive(false);
            if (car.carModel?.GetComponent<Body>() is { } body)
            {
                // Kinematic and without gravity, the body stays where it was placed instead of
                // falling or being pushed by the simulation.
                body.IsKinematic = true;
                body.UseGravity = false;
            }
        }

        if (carsArray.Count == 0)
        {
            Log.Warning("The garage has no vehicles to show.");
            return;
        }

        showSelectedCar();
    }

    // ----- browsing -----------------------------------------------------------------------

    public void selectCarNextBtn() => Step(+1);

    public void selectCarPrevBtn() => Step(-1);

    private void Step(int by)
    {
        if (carsArray.Count == 0)
        {
            return;
        }

        // The old model must be hidden before the index moves on, while the record still points at
        // it.
        selectedCarWithProps?.carModel?.SetActive(false);
        // Adding the count before the second remainder keeps the index from going negative, since
        // C# remainders take the sign of the dividend. With 3 vehicles, stepping back from 0 gives
        // (-1 + 3) % 3 = 2, and stepping on from 2 gives 0.
        selectedCarIndex = ((selectedCarIndex + by) % carsArray.Count + carsArray.Count) % carsArray.Count;
        showSelectedCar();
        SoundManager.Instance?.playButtonClickSound();
    }

    private void showSelectedCar()
    {
        // Callers check for an empty list first; on one, this lookup would throw.
        selectedCarWithProps = carsArray[selectedCarIndex];
        var car = selectedCarWithProps;
        car.carModel?.SetActive(true);
        if (rotatingCam is not null && car.carModel is not null)
        {
            rotatingCam.Transform.Position = car.carModel.Transform.Position;
        }

        // The vehicle wears the colour the player owns for it.
        car.defaultColor = ColorPickerTester.OwnedColor(car.carOriginalColor);
        if (car.bodyMaterial is not null)
        {
            car.bodyMaterial.Color = car.defaultColor;
        }

        if (vehicleNameText is not null)
        {
            vehicleNameText.Content = car.name;
        }

        if (vehicleHandlingText is not null)
        {
            vehicleHandlingText.Content = car.handling;
        }

        if (vehicleBlurbText is not null)
        {
            vehicleBlurbText.Content = car.blurb;
        }

        inUseTag?.SetActive(IsOwned(selectedCarIndex) && SelectedVehicle.IsChosen(selectedCarIndex, carsArray.Count));
        checkVehiclePurchaseStatus();
        // Raised last, so listeners find the record, its colour and the buttons already set for
        // the new vehicle.
        ShownCarChanged.Invoke();
    }

    /// <summary>Whether vehicle <paramref name="index"/> is free or has been bought.</summary>
    public bool IsOwned(int index)
        => index >= 0 && index < carsArray.Count
            && (carsArray[index].price <= 0 || Prefs.GetInt(PrefsConstants.UNLOCKED_VEHICLE + index.ToString(CultureInfo.InvariantCulture), 0) == 1);

    /// <summary>
    /// Turns both buttons off and then exactly one on: next for an owned vehicle, buy for a locked
    /// one.
    /// </summary>
    private void checkVehiclePurchaseStatus()
    {
        purchaseBtn?.SetActive(false);
        nextScreenButton?.SetActive(false);
        if (IsOwned(selectedCarIndex))
        {
            nextScreenButton?.SetActive(true);
            return;
        }

        // Without a button the child count is null, the comparison is false and the label is
        // simply skipped.
        var label = purchaseBtn?.Transform.ChildCount > 0 ? purchaseBtn.Transform.GetChild(0).GetComponent<Text>() : null;
        if (label is not null)
        {
            label.Content = "BUY FOR\n" + Price() + " COINS";
        }

        purchaseBtn?.SetActive(true);
    }

    // ----- buying -------------------------------------------------------------------------

    public void purchaseVehicle()
    {
        purchasingObject = PurchasingObject.Vehicle;
        showPurchaseDialog();
    }

    public void showPurchaseDialog()
    {
        if (purchaseDialogText is not null && selectedCarWithProps is { } car)
        {
            purchaseDialogText.Content = "Buy the " + car.name + " for " + Price() + " coins?";
        }

        purchaseDialog?.SetActive(true);
        SoundManager.Instance?.playButtonClickSound();
    }

    public void purchaseDialogYesBtn()
    {
        purchaseDialog?.SetActive(false);
        var car = selectedCarWithProps;
        var wallet = CoinManager.Instance;
        var bought = false;
        // Testing ownership again here keeps a repeated yes from charging twice for the same
        // vehicle.
        if (car is not null && wallet is not null && !IsOwned(selectedCarIndex) && wallet.hasCoins(car.price, false))
        {
            // The price and the vehicle are one write of the store: the coins are never gone without it.
            var index = selectedCarIndex;
            var vehicle = purchasingObject == PurchasingObject.Vehicle;
            Prefs.Batch(() =>
            {
                // The flag is written only if the coins were really taken; a refusal leaves bought
                // false and leads to the failure branch.
                bought = wallet.RemoveCoins(car.price);
                if (bought && vehicle)
                {
                    Prefs.SetInt(PrefsConstants.UNLOCKED_VEHICLE + index.ToString(CultureInfo.InvariantCulture), 1);
                }
            });
        }

        if (bought)
        {
            if (purchaseConfirmationText is not null)
            {
                // The record cannot be null here, because bought becomes true only inside the
                // branch that checked it.
                purchaseConfirmationText.Content = "The " + car!.name + " is yours. Take it on the road!";
            }

            purchaseConfirmationDialog?.SetActive(true);
            if (purchasingObject == PurchasingObject.Vehicle)
            {
                vehiclePurchased();
            }
        }
        else
        {
            // The garage's own dialog is the fallback for when the shared notice screen reports
            // that it did not show.
            if (!NoticeScreensHandler.Show(NoticeScreensHandler.Notice_Reason.Not_Sufficient_Cash))
            {
                notEnoughCoinsDialog?.SetActive(true);
            }

            SoundManager.Instance?.PlayClip(GameSettings.getUnSuccessfulEventSound());
        }

        SoundManager.Instance?.playButtonClickSound();
    }

    public void purchaseDialogNoBtn()
    {
        purchaseDialog?.SetActive(false);
        SoundManager.Instance?.playButtonClickSound();
    }

    public void purchaseConfirmationDialogOkBtn()
    {
        purchaseConfirmationDialog?.SetActive(false);
        SoundManager.Instance?.playButtonClickSound();
    }

    public void notEnoughCoinsDialogOkBtn()
    {
        notEnoughCoinsDialog?.SetActive(false);
        SoundManager.Instance?.playButtonClickSound();
    }

    private void vehiclePurchased()
    {
        nextScreenButton?.SetActive(true);
        purchaseBtn?.SetActive(false);
        playSuccessfulEventSound();
    }

    private static void playSuccessfulEventSound() => SoundManager.Instance?.PlayClip(GameSettings.getSuccessfulEventSound());

    // ----- leaving ------------------------------------------------------------------------

    public void startLevelSelection()
    {
        // Stored before the scene change is requested, so the choice is in place when the next
        // scene loads.
        StoreSelection();
        SoundManager.Instance?.playButtonClickSound();
        SceneFlow.GoThroughLoading(PrefsConstants.LEVEL_SELECTION_SCENE_NAME);
    }

    public void startGamePlay()
    {
        StoreSelection();
        SceneFlow.GoThroughLoading(PrefsConstants.GAMEPLAY_SCENE_NAME);
        SoundManager.Instance?.playButtonClickSound();
    }

    /// <summary>
    /// Leaves without storing, so a vehicle merely browsed does not replace the one chosen earlier.
    /// </summary>
    public void backToMainMenu()
    {
        SceneFlow.GoThroughLoading(PrefsConstants.MAIN_MENU_SCENE_NAME);
        SoundManager.Instance?.playButtonClickSound();
    }

    /// <summary>Shows the colour screen when it is hidden and hides it when it is shown.</summary>
    public void toggleColorSelection()
    {
        var shop = ShopHandler.Instance;
        // Tests visibility in the whole hierarchy, so a panel under a hidden parent counts as
        // hidden.
        var shown = colorPicker is not null && colorPicker.ActiveInHierarchy;
        if (shop is not null && colorPicker == shop.ColorPannel)
        {
            // The shop's own colour screen: the shop opens and closes it, with what it hides.
            if (shown)
            {
                shop.CloseCarColor();
            }
            else
            {
                shop.OpenCarColor();
            }

            return;
        }

        colorPicker?.SetActive(!shown);
    }

    // A locked vehicle cannot be taken into play: the one chosen before stays chosen.
    private void StoreSelection()
    {
        if (IsOwned(selectedCarIndex))
        {
            SelectedVehicle.Choose(selectedCarIndex);
        }
    }

    /// <summary>
    /// Invariant digits for the button and dialog texts, or "0" when no vehicle is shown.
    /// </summary>
    private string Price() => (selectedCarWithProps?.price ?? 0).ToString(CultureInfo.InvariantCulture);
}
