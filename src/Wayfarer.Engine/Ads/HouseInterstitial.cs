/*
 * Load waits out the network's delay and ends in either IsLoaded or FailedToLoad. Show needs a
 * loaded ad, raises Opening once the network accepts it, and the end of that show raises Closed.
 * Destroy stops later reports from both callbacks.
 */
namespace Wayfarer.Engine.Ads;

/// <summary>An interstitial of the house network: loads after a short delay when online, shows as a full-screen card.</summary>
public sealed class HouseInterstitial : IInterstitialAd
{
    private readonly HouseAdNetwork network;
    private bool loading;
    private bool shown;
    private bool destroyed;

    internal HouseInterstitial(HouseAdNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public bool IsLoaded { get; private set; }

    public event Action? Opening;

    public event Action? Closed;

    public event Action<string>? FailedToLoad;

    public void Load()
    {
        if (loading || IsLoaded || destroyed)
        {
            return;
        }

        loading = true;
        network.AfterLoadDelay(reason =>
        {
            loading = false;
            // Destroy may have run during the delay; the late answer must then neither set
            // IsLoaded nor raise FailedToLoad.
            if (destroyed)
            {
                return;
            }

            if (reason is null)
            {
                IsLoaded = true;
            }
            else
            {
                FailedToLoad?.Invoke(reason);
            }
        });
    }

    public void Show()
    {
        if (!IsLoaded || shown || destroyed)
        {
            return;
        }

        var show = network.Present(HouseAdKind.Interstitial, AdUnitId, (_, _) =>
        {
            if (!destroyed)
            {
                Closed?.Invoke();
            }
        });
        // A refused show raises no event and leaves IsLoaded true, so Show can be called again
        // later.
        if (show is null)
        {
            return;
        }

        shown = true;
        IsLoaded = false;
        Opening?.Invoke();
    }

    public void Destroy()
    {
        destroyed = true;
        IsLoaded = false;
    }
}
