using Wayfarer.Engine.Core;
using Wayfarer.Engine.Settings;

namespace Wayfarer.Game.Analytics;

/// <summary>
/// "Settings/Analytics Settings.json": where batches of analytics events are sent (nowhere when
/// empty), whether each event is also written to the game's log, the key that names the game to
/// the service and the event log's size cap. Whether events are recorded at all is the player's
/// choice on the settings screen.
/// </summary>
public sealed class AnalyticsSettings : SettingsAsset
{
    public const string SettingsName = "Analytics Settings";

    private static readonly InstanceSlot<AnalyticsSettings> slot = new();

    /// <summary>An http or https address that takes batches of events as JSON lines; empty keeps them on disk only.</summary>
    public string uploadEndpoint = string.Empty;

    /// <summary>Also write every posted event to the game's log (and so to the console).</summary>
    public bool showEventsInLog;

    /// <summary>The key that identifies the game to the analytics service.</summary>
    public string apiKey = string.Empty;

    /// <summary>The size at which the event log is begun afresh, in kilobytes.</summary>
    public int maxFileKilobytes = 4096;

    public static AnalyticsSettings Instance
    {
        get
        {
            var cached = slot.Value;
            if (cached is null)
            {
                cached = GameWorld.Current.Settings.Load<AnalyticsSettings>(SettingsName) ?? new AnalyticsSettings();
                slot.Value = cached;
            }

            return cached;
        }
    }
}
