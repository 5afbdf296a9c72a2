using System.Diagnostics;
using System.Globalization;
using System.Text;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Desktop;

/// <summary>
/// When each stage of the start-up ended, in seconds since the process started, written to the
/// log with the first frame: where a slow start spends its time.
/// </summary>
public sealed class StartupTimeline
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    private readonly List<(string Stage, double Seconds)> marks = new();

    public double SinceStart => (DateTime.Now - processStart).TotalSeconds;

    /// <summary>Notes that <paramref name="stage"/> has just ended.</summary>
    public void Mark(string stage) => marks.Add((stage, SinceStart));

    /// <summary>The log line for the first frame, shown <paramref name="firstFrame"/> seconds after the start.</summary>
    public string Describe(double firstFrame, BakeryCounts art)
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"First frame {firstFrame:0.00} s after start (");
        foreach (var (stage, seconds) in marks)
        {
            line.Append(CultureInfo.InvariantCulture, $"{stage} {seconds:0.00}, ");
        }

        line.Append(CultureInfo.InvariantCulture, $"art: {art.Loaded} read from the cache, {art.Painted} painted so far, waited {art.Waited.TotalMilliseconds:0} ms for {art.Waits}).");
        return line.ToString();
    }
}
