using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Wayfarer.Bench.Scenes;

/// <summary>
/// The raw scene in a process of its own, as a plain Raylib-cs program runs it: nothing the game
/// did to the GL context (Mesa switches on its threaded dispatch after some calls, which makes
/// the raw scene's many small draws three times cheaper) leaks into the yardstick. The two
/// processes take turns: the benchmark asks for a turn on the child's standard input and waits for
/// its count of frames, so both see the same load.
/// </summary>
internal sealed class RawProcess : IDisposable
{
    public const string ChildSwitch = "--raw-child";

    private readonly Process child;

    private RawProcess(Process child) => this.child = child;

    /// <summary>Starts the child with a window of <paramref name="width"/> by <paramref name="height"/>, the size the game's scenes are drawn at.</summary>
    public static RawProcess Start(int width, int height)
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("No process path to start the raw scene with.");
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.Ordinal))
        {
            info.ArgumentList.Add(typeof(RawProcess).Assembly.Location);
        }

        info.ArgumentList.Add(ChildSwitch);
        info.ArgumentList.Add(width.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add(height.ToString(CultureInfo.InvariantCulture));
        var process = Process.Start(info) ?? throw new InvalidOperationException("The raw scene's process did not start.");
        var ready = process.StandardOutput.ReadLine();
        if (ready != "ready")
        {
            process.Kill();
            throw new InvalidOperationException($"The raw scene's process did not open its window ({ready ?? "no answer"}).");
        }

        return new RawProcess(process);
    }

    /// <summary>Has the child draw for about that long; its frames, seconds and CPU milliseconds (all its threads).</summary>
    public (int Frames, double Seconds, double CpuMs) Run(double seconds)
    {
        child.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {seconds}"));
        child.StandardInput.Flush();
        var answer = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The raw scene's process ended.");
        var parts = answer.Split(' ');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        try
        {
            child.StandardInput.WriteLine("quit");
            child.StandardInput.Flush();
            if (!child.WaitForExit(5000))
            {
                child.Kill();
            }
        }
        catch (IOException)
        {
        }

        child.Dispose();
    }

    /// <summary>
    /// Brings this process's window to the top before its turn (both windows sit at the same place;
    /// a covered window's frames cost the X server less to show), then draws two frames uncounted.
    /// </summary>
    public static void TakeWindow(Action drawFrame)
    {
        ArgumentNullException.ThrowIfNull(drawFrame);
        Raylib.SetWindowFocused();
        drawFrame();
        drawFrame();
    }

    /// <summary>The child's side: opens its window, then draws the raw scene whenever asked.</summary>
    public static int RunChild(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Wayfarer scenes bench: raw scene");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("no window");
            return 1;
        }

        Raylib.SetTargetFPS(0);
        using var raw = new RawCubes();
        var process = Process.GetCurrentProcess();
        Console.WriteLine("ready");
        while (Console.ReadLine() is { } line && line.StartsWith("run ", StringComparison.Ordinal))
        {
            var limit = double.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);
            TakeWindow(raw.Draw);
            process.Refresh();
            var cpu0 = process.TotalProcessorTime;
            var frames = 0;
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed.TotalSeconds < limit)
            {
                raw.Draw();
                frames++;
            }

            var time = watch.Elapsed.TotalSeconds;
            process.Refresh();
            var cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames} {time:R} {cpu:R}"));
        }

        Raylib.CloseWindow();
        return 0;
    }
}
