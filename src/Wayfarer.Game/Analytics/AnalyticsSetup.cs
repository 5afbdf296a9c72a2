using Wayfarer.Engine.Analytics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Analytics;

/// <summary>Gives a running game its analytics service as the analytics settings and the player ask.</summary>
public static class AnalyticsSetup
{
    /// <summary>
    /// Sets the world's analytics service: the event log in <paramref name="dataFolder"/> (sent on
    /// when the settings name an address), or none at all when analytics are switched off in the
    /// settings or by <paramref name="switchedOff"/>.
    /// </summary>
    public static IAnalyticsService Attach(GameWorld world, string dataFolder, bool switchedOff = false, EventLogOptions? tuning = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = AnalyticsSettings.Instance;
        IAnalyticsService service;
        if (switchedOff || !settings.enabled)
        {
            world.Log.Message("Analytics are switched off: no event is written or sent.");
            service = new NoAnalytics();
        }
        else
        {
            service = new EventLogService(dataFolder, world.Log, (tuning ?? new EventLogOptions()) with
            {
                MaxFileBytes = Math.Max(16, settings.maxFileKilobytes) * 1024L,
                UploadEndpoint = UploadAddress(world, settings.uploadEndpoint),
            });
        }

        var old = world.Analytics;
        world.Analytics = service;
        old.Dispose();
        return service;
    }

    /// <summary>The upload address of the settings; null when empty or not an http(s) address (that is logged).</summary>
    public static Uri? UploadAddress(GameWorld world, string? text)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var address) && EventLogService.IsUploadAddress(address))
        {
            return address;
        }

        world.Log.Error($"Analytics: the upload address in \"{AnalyticsSettings.SettingsName}\" is not an http or https address; events are kept on disk only.");
        return null;
    }
}
