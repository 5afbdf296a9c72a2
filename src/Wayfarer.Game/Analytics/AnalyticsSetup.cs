using Wayfarer.Engine.Analytics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Preferences;

namespace Wayfarer.Game.Analytics;

/// <summary>
/// Gives a running game its analytics service as the player's analytics switch says, and swaps it
/// when the switch is turned: on, the event log in the data folder (sent on when the analytics
/// settings name an address); off, none at all.
/// </summary>
public static class AnalyticsSetup
{
    /// <summary>Sets the world's analytics service now and whenever the player turns the switch.</summary>
    public static IAnalyticsService Attach(GameWorld world, string dataFolder, EventLogOptions? tuning = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var choice = PlayerSettings.Of(world).Analytics;
        choice.Changed += () =>
        {
            if (choice.Value != world.Analytics.IsRecording)
            {
                Swap(world, dataFolder, tuning, choice.Value);
                AnalyticsEventsHandler.Instance?.Init();
            }
        };
        return Swap(world, dataFolder, tuning, choice.Value);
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

    private static IAnalyticsService Swap(GameWorld world, string dataFolder, EventLogOptions? tuning, bool on)
    {
        IAnalyticsService service;
        if (on)
        {
            var settings = AnalyticsSettings.Instance;
            service = new EventLogService(dataFolder, world.Log, (tuning ?? new EventLogOptions()) with
            {
                MaxFileBytes = Math.Max(16, settings.maxFileKilobytes) * 1024L,
                UploadEndpoint = UploadAddress(world, settings.uploadEndpoint),
            });
        }
        else
        {
            world.Log.Message("Analytics are switched off: no event is written or sent.");
            service = new NoAnalytics();
        }

        var old = world.Analytics;
        world.Analytics = service;
        old.Dispose(); // what was posted while they were on is written first
        return service;
    }
}
