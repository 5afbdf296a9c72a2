using Raylib_cs;

namespace Wayfarer.Desktop.Ui;

/// <summary>
/// A TrueType font rasterised into an atlas image with its mipmaps, in memory only: the part of
/// loading a font that needs no window, so it can run on a worker thread. <see cref="Upload"/>
/// (on the window's thread) makes the Raylib font, laid out as Raylib's own loader lays it out,
/// so <c>UnloadFont</c> frees it.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    // Larger than any UI font file; a bigger file is not read.
    private const long MaxFileBytes = 64L * 1024 * 1024;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int count;
    private readonly int size;
    private readonly int padding;
    private Image atlas;
    private bool uploaded;

    private GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, int size, int padding, Image atlas)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.size = size;
        this.padding = padding;
        this.atlas = atlas;
    }

    /// <summary>Reads and rasterises a font file; null when it is not a readable TrueType font or holds no glyphs.</summary>
    public static GlyphAtlas? Rasterize(string path, int size, int[] codepoints, int padding)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0 || info.Length > MaxFileBytes)
        {
            return null;
        }

        var data = File.ReadAllBytes(path);
        if (!TrueTypeCheck.LooksValid(data))
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }

        // Each glyph keeps its own image cut from the atlas, as Raylib's loader leaves them.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        // Mipmaps made here, on the CPU, cost less than asking the GL for them on the first frame.
        Raylib.ImageMipmaps(ref atlas);
        return new GlyphAtlas(glyphs, recs, codepoints.Length, size, padding, atlas);
    }

    /// <summary>Puts the atlas on the GPU and hands the font over; once only.</summary>
    public Font Upload()
    {
        if (uploaded)
        {
            throw new InvalidOperationException("The glyph atlas was already uploaded.");
        }

        uploaded = true;
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        atlas = default;
        return new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
