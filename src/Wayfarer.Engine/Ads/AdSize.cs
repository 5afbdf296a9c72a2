namespace Wayfarer.Engine.Ads;

/// <summary>The standard banner sizes an ad network serves.</summary>
public enum AdSize
{
    /// <summary>320 × 50.</summary>
    Banner = 0,

    /// <summary>The full banner, 468 × 60.</summary>
    FullBanner = 1,

    /// <summary>The whole width of the screen, 50 high.</summary>
    SmartBanner = 2,

    /// <summary>The medium rectangle, 300 × 250.</summary>
    MediumRectangle = 3,
}
