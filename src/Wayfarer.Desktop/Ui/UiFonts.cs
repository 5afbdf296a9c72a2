using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Desktop.Ui;

/// <summary>
/// The UI's regular and bold fonts: a system TrueType font when one is installed (DejaVu Sans,
/// Noto Sans, Liberation Sans), else Raylib's built-in font. The glyphs are rasterised on a worker
/// thread started as the game starts (<see cref="StartLoading"/>), while the window opens and the
/// first scene loads; only the atlas upload waits for the window.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private const int AtlasSize = 64;

    // Raylib's own padding around TrueType glyphs in an atlas.
    private const int GlyphPadding = 4;

    private static readonly string[] RegularNames = { "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf" };

    private static readonly string[] BoldNames = { "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf" };

    // The fonts that come with the game first, then the system's.
    private static readonly string[] FontRoots = { Path.Combine(AppContext.BaseDirectory, "fonts"), "/usr/share/fonts", "/usr/local/share/fonts" };

    private static readonly object Gate = new();

    private static Task<Rasterized>? loading;

    private bool ownsRegular;
    private bool ownsBold;

    public UiFonts(Log log)
    {
        Task<Rasterized> task;
        lock (Gate)
        {
            task = loading ?? Task.FromResult(Rasterize());
            loading = null;
        }

        Rasterized fonts;
        try
        {
            fonts = task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The UI fonts could not be read: {e.Message}");
            fonts = new Rasterized(null, null, null, null);
        }

        Regular = Upload(fonts.Regular, out ownsRegular);
        Bold = fonts.Bold is not null ? Upload(fonts.Bold, out ownsBold) : Regular;
        if (!ownsBold)
        {
            Bold = Regular;
        }

        log.Message(ownsRegular
            ? $"UI font: {Path.GetFileName(fonts.RegularPath)}{(ownsBold ? $" and {Path.GetFileName(fonts.BoldPath)}" : string.Empty)}"
            : fonts.RegularPath is not null
                ? $"UI font: built-in ({fonts.RegularPath} could not be read as a TrueType font)"
                : "UI font: built-in (no DejaVu, Noto or Liberation Sans found under /usr/share/fonts)");
    }

    /// <summary>
    /// Starts finding and rasterising the fonts on a worker thread; the first <see cref="UiFonts"/>
    /// made takes the result. Rasterising touches no window or GPU state, so it may run before the
    /// window opens.
    /// </summary>
    public static void StartLoading()
    {
        lock (Gate)
        {
            loading ??= Task.Run(Rasterize);
        }
    }

    public Font Regular { get; }

    public Font Bold { get; private set; }

    /// <summary>The built-in font is a small bitmap: it needs a little letter spacing.</summary>
    public float Spacing(float size) => ownsRegular ? 0f : size / 10f;

    public Font For(bool bold) => bold ? Bold : Regular;

    public float Measure(string text, float size, bool bold)
        => text.Length == 0 ? 0f : Raylib.MeasureTextEx(For(bold), text, size, Spacing(size)).X;

    public void Draw(string text, Vector2 position, float size, bool bold, Color color)
        => Raylib.DrawTextEx(For(bold), text, position, size, Spacing(size), color);

    public void Dispose()
    {
        if (ownsBold)
        {
            Raylib.UnloadFont(Bold);
            ownsBold = false;
        }

        if (ownsRegular)
        {
            Raylib.UnloadFont(Regular);
            ownsRegular = false;
        }
    }

    private static Rasterized Rasterize()
    {
        var files = FindFontFiles();
        var regularPath = Pick(files, RegularNames);
        var boldPath = Pick(files, BoldNames);
        var codepoints = Codepoints();
        var regular = regularPath is null ? null : GlyphAtlas.Rasterize(regularPath, AtlasSize, codepoints, GlyphPadding);
        var bold = boldPath is null || regular is null ? null : GlyphAtlas.Rasterize(boldPath, AtlasSize, codepoints, GlyphPadding);
        return new Rasterized(regular, bold, regularPath, boldPath);
    }

    private static Font Upload(GlyphAtlas? atlas, out bool owned)
    {
        owned = false;
        if (atlas is null)
        {
            return Raylib.GetFontDefault();
        }

        var font = atlas.Upload();
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Raylib.UnloadFont(font);
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        owned = true;
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[] { 8211, 8212, 8216, 8217, 8220, 8221, 8226, 8230, 8364, 8592, 8593, 8594, 8595, 8482, 9650, 9660, 10003, 10007 });
        return list.ToArray();
    }

    private static List<string> FindFontFiles()
    {
        var files = new List<string>();
        foreach (var root in FontRoots)
        {
            try
            {
                if (Directory.Exists(root))
                {
                    files.AddRange(Directory.EnumerateFiles(root, "*.ttf", SearchOption.AllDirectories));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable font folder only means fewer choices.
            }
        }

        return files;
    }

    private static string? Pick(List<string> files, string[] names)
    {
        foreach (var name in names)
        {
            var found = files.FirstOrDefault(f => string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase));
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private sealed record Rasterized(GlyphAtlas? Regular, GlyphAtlas? Bold, string? RegularPath, string? BoldPath);
}
