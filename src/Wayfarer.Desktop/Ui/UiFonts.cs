using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Desktop.Ui;

/// <summary>
/// The UI's regular and bold fonts: a system TrueType font when one is installed (DejaVu Sans,
/// Noto Sans, Liberation Sans), else Raylib's built-in font. Loaded once, after the window opened.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private const int AtlasSize = 64;

    private static readonly string[] RegularNames = { "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf" };

    private static readonly string[] BoldNames = { "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf" };

    private static readonly string[] FontRoots = { "/usr/share/fonts", "/usr/local/share/fonts" };

    private bool ownsRegular;
    private bool ownsBold;

    public UiFonts(Log log)
    {
        var files = FindFontFiles();
        var regularPath = Pick(files, RegularNames);
        var boldPath = Pick(files, BoldNames);
        Regular = Load(regularPath, out ownsRegular);
        Bold = boldPath is not null ? Load(boldPath, out ownsBold) : Regular;
        if (!ownsBold)
        {
            Bold = Regular;
        }

        log.Message(ownsRegular
            ? $"UI font: {Path.GetFileName(regularPath)}{(ownsBold ? $" and {Path.GetFileName(boldPath)}" : string.Empty)}"
            : "UI font: built-in (no DejaVu, Noto or Liberation Sans found under /usr/share/fonts)");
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

    private static Font Load(string? path, out bool owned)
    {
        owned = false;
        if (path is null)
        {
            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints(), 0);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            return Raylib.GetFontDefault();
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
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
}
