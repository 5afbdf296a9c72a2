using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Timing;

namespace Wayfarer.Game.Ads;

/// <summary>
/// The one door to the ads: each moment that shows an ad calls one placement here, and the
/// façade picks the source, now or after a short wait of real time: the skippable video, the
/// display network's interstitial, or the game's own promotion interstitial. It also passes
/// rewarded-video requests on and holds the event a finished rewarded video raises.
/// </summary>
public sealed class AdsHandler : Component
{
    private static readonly InstanceSlot<AdsHandler> slot = new();
    private static readonly InstanceSlot<EventList> rewardedSlot = new();

    public bool showBannerAfterInsterstitial;
    public bool loadVideoAd;

    public static AdsHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>
    /// Raised when a rewarded video asked for through <see cref="showRewardedVideoAd"/> has been
    /// watched to its end. Whoever wants it creates the list if absent and adds a listener first.
    /// </summary>
    public static EventList? rewardedVideoCompletionEvent
    {
        get => rewardedSlot.Value;
        set => rewardedSlot.Value = value;
    }

    protected override void OnCreated()
    {
        if (Instance is { } other && other != this)
        {
            Log.Error("Already Instance defined");
            return;
        }

        Instance = this;
    }

    public void showGameCompleteAd(bool showBannerAfterInsterstitial) => VideoNowOrLater(showBannerAfterInsterstitial, 1.5f);

    public void showGameFailAd(bool showBannerAfterInsterstitial) => VideoNowOrLater(showBannerAfterInsterstitial, 1.5f);

    /// <summary>The pause screen: the video, else the game's own promotion; never the display interstitial.</summary>
    public void showGamePauseAd(bool showBannerAfterInsterstitial)
    {
        this.showBannerAfterInsterstitial = showBannerAfterInsterstitial;
        if (VideoAvailable)
        {
            ShowSkippableVideo();
        }
        else
        {
            ShowCrossPromotionNow();
        }
    }

    public void showBackToHomeAd(bool showBannerAfterInsterstitial)
    {
        this.showBannerAfterInsterstitial = showBannerAfterInsterstitial;
        Log.Message(VideoAvailable ? "True" : "False");
        if (VideoAvailable)
        {
            ShowSkippableVideo();
        }
        else if (InterstitialLoaded)
        {
            StartRoutine(loadingAdDelayed(1.0f));
        }
        else
        {
            ShowCrossPromotionNow();
        }
    }

    public void showLoadingAd(bool showBannerAfterInsterstitial)
    {
        loadVideoAd = true;
        this.showBannerAfterInsterstitial = showBannerAfterInsterstitial;
        StartRoutine(loadingAdDelayed(1.0f));
    }

    public void showInstantInterstitialAd(bool showBannerAfterInsterstitial)
    {
        this.showBannerAfterInsterstitial = showBannerAfterInsterstitial;
        StartRoutine(loadingAdDelayed(0.5f));
    }

    /// <summary>The game's own promotion interstitial: after <paramref name="delay"/> seconds of real time, or now when it is 0 or less.</summary>
    public void showInterstitialCrossPromotion(float delay)
    {
        var promotion = CrossPromoInterstitialController.Instance;
        if (promotion is null)
        {
            return;
        }

        if (delay > 0f)
        {
            promotion.showInterstitialCrossPromotion(delay);
        }
        else
        {
            promotion.showInterstitialCrossPromotion();
        }
    }

    /// <summary>Asks the video network for the rewarded video; a finished one raises <see cref="rewardedVideoCompletionEvent"/>.</summary>
    public void showRewardedVideoAd() => VideoAdsController.Instance?.ShowRewardedVideo();

    /// <summary>Waits, then shows what is ready at the end of the wait: the interstitial, the video, or the promotion.</summary>
    public IEnumerator loadingAdDelayed(float delay)
    {
        yield return Wait.RealSeconds(delay);
        if (InterstitialLoaded)
        {
            InterstitialAdController.Instance!.ShowInsterstitial(showBannerAfterInsterstitial);
        }
        else if (loadVideoAd && VideoAvailable)
        {
            ShowSkippableVideo();
        }
        else
        {
            ShowCrossPromotionNow();
        }
    }

    private static bool VideoAvailable => VideoAdsController.Instance?.isVideoAdAvailable == true;

    private static bool InterstitialLoaded => InterstitialAdController.Instance?.isInterstitialLoaded() == true;

    private static void ShowSkippableVideo() => VideoAdsController.Instance?.ShowVideoAd(true);

    private static void ShowCrossPromotionNow() => CrossPromoInterstitialController.Instance?.showInterstitialCrossPromotion();

    private void VideoNowOrLater(bool flag, float delay)
    {
        showBannerAfterInsterstitial = flag;
        if (VideoAvailable)
        {
            ShowSkippableVideo();
        }
        else
        {
            StartRoutine(loadingAdDelayed(delay));
        }
    }
}
