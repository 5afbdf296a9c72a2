using Wayfarer.Engine.Core;
using Wayfarer.Engine.Settings;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// The outbound addresses of the menus, shipped as "Settings/Link Settings.json": the page of the
/// maker's other games, the privacy policy, the game's store identifier, and the web page that
/// stands in for a store link on a desktop that has no store application.
/// </summary>
public sealed class LinkSettings : SettingsAsset
{
    public const string SettingsName = "Link Settings";

    private static readonly InstanceSlot<LinkSettings> slot = new();

    public string moreAppsUrl = "https://wayfarer-game.example/more-games";
    public string privacyPolicyUrl = "https://wayfarer-game.example/privacy";
    public string applicationId = "com.wayfarer.roadtrip";

    /// <summary>"{0}" is replaced by the application identifier of a store link.</summary>
    public string storeWebPage = "https://wayfarer-game.example/store/{0}";

    public static LinkSettings Instance
    {
        get
        {
            var cached = slot.Value;
            if (cached is null)
            {
                cached = GameWorld.Current.Settings.Load<LinkSettings>(SettingsName) ?? new LinkSettings();
                slot.Value = cached;
            }

            return cached;
        }
    }

    /// <summary>The store's page of this game.</summary>
    public string RatePage => "market://details?id=" + applicationId;
}
