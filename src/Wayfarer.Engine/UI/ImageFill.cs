using System.Numerics;

namespace Wayfarer.Engine.UI;

/// <summary>The geometry of a partly filled image, in the same pixels as the rectangle given.</summary>
public static class ImageFill
{
    /// <summary>
    /// The shown part of a horizontal or vertical fill and its texture coordinates (0…1, v down).
    /// False when nothing shows.
    /// </summary>
    public static bool Linear(UiRect rect, FillMethod method, float amount, FillOrigin origin, out UiRect shown, out UiRect uv)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        shown = rect;
        uv = new UiRect(0f, 0f, 1f, 1f);
        if (a <= 0f)
        {
            return false;
        }

        if (method == FillMethod.Vertical)
        {
            var h = rect.Height * a;
            if (origin == FillOrigin.Top)
            {
                shown = rect with { Height = h };
                uv = new UiRect(0f, 0f, 1f, a);
            }
            else
            {
                shown = rect with { Y = rect.Bottom - h, Height = h };
                uv = new UiRect(0f, 1f - a, 1f, a);
            }
        }
        else
        {
            var w = rect.Width * a;
            if (origin == FillOrigin.Right)
            {
                shown = rect with { X = rect.Right - w, Width = w };
                uv = new UiRect(1f - a, 0f, a, 1f);
            }
            else
            {
                shown = rect with { Width = w };
                uv = new UiRect(0f, 0f, a, 1f);
            }
        }

        return true;
    }

    /// <summary>
    /// A radial fill as a triangle fan: <paramref name="points"/> gets the centre first, then the
    /// points on the rectangle's edge from the start of the sweep to its end (corners included).
    /// The sweep is measured on the rectangle stretched to a square, so half fills half the area.
    /// Returns the number of points (0 when nothing shows).
    /// </summary>
    public static int Radial(UiRect rect, float amount, FillOrigin origin, bool clockwise, List<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        points.Clear();
        var a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f || rect.IsEmpty)
        {
            return 0;
        }

        var sweep = a * 360f;
        var start = origin switch
        {
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            FillOrigin.Left => 270f,
            _ => 0f,
        };

        points.Add(rect.Center);
        points.Add(EdgePoint(rect, start, clockwise));

        // Corners of the square sit at 45° + k·90° from the top: the first one after the start.
        var firstCorner = (((45f - start) % 90f) + 90f) % 90f;
        if (firstCorner <= 0f)
        {
            firstCorner += 90f;
        }

        for (var d = firstCorner; d < sweep - 1e-4f; d += 90f)
        {
            points.Add(EdgePoint(rect, start + d, clockwise));
        }

        points.Add(EdgePoint(rect, start + sweep, clockwise));
        return points.Count;
    }

    // Degrees from the top, clockwise on screen (y down), projected onto the rectangle's edge.
    private static Vector2 EdgePoint(UiRect rect, float degrees, bool clockwise)
    {
        var rad = degrees * (MathF.PI / 180f) * (clockwise ? 1f : -1f);
        var dx = MathF.Sin(rad);
        var dy = -MathF.Cos(rad);
        var t = MathF.Min(MathF.Abs(dx) < 1e-6f ? float.MaxValue : 1f / MathF.Abs(dx), MathF.Abs(dy) < 1e-6f ? float.MaxValue : 1f / MathF.Abs(dy));
        var c = rect.Center;
        return new Vector2(c.X + (dx * t * rect.Width * 0.5f), c.Y + (dy * t * rect.Height * 0.5f));
    }
}
