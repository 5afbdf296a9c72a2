/*
 * Tests the output of ProceduralTextures by reading the Pixels array directly. Pixels lie row by
 * row from the top left with four bytes each, so pixel (x, y) starts at (y * width + x) * 4, and
 * that first byte is enough to tell black from white. The seeded painters share one theory through
 * Seeded; noise tiling, the two patterns and the size limits have tests of their own.
 */
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Engine.Tests.Rendering;

public class ProceduralTexturesTests
{
    public static TheoryData<string, Func<int, Texture>> Seeded => new()
    {
        { "noise", seed => ProceduralTextures.Noise(64, seed, Color.Black, Color.White) },
        { "rust", seed => ProceduralTextures.Rust(64, seed) },
        { "dust", seed => ProceduralTextures.Dust(64, seed) },
        { "asphalt", seed => ProceduralTextures.Asphalt(64, seed) },
        { "grass", seed => ProceduralTextures.Grass(64, seed) },
        { "wood", seed => ProceduralTextures.Wood(64, seed) },
    };

    [Theory]
    [MemberData(nameof(Seeded))]
    public void Same_seed_same_pixels_other_seed_other_pixels(string kind, Func<int, Texture> make)
    {
        var a = make(7);
        Assert.Equal((64, 64, 64 * 64 * 4), (a.Width, a.Height, a.Pixels.Length));
        Assert.Equal(a.Pixels, make(7).Pixels);
        Assert.NotEqual(a.Pixels, make(8).Pixels);
        Assert.True(a.Pixels.Distinct().Count() > 8, $"{kind} should not be flat");
    }

    [Fact]
    public void Noise_tiles_seamlessly()
    {
        // The pixel past the right edge would be pixel 0 again, so edge neighbours differ only a little.
        var t = ProceduralTextures.Noise(64, 5, Color.Black, Color.White, cells: 4, octaves: 1);
        for (var y = 0; y < 64; y++)
        {
            var left = t.Pixels[y * 64 * 4];
            var right = t.Pixels[((y * 64) + 63) * 4];
            Assert.InRange(Math.Abs(left - right), 0, 40);
        }
    }

    [Theory]
    [InlineData(8, 2, 0, 0, true)]
    [InlineData(8, 2, 3, 3, true)]
    [InlineData(8, 2, 4, 0, false)]
    [InlineData(8, 2, 4, 4, true)]
    [InlineData(8, 4, 2, 0, false)]
    public void Checker_starts_with_a_at_top_left(int size, int cells, int x, int y, bool isA)
    {
        // With size 8 and 2 cells a square is 4 pixels wide: (4, 0) is one square over and has the
        // second colour, while (4, 4) is one over and one down and has the first again.
        var t = ProceduralTextures.Checker(size, cells, Color.White, Color.Black);
        Assert.Equal(isA ? 255 : 0, t.Pixels[((y * size) + x) * 4]);
    }

    [Fact]
    public void Stripes_alternate_along_the_chosen_axis()
    {
        var v = ProceduralTextures.Stripes(8, Color.White, Color.Black, count: 2);
        // count is the number of colour pairs: 8 pixels over 2 pairs gives stripes 2 pixels wide.
        Assert.Equal(new byte[] { 255, 255, 0, 0, 255, 255, 0, 0 }, Enumerable.Range(0, 8).Select(x => v.Pixels[x * 4]).ToArray());
        var h = ProceduralTextures.Stripes(8, Color.White, Color.Black, count: 2, horizontal: true);
        Assert.All(Enumerable.Range(0, 8), x => Assert.Equal(255, h.Pixels[x * 4]));
        // Row 2 is the first row of the second stripe.
        Assert.Equal(0, h.Pixels[2 * 8 * 4]);
    }

    /// <summary>
    /// Zero and negative sizes become 1 and large ones stop at 4096, rather than throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(100000, 4096)]
    public void Sizes_are_kept_in_a_sane_range(int asked, int got)
        => Assert.Equal(got, ProceduralTextures.Checker(asked, 2, Color.White, Color.Black).Width);
}
