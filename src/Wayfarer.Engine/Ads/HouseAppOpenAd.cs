/*
 * Show asks the network to put the card up, then raises Presented, ImpressionRecorded and a Paid
 * of zero, in that order. Dismissed comes from the callback handed to the network, whether the
 * show was completed or skipped.
 */
namespace Wayfarer.Engine.Ads;

/// <summary>A loaded app-open ad of the house network.</summary>
public sealed class HouseAppOpenAd : IAppOpenAd
{
    private readonly HouseAdNetwork network;
    private readonly string adUnitId;
    private bool shown;

    internal HouseAppOpenAd(HouseAdNetwork network, string adUnitId)
    {
        this.network = network;
        this.adUnitId = adUnitId;
    }

    public event Action? Presented;

    public event Action? Dismissed;

    public event Action<string>? FailedToPresent;

    public event Action? ImpressionRecorded;

    public event Action<string, long>? Paid;

    public void Show()
    {
        if (shown)
        {
            FailedToPresent?.Invoke("This ad was shown already.");
            return;
        }

        var show = network.Present(HouseAdKind.AppOpen, adUnitId, (_, _) => Dismissed?.Invoke());
        if (show is null)
        {
            FailedToPresent?.Invoke("Another ad is on screen.");
            return;
        }

        // Set only after Present accepted the ad, so a Show refused because of another ad can be
        // tried again.
        shown = true;
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke("USD", 0);
    }
}
