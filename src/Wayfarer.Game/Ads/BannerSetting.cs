using System.Text.Json.Serialization;
using Wayfarer.Engine.Ads;

namespace Wayfarer.Game.Ads;

/// <summary>One banner: its size and position (scene data), and at run time its view and whether it is shown.</summary>
public sealed class BannerSetting
{
    public BannerAdController.BannerSize bannerSize;
    public BannerAdController.BannerPosition bannerPosition;

    [JsonIgnore]
    public IBannerView? bannerView;

    [JsonIgnore]
    public bool isShowing;

    public BannerSetting()
    {
    }

    public BannerSetting(BannerAdController.BannerSize size, BannerAdController.BannerPosition position)
    {
        bannerSize = size;
        bannerPosition = position;
    }

    public bool SameSlot(BannerSetting other) => other is not null && other.bannerSize == bannerSize && other.bannerPosition == bannerPosition;
}
