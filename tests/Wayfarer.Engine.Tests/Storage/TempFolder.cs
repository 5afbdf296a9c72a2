/*
 * Gives a test a directory of its own, with a random GUID in the name so that tests running in
 * parallel do not collide. Clean-up is best effort: if a file is locked or access is denied, the
 * folder stays behind and the test does not fail.
 */
namespace Wayfarer.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed (permissions restored first) on Dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "wayfarer-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            MakeWritable(new DirectoryInfo(Path));
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static void MakeWritable(DirectoryInfo folder)
    {
        if (OperatingSystem.IsWindows() || !folder.Exists)
        {
            return;
        }

        // Must come before the loop, since a folder without read and execute rights cannot be
        // listed or entered. Bits are only added.
        folder.UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo sub)
            {
                MakeWritable(sub);
            }
            else
            {
                entry.UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
        }
    }
}
