/*
 * Turns engine geometry into Raylib meshes on the GPU, flipping it from the game's left-handed
 * axes to OpenGL's. Get builds and uploads a mesh the first time it is asked for and returns the
 * stored copy afterwards, while the static Upload methods convert geometry without storing it.
 * Uploading and unloading both need the window's graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.Rendering;
using EngineMesh = Wayfarer.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's primitive meshes, made once per shape and size. The engine's
/// left-handed geometry is mirrored along Z on the way (see <see cref="RenderSpace"/>).
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, RlMesh> meshes = new();

    public int Count => meshes.Count;

    /// <summary>
    /// The cache keeps ownership: callers must not unload the result, which is valid until Dispose.
    /// </summary>
    public RlMesh Get(EngineMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(MeshGeometry.Build(mesh));
            meshes[mesh] = gpu;
        }

        return gpu;
    }

    /// <summary>
    /// The result is not cached, so the caller owns it and must unload it.
    /// </summary>
    public static RlMesh Upload(MeshGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        return Upload(geometry.Positions, geometry.Normals, geometry.TexCoords, geometry.Indices);
    }

    /// <summary>Uploads triangles given in the game's axes (mirrored on the way); at most 65,536 vertices.</summary>
    public static unsafe RlMesh Upload(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<Vector2> texCoords, IReadOnlyList<int> indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(texCoords);
        ArgumentNullException.ThrowIfNull(indices);
        var count = positions.Count;
        // Indices are stored in 16 bits, which reach 0 to 65,535.
        if (count > ushort.MaxValue + 1)
        {
            throw new ArgumentException($"A mesh takes at most {ushort.MaxValue + 1} vertices, not {count}.", nameof(positions));
        }

        var mesh = new RlMesh
        {
            VertexCount = count,
            TriangleCount = indices.Count / 3,
        };
        // Taken from Raylib's allocator because UnloadMesh frees these arrays with it.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (var i = 0; i < count; i++)
        {
            // Normals and texture coordinates are read by the same index, so both lists need an
            // entry for each position.
            var p = positions[i];
            var n = normals[i];
            var uv = texCoords[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = -p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = -n.Z;
            mesh.TexCoords[(i * 2) + 0] = uv.X;
            // V is flipped: 0.25 becomes 0.75.
            mesh.TexCoords[(i * 2) + 1] = 1f - uv.Y;
        }

        // Mirroring turns the winding around: swap two corners of every triangle.
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            // Corners 0, 1, 2 are stored as 0, 2, 1; without this, back-face culling would hide
            // the outer sides.
            mesh.Indices[t] = (ushort)indices[t];
            mesh.Indices[t + 1] = (ushort)indices[t + 2];
            mesh.Indices[t + 2] = (ushort)indices[t + 1];
        }

        // Fills in the GPU handles through the ref, so the struct is copied out only afterwards;
        // false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Must run before the window closes; clearing the table makes a second call harmless.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in meshes.Values)
        {
            Raylib.UnloadMesh(m);
        }

        meshes.Clear();
    }
}
