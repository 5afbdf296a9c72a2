using Raylib_cs;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Desktop;

/// <summary>
/// The game's icon, painted by the game's own art code: set on the window at start, and written
/// once as the PNG the desktop entry shows (<c>--export-icon</c>; the release folder carries it).
/// </summary>
internal static class AppIcon
{
    public const int Size = 256;

    /// <summary>Writes the icon as a PNG; false (with the reason on stderr) when it could not.</summary>
    public static unsafe bool Export(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var icon = KitArt.AppIcon(Size);
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            fixed (byte* pixels = icon.Pixels)
            {
                var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (Raylib.ExportImage(image, full))
                {
                    Console.WriteLine($"Icon written to {full}.");
                    return true;
                }
            }

            Console.Error.WriteLine($"Wayfarer: could not write the icon to {full}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Wayfarer: could not write the icon to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Gives the open window the icon (the window system copies the pixels).</summary>
    public static unsafe void SetOnWindow()
    {
        var icon = KitArt.AppIcon(64);
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
