/*
 * Turns a primitive mesh description into vertex and index lists. Build picks the shape, and the
 * Add methods append faces, round bodies, tubes and caps to the same lists, so one solid can be
 * put together from several pieces. Positions, normals and texture coordinates run in parallel,
 * and each group of three indices names one triangle. The Add methods need not care about winding,
 * because Build finishes with a pass that orients each triangle by its normals.
 */
using System.Numerics;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// Triangles of a <see cref="Mesh"/> in the game's axes: positions, normals, texture coordinates
/// and indices. Seen from outside, (b - a) × (c - a) of each triangle points along its outward
/// normal. The host converts this to its own axes once per mesh.
/// </summary>
public sealed class MeshGeometry
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    /// <summary>
    /// Private, so instances come from Build with their triangles already oriented.
    /// </summary>
    private MeshGeometry()
    {
    }

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<Vector2> TexCoords => uvs;

    public IReadOnlyList<int> Indices => indices;

    public int TriangleCount => indices.Count / 3;

    public static MeshGeometry Build(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var g = new MeshGeometry();
        // Fewer than 3 segments could not enclose a volume; the upper limit bounds the vertex
        // count. Boxes and planes ignore the value.
        var segments = Math.Clamp(mesh.Segments, 3, 128);
        var s = mesh.Size;
        switch (mesh.Shape)
        {
            case MeshShape.Box:
                g.AddBox(s * 0.5f);
                break;
            case MeshShape.Sphere:
                g.AddRoundBody(s.X, 0f, segments);
                break;
            case MeshShape.Capsule:
                // Height includes both round ends, so radius 0.5 and height 2 leave a half gap of
                // 0.5. A height below twice the radius gives 0, which builds a plain sphere.
                g.AddRoundBody(s.X, MathF.Max(0f, (s.Y * 0.5f) - s.X), segments);
                break;
            case MeshShape.Cylinder:
                g.AddTube(s.X, s.X, s.Y, segments);
                g.AddCap(s.X, s.Y * 0.5f, up: true, segments);
                g.AddCap(s.X, -s.Y * 0.5f, up: false, segments);
                break;
            case MeshShape.Cone:
                g.AddTube(s.X, 0f, s.Y, segments);
                g.AddCap(s.X, -s.Y * 0.5f, up: false, segments);
                break;
            case MeshShape.Plane:
                g.AddQuad(new Vector3(-s.X * 0.5f, 0f, -s.Z * 0.5f), new Vector3(s.X, 0f, 0f), new Vector3(0f, 0f, s.Z), Vector3.UnitY);
                break;
        }

        // Must come after all pieces are added, since it walks the whole index list.
        g.OrientTriangles();
        return g;
    }

    /// <summary>
    /// The only place that appends vertices, which keeps the three lists the same length. The
    /// returned index is valid for all of them.
    /// </summary>
    private int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    private void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A quad from <paramref name="origin"/> spanned by <paramref name="u"/> and <paramref name="v"/>.</summary>
    private void AddQuad(Vector3 origin, Vector3 u, Vector3 v, Vector3 normal)
    {
        var a = AddVertex(origin, normal, new Vector2(0f, 0f));
        var b = AddVertex(origin + u, normal, new Vector2(1f, 0f));
        var c = AddVertex(origin + u + v, normal, new Vector2(1f, 1f));
        var d = AddVertex(origin + v, normal, new Vector2(0f, 1f));
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Takes half sizes. Each face gets its own four vertices, 24 in all, because corners shared
    /// between faces would need three different normals.
    /// </summary>
    private void AddBox(Vector3 h)
    {
        AddQuad(new Vector3(h.X, -h.Y, -h.Z), new Vector3(0, 0, 2 * h.Z), new Vector3(0, 2 * h.Y, 0), Vector3.UnitX);
        AddQuad(new Vector3(-h.X, -h.Y, h.Z), new Vector3(0, 0, -2 * h.Z), new Vector3(0, 2 * h.Y, 0), -Vector3.UnitX);
        AddQuad(new Vector3(-h.X, h.Y, -h.Z), new Vector3(2 * h.X, 0, 0), new Vector3(0, 0, 2 * h.Z), Vector3.UnitY);
        AddQuad(new Vector3(-h.X, -h.Y, h.Z), new Vector3(2 * h.X, 0, 0), new Vector3(0, 0, -2 * h.Z), -Vector3.UnitY);
        AddQuad(new Vector3(h.X, -h.Y, h.Z), new Vector3(-2 * h.X, 0, 0), new Vector3(0, 2 * h.Y, 0), Vector3.UnitZ);
        AddQuad(new Vector3(-h.X, -h.Y, -h.Z), new Vector3(2 * h.X, 0, 0), new Vector3(0, 2 * h.Y, 0), -Vector3.UnitZ);
    }

    /// <summary>A sphere of <paramref name="radius"/>, its halves pulled apart by ±<paramref name="halfGap"/> (a capsule).</summary>
    private void AddRoundBody(float radius, float halfGap, int segments)
    {
        var rings = Math.Max(2, segments / 2);
        // An even count puts a ring exactly on the equator, where a capsule is split. For example,
        // 6 segments give 3 rings, raised to 4.
        if (rings % 2 == 1)
        {
            rings++;
        }

        var half = rings / 2;
        // With 24 segments there are 12 rings: a sphere has rows 0 to 12. A capsule has rows 0 to
        // 13, where row 6 is the upper equator and row 7 repeats the same angle, shifted down
        // instead of up.
        var lastRing = rings + (halfGap > 0f ? 1 : 0);
        var ringStarts = new List<int>();
        for (var ring = 0; ring <= lastRing; ring++)
        {
            // With a gap the equator is there twice: once for each half.
            var r = halfGap > 0f && ring > half ? ring - 1 : ring;
            var top = halfGap <= 0f || ring <= half;
            var phi = MathF.PI * r / rings;
            var y = MathF.Cos(phi);
            var rr = MathF.Sin(phi);
            ringStarts.Add(positions.Count);
            // The loop includes i = segments, which repeats the first position with u = 1, so the
            // texture does not run backwards across the seam.
            for (var i = 0; i <= segments; i++)
            {
                var theta = 2f * MathF.PI * i / segments;
                var n = new Vector3(rr * MathF.Cos(theta), y, rr * MathF.Sin(theta));
                var p = (n * radius) + new Vector3(0f, top ? halfGap : -halfGap, 0f);
                AddVertex(p, n, new Vector2((float)i / segments, 1f - ((float)ring / lastRing)));
            }
        }

        // Joins each row to the next. In a capsule, the strip between the two equator rows becomes
        // the straight side. At the poles a row shrinks to a point, so one triangle of each pair
        // has practically no area.
        for (var ring = 0; ring < ringStarts.Count - 1; ring++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = ringStarts[ring] + i;
                var b = ringStarts[ring + 1] + i;
                AddTriangle(a, b, b + 1);
                AddTriangle(a, b + 1, a + 1);
            }
        }
    }

    /// <summary>The side of a cylinder (or a cone when <paramref name="topRadius"/> is 0).</summary>
    private void AddTube(float bottomRadius, float topRadius, float height, int segments)
    {
        // Tilts the normal upwards so it stands at right angles to the side: radius 1 narrowing to
        // 0 over height 2 gives 0.5. A cylinder gives 0. The lower limit on height avoids dividing
        // by zero.
        var slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        var start = positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var theta = 2f * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            var u = (float)i / segments;
            AddVertex((dir * bottomRadius) - new Vector3(0f, height * 0.5f, 0f), n, new Vector2(u, 0f));
            AddVertex((dir * topRadius) + new Vector3(0f, height * 0.5f, 0f), n, new Vector2(u, 1f));
        }

        for (var i = 0; i < segments; i++)
        {
            // Vertices alternate bottom and top, so a and a + 1 are one column and a + 2 and a + 3
            // the next. For a cone both top vertices meet at the tip, so the first triangle has no
            // area.
            var a = start + (2 * i);
            AddTriangle(a, a + 1, a + 3);
            AddTriangle(a, a + 3, a + 2);
        }
    }

    /// <summary>
    /// A fan around a centre vertex. The rim is not shared with the tube, because the cap needs
    /// vertical normals for a hard edge.
    /// </summary>
    private void AddCap(float radius, float y, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        var start = positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var theta = 2f * MathF.PI * i / segments;
            var c = MathF.Cos(theta);
            var s = MathF.Sin(theta);
            AddVertex(new Vector3(c * radius, y, s * radius), n, new Vector2(0.5f + (c * 0.5f), 0.5f + (s * 0.5f)));
        }

        for (var i = 0; i < segments; i++)
        {
            // This order faces down, so the orientation pass swaps it for an upper cap.
            AddTriangle(centre, start + i, start + i + 1);
        }
    }

    /// <summary>Turns every triangle so that its winding agrees with its normals.</summary>
    private void OrientTriangles()
    {
        for (var t = 0; t < indices.Count; t += 3)
        {
            var a = indices[t];
            var b = indices[t + 1];
            var c = indices[t + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            var n = normals[a] + normals[b] + normals[c];
            // Exchanging two corners reverses the cross product. Triangles without area give 0 and
            // stay as they are.
            if (Vector3.Dot(face, n) < 0f)
            {
                indices[t + 1] = c;
                indices[t + 2] = b;
            }
        }
    }
}
