/*
 * Checks that GlyphAtlas.Rasterize returns null for files that are not usable fonts, and an atlas
 * for a real system font without any window being opened.
 */
using Wayfarer.Desktop.Ui;

namespace Wayfarer.Desktop.Tests;

public sealed class GlyphAtlasTests : IDisposable
{
    /// <summary>
    /// 95 code points from 32 to 126, the printable ASCII characters.
    /// </summary>
    private static readonly int[] Letters = Enumerable.Range(32, 95).ToArray();

    private readonly string folder = Directory.CreateTempSubdirectory("wayfarer-fonts-").FullName;

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("text")]
    [InlineData("truncated")]
    public void A_font_file_that_is_not_a_font_gives_no_atlas_rather_than_a_crash(string kind)
    {
        var path = Path.Combine(folder, kind + ".ttf");
        // "missing" has no case, so its file is never written. "truncated" ends up the same way
        // where no system font is found, since its guard then fails.
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "garbage":
                // The cast keeps the low byte, so the values wrap: index 7 gives 259, stored as 3.
                // The bytes are the same on every run.
                File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
                break;
            case "text":
                File.WriteAllText(path, "not a font at all\n");
                break;
            case "truncated" when SystemFont() is { } font:
                File.WriteAllBytes(path, File.ReadAllBytes(font)[..4000]);
                break;
        }

        Assert.Null(GlyphAtlas.Rasterize(path, 32, Letters, 4));
    }

    [SkippableFact]
    public void A_system_font_rasterises_without_a_window()
    {
        var font = SystemFont();
        // A machine without either font reports the test as skipped, not failed.
        Skip.If(font is null, "No DejaVu or Liberation Sans installed.");

        Assert.NotNull(GlyphAtlas.Rasterize(font, 32, Letters, 4));
    }

    private static string? SystemFont() => new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf" }
        .FirstOrDefault(File.Exists);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
