/*
 * Paints textures on the CPU, one pixel at a time. Each painter builds a function from pixel
 * coordinates to a colour and hands it to Fill, which calls it row by row and packs the results
 * into the bytes of a new Texture. The noisy painters take their values from Fractal, which sums
 * ValueNoise layers whose grid corners come from Lattice and Hash01. Nothing is kept between
 * calls, so they can run in any order.
 */
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// Textures made in code. The same arguments always give the same pixels (the noise is our own
/// integer hash, not a random generator), and every noise texture tiles seamlessly.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>Smooth value noise between two colours; <paramref name="cells"/> lumps across.</summary>
    public static Texture Noise(int size, int seed, Color dark, Color light, int cells = 8, int octaves = 4)
    {
        // Clamped before the lambda captures it, because the pattern must divide by the same size
        // that Fill loops over or it would not wrap at the edge.
        size = ClampSize(size);
        return Fill($"noise{seed}", size, (x, y) => Color.Lerp(dark, light, Fractal(x, y, size, cells, octaves, seed)));
    }

    /// <summary>Painted metal eaten by rust blotches: grey-brown base, orange-brown patches, dark pits.</summary>
    public static Texture Rust(int size, int seed, float amount = 0.5f)
    {
        size = ClampSize(size);
        var metal = new Color(0.52f, 0.5f, 0.47f);
        var rust = new Color(0.55f, 0.27f, 0.1f);
        var deep = new Color(0.3f, 0.13f, 0.05f);
        // Noise above the threshold rusts: amount 0.5 gives 0.5, so the blend runs from bare metal
        // at 0.42 to full rust at 0.58.
        var threshold = 1f - Math.Clamp(amount, 0f, 1f);
        return Fill($"rust{seed}", size, (x, y) =>
        {
            var blotch = Fractal(x, y, size, 6, 4, seed);
            var grain = Fractal(x, y, size, 32, 2, seed + 7);
            var t = SmoothStep(threshold - 0.08f, threshold + 0.08f, blotch);
            var c = Color.Lerp(metal, Color.Lerp(rust, deep, grain * 0.8f), t);
            return Shade(c, 0.85f + (grain * 0.3f));
        });
    }

    /// <summary>Transparent dust and grime: brownish specks whose alpha follows the noise.</summary>
    public static Texture Dust(int size, int seed, float density = 0.6f)
    {
        size = ClampSize(size);
        var dust = new Color(0.45f, 0.38f, 0.28f);
        return Fill($"dust{seed}", size, (x, y) =>
        {
            var n = Fractal(x, y, size, 10, 4, seed);
            var speck = Fractal(x, y, size, 48, 1, seed + 3);
            // At density 0.6, noise of 0.6 gives alpha 0.5, or 0.8 on a speck; noise below 0.28
            // cancels even the speck's 0.3.
            var a = Math.Clamp(((n - (1f - density)) * 2.5f) + (speck > 0.8f ? 0.3f : 0f), 0f, 1f);
            return dust.WithAlpha(a);
        });
    }

    /// <summary><paramref name="count"/> pairs of stripes; vertical stripes unless <paramref name="horizontal"/>.</summary>
    public static Texture Stripes(int size, Color a, Color b, int count = 4, bool horizontal = false)
    {
        size = ClampSize(size);
        count = Math.Max(1, count);
        return Fill($"stripes{count}", size, (x, y) =>
        {
            var along = horizontal ? y : x;
            // Integer division numbers the stripes: at size 256 and count 4 each is 32 pixels
            // wide, so pixel 31 falls in stripe 0 (a) and pixel 32 in stripe 1 (b).
            return (along * count * 2 / size) % 2 == 0 ? a : b;
        });
    }

    /// <summary>A board of <paramref name="cells"/> × <paramref name="cells"/> squares, <paramref name="a"/> at the top left.</summary>
    public static Texture Checker(int size, int cells, Color a, Color b)
    {
        size = ClampSize(size);
        cells = Math.Max(1, cells);
        // An odd number of cells puts equal colours side by side where the texture repeats.
        return Fill($"checker{cells}", size, (x, y) => (((x * cells / size) + (y * cells / size)) % 2 == 0) ? a : b);
    }

    public static Texture Asphalt(int size, int seed)
    {
        size = ClampSize(size);
        return Fill($"asphalt{seed}", size, (x, y) =>
            {
                var n = Fractal(x, y, size, 16, 3, seed);
                var grit = Hash01(x, y, seed + 11);
                // Grit is hashed per pixel, not smoothed; the roughly 7% of pixels above 0.93 get
                // the larger lift.
                var v = 0.2f + (n * 0.08f) + (grit > 0.93f ? 0.12f : grit * 0.04f);
                return new Color(v, v, v * 1.04f);
            });
    }

    public static Texture Grass(int size, int seed)
    {
        size = ClampSize(size);
        return Fill($"grass{seed}", size, (x, y) =>
            {
                var n = Fractal(x, y, size, 8, 4, seed);
                // One value per pixel, added to green only, so it varies the tint as well as the
                // brightness.
                var blade = Hash01(x, y, seed + 5);
                return new Color(0.18f + (n * 0.12f), 0.38f + (n * 0.2f) + (blade * 0.06f), 0.12f + (n * 0.05f));
            });
    }

    public static Texture Wood(int size, int seed)
    {
        size = ClampSize(size);
        return Fill($"wood{seed}", size, (x, y) =>
            {
                var warp = Fractal(x, y, size, 4, 3, seed);
                // 24 half-waves are 12 whole cycles, so the rings meet at the edge; an odd number
                // would flip the sine there. Warp shifts them by up to 3 cycles.
                var rings = (MathF.Sin((((float)x / size * 24f) + (warp * 6f)) * MathF.PI) * 0.5f) + 0.5f;
                // Halving x makes two neighbouring columns share a value, while each row gets its
                // own.
                var grain = Hash01(x / 2, y * 4, seed + 2) * 0.08f;
                return Color.Lerp(new Color(0.45f, 0.28f, 0.14f), new Color(0.62f, 0.42f, 0.22f), (rings * 0.8f) + grain);
            });
    }

    /// <summary>A white disc fading out to the edge (particles).</summary>
    public static Texture SoftDot(int size)
    {
        size = ClampSize(size);
        return Fill("softdot", size, (x, y) =>
            {
                // The half pixel samples pixel centres, which keeps the disc symmetric; at size 1
                // the only pixel lands on the centre and is opaque.
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = Math.Clamp(1f - d, 0f, 1f);
                return Color.White.WithAlpha(a * a * (3f - (2f * a)));
            });
    }

    /// <summary>One flat colour.</summary>
    public static Texture Solid(int size, Color color) => Fill("solid", size, (_, _) => color);

    /// <summary>A texture of <paramref name="size"/>² pixels from a colour per pixel (x right, y down).</summary>
    public static Texture Fill(string name, int size, Func<int, int, Color> pixel)
    {
        size = ClampSize(size);
        return Fill(name, size, size, pixel);
    }

    /// <summary>A texture of <paramref name="width"/> x <paramref name="height"/> pixels from a colour per pixel (x right, y down).</summary>
    public static Texture Fill(string name, int width, int height, Func<int, int, Color> pixel)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                var i = ((y * width) + x) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                bytes[i + 3] = ToByte(c.A);
            }
        }

        // Texture keeps this array without copying it.
        return new Texture(name, width, height, bytes);
    }

    /// <summary>Value noise summed over octaves, 0 … 1, wrapping every <paramref name="size"/> pixels.</summary>
    private static float Fractal(int x, int y, int size, int cells, int octaves, int seed)
    {
        float sum = 0f, weight = 0f, amp = 1f;
        for (var o = 0; o < octaves; o++)
        {
            // Each octave doubles the grid: 8 cells give 8, 16, 32, 64. A whole number of cells
            // per texture is what makes it tile, and the minimum of 1 keeps Lattice from dividing
            // by zero.
            var period = Math.Max(1, cells << o);
            sum += amp * ValueNoise((float)x * period / size, (float)y * period / size, period, seed + (o * 101));
            weight += amp;
            amp *= 0.5f;
        }

        // Dividing by the summed weights (1.875 for four octaves) keeps the result within 0 … 1;
        // no octaves gives 0.
        return weight > 0f ? sum / weight : 0f;
    }

    private static float ValueNoise(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        // Easing flattens the slope at grid lines, which would otherwise show as creases.
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        var a = Lattice(x0, y0, period, seed);
        var b = Lattice(x0 + 1, y0, period, seed);
        var c = Lattice(x0, y0 + 1, period, seed);
        var d = Lattice(x0 + 1, y0 + 1, period, seed);
        return a + ((b - a) * fx) + ((c - a) * fy) + ((a - b - c + d) * fx * fy);
    }

    /// <summary>
    /// Wraps grid coordinates so opposite edges share corners: with period 8, 8 becomes 0 and -1
    /// becomes 7. The second remainder is needed because % keeps a negative sign.
    /// </summary>
    private static float Lattice(int x, int y, int period, int seed)
        => Hash01(((x % period) + period) % period, ((y % period) + period) % period, seed);

    private static float Hash01(int x, int y, int seed)
    {
        // The products must wrap at 32 bits, even in a build that checks overflow.
        unchecked
        {
            var h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)x * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE35u;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            // 24 bits fit a float exactly, so both 0 and 1 can occur.
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static int ClampSize(int size) => Math.Clamp(size, 1, 4096);

    /// <summary>
    /// Needs a below b; halfway between them gives 0.5.
    /// </summary>
    private static float SmoothStep(float a, float b, float v)
    {
        var t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>
    /// Clamps after rounding, so 1.2 becomes 255 instead of wrapping around.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
