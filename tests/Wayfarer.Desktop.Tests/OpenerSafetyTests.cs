using System.Diagnostics;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Desktop.Tests;

/// <summary>The system opener is found on the search path only, and gets one normalised address.</summary>
public sealed class OpenerSafetyTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "wayfarer-opener-" + Guid.NewGuid().ToString("N"));

    public OpenerSafetyTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Script(string folder, string name, string body, bool executable = true)
    {
        var dir = Path.Combine(root, folder);
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // A newly written file has no execute permission, so it is granted here unless the test
        // wants a file that must be passed over.
        if (executable && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }

    [Fact]
    public void Only_absolute_search_path_folders_and_executable_files_count()
    {
        var system = Script("system", "xdg-open", "exit 0");
        Script("launch", "xdg-open", "exit 0");
        Script("plain", "xdg-open", "exit 0", executable: false);
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(root, "launch"));
        // The valid folder comes last, so the lookup reaches it only by passing over the current
        // folder, a relative path to a runnable script, an empty entry and a script that is not
        // executable.
        var path = string.Join(':', ".", relative, "", Path.Combine(root, "plain"), Path.Combine(root, "system"));

        Assert.Equal(system, CommandPath.Resolve("xdg-open", path));
        Assert.Null(CommandPath.Resolve("xdg-open", "." + ':' + relative));
        // A name containing a slash is not looked up in the folders, but the absolute path on the
        // next line is accepted even with no search path.
        Assert.Null(CommandPath.Resolve("launch/xdg-open", path));
        Assert.Equal(system, CommandPath.Resolve(system, null));
        Assert.Null(CommandPath.Resolve("xdg-open", null));
    }

    [Fact]
    public void The_opener_gets_the_normalised_address_as_its_one_argument_and_a_failure_is_reported()
    {
        var record = Path.Combine(root, "args.txt");
        // The script records its argument count and first argument before exiting with 3, so the
        // record is complete by the time the failure is reported.
        Script("system", "xdg-open", $"printf '%s\\n' \"$#\" \"$1\" > '{record}'\nexit 3");
        using var log = new Log();
        var platform = new DesktopPlatform(log) { SearchPath = Path.Combine(root, "system") };

        // True means only that the opener was started. Its exit code arrives later, which is why
        // the loop below polls for up to 20 seconds.
        Assert.True(platform.OpenUrl("HTTPS://Example.ORG/a b?x=1;rm -rf"));

        var failed = string.Empty;
        var clock = Stopwatch.StartNew();
        while (!platform.TryTakeFailedOpen(out failed) && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(20);
        }

        // Scheme and host become lower case and spaces become %20, while the semicolon stays. The
        // recorded count of 1 shows that the text was not split into further arguments.
        Assert.Equal("https://example.org/a%20b?x=1;rm%20-rf", failed);
        Assert.Equal(new[] { "1", failed }, File.ReadAllLines(record));
        // Taking a failure removes it, so a second call finds nothing.
        Assert.False(platform.TryTakeFailedOpen(out _));
    }

    [Fact]
    public void Without_an_opener_on_the_search_path_opening_fails_at_once_with_a_short_log_line()
    {
        Script("launch", "xdg-open", "exit 0");
        using var log = new Log();
        var platform = new DesktopPlatform(log) { SearchPath = "." };
        Assert.False(platform.OpenUrl("https://example.org"));
        // The address has over a million characters, yet its log line must stay under 400, so the
        // text has to be cut.
        Assert.False(platform.OpenUrl("https://example.org/" + new string('a', 1 << 20)));
        Assert.Equal(2, log.History.Count);
        Assert.All(log.History, e => Assert.True(e.Text.Length < 400));
    }
}
