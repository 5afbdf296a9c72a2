using Wayfarer.Engine.Core;
using Wayfarer.Engine.Platform;

namespace Wayfarer.Engine.Ads;

/// <summary>
/// The built-in ad network: it serves the game's own ads, drawn by the game's screens (an
/// <see cref="IHouseAdPresenter"/>). It behaves like a real network: initialising and loading
/// take a moment of real time, nothing loads while the machine is offline (or while
/// <see cref="Fills"/> is off), a placement is used up by its show, and every outcome is reported
/// from the frame loop. It needs no real ad ids; it logs the ones it is given, once each.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork, IVideoAdNetwork
{
    public const string OfflineReason = "No internet connection.";
    public const string NoFillReason = "No ad to show.";

    private readonly GameWorld world;
    private readonly List<(double Due, long Order, Action Action)> timers = new();
    private readonly List<HouseBanner> banners = new();
    private readonly HashSet<string> loadedPlacements = new(StringComparer.Ordinal);
    private readonly HashSet<string> loggedIds = new(StringComparer.Ordinal);
    private readonly List<Action<bool>> afterInitialize = new();
    private bool initializing;
    private long order;
    private int nextCreative;

    private HouseAdNetwork(GameWorld world)
    {
        this.world = world;
        world.FrameEnded += RunDue;
    }

    /// <summary>Seconds of real time an initialisation takes.</summary>
    public float InitializeSeconds { get; set; } = 0.5f;

    /// <summary>Seconds of real time a load takes.</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>How long a banner that found no ad waits before it tries again.</summary>
    public float BannerRetrySeconds { get; set; } = 30f;

    /// <summary>When off, every load fails as if the network had no ad to give (initialising still works).</summary>
    public bool Fills { get; set; } = true;

    /// <summary>The placements that pay a reward; the others are skippable videos.</summary>
    public ISet<string> RewardedPlacements { get; } = new HashSet<string>(StringComparer.Ordinal) { "rewardedVideo" };

    public IHouseAdPresenter? Presenter { get; set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public HouseAdShow? Showing { get; private set; }

    /// <summary>Every banner view made and not destroyed.</summary>
    public IReadOnlyList<HouseBanner> Banners => banners;

    public bool IsInitialized { get; private set; }

    /// <summary>Raised when a full-screen ad was tapped (the game's screens open what it advertises).</summary>
    public event Action<HouseAdShow>? Clicked;

    public event Action<bool>? AppStateChanged;

    public static HouseAdNetwork Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new HouseAdNetwork(w));
    }

    private bool Online => world.Platform.Reachability != NetworkReachability.NotReachable;

    // ----- the display network ---------------------------------------------------------

    public void Initialize(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        AfterSeconds(InitializeSeconds, completed);
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        LogId("interstitial", adUnitId);
        return new HouseInterstitial(this, adUnitId ?? string.Empty);
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdAnchor anchor)
    {
        LogId("banner", adUnitId);
        var banner = new HouseBanner(this, adUnitId ?? string.Empty, size, anchor) { Creative = nextCreative++ };
        banners.Add(banner);
        return banner;
    }

    public void LoadAppOpenAd(string adUnitId, Action<IAppOpenAd?, string?> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        LogId("app-open", adUnitId);
        AfterLoadDelay(reason => loaded(reason is null ? new HouseAppOpenAd(this, adUnitId ?? string.Empty) : null, reason));
    }

    /// <summary>The host tells the network when the window gains (true) or loses (false) the player's attention.</summary>
    public void NotifyAppState(bool foreground) => AppStateChanged?.Invoke(foreground);

    // ----- the video network -----------------------------------------------------------

    public void Initialize(string appId, bool testMode, IVideoInitListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        LogId(testMode ? "video app (test mode)" : "video app", appId);
        initializing = true;
        AfterSeconds(InitializeSeconds, () =>
        {
            initializing = false;
            IsInitialized = IsInitialized || Online;
            if (IsInitialized)
            {
                listener.OnInitializationComplete();
            }
            else
            {
                listener.OnInitializationFailed(VideoAdError.NetworkError, OfflineReason);
            }

            var waiting = afterInitialize.ToArray();
            afterInitialize.Clear();
            foreach (var then in waiting)
            {
                then(IsInitialized);
            }
        });
    }

    public void Load(string placement, IVideoLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        placement ??= string.Empty;
        if (!IsInitialized && initializing)
        {
            // Loads asked for while the network starts up wait for it, as real networks queue them.
            var name = placement;
            afterInitialize.Add(ok =>
            {
                if (ok)
                {
                    Load(name, listener);
                }
                else
                {
                    listener.OnAdFailedToLoad(name, VideoAdError.NotInitialized, "The video network is not initialised.");
                }
            });
            return;
        }

        if (!IsInitialized)
        {
            AfterSeconds(0f, () => listener.OnAdFailedToLoad(placement, VideoAdError.NotInitialized, "The video network is not initialised."));
            return;
        }

        AfterLoadDelay(reason =>
        {
            if (reason is null)
            {
                loadedPlacements.Add(placement);
                listener.OnAdLoaded(placement);
            }
            else
            {
                listener.OnAdFailedToLoad(placement, reason == OfflineReason ? VideoAdError.NetworkError : VideoAdError.NoFill, reason);
            }
        });
    }

    public void Show(string placement, IVideoShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        placement ??= string.Empty;
        if (!IsInitialized)
        {
            listener.OnShowFailure(placement, VideoAdError.NotInitialized, "The video network is not initialised.");
            return;
        }

        if (!loadedPlacements.Contains(placement))
        {
            listener.OnShowFailure(placement, VideoAdError.NotReady, $"Placement '{placement}' is not loaded.");
            return;
        }

        var kind = RewardedPlacements.Contains(placement) ? HouseAdKind.RewardedVideo : HouseAdKind.SkippableVideo;
        var show = Present(kind, placement, (s, completion) => listener.OnShowComplete(s.Placement, completion), s => listener.OnShowClick(s.Placement));
        if (show is null)
        {
            listener.OnShowFailure(placement, VideoAdError.AlreadyShowing, "Another ad is on screen.");
            return;
        }

        loadedPlacements.Remove(placement);
        listener.OnShowStart(placement);
    }

    /// <summary>Whether the placement is loaded and ready to show.</summary>
    public bool IsLoaded(string placement) => loadedPlacements.Contains(placement);

    // ----- shared ----------------------------------------------------------------------

    internal HouseAdShow? Present(HouseAdKind kind, string placement, Action<HouseAdShow, VideoCompletion> finished, Action<HouseAdShow>? clicked = null)
    {
        if (Showing is not null || Presenter is null)
        {
            return null;
        }

        var show = new HouseAdShow(kind, placement, (s, c) =>
        {
            if (Showing == s)
            {
                Showing = null;
            }

            finished(s, c);
        }, s =>
        {
            clicked?.Invoke(s);
            Clicked?.Invoke(s);
        });
        Showing = show;
        if (!Presenter.Present(show))
        {
            Showing = null;
            return null;
        }

        return show;
    }

    /// <summary>Runs <paramref name="done"/> after the load delay, with null on success or the reason it failed.</summary>
    internal void AfterLoadDelay(Action<string?> done)
        => AfterSeconds(LoadSeconds, () => done(!Online ? OfflineReason : !Fills ? NoFillReason : null));

    internal void AfterSeconds(float seconds, Action action)
        => timers.Add((world.Time.RealSeconds + Math.Max(0f, seconds), order++, action));

    internal void Forget(HouseBanner banner) => banners.Remove(banner);

    private void RunDue()
    {
        if (timers.Count == 0)
        {
            return;
        }

        var now = world.Time.RealSeconds;
        List<(double Due, long Order, Action Action)>? due = null;
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            if (timers[i].Due <= now + 1e-9)
            {
                (due ??= new()).Add(timers[i]);
                timers.RemoveAt(i);
            }
        }

        if (due is null)
        {
            return;
        }

        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var timer in due)
        {
            try
            {
                timer.Action();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                world.Log.Exception(e, "ad network report");
            }
        }
    }

    private void LogId(string kind, string? id)
    {
        if (loggedIds.Add(kind + "\n" + id))
        {
            world.Log.Message($"House ads: {kind} id '{Diagnostics.Log.Clip(id)}'.");
        }
    }
}
