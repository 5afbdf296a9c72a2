namespace Wayfarer.Engine.Ads;

/// <summary>A banner view of the house network; the game's screens draw the ones that are showing and loaded.</summary>
public sealed class HouseBanner : IBannerView
{
    private readonly HouseAdNetwork network;
    private bool loading;

    internal HouseBanner(HouseAdNetwork network, string adUnitId, AdSize size, AdAnchor anchor)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
        Anchor = anchor;
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdAnchor Anchor { get; private set; }

    public bool IsLoaded { get; private set; }

    public bool IsShowing { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>On screen now: asked to show and loaded.</summary>
    public bool IsVisible => IsShowing && IsLoaded && !IsDestroyed;

    /// <summary>Which of the house's ads this banner shows (the screens pick the content by it).</summary>
    public int Creative { get; internal set; }

    public void Load()
    {
        if (loading || IsLoaded || IsDestroyed)
        {
            return;
        }

        loading = true;
        network.AfterLoadDelay(reason =>
        {
            loading = false;
            IsLoaded = reason is null && !IsDestroyed;
            if (reason is not null)
            {
                // A banner that found no ad tries again a while later, as banner views do.
                network.AfterSeconds(network.BannerRetrySeconds, Load);
            }
        });
    }

    public void Show() => IsShowing = !IsDestroyed;

    public void Hide() => IsShowing = false;

    public void SetPosition(AdAnchor anchor) => Anchor = anchor;

    public void Destroy()
    {
        IsDestroyed = true;
        IsShowing = false;
        network.Forget(this);
    }
}
