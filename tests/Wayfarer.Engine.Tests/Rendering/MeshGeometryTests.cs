/*
 * Checks the triangle data that MeshGeometry.Build makes from a Mesh description. One theory runs
 * over the shapes in Meshes and looks at winding, normals, index range and bounding radius;
 * another measures the span of the vertices on each axis. The last test builds no geometry and
 * compares only descriptions.
 */
using System.Numerics;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Engine.Tests.Rendering;

public class MeshGeometryTests
{
    public static TheoryData<Mesh> Meshes => new()
    {
        Mesh.Box(new Vector3(2f, 1f, 4f)),
        Mesh.Sphere(0.5f),
        Mesh.Cylinder(0.4f, 2f),
        Mesh.Cone(0.5f, 1f),
        Mesh.Plane(3f, 5f),
        Mesh.Capsule(0.5f, 2f),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Triangles_face_outwards_and_fit_the_bounds(Mesh mesh)
    {
        var g = MeshGeometry.Build(mesh);
        Assert.True(g.TriangleCount > 0);
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.Positions.Count - 1));
        for (var t = 0; t < g.Indices.Count; t += 3)
        {
            var (a, b, c) = (g.Positions[g.Indices[t]], g.Positions[g.Indices[t + 1]], g.Positions[g.Indices[t + 2]]);
            // The cross product points to the side from which a, b, c run counter-clockwise. Its
            // length is twice the triangle's area, so a near-zero value means a collapsed triangle
            // with no direction to test.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f)
            {
                continue; // the poles of a sphere
            }

            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, g.Normals[g.Indices[t]]) > 0f, $"{mesh}: triangle {t / 3} winds against its normal");
            // These solids are convex and centred on the origin, so an outward face agrees with
            // the vector to its centre. A plane passes through the origin, where that product is
            // 0.
            if (mesh.Shape != MeshShape.Plane)
            {
                Assert.True(Vector3.Dot(face, centre) > 0f, $"{mesh}: triangle {t / 3} faces inwards");
            }
        }

        Assert.All(g.Positions, p => Assert.True(p.Length() <= mesh.BoundingRadius + 1e-4f, $"{mesh}: {p} is outside its bounding radius"));
    }

    [Theory]
    [InlineData(MeshShape.Box, 2f, 1f, 4f)]
    [InlineData(MeshShape.Cylinder, 0.8f, 2f, 0.8f)]
    [InlineData(MeshShape.Capsule, 1f, 2f, 1f)]
    [InlineData(MeshShape.Plane, 3f, 0f, 5f)]
    public void Extents_match_the_size(MeshShape shape, float x, float y, float z)
    {
        // x is a full width, so 0.8 gives a radius of 0.4. The capsule's height of 2 includes both
        // caps.
        var mesh = shape switch
        {
            MeshShape.Box => Mesh.Box(x, y, z),
            MeshShape.Cylinder => Mesh.Cylinder(x / 2f, y),
            MeshShape.Capsule => Mesh.Capsule(x / 2f, y),
            _ => Mesh.Plane(x, z),
        };
        var g = MeshGeometry.Build(mesh);
        var max = g.Positions.Aggregate(new Vector3(float.MinValue), Vector3.Max);
        var min = g.Positions.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        Assert.Equal(new Vector3(x, y, z).X, (max - min).X, 3);
        Assert.Equal(new Vector3(x, y, z).Y, (max - min).Y, 3);
        Assert.Equal(new Vector3(x, y, z).Z, (max - min).Z, 3);
        Assert.Equal(0f, ((max + min) / 2f).Length(), 3);
    }

    [Fact]
    public void Equal_descriptions_are_equal_so_the_host_shares_one_gpu_mesh()
    {
        Assert.Equal(Mesh.Box(1f, 2f, 3f), Mesh.Box(new Vector3(1f, 2f, 3f)));
        Assert.NotEqual(Mesh.Cylinder(1f, 2f), Mesh.Cone(1f, 2f));
    }
}
