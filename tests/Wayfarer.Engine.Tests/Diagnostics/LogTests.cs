/*
 * Sends one entry of each kind through a Log with a file attached and three listeners, one of
 * which throws and one of which logs again, then reads the file back to see that the text arrived.
 */
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Engine.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void Listeners_get_every_kind_with_stack_traces_for_errors_and_a_failing_listener_harms_nothing()
    {
        // A new GUID gives each run its own folder, so runs cannot read or delete each other's
        // file.
        var folder = Path.Combine(Path.GetTempPath(), "wayfarer-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var log = new Log();
            log.AttachFile(folder);
            var seen = new List<LogEntry>();
            log.Received += seen.Add;
            log.Received += _ => throw new InvalidOperationException("listener broke");
            // If the echo reached the listeners, seen would hold more than the five expected
            // entries.
            log.Received += e => log.Message("echo of " + e.Text); // a listener that logs does not recurse

            log.Message("hello <color=yellow>world</color>");
            log.Warning("careful");
            log.Error("bad");
            log.Assertion("never");
            log.Exception(new InvalidOperationException("thrown"));

            Assert.Equal(new[] { LogKind.Message, LogKind.Warning, LogKind.Error, LogKind.Assertion, LogKind.Exception }, seen.Select(e => e.Kind));
            Assert.NotEmpty(seen[2].StackTrace);
            Assert.Empty(seen[0].StackTrace);
            // Closes the log before the file is read. The using variable disposes it again on
            // leaving the block, so Dispose has to bear a second call.
            log.Dispose();
            var text = File.ReadAllText(Path.Combine(folder, "wayfarer.log"));
            Assert.Contains("hello <color=yellow>world</color>", text, StringComparison.Ordinal);
            Assert.Contains("thrown", text, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
