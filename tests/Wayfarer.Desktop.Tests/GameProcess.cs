/*
 * Starts the game as a child process through the dotnet host, waits for it to exit and hands back
 * its exit code and both output streams for tests to check.
 */
using System.Diagnostics;

namespace Wayfarer.Desktop.Tests;

/// <summary>Runs the built game executable (the one next to these tests) and collects its output.</summary>
internal static class GameProcess
{
    public static string GamePath
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Wayfarer.dll");
            Assert.True(File.Exists(path), $"The game was not built next to the tests: {path}");
            return path;
        }
    }

    public static (int ExitCode, string StdOut, string StdErr) Run(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(GamePath);
        foreach (var a in args)
        {
            // ArgumentList passes each entry as a separate argument, so values with spaces need no
            // quoting.
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        // Both reads start before the wait. Otherwise a child that filled one pipe would block on
        // writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();

        // A guard against a hung window, not a speed check.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not exit.");
        }

        // The results complete once the streams close, so they hold the whole output.
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
