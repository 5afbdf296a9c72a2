/*
 * Turns the command line into an immutable set of options, or into one error message. TryParse
 * walks the arguments from left to right, and each one it accepts replaces the record with a
 * changed copy, so a repeated option takes its last value. Switches are handled first; the other
 * options then take a value, either after "=" or from the next argument, and check it before
 * storing it. A nullable property left null means the option was not given, which lets the caller
 * fall back to its own default or the saved choice.
 */
using System.Globalization;

namespace Wayfarer.Desktop;

/// <summary>The command line of the desktop game, parsed. Parsing never touches the window.</summary>
public sealed record DesktopOptions
{
    /// <summary>
    /// Kept by hand alongside the cases in TryParse: an option added there must be added here too.
    /// The indentation of the closing quotes is stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage: Wayfarer [options]
          --scene NAME          start at scene NAME (default: StartupLoading)
          --data-dir DIR        keep saves and the log in DIR
          --size WxH            window size in pixels (default: the saved choice, else 1280x720)
          --fullscreen          start full screen
          --fps N               cap the frame rate at N (default: the saved choice, else vertical sync)
          --exit-after SECONDS  run that long, then exit
          --screenshot FILE     write a PNG of the last frame before exiting
          --show-fps            show the frame rate readout (F3 toggles it)
          --offline             play as if the machine had no network (ads and promotions off)
          --render-scale S      draw the 3D view at S (0.5 to 1) of the window's size, or "auto"
                                to lower it (to 0.75 at most) whenever frames run late (F4 toggles auto)
          --no-analytics        record and send no analytics events in this run
          --autoplay            let the player bot play from the save it finds, at normal speed (the
                                keyboard and mouse take over when it is done)
          --export-icon FILE    write the game's icon as a PNG, then exit
          --check-redraws       (for developers) draw every partly redrawn frame whole as well and
                                log the frames whose kept picture differed
          --help                show this text
        The options above win over the settings screen's choices for this run only.
        """;

    public string? Scene { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Window width asked for; null: the saved choice.</summary>
    public int? Width { get; init; }

    /// <summary>
    /// Window height asked for; null: the saved choice. TryParse sets it only together with Width,
    /// so both are given or neither is.
    /// </summary>
    public int? Height { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Frame cap; null: the saved choice.</summary>
    public int? Fps { get; init; }

    /// <summary>
    /// Seconds to run before exiting, finite and above 0 when parsed; null: no limit was asked for.
    /// </summary>
    public double? ExitAfter { get; init; }

    /// <summary>
    /// Where to write a PNG of the last frame; null: none is written.
    /// </summary>
    public string? Screenshot { get; init; }

    /// <summary>Where to write the game's icon (then exit); null: play.</summary>
    public string? ExportIcon { get; init; }

    /// <summary>
    /// Asks for the usage text. Parsing goes on after it, so a bad option later on the line still
    /// makes TryParse return false.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Start with the frame rate readout shown (F3 toggles it in play).</summary>
    public bool ShowFps { get; init; }

    /// <summary>No analytics event is written or sent in this run, whatever the settings say.</summary>
    public bool NoAnalytics { get; init; }

    /// <summary>The player bot plays, through the same input a player uses.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Play as if there were no network: the ads and feeds see the machine offline.</summary>
    public bool Offline { get; init; }

    /// <summary>Compare each partly redrawn frame with a whole redraw and log the differences (slow).</summary>
    public bool CheckRedraws { get; init; }

    /// <summary>The 3D view's fixed scale for this run (0.5 … 1); null: the saved choice.</summary>
    public float? RenderScale { get; init; }

    /// <summary>True: the 3D view's scale follows the frame time for this run; null: the saved choice.</summary>
    public bool? AutoScale { get; init; }

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Set before any check, so the caller gets a record even on failure; it then holds the
        // options accepted before the bad one.
        options = new DesktopOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits "--size=800x600" into "--size" and "800x600". Only the first "=" counts, so
            // "--data-dir=a=b" gives the value "a=b". Requiring eq above 2 leaves "--=x" whole,
            // with no name to split off, and it is refused below as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Switches take no value, so each continues straight to the next argument and skips
            // the value handling below.
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    continue;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    continue;
                case "--show-fps":
                    options = options with { ShowFps = true };
                    continue;
                case "--no-analytics":
                    options = options with { NoAnalytics = true };
                    continue;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    continue;
                case "--offline":
                    options = options with { Offline = true };
                    continue;
                case "--check-redraws":
                    options = options with { CheckRedraws = true };
                    continue;
            }

            // The name is checked before a value is taken, so an unknown option at the end of the
            // line is reported as unknown and not as lacking a value. An option that takes a value
            // must be listed both here and in the switch below.
            if (arg is not ("--scene" or "--data-dir" or "--size" or "--fps" or "--exit-after" or "--screenshot" or "--render-scale" or "--export-icon"))
            {
                error = $"Unknown option '{args[i]}'.";
                return false;
            }

            string value;
            if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count)
            {
                // Moves the index on as well, so the loop does not read the value again as an
                // option.
                value = args[++i];
            }
            else
            {
                error = $"Option {arg} needs a value.";
                return false;
            }

            // Catches an empty inline value such as "--scene=", and a blank argument given as the
            // value.
            if (string.IsNullOrWhiteSpace(value))
            {
                error = $"Option {arg} needs a value.";
                return false;
            }

            switch (arg)
            {
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = value };
                    break;
                case "--export-icon":
                    options = options with { ExportIcon = value };
                    break;
                case "--size":
                    if (!TryParseSize(value, out var w, out var h))
                    {
                        error = $"Bad --size '{value}': expected WIDTHxHEIGHT, e.g. 1280x720 (each 64…16384).";
                        return false;
                    }

                    options = options with { Width = w, Height = h };
                    break;
                case "--fps":
                    // NumberStyles.None allows digits only, so "+60", "60.0" and " 60" are
                    // refused, as is a number too large for an int.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) || fps is < 1 or > 1000)
                    {
                        error = $"Bad --fps '{value}': expected a whole number from 1 to 1000.";
                        return false;
                    }

                    options = options with { Fps = fps };
                    break;
                case "--render-scale":
                    if (string.Equals(value, "auto", StringComparison.OrdinalIgnoreCase))
                    {
                        // Clears any fixed scale given earlier on the line, so AutoScale and
                        // RenderScale never contradict each other: "--render-scale 0.75
                        // --render-scale auto" ends as auto.
                        options = options with { AutoScale = true, RenderScale = null };
                        break;
                    }

                    // The invariant culture reads "0.75" the same on machines that write a decimal
                    // comma. The finite check is needed because NaN compares false with both
                    // limits and would otherwise pass.
                    if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var scale) || !float.IsFinite(scale) || scale < 0.5f || scale > 1f)
                    {
                        error = $"Bad --render-scale '{value}': expected a number from 0.5 to 1, or auto.";
                        return false;
                    }

                    // AutoScale becomes false, not null, so a fixed scale also overrides a saved
                    // choice of auto for this run.
                    options = options with { AutoScale = false, RenderScale = scale };
                    break;
                case "--exit-after":
                    // Signs and exponents are refused, so "1e3" fails while "2.5" passes. The
                    // finite check stops "Infinity", which is above 0.
                    if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var secs) || !double.IsFinite(secs) || secs <= 0)
                    {
                        error = $"Bad --exit-after '{value}': expected a number of seconds above 0.";
                        return false;
                    }

                    options = options with { ExitAfter = secs };
                    break;
            }
        }

        // Reached with every argument accepted; an empty command line also gets here, with all
        // options at their defaults.
        return true;
    }

    /// <summary>
    /// Reads "1280x720" or "1280X720" as exactly two whole numbers, each from 64 to 16384
    /// inclusive; "1280x720x2" splits into three parts and fails. The outputs may hold a number
    /// even when it returns false, so use them only on true.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both outputs need a value up front, because the chain of && may stop before either
        // number is parsed.
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384
            && height is >= 64 and <= 16384;
    }
}
