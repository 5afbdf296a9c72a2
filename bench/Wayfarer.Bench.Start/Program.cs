using System.Diagnostics;
using System.Globalization;

// Starts the game as a player does, as a process of its own, and reads the time it logs for its
// first frame. Three kinds of start, interleaved round by round so that a busy machine slows all
// of them alike:
//   first start   - nothing cached: the game's cache folder and the graphics driver's shader
//                   cache (which lives in the same $XDG_CACHE_HOME) are both empty, and the data
//                   folder is new, as on a machine that never ran the game;
//   art not kept  - only the game's own cache is empty (the driver remembers the shaders): a
//                   rebuilt game, or a player who deleted ~/.cache/wayfarer;
//   later start   - everything cached by an earlier start, a new data folder.
// Then a first start played on for a few seconds, into the main menu, for the slowest frame after
// the first (the art the menu asks for must not stall it).
// Each for the built game (the executable next to this benchmark) and for the self-contained
// release folder (made with the README's publish command unless --release DIR names one).
//
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Wayfarer.Bench.Start -c Release -- [runs] [--release DIR | --no-release]
// (--release may be given more than once, to compare release folders made in other ways.)
const double Goal = 1.0;

var runs = 5;
var releaseDirs = new List<string>();
var withRelease = true;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--release" when i + 1 < args.Length:
            releaseDirs.Add(Path.GetFullPath(args[++i]));
            break;
        case "--no-release":
            withRelease = false;
            break;
        default:
            if (!int.TryParse(args[i], CultureInfo.InvariantCulture, out runs) || runs < 1)
            {
                Console.Error.WriteLine("usage: [runs] [--release DIR | --no-release]");
                return 2;
            }

            break;
    }
}

if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
{
    Console.Error.WriteLine("No display: run under xvfb-run -a -s \"-screen 0 1280x720x24\".");
    return 2;
}

var work = Path.Combine(Path.GetTempPath(), $"wayfarer-start-{Environment.ProcessId}");
Directory.CreateDirectory(work);
try
{
    var games = new List<Game>();
    var built = Path.Combine(AppContext.BaseDirectory, "Wayfarer");
    if (!File.Exists(built))
    {
        Console.Error.WriteLine($"The game's executable is not next to the benchmark ({built}).");
        return 1;
    }

    games.Add(new Game("built game", built, Bare: false));
    if (withRelease)
    {
        if (releaseDirs.Count == 0)
        {
            if (Publish(work) is not { } published)
            {
                return 1;
            }

            releaseDirs.Add(published);
        }

        foreach (var dir in releaseDirs)
        {
            var name = releaseDirs.Count == 1 ? "release" : "release " + Path.GetFileName(dir);
            games.Add(new Game(name, Path.Combine(dir, "Wayfarer"), Bare: true));
        }
    }

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up to the first frame, {runs} rounds, load {LoadAverage()} at the start"));
    var results = new List<(Game Game, Kind Kind, List<Start> Starts)>();
    foreach (var game in games)
    {
        // One start to fill a cache the later starts and the driver's shaders are taken from.
        var primed = Path.Combine(work, Slug(game.Name) + "-primed");
        if (Run(game, primed, Path.Combine(work, "prime-data")) is null)
        {
            Console.Error.WriteLine($"{game.Name}: the game did not report a first frame.");
            return 1;
        }

        foreach (var kind in Enum.GetValues<Kind>())
        {
            results.Add((game, kind, new List<Start>()));
        }
    }

    for (var round = 0; round < runs; round++)
    {
        foreach (var (game, kind, starts) in results)
        {
            var primed = Path.Combine(work, Slug(game.Name) + "-primed");
            var root = Path.Combine(work, $"{Slug(game.Name)}-{kind}-{round}");
            var cache = kind switch
            {
                Kind.FirstStart => Path.Combine(root, "cache"),
                Kind.ArtNotKept => CopyDriverCache(primed, Path.Combine(root, "cache")),
                _ => primed,
            };
            if (Run(game, cache, Path.Combine(root, "data")) is { } start)
            {
                starts.Add(start);
            }

            TryDelete(root);
        }
    }

    var firstStarts = new List<double>();
    foreach (var (game, kind, starts) in results)
    {
        if (starts.Count == 0)
        {
            Console.WriteLine($"{game.Name,-12} {Label(kind),-30} no first frame reported");
            continue;
        }

        var sorted = starts.OrderBy(s => s.Seconds).ToList();
        var median = sorted[sorted.Count / 2];
        if (kind == Kind.FirstStart)
        {
            firstStarts.Add(median.Seconds);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{game.Name,-12} {Label(kind),-30} {median.Seconds:0.00} s median of {starts.Count} ({sorted[0].Seconds:0.00} .. {sorted[^1].Seconds:0.00})"));
        Console.WriteLine($"{string.Empty,-12}   {median.Line}");
    }

    // A first start played into the main menu: the slowest frame after the first one.
    const double Played = 5.0;
    foreach (var game in games)
    {
        var played = new List<Start>();
        for (var round = 0; round < Math.Min(runs, 3); round++)
        {
            var root = Path.Combine(work, $"{Slug(game.Name)}-played-{round}");
            if (Run(game, Path.Combine(root, "cache"), Path.Combine(root, "data"), Played) is { } start && !double.IsNaN(start.SlowestMs))
            {
                played.Add(start);
            }

            TryDelete(root);
        }

        if (played.Count > 0)
        {
            var median = played.OrderBy(p => p.SlowestMs).ElementAt(played.Count / 2);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{game.Name,-12} {$"first start played {Played:0} s",-30} slowest frame after the first {median.SlowestMs:0} ms, median of {played.Count} ({median.RanLine})"));
        }
    }

    var met = firstStarts.Count == games.Count && firstStarts.All(s => s <= Goal);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"goal: first start with nothing cached <= {Goal:0.0} s: {(met ? "met" : "MISSED")} (load {LoadAverage()} at the end)"));
    return 0;
}
finally
{
    TryDelete(work);
}

static string Label(Kind kind) => kind switch
{
    Kind.FirstStart => "first start, nothing cached",
    Kind.ArtNotKept => "first start, driver cache kept",
    _ => "later start, all cached",
};

// One start: a few frames, then the game exits; the first-frame line of its log, or null.
static Start? Run(Game game, string cache, string data, double seconds = 0.5)
{
    var home = Path.Combine(Path.GetDirectoryName(data)!, "home");
    Directory.CreateDirectory(home);
    var info = new ProcessStartInfo(game.Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var arg in new[] { "--data-dir", data, "--exit-after", seconds.ToString(CultureInfo.InvariantCulture) })
    {
        info.ArgumentList.Add(arg);
    }

    if (game.Bare)
    {
        // As a player's machine runs the release: no SDK, nothing of ours in the environment.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var xauthority = Environment.GetEnvironmentVariable("XAUTHORITY");
        info.Environment.Clear();
        info.Environment["DISPLAY"] = display;
        if (xauthority is not null)
        {
            info.Environment["XAUTHORITY"] = xauthority;
        }

        info.Environment["PATH"] = "/usr/bin:/bin";
    }

    info.Environment["HOME"] = home;
    info.Environment["XDG_CACHE_HOME"] = cache;
    info.Environment.Remove("MESA_SHADER_CACHE_DIR");
    info.Environment.Remove("MESA_SHADER_CACHE_DISABLE");
    info.Environment.Remove("WAYFARER_DATA");

    using var process = Process.Start(info)!;
    var stdout = process.StandardOutput.ReadToEndAsync();
    var output = process.StandardError.ReadToEnd() + stdout.Result;
    process.WaitForExit();
    var line = output.Split('\n').FirstOrDefault(l => l.Contains("First frame ", StringComparison.Ordinal));
    if (line is null)
    {
        Console.Error.WriteLine($"{game.Name}: no first frame (exit code {process.ExitCode}):\n{output}");
        return null;
    }

    var text = line[line.IndexOf("First frame ", StringComparison.Ordinal)..].Trim();
    var ran = output.Split('\n').FirstOrDefault(l => l.Contains("the slowest took ", StringComparison.Ordinal));
    var slowest = ran is null ? double.NaN : double.Parse(ran[(ran.IndexOf("the slowest took ", StringComparison.Ordinal) + 17)..].Split(' ')[0], CultureInfo.InvariantCulture);
    return double.TryParse(text.Split(' ')[2], CultureInfo.InvariantCulture, out var first) ? new Start(first, text, slowest, ran is null ? string.Empty : ran[ran.IndexOf("Ran ", StringComparison.Ordinal)..].Trim()) : null;
}

// A cache folder holding what the driver keeps there (its shaders), without the game's own folder.
static string CopyDriverCache(string primed, string target)
{
    Directory.CreateDirectory(target);
    foreach (var dir in Directory.GetDirectories(primed).Where(d => Path.GetFileName(d) != "wayfarer"))
    {
        CopyTree(dir, Path.Combine(target, Path.GetFileName(dir)));
    }

    return target;
}

static void CopyTree(string from, string to)
{
    Directory.CreateDirectory(to);
    foreach (var file in Directory.GetFiles(from))
    {
        File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    foreach (var dir in Directory.GetDirectories(from))
    {
        CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}

// The README's release command, into a folder of this run; null (and the reason) when it fails.
static string? Publish(string work)
{
    var repo = AppContext.BaseDirectory;
    while (repo is not null && !File.Exists(Path.Combine(repo, "Wayfarer.sln")))
    {
        repo = Path.GetDirectoryName(repo);
    }

    if (repo is null)
    {
        Console.Error.WriteLine("The repository was not found above the benchmark; name a release folder with --release DIR.");
        return null;
    }

    var output = Path.Combine(work, "release");
    Console.WriteLine("publishing the release folder...");
    var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var arg in new[] { "publish", Path.Combine(repo, "src", "Wayfarer.Desktop"), "-c", "Release", "-r", "linux-x64", "--self-contained", "-o", output, "-nologo", "-v", "quiet" })
    {
        info.ArgumentList.Add(arg);
    }

    using var process = Process.Start(info)!;
    var stdout = process.StandardOutput.ReadToEndAsync();
    var errors = process.StandardError.ReadToEnd();
    process.WaitForExit();
    if (process.ExitCode != 0)
    {
        Console.Error.WriteLine($"dotnet publish failed:\n{stdout.Result}{errors}");
        return null;
    }

    return output;
}

static string LoadAverage()
{
    try
    {
        return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
    }
    catch (IOException)
    {
        return "unknown";
    }
}

static string Slug(string name) => name.Replace(' ', '-');

static void TryDelete(string dir)
{
    try
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        // A folder in the temp folder left behind.
    }
}

internal enum Kind
{
    FirstStart,
    ArtNotKept,
    LaterStart,
}

internal sealed record Game(string Name, string Executable, bool Bare);

internal sealed record Start(double Seconds, string Line, double SlowestMs, string RanLine);
