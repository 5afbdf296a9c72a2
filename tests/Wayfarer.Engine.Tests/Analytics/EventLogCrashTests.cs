using System.Globalization;
using System.Text;
using Wayfarer.Engine.Analytics;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Tests.Storage;

namespace Wayfarer.Engine.Tests.Analytics;

public sealed class EventLogCrashTests
{
    /// <summary>
    /// Wayfarer.EventLogProbe (a child process) posts events as fast as it can and is killed with
    /// SIGKILL at a random moment, three times over one folder, its file renamed at its cap on the
    /// way. Read back, the events are one unbroken run with every acknowledged one in it, no half
    /// line among them, and the next run's events follow on lines of their own.
    /// </summary>
    [Fact]
    public void Killed_while_writing_the_log_reads_back_whole_events_only_with_every_acknowledged_one()
    {
        using var folder = new TempFolder();
        var next = 0;
        var acknowledged = -1;
        for (var run = 0; run < 3; run++)
        {
            acknowledged = RunAndKill(folder.Path, next, killAfter: next + 400 + (run * 137));
            var levels = Levels(folder.Path);
            Assert.Equal(Enumerable.Range(0, levels.Count), levels); // no hole, no repeat
            Assert.True(levels.Count > acknowledged, $"acknowledged {acknowledged}, read back {levels.Count}");
            next = levels.Count;
        }

        Assert.True(EventLogFiles.InOrder(folder.Path).Count > 2, "the file was renamed at its cap on the way");

        // Opening again cuts off whatever half line the last kill left; every line left is an event.
        using (var log = new Log())
        using (var service = new EventLogService(folder.Path, log))
        {
            service.LogEvent("After");
            Assert.True(service.Flush(TimeSpan.FromSeconds(10)));
        }

        foreach (var name in EventLogFiles.InOrder(folder.Path))
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder.Path, name));
            Assert.True(bytes.Length == 0 || bytes[^1] == '\n', name + " ends inside a line");
            Assert.All(EventLogFiles.WholeLines(bytes), line => Assert.True(EventLine.TryParse(line.Span, out _), Encoding.UTF8.GetString(line.Span)));
        }

        Assert.Equal("After", EventLogFiles.ReadAll(folder.Path)[^1].Name);
    }

    private static List<int> Levels(string folder)
        => EventLogFiles.ReadAll(folder).Select(e => int.Parse(e["Level"]!, CultureInfo.InvariantCulture)).ToList();

    private static int RunAndKill(string folder, int first, int killAfter)
    {
        var stderr = new StringBuilder();
        var acknowledged = -1;
        using (var child = ProbeProcess.Start("Wayfarer.EventLogProbe.dll", folder, first.ToString(CultureInfo.InvariantCulture)))
        {
            child.ErrorDataReceived += (_, e) =>
            {
                lock (stderr)
                {
                    stderr.AppendLine(e.Data);
                }
            };
            child.BeginErrorReadLine();
            while (acknowledged < killAfter && child.StandardOutput.ReadLine() is { } line)
            {
                acknowledged = Math.Max(acknowledged, Acknowledged(line));
            }

            child.Kill(); // SIGKILL, in the middle of posting and writing
            while (child.StandardOutput.ReadLine() is { } line)
            {
                acknowledged = Math.Max(acknowledged, Acknowledged(line));
            }

            child.WaitForExit();
        }

        lock (stderr)
        {
            Assert.True(acknowledged >= killAfter, $"the probe stopped after {acknowledged}: {stderr}");
        }

        return acknowledged;
    }

    private static int Acknowledged(string line)
        => line.StartsWith("written ", StringComparison.Ordinal)
            ? int.Parse(line.AsSpan(8), NumberStyles.None, CultureInfo.InvariantCulture)
            : -1;
}
