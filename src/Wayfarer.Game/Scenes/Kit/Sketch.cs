/*
 * Rasterises vector shapes into RGBA textures on the CPU. A Shape pairs a point test with a
 * bounding box, and its combinators wrap existing tests in new closures, so nothing is evaluated
 * until a Sketch samples it. Fill and Halo both turn a shape into a coverage grid through
 * Coverage, then composite pixels into four shared float planes with Blend. Later calls lie over
 * earlier ones, so drawing runs back to front. ToTexture finally turns the accumulated
 * premultiplied colour into straight-alpha bytes.
 */
using System.Numerics;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>
/// A flat shape in design units (y down): a point test plus the box it lies in, so painting only
/// visits the pixels that can be inside.
/// </summary>
internal readonly record struct Shape(Func<float, float, bool> Inside, float MinX, float MinY, float MaxX, float MaxY)
{
    public static Shape Circle(float cx, float cy, float r)
        => new((x, y) => Sq(x - cx) + Sq(y - cy) <= r * r, cx - r, cy - r, cx + r, cy + r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry)
        => new((x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f, cx - rx, cy - ry, cx + rx, cy + ry);

    public static Shape Ring(float cx, float cy, float r, float thickness)
    {
        // Thickness is measured inward from r: radius 10 with thickness 3 covers distances 7 to
        // 10.
        var inner = r - thickness;
        return new((x, y) =>
        {
            var d = Sq(x - cx) + Sq(y - cy);
            return d <= r * r && d >= inner * inner;
        }, cx - r, cy - r, cx + r, cy + r);
    }

    /// <summary>Part of a ring, from <paramref name="fromDeg"/> to <paramref name="toDeg"/> clockwise from the top.</summary>
    public static Shape Arc(float cx, float cy, float r, float thickness, float fromDeg, float toDeg)
    {
        var ring = Ring(cx, cy, r, thickness);
        return ring with
        {
            Inside = (x, y) =>
            {
                if (!ring.Inside(x, y))
                {
                    return false;
                }

                // Passing x first and negating y measures the angle clockwise from straight up in
                // y-down space; a point directly right of the centre gives 90.
                var a = MathF.Atan2(x - cx, -(y - cy)) * Angles.Rad2Deg;
                a = Angles.Wrap360(a);
                var from = Angles.Wrap360(fromDeg);
                // The span uses the unwrapped angles, so toDeg must exceed fromDeg even across the
                // top. From 350 to 370 spans 20, and a point at 5 degrees is 15 past the start, so
                // inside; from 350 to 10 would span -340 and match nothing.
                var span = toDeg - fromDeg;
                var rel = Angles.Wrap360(a - from);
                return rel <= span;
            },
        };
    }

    public static Shape Rect(float x, float y, float w, float h)
        => new((px, py) => px >= x && px <= x + w && py >= y && py <= y + h, x, y, x + w, y + h);

    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        // Caps the radius at half the shorter side: a 10 by 4 box asked for radius 5 gets 2, a
        // pill shape.
        r = MathF.Min(r, MathF.Min(w, h) * 0.5f);
        return new((px, py) => RoundBoxSdf(px, py, x, y, w, h, r) <= 0f, x, y, x + w, y + h);
    }

    /// <summary>A thick line with round ends.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float thickness)
    {
        var h = thickness * 0.5f;
        return new((x, y) =>
        {
            var abx = bx - ax;
            var aby = by - ay;
            var len2 = (abx * abx) + (aby * aby);
            // Projects the point onto the segment and clamps to its ends, which is what rounds
            // them. A zero-length segment takes t = 0 and becomes a disc, which Path relies on.
            var t = len2 > 0f ? Math.Clamp((((x - ax) * abx) + ((y - ay) * aby)) / len2, 0f, 1f) : 0f;
            return Sq(x - (ax + (abx * t))) + Sq(y - (ay + (aby * t))) <= h * h;
        }, MathF.Min(ax, bx) - h, MathF.Min(ay, by) - h, MathF.Max(ax, bx) + h, MathF.Max(ay, by) + h);
    }

    /// <summary>A joined run of thick lines through the points.</summary>
    public static Shape Path(float thickness, params Vector2[] points)
    {
        // The first point seeds the union as a dot, so one point is enough but an empty array
        // throws. Each further segment nests another closure, so the cost of a test grows with the
        // number of points.
        var shape = Line(points[0].X, points[0].Y, points[0].X, points[0].Y, thickness);
        for (var i = 1; i < points.Length; i++)
        {
            shape = shape.Union(Line(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, thickness));
        }

        return shape;
    }

    /// <summary>A polygon (even-odd rule), corners given as x, y pairs.</summary>
    public static Shape Polygon(params float[] xy)
    {
        // An odd trailing value is ignored. The closure below reads this same array, so a caller
        // passing its own must not change it afterwards.
        var n = xy.Length / 2;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            minX = MathF.Min(minX, xy[2 * i]);
            maxX = MathF.Max(maxX, xy[2 * i]);
            minY = MathF.Min(minY, xy[(2 * i) + 1]);
            maxY = MathF.Max(maxY, xy[(2 * i) + 1]);
        }

        return new((x, y) =>
        {
            var inside = false;
            // j trails i and starts at the last corner, which closes the outline without repeating
            // the first corner.
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float xi = xy[2 * i], yi = xy[(2 * i) + 1], xj = xy[2 * j], yj = xy[(2 * j) + 1];
                // Counts edges crossed by a ray towards +x. The first clause holds only when the
                // edge's ends lie on opposite sides of y, so the division never meets yj equal to
                // yi.
                if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
                {
                    inside = !inside;
                }
            }

            return inside;
        }, minX, minY, maxX, maxY);
    }

    /// <summary>A regular star with <paramref name="points"/> tips, the first one straight up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        // Tips and notches alternate, two floats a corner: 5 tips make 10 corners and 20 floats,
        // 36 degrees apart.
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = i * MathF.PI / points;
            xy[2 * i] = cx + (MathF.Sin(a) * r);
            xy[(2 * i) + 1] = cy - (MathF.Cos(a) * r);
        }

        return Polygon(xy);
    }

    public Shape Union(Shape other)
    {
        // A lambda in a struct cannot capture this, so the tests are copied to locals first.
        var a = Inside;
        var b = other.Inside;
        return new((x, y) => a(x, y) || b(x, y), MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));
    }

    public Shape Minus(Shape other)
    {
        var a = Inside;
        var b = other.Inside;
        // Cutting away can only shrink the shape, so the old box still encloses it, if loosely.
        return this with { Inside = (x, y) => a(x, y) && !b(x, y) };
    }

    public Shape Mirrored(float axisX)
    {
        var a = Inside;
        // Reflection swaps the box's sides: about axis 10, a box from 2 to 6 becomes 14 to 18.
        return new((x, y) => a((2f * axisX) - x, y), (2f * axisX) - MaxX, MinY, (2f * axisX) - MinX, MaxY);
    }

    /// <summary>Signed distance to a rounded box (negative inside).</summary>
    public static float RoundBoxSdf(float px, float py, float x, float y, float w, float h, float r)
    {
        var hw = w * 0.5f;
        var hh = h * 0.5f;
        // Measures how far the point lies beyond the box shrunk by r on each axis. For a 10 by 10
        // box at the origin with r = 2, the point (10, 5) gives qx = 2 and qy = -3, so the result
        // is 2 + 0 - 2 = 0, on the edge.
        var qx = MathF.Abs(px - (x + hw)) - (hw - r);
        var qy = MathF.Abs(py - (y + hh)) - (hh - r);
        var ox = MathF.Max(qx, 0f);
        var oy = MathF.Max(qy, 0f);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static float Sq(float v) => v * v;
}

/// <summary>
/// A small painter that builds the kit's textures in code: shapes are filled with 3×3 samples a
/// pixel for smooth edges and laid over each other. Coordinates are design units, y down.
/// </summary>
internal sealed class Sketch
{
    private const int Samples = 3;
    /// <summary>
    /// Row-major planes holding colour already multiplied by alpha; all zero means fully clear.
    /// </summary>
    private readonly float[] r;
    private readonly float[] g;
    private readonly float[] b;
    private readonly float[] a;

    public Sketch(int width, int height, float unitsWide)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        // Width alone sets the scale for both axes, and the height in units follows from it: 128
        // pixels over 64 units gives 2 pixels a unit.
        PixelsPerUnit = Width / unitsWide;
        r = new float[Width * Height];
        g = new float[Width * Height];
        b = new float[Width * Height];
        a = new float[Width * Height];
    }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    public float UnitsHigh => Height / PixelsPerUnit;

    public void Fill(Shape shape, Color color) => Fill(shape, (_, _) => color);

    /// <summary>Fills with a colour that may change across the shape (gradients).</summary>
    public void Fill(Shape shape, Func<float, float, Color> paint)
    {
        var cover = Coverage(shape, out var x0, out var y0, out var x1, out var y1);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                // The grid covers only the clipped box, so its row stride is x1 - x0 rather than
                // Width.
                var c = cover[((py - y0) * (x1 - x0)) + (px - x0)];
                if (c > 0f)
                {
                    Blend(px, py, paint((px + 0.5f) / PixelsPerUnit, (py + 0.5f) / PixelsPerUnit), c);
                }
            }
        }
    }

    /// <summary>A soft dark copy of the shape, grown by <paramref name="grow"/> and moved down by <paramref name="drop"/> units (outline and shadow in one).</summary>
    public void Halo(Shape shape, Color color, float grow, float drop)
    {
        var cover = Coverage(shape, out var x0, out var y0, out var x1, out var y1);
        // At least one pixel of growth, even when grow rounds to zero.
        var k = Math.Max(1, (int)MathF.Round(grow * PixelsPerUnit));
        var d = (int)MathF.Round(drop * PixelsPerUnit);
        var w = x1 - x0;
        var h = y1 - y0;

        // How much of a covered sample at each offset reaches the pixel: the same for every pixel,
        // so it is worked out once (NaN: the offset lies outside the halo's round reach).
        var span = (2 * k) + 1;
        var reach = new float[span * span];
        for (var dy = -k; dy <= k; dy++)
        {
            for (var dx = -k; dx <= k; dx++)
            {
                var dist = MathF.Sqrt((dx * dx) + (dy * dy));
                // Weights fade over the last pixel: with k = 2, an offset of (2, 0) weighs 0.5 and
                // (2, 2), at distance 2.83, is skipped.
                reach[((dy + k) * span) + dx + k] = dist > k + 0.5f ? float.NaN : Math.Clamp(k + 0.5f - dist, 0f, 1f);
            }
        }

        for (var py = Math.Max(0, y0 - k + d); py < Math.Min(Height, y1 + k + d); py++)
        {
            for (var px = Math.Max(0, x0 - k); px < Math.Min(Width, x1 + k); px++)
            {
                // Takes the strongest weighted sample rather than a sum, so the shape is widened
                // without overlaps building up. The search can stop at 1, the full value.
                var best = 0f;
                // Only the offsets whose sample lies inside the shape's box are looked at.
                var dxFrom = Math.Max(-k, x0 - px);
                // Together with dxFrom this keeps px + dx - x0 within the row.
                var dxTo = Math.Min(k, x1 - 1 - px);
                for (var dy = -k; dy <= k && best < 1f; dy++)
                {
                    // Subtracting d reads from higher up in the shape, which moves the halo down.
                    var sy = py - d + dy - y0;
                    if (sy < 0 || sy >= h)
                    {
                        continue;
                    }

                    var row = cover.AsSpan(sy * w, w);
                    var weights = reach.AsSpan((dy + k) * span, span);
                    for (var dx = dxFrom; dx <= dxTo; dx++)
                    {
                        var weight = weights[dx + k];
                        if (float.IsNaN(weight))
                        {
                            continue;
                        }

                        var v = row[px + dx - x0] * weight;
                        if (v > best)
                        {
                            best = v;
                        }
                    }
                }

                if (best > 0f)
                {
                    Blend(px, py, color, best);
                }
            }
        }
    }

    /// <summary>The finished pixels; fully clear pixels take <paramref name="bleed"/>'s colour so filtering leaves no dark fringe.</summary>
    public Texture ToTexture(string name, Color bleed)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < a.Length; i++)
        {
            var alpha = a[i];
            float cr = bleed.R, cg = bleed.G, cb = bleed.B;
            // Divides the alpha back out of the stored colour; the threshold avoids dividing by
            // almost nothing.
            if (alpha > 1e-4f)
            {
                // Edge pixels lean towards the bleed colour's neighbours less than they would towards black.
                cr = r[i] / alpha;
                cg = g[i] / alpha;
                cb = b[i] / alpha;
            }

            bytes[(4 * i) + 0] = ToByte(cr);
            bytes[(4 * i) + 1] = ToByte(cg);
            bytes[(4 * i) + 2] = ToByte(cb);
            bytes[(4 * i) + 3] = ToByte(alpha);
        }

        return new Texture(name, Width, Height, bytes) { Repeat = false };
    }

    private float[] Coverage(Shape shape, out int x0, out int y0, out int x1, out int y1)
    {
        // Adds a pixel of margin, then clips to the canvas. The end bounds are exclusive, and a
        // shape wholly outside yields an empty grid.
        x0 = Math.Clamp((int)MathF.Floor(shape.MinX * PixelsPerUnit) - 1, 0, Width);
        y0 = Math.Clamp((int)MathF.Floor(shape.MinY * PixelsPerUnit) - 1, 0, Height);
        x1 = Math.Clamp((int)MathF.Ceiling(shape.MaxX * PixelsPerUnit) + 1, 0, Width);
        y1 = Math.Clamp((int)MathF.Ceiling(shape.MaxY * PixelsPerUnit) + 1, 0, Height);
        var w = x1 - x0;
        var cover = new float[Math.Max(0, w * (y1 - y0))];
        const float step = 1f / Samples;
        const float weight = 1f / (Samples * Samples);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    // Samples sit at 1/6, 3/6 and 5/6 of the pixel, so coverage moves in ninths.
                    var uy = (py + ((sy + 0.5f) * step)) / PixelsPerUnit;
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        if (shape.Inside((px + ((sx + 0.5f) * step)) / PixelsPerUnit, uy))
                        {
                            hits++;
                        }
                    }
                }

                cover[((py - y0) * w) + (px - x0)] = hits * weight;
            }
        }

        return cover;
    }

    private void Blend(int px, int py, Color c, float coverage)
    {
        // Source-over on premultiplied values: white at alpha 0.5 over a clear pixel stores 0.5 in
        // all four planes, and a second coat raises them to 0.75.
        var i = (py * Width) + px;
        var sa = c.A * coverage;
        var keep = 1f - sa;
        r[i] = (c.R * sa) + (r[i] * keep);
        g[i] = (c.G * sa) + (g[i] * keep);
        b[i] = (c.B * sa) + (b[i] * keep);
        a[i] = sa + (a[i] * keep);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
