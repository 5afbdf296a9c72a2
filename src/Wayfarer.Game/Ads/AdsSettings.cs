using System.Text.Json.Serialization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Settings;

namespace Wayfarer.Game.Ads;

/// <summary>
/// The ads settings asset: the ids the game gives the ad networks, and the base address of the
/// cross-promotion feeds. Shipped as "Settings/Ads Settings.json" and loaded by name on first use;
/// the built-in placeholders apply when it is missing or malformed. The ids are handed to the
/// networks as they are: the game never compares them with the placeholders.
/// </summary>
public sealed class AdsSettings : SettingsAsset
{
    public const string adsSettingsAssetName = "Ads Settings";
    public const string adsSettingsPath = "Ads Package/Resources";
    public const string adsSettingsAssetExtension = ".asset";

    public const string exampleVideoAppIDLabel = "VIDEO_NETWORK_APP_ID";
    public const string exampleBannerLabel = "DISPLAY_NETWORK_BANNER_ID";
    public const string exampleInsterstitialLabel = "DISPLAY_NETWORK_INTERSTITIAL_ID";

    /// <summary>Points at no server: without a feed host of its own the game plays on with no promotions.</summary>
    public const string defaultCrossPromotionBaseUrl = "https://feeds.wayfarer-game.invalid/";

    private static readonly InstanceSlot<AdsSettings> slot = new();

    public string adsPackageVersionName = "Version 1.10 Last Change Date: 2 Jan 2023";
    public string videoAppId = exampleVideoAppIDLabel;
    public string BannerAdId = exampleBannerLabel;
    public string InsterstitialAdId = exampleInsterstitialLabel;

    /// <summary>The feed repository's base address (http or https, ending with a slash).</summary>
    public string crossPromotionBaseUrl = defaultCrossPromotionBaseUrl;

    /// <summary>The cache of the shared instance (per running game).</summary>
    [JsonIgnore]
    public static AdsSettings? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    [JsonIgnore]
    private static AdsSettings Instance
    {
        get
        {
            var cached = instance;
            if (cached is not null)
            {
                return cached;
            }

            var loaded = GameWorld.Current.Settings.Load<AdsSettings>(adsSettingsAssetName) ?? new AdsSettings();
            loaded.videoAppId ??= exampleVideoAppIDLabel;
            loaded.BannerAdId ??= exampleBannerLabel;
            loaded.InsterstitialAdId ??= exampleInsterstitialLabel;
            loaded.adsPackageVersionName ??= string.Empty;
            loaded.crossPromotionBaseUrl ??= string.Empty;
            instance = loaded;
            return loaded;
        }
    }

    public static string getVideoAppId() => Instance.videoAppId;

    public static string getBannerAdId() => Instance.BannerAdId;

    public static string getInsterstitialAdId() => Instance.InsterstitialAdId;

    public static string getCrossPromotionBaseUrl() => Instance.crossPromotionBaseUrl;

    // The setters write the shared instance, not the object they are called on, and only on change.
    public void SetVideoAppId(string id) => Set(ref Instance.videoAppId, id);

    public void SetBannerAdId(string id) => Set(ref Instance.BannerAdId, id);

    public void SetInsterstitialAdId(string id) => Set(ref Instance.InsterstitialAdId, id);

    /// <summary>Points the feeds elsewhere for the rest of the run (the next fetch uses it).</summary>
    public static void SetCrossPromotionBaseUrl(string url) => Set(ref Instance.crossPromotionBaseUrl, url);

    public string getAdPackageVersion() => Instance.adsPackageVersionName;

    /// <summary>The authoring tools' hook for marking the asset changed; nothing while the game runs.</summary>
    private static void DirtyEditor()
    {
    }

    private static void Set(ref string field, string value)
    {
        if (!string.Equals(field, value, StringComparison.Ordinal))
        {
            field = value;
            DirtyEditor();
        }
    }
}
