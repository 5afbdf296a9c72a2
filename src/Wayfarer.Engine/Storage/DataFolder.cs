namespace Wayfarer.Engine.Storage;

/// <summary>Where saves and logs live: an explicit folder, else $WAYFARER_DATA, else the XDG data home; and the game's cache folder.</summary>
public static class DataFolder
{
    public static string Resolve(string? explicitFolder = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            return Path.GetFullPath(explicitFolder);
        }

        var fromEnv = Environment.GetEnvironmentVariable("WAYFARER_DATA");
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        return UnderXdg("XDG_DATA_HOME", Path.Combine(".local", "share"))
            ?? Path.Combine(Path.GetTempPath(), ".local", "share", "wayfarer");
    }

    /// <summary>The game's folder in the user's cache ($XDG_CACHE_HOME, else ~/.cache); null without a home folder.</summary>
    public static string? ResolveCache() => UnderXdg("XDG_CACHE_HOME", ".cache");

    // $variable/wayfarer when the variable holds an absolute path, else ~/homeRelative/wayfarer; null without a home folder.
    private static string? UnderXdg(string variable, string homeRelative)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "wayfarer");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, homeRelative, "wayfarer");
    }
}
