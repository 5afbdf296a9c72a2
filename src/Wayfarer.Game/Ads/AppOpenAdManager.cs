using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Ads;

/// <summary>
/// The display network's app-open ad: one is loaded at start (and shown then unless the scene
/// says not now), and one is shown each time the game comes back to the foreground with an ad
/// loaded less than four hours before. After each show a fresh ad is loaded, not shown.
/// </summary>
public sealed class AppOpenAdManager : Component
{
    /// <summary>The house network's sample id for app-open ads: fine while testing, not for a release.</summary>
    public const string SampleAppOpenId = "HOUSE_SAMPLE_APP_OPEN_ID";

    public static readonly TimeSpan MaxAdAge = TimeSpan.FromHours(4);

    private static readonly InstanceSlot<AppOpenAdManager> slot = new();

    public string AppOpenID = SampleAppOpenId;
    public IAppOpenAd? ad;
    public double loadTime;
    public bool isShowingAd;
    public bool dontShowAppOpenNow;

    public static AppOpenAdManager? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public bool IsAdAvailable => ad is not null && World.Time.RealSeconds - loadTime < MaxAdAge.TotalSeconds;

    protected override void OnCreated()
    {
        if (instance is { } other && other != this)
        {
            GameObject.Destroy(this);
            return;
        }

        instance = this;
        if (AppOpenID == SampleAppOpenId)
        {
            Log.Error("Test App Open ID");
        }

        GameObject.MakePersistent();
        LoadAd(true);
    }

    protected override void OnStart() => AdNetworks.Of(World).Display.AppStateChanged += OnAppStateChanged;

    protected override void OnDestroyed() => AdNetworks.Of(World).Display.AppStateChanged -= OnAppStateChanged;

    public void LoadAd(bool isToShowAd)
    {
        AdNetworks.Of(World).Display.LoadAppOpenAd(AppOpenID, (loaded, error) =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (loaded is null)
            {
                Log.Message($"Failed to load the ad. (reason: {error})");
                return;
            }

            ad = loaded;
            loadTime = World.Time.RealSeconds;
            if (isToShowAd && !dontShowAppOpenNow)
            {
                ShowAdIfAvailable();
            }
        });
    }

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || isShowingAd)
        {
            return;
        }

        var showing = ad!;
        showing.Presented += () =>
        {
            Log.Message("Displayed app open ad");
            isShowingAd = true;
        };
        showing.Dismissed += () =>
        {
            Log.Message("Closed app open ad");
            ad = null;
            isShowingAd = false;
            LoadAd(false);
        };
        showing.FailedToPresent += reason =>
        {
            Log.Message($"Failed to present the ad (reason: {reason})");
            ad = null;
            LoadAd(false);
        };
        showing.ImpressionRecorded += () => Log.Message("Recorded ad impression");
        showing.Paid += (currency, value) => Log.Message($"Received paid event. (currency: {currency}, value: {value}");
        showing.Show();
    }

    public void OnAppStateChanged(bool foreground)
    {
        if (foreground && !IsDestroyed)
        {
            ShowAdIfAvailable();
        }
    }
}
