using System.Collections;
using System.Globalization;
using Wayfarer.Game.Analytics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;

namespace Wayfarer.Game.Ads;

/// <summary>
/// The game's own promotion interstitial: a full-screen card of one of the maker's games, chosen
/// at random, with a close button that appears after a three-second countdown of real time
/// (also behind a paused game). It shows only when the ads façade asks, and only once its feed
/// has data; the box banner stays hidden while it is up. Kept across scene loads.
/// </summary>
public sealed class CrossPromoInterstitialController : Component
{
    public const int CountdownSeconds = 3;

    private static readonly InstanceSlot<CrossPromoInterstitialController> slot = new();

    public bool isToShowPromotion = true;
    public GameObject? InterstitialParentObject;
    public Image? InterstitialGameIcon;
    public Button? InterstitialCrossBtn;
    public Button? InterstitialClickBtn;
    public Text? CloseTimer;
    public bool isShowingInterstitialCrossPromotion;
    public List<Texture?>? sprites;
    public List<CrossPromoUnit>? crossPromoUnits;
    public int currentIndex;
    public bool haveUpdatedData;

    /// <summary>Shows the chosen game's name (optional).</summary>
    public Text? InterstitialGameName;

    /// <summary>Stands in for an icon that failed (optional).</summary>
    public GameObject? MissingIcon;

    public static CrossPromoInterstitialController? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated()
    {
        if (Instance is { } other && other != this)
        {
            // The one from an earlier scene carries on; this copy goes.
            GameObject.Destroy(GameObject);
            return;
        }

        Instance = this;
        if (CrossPromotionInterstitialDataHandler.Instance is null)
        {
            var data = new GameObject(World, "CrossPromotionInterstitialData");
            data.AddComponent<CrossPromotionInterstitialDataHandler>();
            data.MakePersistent();
        }

        if (CrossPromotionInterstitialDataHandler.Instance is { downloadCount: > 0 } handler && isToShowPromotion)
        {
            handler.SetData();
        }

        InterstitialCrossBtn?.Clicked.Add(HideCrossPromotion);
        InterstitialClickBtn?.Clicked.Add(ClickIcon);
        GameObject.MakePersistent();
    }

    public void showInterstitialCrossPromotion()
    {
        if (!haveUpdatedData)
        {
            CrossPromotionInterstitialDataHandler.Instance?.SetData();
            return;
        }

        if (sprites is null || crossPromoUnits is null || sprites.Count == 0)
        {
            return;
        }

        currentIndex = World.Random.Range(0, Math.Min(sprites.Count, crossPromoUnits.Count));
        var icon = sprites[currentIndex];
        if (InterstitialGameIcon is not null)
        {
            InterstitialGameIcon.Sprite = icon;
            InterstitialGameIcon.GameObject.SetActive(icon is not null);
        }

        MissingIcon?.SetActive(icon is null);
        if (InterstitialGameName is not null)
        {
            InterstitialGameName.Content = CurrentName;
        }

        InterstitialParentObject?.SetActive(true);
        InterstitialCrossBtn?.GameObject.SetActive(false);
        StartRoutine(showCloseBtn());
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.Cross_Promotion_Interstital_Show, CurrentName, EventParameter.Click);
        BannerVisibilityManager.Instance?.HideBoxBanner();
        isShowingInterstitialCrossPromotion = true;
    }

    public void showInterstitialCrossPromotion(float delay) => StartRoutine(ShowLater(delay));

    public IEnumerator showCloseBtn()
    {
        for (var i = CountdownSeconds; i >= 1; i--)
        {
            if (CloseTimer is not null)
            {
                CloseTimer.Content = i.ToString(CultureInfo.InvariantCulture);
            }

            yield return Wait.RealSeconds(1f);
        }

        InterstitialCrossBtn?.GameObject.SetActive(true);
    }

    public void HideCrossPromotion()
    {
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.Cross_Promotion_Interstitial_Ad_Crossed, CurrentName, EventParameter.Click);
        InterstitialParentObject?.SetActive(false);
        isShowingInterstitialCrossPromotion = false;
        SoundManager.Instance?.playButtonClickSound();
        BannerVisibilityManager.Instance?.showCurrentSceneBanners();
    }

    public void ClickIcon()
    {
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.Cross_Promotion_Interstitial_Ad_Clicked, CurrentName, EventParameter.Click);
        SoundManager.Instance?.playButtonClickSound();
        ExternalLinks.Open(CurrentUnit?.GameUrl);
    }

    /// <summary>The entry on screen, or null before any.</summary>
    public CrossPromoUnit? CurrentUnit => crossPromoUnits is { } units && currentIndex >= 0 && currentIndex < units.Count ? units[currentIndex] : null;

    /// <summary>The name of the entry on screen, as the analytics report it.</summary>
    public string CurrentName => CurrentUnit?.GameName ?? string.Empty;

    private IEnumerator ShowLater(float delay)
    {
        yield return Wait.RealSeconds(delay);
        showInterstitialCrossPromotion();
    }
}
