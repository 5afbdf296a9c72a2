namespace Wayfarer.Engine.Ads;

/// <summary>What a house ad on screen is.</summary>
public enum HouseAdKind
{
    Interstitial = 0,
    SkippableVideo = 1,
    RewardedVideo = 2,
    AppOpen = 3,
}
