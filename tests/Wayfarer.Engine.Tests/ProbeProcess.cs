/*
 * Runs a probe dll from the test output folder under the dotnet host, with all three standard
 * streams redirected to the caller. The caller owns the returned process and has to end and
 * dispose it.
 */
using System.Diagnostics;

namespace Wayfarer.Engine.Tests;

/// <summary>Starts a probe (a small program built beside the tests) as a child process the crash tests can kill.</summary>
internal static class ProbeProcess
{
    public static Process Start(string dllName, params string[] args)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, dllName);
        Assert.True(File.Exists(probe), $"missing {probe}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dll comes first, because the host takes what follows it as the probe's own
        // arguments.
        start.ArgumentList.Add(probe);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }

    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        // The test process may itself be dotnet and is then reused; under any other name, such as
        // testhost, "dotnet" is left to the system's search path.
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
