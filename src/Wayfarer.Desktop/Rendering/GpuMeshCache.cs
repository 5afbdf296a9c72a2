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

    public static unsafe RlMesh Upload(MeshGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        var count = geometry.Positions.Count;
        var mesh = new RlMesh
        {
            VertexCount = count,
            TriangleCount = geometry.TriangleCount,
        };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(geometry.Indices.Count * sizeof(ushort)));
        for (var i = 0; i < count; i++)
        {
            var p = geometry.Positions[i];
            var n = geometry.Normals[i];
            var uv = geometry.TexCoords[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = -p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = -n.Z;
            mesh.TexCoords[(i * 2) + 0] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = 1f - uv.Y;
        }

        // Mirroring turns the winding around: swap two corners of every triangle.
        var idx = geometry.Indices;
        for (var t = 0; t < idx.Count; t += 3)
        {
            mesh.Indices[t] = (ushort)idx[t];
            mesh.Indices[t + 1] = (ushort)idx[t + 2];
            mesh.Indices[t + 2] = (ushort)idx[t + 1];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values)
        {
            Raylib.UnloadMesh(m);
        }

        meshes.Clear();
    }
}
