/*
 * Carries out the main menu's button presses. Scene changes go in two stages: the destination is
 * stored under AFTER_LOADING_SCENE_NAME, then the loading scene is loaded, and LoadingManager
 * reads the destination from there. The chosen mode and the progress towards the hunt unlock are
 * also kept in Prefs, so they reach other scenes without a reference to this component. Shop and
 * colour screens are handed to ShopHandler, and links to ExternalLinks.
 */
using System.Globalization;
using Wayfarer.Game.Analytics;
using Wayfarer.Engine.Core;
using Wayfarer.Game.Ads;
using Wayfarer.Game.Economy;
using Wayfarer.Game.State;
using System.Numerics;

namespace Wayfarer.Game.Frontend;

/// <summary>The main menu's buttons: mode selection, level selection, garage, shop panels and outbound links.</summary>
public sealed class MainMenuButtonHandler : Component
{
    private static readonly InstanceSlot<MainMenuButtonHandler> slot = new();

    public GameObject? ModeSelectionPannel;
    public int NoOfTaskToUnlock = 1;
    /// <summary>
    /// How many videos unlockModeByVideo must count before it sets the hunt unlock flag.
    /// </summary>
    public int NoOfVideoToUnlock = 3;

    public static MainMenuButtonHandler? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated()
    {
        instance = this;
        // Written each time the menu is created, so the scene's number replaces the stored one;
        // changing the field later does not reach Prefs.
        Prefs.SetInt(PrefsConstants.NoOfTaskToUnlockHuntMode, NoOfTaskToUnlock);
    }

    public void OpenModeSelectionPannel()
    {
        if (ModeSelectionPannel is not null)
        {
            // The panel is shown and hidden by scale alone, so its active state is left as it was.
            ModeSelectionPannel.Transform.LocalScale = Vector3.One;
        }
    }

    public void CloseMOdeSelectinPannel()
    {
        if (ModeSelectionPannel is not null)
        {
            ModeSelectionPannel.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>Bound to the mode buttons with the <see cref="MODE"/> value.</summary>
    public void ModeSelected(int Mode)
    {
        // Stored without a range check. LevelManager reads it to pick its tile rules, and
        // ModeHandler falls back to mode 0 when the value has no content.
        Prefs.SetInt(PrefsConstants.ModeSelected, Mode);
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.ModeSelect, ((MODE)Mode).ToString(), EventParameter.Select);
    }

    public void startLevelSelection()
    {
        // Must be stored before the loading scene starts, because LoadingManager reads it in
        // OnStart. Outside the main menu only the destination is stored and no scene is loaded.
        Prefs.SetString(PrefsConstants.AFTER_LOADING_SCENE_NAME, PrefsConstants.LEVEL_SELECTION_SCENE_NAME);
        if (World.Scenes.ActiveSceneName == PrefsConstants.MAIN_MENU_SCENE_NAME)
        {
            World.Scenes.Load(PrefsConstants.LOADING_SCENE_NAME);
        }

        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.GameStart);
    }

    public void startGarage()
    {
        Prefs.SetString(PrefsConstants.AFTER_LOADING_SCENE_NAME, PrefsConstants.GARAGE_SCENE_NAME);
        // Only the ad depends on being in the main menu; the loading scene is loaded from any
        // scene, unlike in startLevelSelection.
        if (World.Scenes.ActiveSceneName == PrefsConstants.MAIN_MENU_SCENE_NAME)
        {
            AdsHandler.Instance?.showInstantInterstitialAd(false);
        }

        World.Scenes.Load(PrefsConstants.LOADING_SCENE_NAME);
    }

    public void OpenShop()
    {
        var shop = ShopHandler.Instance;
        if (shop is null)
        {
            Log.Warning("No shop in this run.");
            return;
        }

        shop.OpenShop();
        shop.CategroySelect(1);
    }

    public void OPenGunPannel() => ShopHandler.Instance?.GunPannel(1);

    /// <summary>The car colour screen; <paramref name="status"/> tells it whether to offer its start button.</summary>
    public void OpenCarColor(bool status)
    {
        var shop = ShopHandler.Instance;
        if (shop is null)
        {
            Log.Warning("No shop in this run.");
            return;
        }

        SoundManager.Instance?.playButtonClickSound();
        shop.OpenCarColor();
        // Looked up after the shop has opened the colour screen; with no picker the screen still
        // opens, but status goes nowhere.
        if (ColorPickerTester.Instance is { } picker)
        {
            picker.ActiveStartBtn = status;
            picker.SetButtons();
        }
    }

    public void moreAppsButtonPressed()
    {
        ExternalLinks.Open(LinkSettings.Instance.moreAppsUrl);
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.MoreGameBtn);
    }

    public void privacyPolicyButtonPressed()
    {
        ExternalLinks.Open(LinkSettings.Instance.privacyPolicyUrl);
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.PrivacyBtn);
    }

    public void rateUsButtonPressed()
    {
        ExternalLinks.Open(LinkSettings.Instance.RatePage);
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.RateUsBtn);
    }

    /// <summary>Reporting only: the player asks for a video towards unlocking the hunt.</summary>
    public void watchVideoForModeUnlock()
        => AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.Hunt_Mode_Unlock, Prefs.GetInt(PrefsConstants.UnlockVideoWatch, 0).ToString(CultureInfo.InvariantCulture), EventParameter.Unlocked);

    public void unlockModeByVideo()
    {
        var watched = Prefs.GetInt(PrefsConstants.UnlockVideoWatch, 0) + 1;
        Prefs.SetInt(PrefsConstants.UnlockVideoWatch, watched);
        // With the default of 3, the first two calls only store 1 and 2, and the third sets the
        // unlock flag. Later calls keep counting and write the same flag again.
        if (watched >= NoOfVideoToUnlock)
        {
            Prefs.SetInt(PrefsConstants.HuntModeUnlock, 1);
        }
    }
}
