using System.Collections;
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Platform;
using Wayfarer.Engine.Timing;

namespace Wayfarer.Game.Ads;

/// <summary>
/// The video network: waits until the machine is online, initialises with the game's app id,
/// keeps the skippable "video" and the "rewardedVideo" placements loaded, shows one on request and
/// loads it again after its show. A rewarded video asked for through the ads façade raises the
/// façade's completion event when it has been watched to its end (a skipped or closed one pays
/// nothing). Lives on the ad controllers' object, which it keeps across scene loads.
/// </summary>
public sealed class VideoAdsController : Component, IVideoInitListener, IVideoLoadListener, IVideoShowListener
{
    public const string VIDEO_PLACEMENT = "video";
    public const string REWARDED_VIDEO_PLACEMENT = "rewardedVideo";

    /// <summary>How often the wait for the network looks again, in real seconds.</summary>
    public const float InternetRetrySeconds = 5f;

    private static readonly InstanceSlot<VideoAdsController> slot = new();

    public bool testMode;
    public bool isAdAvailable;
    public bool isToShowRewardedAd;

    public static VideoAdsController? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public bool isVideoAdAvailable => isAdAvailable;

    protected override void OnCreated()
    {
        if (Instance is { } other && other != this)
        {
            GameObject.Destroy(Transform.Parent?.GameObject ?? GameObject);
            return;
        }

        Instance = this;
    }

    protected override void OnStart()
    {
        if (Instance != this)
        {
            return;
        }

        StartRoutine(isInternetFound());
        (Transform.Parent?.GameObject ?? GameObject).MakePersistent();
    }

    public void ShowVideoAd(bool isSkipable)
    {
        isToShowRewardedAd = false;
        AdsHandler.rewardedVideoCompletionEvent?.Clear();
        Network.Show(isSkipable ? VIDEO_PLACEMENT : REWARDED_VIDEO_PLACEMENT, this);
    }

    public void ShowRewardedVideo()
    {
        isToShowRewardedAd = true;
        Network.Show(REWARDED_VIDEO_PLACEMENT, this);
    }

    public void initializeSDK()
    {
        Network.Initialize(AdsSettings.getVideoAppId(), testMode, this);
        Network.Load(REWARDED_VIDEO_PLACEMENT, this);
        Network.Load(VIDEO_PLACEMENT, this);
    }

    /// <summary>Looks for the network every few seconds of real time, and initialises once it is there.</summary>
    public IEnumerator isInternetFound()
    {
        while (World.Platform.Reachability == NetworkReachability.NotReachable)
        {
            yield return Wait.RealSeconds(InternetRetrySeconds);
        }

        Log.Message("Internet found!!!");
        initializeSDK();
    }

    public void OnInitializationComplete()
    {
        Log.Message("Init Success");
        isAdAvailable = true;
    }

    public void OnInitializationFailed(VideoAdError error, string message)
    {
        Log.Message($"Init Failed: [{error}]: {message}");
        isAdAvailable = false;
    }

    public void OnAdLoaded(string placement) => Log.Message("Load Success: " + placement);

    public void OnAdFailedToLoad(string placement, VideoAdError error, string message)
        => Log.Message($"Load Failed: [{error}:{placement}] {message}");

    public void OnShowFailure(string placement, VideoAdError error, string message)
    {
        Log.Message($"Video show failed [{error}]: {message}");
        if (placement == REWARDED_VIDEO_PLACEMENT && isToShowRewardedAd)
        {
            // The player pressed for a video: say there is none, and drop the reward that waited on it.
            AdsHandler.rewardedVideoCompletionEvent?.Clear();
            Frontend.LinkNotice.Show(World, RewardedVideos.NotReadyText);
        }
    }

    public void OnShowStart(string placement) => Log.Message("Video show started: " + placement);

    public void OnShowClick(string placement) => Log.Message("Video clicked: " + placement);

    public void OnShowComplete(string placement, VideoCompletion completion)
    {
        Log.Message($"Video show complete ({completion}): {placement}");
        if (IsDestroyed)
        {
            return;
        }

        // Only a video watched to its end pays: a reward for skipping would be a reward for nothing.
        if (placement == REWARDED_VIDEO_PLACEMENT && isToShowRewardedAd && completion == VideoCompletion.Completed)
        {
            AdsHandler.rewardedVideoCompletionEvent?.Invoke();
        }

        if (placement == REWARDED_VIDEO_PLACEMENT)
        {
            Network.Load(REWARDED_VIDEO_PLACEMENT, this);
        }
        else if (placement == VIDEO_PLACEMENT)
        {
            Network.Load(VIDEO_PLACEMENT, this);
        }
    }

    private IVideoAdNetwork Network => AdNetworks.Of(World).Video;
}
