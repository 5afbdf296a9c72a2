/*
 * Paints the action button's icons from yes-or-no shape tests instead of loading images. A job or
 * tool is matched to a glyph, a function that says whether a point lies inside the drawing, and
 * Paint samples that function over the pixel grid to turn coverage into alpha. Glyphs combine the
 * small geometry tests at the bottom with or, and, and not. All glyph coordinates run from 0 to 1
 * across the icon, with Y growing downwards, so a drawing does not depend on the pixel size.
 */
using System.Numerics;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Garage;

/// <summary>The action button's icon for each garage job, drawn in code (white on clear, 64 × 64).</summary>
public static class ActionIcons
{
    /// <summary>
    /// Both the pixel grid and the divisor in Paint, so changing it alters sharpness but not the
    /// proportions of a glyph.
    /// </summary>
    private const int Size = 64;

    /// <summary>
    /// The key doubles as the texture's name. Task names and "GlueGun" share the "action:" prefix,
    /// so a task of that name would ask for the same key.
    /// </summary>
    public static Texture For(StartingTask task) => PaintedTextures.Get("action:" + task, () => Paint("action:" + task, Glyph(task)));

    /// <summary>The glue gun, for the windscreen job's gluing steps.</summary>
    public static Texture GlueGunStep => PaintedTextures.Get("action:GlueGun", () => Paint("action:GlueGun", GlueGun));

    /// <summary>The steps of a job that use another tool than the job's own, by objective line.</summary>
    public static IEnumerable<(int Step, Texture Icon)> Steps(StartingTask task)
    {
        // Any other job yields an empty sequence.
        if (task == StartingTask.MirrorChange)
        {
            // "Take the glue gun from the workbench", "Run glue round the windscreen frame".
            yield return (3, GlueGunStep);
            yield return (4, GlueGunStep);
        }
    }

    private static Texture Paint(string name, Func<Vector2, bool> glyph)
    {
        return ProceduralTextures.Fill(name, Size, (x, y) =>
        {
            // Four samples a pixel for smooth edges.
            var cover = 0f;
            for (var i = 0; i < 4; i++)
            {
                // The samples sit at the quarter points of the pixel: i = 0 to 3 gives offsets
                // (0.25, 0.25), (0.75, 0.25), (0.25, 0.75) and (0.75, 0.75). Dividing by Size
                // brings them into glyph space.
                var p = new Vector2(x + 0.25f + (i % 2 * 0.5f), y + 0.25f + (i / 2 * 0.5f)) / Size;
                // Each hit adds a quarter, so an edge pixel with three samples inside gets alpha
                // 0.75.
                cover += glyph(p) ? 0.25f : 0f;
            }

            return Color.White.WithAlpha(cover);
        });
    }

    /// <summary>
    /// Cut-outs need "and not", as in the luggage handle, where an inner box is taken out of an
    /// outer one. A task without its own drawing gets a plain disc.
    /// </summary>
    private static Func<Vector2, bool> Glyph(StartingTask task) => task switch
    {
        StartingTask.IronRustRemove => p => Star(p, new Vector2(0.5f), 0.36f, 0.1f) || Star(p, new Vector2(0.78f, 0.24f), 0.12f, 0.04f),
        StartingTask.TyreAttach => p => Ring(p, new Vector2(0.5f), 0.38f, 0.22f) || Circle(p, new Vector2(0.5f), 0.09f),
        StartingTask.CarPaint => p => Circle(p, new Vector2(0.5f, 0.6f), 0.24f) || Triangle(p, new Vector2(0.5f, 0.12f), new Vector2(0.29f, 0.5f), new Vector2(0.71f, 0.5f)),
        StartingTask.FuelFill => p => Box(p, 0.24f, 0.3f, 0.7f, 0.86f) || Box(p, 0.5f, 0.16f, 0.62f, 0.32f) || Box(p, 0.62f, 0.16f, 0.8f, 0.24f),
        StartingTask.Addluggage => p => Box(p, 0.16f, 0.34f, 0.84f, 0.82f) || (Box(p, 0.36f, 0.16f, 0.64f, 0.36f) && !Box(p, 0.44f, 0.23f, 0.56f, 0.36f)),
        StartingTask.AssembleCar => p => Box(p, 0.26f, 0.14f, 0.42f, 0.72f) || Box(p, 0.26f, 0.56f, 0.78f, 0.72f) || Box(p, 0.66f, 0.72f, 0.76f, 0.88f) || Box(p, 0.28f, 0.72f, 0.38f, 0.88f),
        StartingTask.DrinkingMilk => p => Box(p, 0.32f, 0.38f, 0.68f, 0.88f) || Box(p, 0.41f, 0.18f, 0.59f, 0.4f) || Box(p, 0.38f, 0.12f, 0.62f, 0.2f),
        StartingTask.RimChange => p => Ring(p, new Vector2(0.5f), 0.38f, 0.3f) || Circle(p, new Vector2(0.5f), 0.1f) || Spokes(p, 5, 0.05f, 0.32f),
        // The glass lifter: two rubber cups under a bar handle.
        StartingTask.MirrorChange => p => (Circle(p, new Vector2(0.27f, 0.74f), 0.2f) && p.Y <= 0.72f)
            || (Circle(p, new Vector2(0.73f, 0.74f), 0.2f) && p.Y <= 0.72f)
            || Box(p, 0.22f, 0.3f, 0.32f, 0.56f) || Box(p, 0.68f, 0.3f, 0.78f, 0.56f) || Box(p, 0.16f, 0.22f, 0.84f, 0.34f),
        _ => p => Circle(p, new Vector2(0.5f), 0.3f),
    };

    /// <summary>A glue gun, nozzle left: the barrel, the nozzle, the slanted grip and its trigger.</summary>
    private static bool GlueGun(Vector2 p)
        => Box(p, 0.3f, 0.22f, 0.88f, 0.44f)
        || Triangle(p, new Vector2(0.08f, 0.33f), new Vector2(0.3f, 0.26f), new Vector2(0.3f, 0.4f))
        || Triangle(p, new Vector2(0.62f, 0.44f), new Vector2(0.84f, 0.44f), new Vector2(0.78f, 0.9f))
        || Triangle(p, new Vector2(0.62f, 0.44f), new Vector2(0.78f, 0.9f), new Vector2(0.58f, 0.9f))
        || (Ring(p, new Vector2(0.5f, 0.5f), 0.12f, 0.07f) && p.Y >= 0.44f && p.X <= 0.6f);

    private static bool Circle(Vector2 p, Vector2 c, float r) => Vector2.DistanceSquared(p, c) <= r * r;

    private static bool Ring(Vector2 p, Vector2 c, float outer, float inner)
    {
        var d = Vector2.Distance(p, c);
        return d <= outer && d >= inner;
    }

    private static bool Ellipse(Vector2 p, Vector2 c, float rx, float ry)
    {
        var d = (p - c) / new Vector2(rx, ry);
        return d.LengthSquared() <= 1f;
    }

    /// <summary>
    /// Takes two opposite corners, not a size. The smaller values must come first, or no point is
    /// inside.
    /// </summary>
    private static bool Box(Vector2 p, float x0, float y0, float x1, float y1) => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;

    private static bool Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => ((p.X - r.X) * (q.Y - r.Y)) - ((q.X - r.X) * (p.Y - r.Y));
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        // Inside means the three side values never have opposite signs, so either winding works
        // and a point on an edge counts. For (0,0), (1,0), (0,1), the point (0.25, 0.25) gives
        // 0.25, 0.5, 0.25 and is inside, while (1, 1) gives mixed signs.
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    private static bool Star(Vector2 p, Vector2 c, float length, float width)
    {
        var d = Vector2.Abs(p - c);
        // Two crossed blades that taper to a point: with length 0.36 and width 0.1, the half-width
        // 0.18 from the centre is 0.05.
        return (d.X <= width * (1f - (d.Y / length)) && d.Y <= length) || (d.Y <= width * (1f - (d.X / length)) && d.X <= length);
    }

    private static bool Spokes(Vector2 p, int count, float halfWidth, float length)
    {
        var v = p - new Vector2(0.5f);
        var r = v.Length();
        if (r > length)
        {
            return false;
        }

        var angle = MathF.Atan2(v.Y, v.X);
        var step = MathF.Tau / count;
        // Snaps to the closest spoke, the first pointing along +X. With five spokes 72° apart, a
        // point at 80° belongs to the one at 72°; at radius 0.3 it lies sin 8° × 0.3, about 0.042,
        // off that spoke's centre line.
        var nearest = MathF.Round(angle / step) * step;
        return MathF.Abs(MathF.Sin(angle - nearest)) * r <= halfWidth;
    }
}
