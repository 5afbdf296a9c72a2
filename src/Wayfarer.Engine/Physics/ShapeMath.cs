/*
 * Tests world shapes for overlap, works out the push that separates them, and finds where a ray
 * enters one. A round shape is treated as a segment A–B with a radius, and a box as half extents
 * around the origin of its own frame, so box work happens in local space and normals are turned
 * back to world space. Penetration and Ray are the entry points: they choose a routine by shape
 * kind, and the private helpers do the geometry. Nothing is stored between calls. Results come
 * back in out parameters that mean something only when the method returns true.
 */
using System.Numerics;

namespace Wayfarer.Engine.Physics;

/// <summary>
/// Overlap, push-out and ray tests between world shapes. A push-out normal always points from the
/// second shape towards the first: moving the first shape by normal × depth separates them.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Mostly compared with squared lengths, where it stands for a length of about 3e-5; the slab
    /// tests compare it with a plain component.
    /// </summary>
    private const float Tiny = 1e-9f;

    /// <summary>
    /// Projects p onto the line and clamps to the ends: with a = (0,0,0), b = (4,0,0), p = (6,1,0),
    /// t is 24/16 = 1.5, clamped to 1, which gives b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment shrunk to a point would divide by zero below.
        if (len2 < Tiny)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>The closest points of segments p1–q1 and p2–q2.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Tiny && e < Tiny)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        // One segment is a point, so the other is simply projected onto it; the divisor left in
        // use is the one known not to be tiny.
        if (a < Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                // The best s for the two endless lines, clamped to the first segment. Parallel
                // lines make denom vanish; s = 0 then serves as a start, since t is fitted to it
                // next.
                s = denom > Tiny ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // When t leaves its segment it is pinned to that end, and s must be fitted again
                // to the pinned point, or the pair would no longer be the closest.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>True when the shapes overlap by more than a hair; the push-out moves <paramref name="a"/> off <paramref name="b"/>.</summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        bool hit;
        if (a.IsBox && b.IsBox)
        {
            hit = BoxBox(a, b, out normal, out depth);
        }
        else if (b.IsBox)
        {
            hit = RoundBox(a, b, out normal, out depth);
        }
        else if (a.IsBox)
        {
            // RoundBox takes the round shape first, so the arguments are swapped and the normal is
            // flipped to point from b to a again.
            hit = RoundBox(b, a, out normal, out depth);
            normal = -normal;
        }
        else
        {
            // Two round shapes overlap as two balls placed at the closest points of their axes.
            ClosestBetweenSegments(a.A, a.B, b.A, b.B, out var ca, out var cb);
            hit = SphereSphere(ca, a.Radius, cb, b.Radius, out normal, out depth);
        }

        // Shapes that barely touch count as apart, so normal and depth may be filled in although
        // the result is false.
        return hit && depth > 1e-5f;
    }

    private static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 normal, out float depth)
    {
        var d = ca - cb;
        var dist = d.Length();
        depth = ra + rb - dist;
        // Coinciding centres give no direction, so up is used, with the full ra + rb as depth.
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        return depth > 0f;
    }

    // A sphere or capsule against an oriented box.
    private static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        // In the box's frame its faces lie at -h and +h on each axis, so clamping and comparing
        // replace oriented geometry.
        var h = box.HalfExtents;
        var a = box.ToLocal(round.A);
        var b = box.ToLocal(round.B);
        var r = round.Radius;
        if (SegmentHitsBox(a, b, h))
        {
            // The axis passes through the box: push out along the box face needing the least travel.
            var lo = Vector3.Min(a, b) - new Vector3(r);
            var hi = Vector3.Max(a, b) + new Vector3(r);
            depth = float.MaxValue;
            var local = Vector3.UnitY;
            for (var i = 0; i < 3; i++)
            {
                // Travel needed to leave through the + face (up) or the - face (down). With h = 1
                // and a ball of radius 0.5 at 0.8, lo is 0.3 and hi is 1.3, so up = 0.7 wins over
                // down = 2.3 and the centre ends at 1.5.
                var up = h[i] - lo[i];
                var down = hi[i] + h[i];
                if (up < depth)
                {
                    depth = up;
                    local = Axis(i, 1f);
                }

                if (down < depth)
                {
                    depth = down;
                    local = Axis(i, -1f);
                }
            }

            normal = Vector3.Transform(local, box.Rotation);
            return true;
        }

        // With the axis outside the box, this is a ball at the axis point nearest the box: radius
        // 0.5 at distance 0.3 gives depth 0.2.
        var p = ClosestOnSegmentToBox(a, b, h);
        var q = Vector3.Clamp(p, -h, h);
        var away = p - q;
        var dist = away.Length();
        depth = r - dist;
        normal = dist > 1e-7f ? Vector3.Transform(away / dist, box.Rotation) : Vector3.UnitY;
        return depth > 0f;
    }

    private static Vector3 Axis(int i, float sign) => i switch
    {
        0 => new Vector3(sign, 0f, 0f),
        1 => new Vector3(0f, sign, 0f),
        _ => new Vector3(0f, 0f, sign),
    };

    /// <summary>
    /// Narrows the range 0..1 of the segment by each pair of faces; an empty range is a miss, and
    /// touching a face counts as a hit. For a sphere, where a equals b, it becomes a point-in-box
    /// test.
    /// </summary>
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 h)
    {
        var d = b - a;
        var t0 = 0f;
        var t1 = 1f;
        for (var i = 0; i < 3; i++)
        {
            // No movement along this axis: dividing is impossible, so the fixed coordinate must
            // already lie between the faces.
            if (MathF.Abs(d[i]) < Tiny)
            {
                if (a[i] < -h[i] || a[i] > h[i])
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / d[i];
            var ta = (-h[i] - a[i]) * inv;
            var tb = (h[i] - a[i]) * inv;
            if (ta > tb)
            {
                (ta, tb) = (tb, ta);
            }

            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }

    // The distance from a point of the segment to the box is convex along it, so a golden-section
    // search finds the nearest point.
    private static Vector3 ClosestOnSegmentToBox(Vector3 a, Vector3 b, Vector3 h)
    {
        var d = b - a;
        if (d.LengthSquared() < Tiny)
        {
            return a;
        }

        // The golden ratio's inverse, for which G·G = 1 - G: the probe kept from one pass lands
        // where the next needs it, so each pass measures one new point.
        const float G = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - (G * (hi - lo));
        var x2 = lo + (G * (hi - lo));
        var f1 = DistToBox2(a + (d * x1), h);
        var f2 = DistToBox2(a + (d * x2), h);
        // Each pass keeps 0.618 of the range; 28 passes leave about 1.4e-6 of the segment.
        for (var i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (G * (hi - lo));
                f1 = DistToBox2(a + (d * x1), h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (G * (hi - lo));
                f2 = DistToBox2(a + (d * x2), h);
            }
        }

        var t = (lo + hi) * 0.5f;
        var best = a + (d * t);
        var bestD = DistToBox2(best, h);
        // The search only closes in on the ends, so they are measured themselves to return an
        // exact end point when it is nearer.
        if (DistToBox2(a, h) < bestD)
        {
            best = a;
            bestD = DistToBox2(a, h);
        }

        if (DistToBox2(b, h) < bestD)
        {
            best = b;
        }

        return best;
    }

    private static float DistToBox2(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    // Separating axes of two oriented boxes; the axis of least overlap gives the push-out.
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Span<Vector3> axA = stackalloc Vector3[3];
        Span<Vector3> axB = stackalloc Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            axA[i] = Vector3.Transform(Axis(i, 1f), a.Rotation);
            axB[i] = Vector3.Transform(Axis(i, 1f), b.Rotation);
        }

        var t = b.Center - a.Center;
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        // Ranks the axes with the bias applied, while depth keeps the true overlap, so the bias
        // never lengthens a push.
        var bestScore = float.MaxValue;
        // Three face axes of a, three of b, then the nine cross products of their edges; k = 11
        // gives e = 5, which pairs axA[1] with axB[2].
        for (var k = 0; k < 15; k++)
        {
            Vector3 axis;
            var bias = 1f;
            if (k < 3)
            {
                axis = axA[k];
            }
            else if (k < 6)
            {
                axis = axB[k - 3];
            }
            else
            {
                var e = k - 6;
                axis = Vector3.Cross(axA[e / 3], axB[e % 3]);
                var len2 = axis.LengthSquared();
                // Parallel edges have no usable cross product, and normalising it would divide by
                // almost zero.
                if (len2 < 1e-6f)
                {
                    continue;
                }

                axis /= MathF.Sqrt(len2);
                bias = 1.05f; // prefer faces: edge axes give jittery pushes on near-parallel boxes
            }

            var ra = Project(axA, a.HalfExtents, axis);
            var rb = Project(axB, b.HalfExtents, axis);
            var dist = Vector3.Dot(t, axis);
            var overlap = ra + rb - MathF.Abs(dist);
            // A gap on one axis proves the boxes apart, so the rest need no test.
            if (overlap <= 0f)
            {
                return false;
            }

            if (overlap * bias < bestScore)
            {
                bestScore = overlap * bias;
                depth = overlap;
                // t runs from a to b while the normal must run from b to a. For half extents of 1
                // and b 1.5 further along +X, the overlap is 0.5 and the normal is -X.
                normal = dist > 0f ? -axis : axis;
            }
        }

        return true;
    }

    /// <summary>
    /// Half the length the box covers along a unit axis; a cube of half size 1 turned 45° about Y
    /// covers 0.707 + 0.707 = 1.414 along X.
    /// </summary>
    private static float Project(ReadOnlySpan<Vector3> axes, Vector3 half, Vector3 axis)
        => (half.X * MathF.Abs(Vector3.Dot(axes[0], axis)))
        + (half.Y * MathF.Abs(Vector3.Dot(axes[1], axis)))
        + (half.Z * MathF.Abs(Vector3.Dot(axes[2], axis)));

    // ----- rays ---------------------------------------------------------------------

    /// <summary>
    /// The first crossing of the shape's surface by a ray with a unit direction, within
    /// <paramref name="maxDistance"/>. A ray starting inside the shape does not hit it.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (s.IsBox)
        {
            return RayBox(s, origin, dir, maxDistance, out distance, out normal);
        }

        // Needed before the part tests, because RaySphere reports distance 0 for an origin inside
        // its ball.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(s.A, s.B, origin)) <= s.Radius * s.Radius)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        if (RaySphere(s.A, s.Radius, origin, dir, out var t) && t < best)
        {
            best = t;
        }

        // A capsule is two end balls and a side. From outside, the nearest entry into any of them
        // is the entry into the whole.
        if (s.Kind == ShapeKind.Capsule)
        {
            if (RaySphere(s.B, s.Radius, origin, dir, out t) && t < best)
            {
                best = t;
            }

            if (RayCylinder(s.A, s.B, s.Radius, origin, dir, out t) && t < best)
            {
                best = t;
            }
        }

        // With an unlimited maxDistance, infinity > infinity is false, so a miss needs its own
        // test.
        if (best > maxDistance || float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        var point = origin + (dir * best);
        var n = point - ClosestOnSegment(s.A, s.B, point);
        normal = n.LengthSquared() > Tiny ? Vector3.Normalize(n) : -dir;
        return true;
    }

    /// <summary>
    /// Expects a unit dir, which makes the quadratic's leading factor 1. From 5 away straight at a
    /// ball of radius 1: b = -5, c = 24, disc = 1, t = 4.
    /// </summary>
    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, out float t)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, dir);
        var c = m.LengthSquared() - (radius * radius);
        t = 0f;
        if (c > 0f && b > 0f)
        {
            return false;
        }

        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>
    /// Tests the curved side between a and b and ignores the flat ends, which lie inside the
    /// capsule's end balls.
    /// </summary>
    private static bool RayCylinder(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 dir, out float t)
    {
        t = 0f;
        var axis = b - a;
        var len = axis.Length();
        if (len < 1e-6f)
        {
            return false;
        }

        axis /= len;
        var m = origin - a;
        // Dropping the parts along the axis leaves a ray against a circle; dPerp is not of unit
        // length, hence the full quadratic.
        var dPerp = dir - (axis * Vector3.Dot(dir, axis));
        var mPerp = m - (axis * Vector3.Dot(m, axis));
        var qa = dPerp.LengthSquared();
        if (qa < Tiny)
        {
            return false;
        }

        var qb = 2f * Vector3.Dot(dPerp, mPerp);
        var qc = mPerp.LengthSquared() - (radius * radius);
        var disc = (qb * qb) - (4f * qa * qc);
        if (disc < 0f)
        {
            return false;
        }

        t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
        if (t < 0f)
        {
            return false;
        }

        var along = Vector3.Dot(m + (dir * t), axis);
        return along >= 0f && along <= len;
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = s.ToLocal(origin);
        // A direction is turned but not shifted; turning keeps its length, so local distances hold
        // in world space.
        var d = Vector3.Transform(dir, Quaternion.Conjugate(s.Rotation));
        var h = s.HalfExtents;
        distance = 0f;
        normal = Vector3.Zero;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
        {
            return false;
        }

        var tMin = 0f;
        var tMax = maxDistance;
        var enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < Tiny)
            {
                if (o[i] < -h[i] || o[i] > h[i])
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / d[i];
            var t1 = (-h[i] - o[i]) * inv;
            var t2 = (h[i] - o[i]) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The entry is the latest crossing into a slab, and its axis names the face hit. From
            // x = -3 along +X with h = 1, tMin becomes 2 and the normal is -X.
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = i;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        // Without an entered face there is no axis to build the normal from.
        if (enterAxis < 0)
        {
            return false;
        }

        distance = tMin;
        normal = Vector3.Transform(Axis(enterAxis, d[enterAxis] > 0f ? -1f : 1f), s.Rotation);
        return true;
    }
}
