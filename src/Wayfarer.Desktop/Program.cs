/*
 * Picks the first that applies: report bad arguments, print help, export an icon or run the game;
 * returns the exit code.
 */
namespace Wayfarer.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Wayfarer: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return GameHost.ExitBadArguments;
        }

        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        // Checked after help, so help wins if both are set; exporting never reaches GameHost.Run.
        if (options.ExportIcon is { } icon)
        {
            return AppIcon.Export(icon) ? 0 : GameHost.ExitFailure;
        }

        return GameHost.Run(options);
    }
}
