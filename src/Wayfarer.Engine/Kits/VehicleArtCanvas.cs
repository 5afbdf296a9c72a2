/*
 * Turns shapes into pixels by asking a distance function about each pixel's centre. The static
 * factories return such functions, and Union, Minus and Turned wrap others to build new ones. Fill
 * and Shadow change distance into opacity and pass it to Blend, which composites in call order
 * onto a buffer that starts fully transparent. ToTexture comes last and copies the buffer into
 * bytes. Every Fill or Shadow visits the whole canvas, so cost grows with its area and the number
 * of calls.
 */
using System.Numerics;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// A tiny painter for the driving controls' textures: shapes given as signed distances (negative
/// inside, in pixels) are filled with a one-pixel soft edge and laid over what is there.
/// </summary>
internal sealed class VehicleArtCanvas
{
    /// <summary>
    /// Four floats per pixel, row after row, alpha last. Colours are not multiplied by alpha, which
    /// is why Blend divides by the resulting alpha.
    /// </summary>
    private readonly float[] rgba;

    public VehicleArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills where <paramref name="sdf"/> is negative with one colour.</summary>
    public void Fill(Func<Vector2, float> sdf, Color color) => Fill(sdf, _ => color);

    /// <summary>Fills with a colour chosen per pixel (gradients).</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Color> color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The edge is one pixel wide: distance -0.5 or less covers fully, 0 covers half,
                // 0.5 or more not at all. This needs distances in true pixels; a scaled function
                // would blur or harden the edge.
                var cover = Math.Clamp(0.5f - sdf(p), 0f, 1f);
                if (cover <= 0f)
                {
                    continue;
                }

                var c = color(p);
                Blend((y * Width) + x, c, c.A * cover);
            }
        }
    }

    /// <summary>A soft dark shadow of a shape, moved down by <paramref name="drop"/> and blurred by <paramref name="softness"/>.</summary>
    public void Shadow(Func<Vector2, float> sdf, float alpha, float drop, float softness)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Sampling higher up by drop makes the shape appear lower by that much.
                var d = sdf(new Vector2(x + 0.5f, y + 0.5f - drop));
                // Full strength inside, fading to nothing at softness pixels outside: with alpha
                // 0.3 and softness 5, a distance of 2 gives 0.18. The softness divides, so it must
                // be above zero.
                var a = alpha * Math.Clamp(1f - (d / softness), 0f, 1f);
                if (a > 0f)
                {
                    Blend((y * Width) + x, new Color(0f, 0f, 0f), MathF.Min(alpha, a));
                }
            }
        }
    }

    public Texture ToTexture(string name)
    {
        var bytes = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 255f), 0, 255);
        }

        return new Texture(name, Width, Height, bytes) { Repeat = false };
    }

    private void Blend(int pixel, Color c, float a)
    {
        var i = pixel * 4;
        var da = rgba[i + 3];
        // Half-opaque paint over a half-opaque pixel gives 0.5 + 0.5 * 0.5 = 0.75; the new colour
        // then weighs 2/3 and the old one 1/3.
        var outA = a + (da * (1f - a));
        // Nothing visible on either side, and the divisions below would be by zero.
        if (outA <= 0f)
        {
            return;
        }

        var keep = da * (1f - a) / outA;
        var add = a / outA;
        rgba[i] = (c.R * add) + (rgba[i] * keep);
        rgba[i + 1] = (c.G * add) + (rgba[i + 1] * keep);
        rgba[i + 2] = (c.B * add) + (rgba[i + 2] * keep);
        rgba[i + 3] = outA;
    }

    // ----- shapes, as signed distance functions --------------------------------------

    public static Func<Vector2, float> Circle(Vector2 centre, float radius)
        => p => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// The radius is that of the band's middle line: radius 82 with thickness 20 covers 72 to 92.
    /// </summary>
    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float thickness)
        => p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness * 0.5f);

    public static Func<Vector2, float> RoundRect(Vector2 min, Vector2 size, float radius)
    {
        var half = size * 0.5f;
        var centre = min + half;
        return p =>
        {
            // Measures to a box shrunk by the radius; taking the radius off again at the end
            // rounds the corners while the sides stay at the given size. The radius should not
            // exceed half the shorter side.
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float thickness)
        => p =>
        {
            var ab = b - a;
            // Clamping to the ends of the line makes them round. The tiny minimum keeps equal end
            // points from dividing by zero, so such a line becomes a dot.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return Vector2.Distance(p, a + (ab * t)) - (thickness * 0.5f);
        };

    /// <summary>A convex polygon, corners in either winding, with corners rounded by <paramref name="round"/>.</summary>
    public static Func<Vector2, float> Convex(float round, params Vector2[] corners)
    {
        var n = corners.Length;
        // The first three corners tell the winding, so fewer than three will throw. The right
        // arrow's head gives -1 and the left one's +1.
        var sign = Cross(corners[1] - corners[0], corners[2] - corners[1]) >= 0f ? 1f : -1f;
        return p =>
        {
            var inside = true;
            var best = float.MaxValue;
            for (var i = 0; i < n; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % n];
                var ab = b - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
                best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
                // A point on the wrong side of a single edge is outside a convex shape.
                if (sign * Cross(ab, p - a) < 0f)
                {
                    inside = false;
                }
            }

            // Taking off the rounding pushes the outline outwards, so the shape ends up that many
            // pixels larger on each side.
            return (inside ? -best : best) - round;
        };
    }

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    /// <summary>
    /// Inside only where the point is in a and not in b, since negating b swaps its inside and
    /// outside.
    /// </summary>
    public static Func<Vector2, float> Minus(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    /// <summary>The shape turned by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public static Func<Vector2, float> Turned(Func<Vector2, float> shape, Vector2 pivot, float degrees)
    {
        // The sample point is turned back instead of the shape: at 90 degrees a pixel right of the
        // pivot reads what lies above it, so the top moves to the right.
        var r = -degrees * Angles.Deg2Rad;
        var (sin, cos) = MathF.SinCos(r);
        return p =>
        {
            var d = p - pivot;
            return shape(pivot + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos)));
        };
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
