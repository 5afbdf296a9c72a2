namespace Wayfarer.Engine.Ads;

/// <summary>One full-screen house ad on screen, from its start until the player is done with it.</summary>
public sealed class HouseAdShow
{
    private readonly Action<HouseAdShow, VideoCompletion> finished;
    private readonly Action<HouseAdShow> clicked;

    internal HouseAdShow(HouseAdKind kind, string placement, Action<HouseAdShow, VideoCompletion> finished, Action<HouseAdShow> clicked)
    {
        Kind = kind;
        Placement = placement;
        this.finished = finished;
        this.clicked = clicked;
    }

    public HouseAdKind Kind { get; }

    /// <summary>The video placement, or the ad unit of an interstitial or app-open ad.</summary>
    public string Placement { get; }

    public bool IsVideo => Kind is HouseAdKind.SkippableVideo or HouseAdKind.RewardedVideo;

    public bool IsOver { get; private set; }

    /// <summary>How it ended, once it is over.</summary>
    public VideoCompletion Completion { get; private set; }

    /// <summary>The player finished with it: a video watched to its end, or any close of a card.</summary>
    public void Complete() => End(VideoCompletion.Completed);

    /// <summary>The player skipped or closed it early.</summary>
    public void Skip() => End(VideoCompletion.Skipped);

    /// <summary>The player tapped the ad's call to action (it stays on screen).</summary>
    public void Click()
    {
        if (!IsOver)
        {
            clicked(this);
        }
    }

    private void End(VideoCompletion completion)
    {
        if (IsOver)
        {
            return;
        }

        IsOver = true;
        Completion = completion;
        finished(this, completion);
    }
}
