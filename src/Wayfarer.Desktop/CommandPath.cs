namespace Wayfarer.Desktop;

/// <summary>
/// Finds a system command the way a careful shell does, without the folder the game was started
/// from: only absolute directories of <c>PATH</c> are searched, and only an executable regular file
/// counts. A name with a slash must already be an absolute path.
/// </summary>
public static class CommandPath
{
    public static string? Resolve(string command, string? pathVariable)
    {
        if (string.IsNullOrWhiteSpace(command))
        {
            return null;
        }

        if (command.Contains('/', StringComparison.Ordinal))
        {
            return Path.IsPathFullyQualified(command) && IsExecutableFile(command) ? command : null;
        }

        foreach (var dir in (pathVariable ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir))
            {
                continue; // ".", "bin", "~/x": relative to wherever the game was started
            }

            var candidate = Path.Combine(dir, command);
            if (IsExecutableFile(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsExecutableFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || (info.Attributes & FileAttributes.Directory) != 0)
            {
                return false;
            }

            if (OperatingSystem.IsWindows())
            {
                return true;
            }

            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (info.UnixFileMode & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
