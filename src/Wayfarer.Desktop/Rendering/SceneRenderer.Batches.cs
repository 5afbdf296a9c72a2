using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.Rendering;
using EngineMaterial = Wayfarer.Engine.Rendering.Material;
using EngineMesh = Wayfarer.Engine.Rendering.Mesh;
using EngineTransform = Wayfarer.Engine.Core.Transform;
using RlMesh = Raylib_cs.Mesh;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// Merged draws: the opaque meshes that name the same <see cref="MeshRenderer.BatchRoot"/> are
/// baked, per material and shadow flags, into a few meshes in the root's space and drawn with the
/// root's matrix, so a room of fifty boxes costs a handful of draws. Each frame the members are
/// checked against what was baked (who they are, their mesh, material, flags and place relative
/// to the root); any difference bakes the root again. Material colours, textures and tiling are
/// read at draw time, so repainting a shared material needs no rebake.
/// </summary>
public sealed partial class SceneRenderer
{
    private const float SamePlace = 1e-4f;

    /// <summary>Metres a root may move in one frame and still count as moving rather than put down elsewhere.</summary>
    private const float JumpDistance = 20f;
    private readonly Dictionary<EngineTransform, Batch> batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTransform> unusedRoots = new();
    private readonly Dictionary<EngineMesh, MeshGeometry> geometryCache = new();
    private readonly List<Vector3> bakePositions = new();
    private readonly List<Vector3> bakeNormals = new();
    private readonly List<Vector2> bakeUvs = new();
    private readonly List<int> bakeIndices = new();
    private long batchFrame;

    /// <summary>Merged meshes drawn in the last frame (counted in <see cref="DrawnMeshes"/> too).</summary>
    public int DrawnBatches { get; private set; }

    /// <summary>How many times a batch root was baked (again); steady scenes stop adding to it.</summary>
    public int BatchBakes { get; private set; }

    private void PrepareBatches(RenderRegistry registry, in ViewInfo view)
    {
        batchFrame++;
        foreach (var b in batches.Values)
        {
            b.Pending.Clear();
        }

        var list = registry.MeshRenderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var root = r.BatchRoot;
            if (root is null || !r.Visible || r.Mesh is null || r.Material.Transparent || !view.SeesLayer(r.GameObject.Layer) || root.GameObject.IsDestroyed)
            {
                continue;
            }

            if (!batches.TryGetValue(root, out var batch))
            {
                batch = new Batch();
                batches[root] = batch;
            }

            batch.Pending.Add(r);
        }

        unusedRoots.Clear();
        foreach (var (root, batch) in batches)
        {
            var world = root.WorldMatrix;
            if (batch.Pending.Count == 0 || !Matrix4x4.Invert(world, out var toRoot))
            {
                // No members, or a root squashed flat: its parts (if any) draw one by one.
                UnloadBatch(batch);
                if (batch.Pending.Count == 0)
                {
                    unusedRoots.Add(root);
                }

                continue;
            }

            if (!batch.Matches(toRoot))
            {
                Bake(batch, toRoot);
            }

            var rl = RenderSpace.ToRaylib(world);
            var scale = MaxScale(world);
            Place(batch.Parts, rl, world, scale);
            Place(batch.ShadowParts, rl, world, scale);

            foreach (var m in batch.Members)
            {
                DataOf(m.Renderer).BatchedFrame = batchFrame;
            }
        }

        foreach (var root in unusedRoots)
        {
            batches.Remove(root);
        }
    }

    private void Place(List<BatchPart> parts, in Matrix4x4 rl, in Matrix4x4 world, float scale)
    {
        foreach (var part in parts)
        {
            if (part.World != rl)
            {
                // A root that jumps far in one frame (a stretch of road moved on ahead) is put down,
                // not moving: its shadow goes into the still map at once, not into every frame's.
                var jumped = Vector3.DistanceSquared(part.World.Translation, rl.Translation) > JumpDistance * JumpDistance;
                part.MovedFrame = part.World == default || jumped ? long.MinValue / 2 : frameNumber;
            }

            part.World = rl;
            part.EngineWorld = world;
            part.Centre = Vector3.Transform(part.LocalCentre, world);
            part.Radius = part.LocalRadius * scale;
        }
    }

    private bool IsBatched(MeshRenderer r) => r.HostData is RendererData data && data.BatchedFrame == batchFrame;

    private void CollectBatches(in ViewInfo view)
    {
        var drawn = 0;
        foreach (var batch in batches.Values)
        {
            foreach (var part in batch.Parts)
            {
                if (view.InView(part.Centre, part.Radius))
                {
                    opaque.Add(new OpaqueDraw(part.Radius, opaque.Count, null, part));
                    drawn++;
                }
            }
        }

        DrawnBatches = drawn;
    }

    private void DrawBatchShadows(Vector3 centre, Vector3 dir, float reach)
    {
        foreach (var batch in batches.Values)
        {
            foreach (var part in batch.Parts)
            {
                if (!part.CastShadows)
                {
                    continue;
                }

                var offset = part.Centre - centre;
                offset -= dir * Vector3.Dot(offset, dir);
                if (offset.Length() - part.Radius > reach)
                {
                    continue;
                }

                Raylib.DrawMesh(part.Gpu, depthMaterial, part.World);
            }
        }
    }

    private void Bake(Batch batch, in Matrix4x4 toRoot)
    {
        UnloadBatch(batch);
        BatchBakes++;
        batch.Members.Clear();
        foreach (var r in batch.Pending)
        {
            batch.Members.Add(new Member(r, r.Mesh!, r.Material, r.CastShadows, r.ReceiveShadows, r.Transform.WorldMatrix * toRoot));
        }

        // One merged mesh per material and shadow flags, in the order the members first use them.
        var done = new bool[batch.Members.Count];
        for (var i = 0; i < batch.Members.Count; i++)
        {
            if (done[i])
            {
                continue;
            }

            var first = batch.Members[i];
            ClearBake();
            for (var j = i; j < batch.Members.Count; j++)
            {
                var m = batch.Members[j];
                if (done[j] || !ReferenceEquals(m.Material, first.Material) || m.CastShadows != first.CastShadows || m.ReceiveShadows != first.ReceiveShadows)
                {
                    continue;
                }

                done[j] = true;
                var g = GeometryOf(m.Mesh);
                if (bakePositions.Count + g.Positions.Count > ushort.MaxValue + 1)
                {
                    FlushBake(batch, first);
                }

                Append(g, m.ToRoot);
            }

            FlushBake(batch, first);
        }

        // The sun's view needs no materials: every casting member in one mesh (or a few, for
        // very large roots), so a car or a stretch of road props is one draw into the shadow map.
        // Members too small to cast (as for meshes drawn one by one) are left out of it: their
        // shadow would be a few texels, and the sun's view pays for every vertex.
        ClearBake();
        Member? caster = null;
        foreach (var m in batch.Members)
        {
            var g = GeometryOf(m.Mesh);
            if (!m.CastShadows || RadiusIn(g, m.ToRoot) < ShadowCasterMinRadius)
            {
                continue;
            }


            if (bakePositions.Count + g.Positions.Count > ushort.MaxValue + 1 && caster is { } c)
            {
                FlushBake(batch, c, batch.ShadowParts);
            }

            caster = m;
            Append(g, m.ToRoot);
        }

        if (caster is { } last)
        {
            FlushBake(batch, last, batch.ShadowParts);
        }
    }

    /// <summary>Half the diagonal of the geometry's box once placed.</summary>
    private static float RadiusIn(MeshGeometry g, in Matrix4x4 toRoot)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions)
        {
            var q = Vector3.Transform(p, toRoot);
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }

        return g.Positions.Count == 0 ? 0f : (max - min).Length() * 0.5f;
    }

    private void Append(MeshGeometry g, in Matrix4x4 toRoot)
    {
        var baseIndex = bakePositions.Count;
        Matrix4x4.Invert(toRoot, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var v = 0; v < g.Positions.Count; v++)
        {
            bakePositions.Add(Vector3.Transform(g.Positions[v], toRoot));
            var n = Vector3.TransformNormal(g.Normals[v], normalMatrix);
            bakeNormals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : g.Normals[v]);
            bakeUvs.Add(g.TexCoords[v]);
        }

        // A mirroring placement turns the triangles inside out: wind them back.
        var flip = Determinant3(toRoot) < 0f;
        var idx = g.Indices;
        for (var t = 0; t + 2 < idx.Count; t += 3)
        {
            bakeIndices.Add(baseIndex + idx[t]);
            bakeIndices.Add(baseIndex + (flip ? idx[t + 2] : idx[t + 1]));
            bakeIndices.Add(baseIndex + (flip ? idx[t + 1] : idx[t + 2]));
        }
    }

    private void FlushBake(Batch batch, Member like, List<BatchPart>? into = null)
    {
        if (bakePositions.Count == 0)
        {
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in bakePositions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var centre = (min + max) * 0.5f;
        var radius = 0f;
        foreach (var p in bakePositions)
        {
            radius = MathF.Max(radius, Vector3.DistanceSquared(p, centre));
        }

        (into ?? batch.Parts).Add(new BatchPart
        {
            Gpu = GpuMeshCache.Upload(bakePositions, bakeNormals, bakeUvs, bakeIndices),
            Material = like.Material,
            CastShadows = like.CastShadows,
            ReceiveShadows = like.ReceiveShadows,
            LocalCentre = centre,
            LocalRadius = MathF.Sqrt(radius),
            LocalMin = min,
            LocalMax = max,
        });
        ClearBake();
    }

    private void ClearBake()
    {
        bakePositions.Clear();
        bakeNormals.Clear();
        bakeUvs.Clear();
        bakeIndices.Clear();
    }

    private MeshGeometry GeometryOf(EngineMesh mesh)
    {
        if (!geometryCache.TryGetValue(mesh, out var g))
        {
            g = MeshGeometry.Build(mesh);
            geometryCache[mesh] = g;
        }

        return g;
    }

    private static float Determinant3(in Matrix4x4 m)
        => (m.M11 * ((m.M22 * m.M33) - (m.M23 * m.M32)))
        - (m.M12 * ((m.M21 * m.M33) - (m.M23 * m.M31)))
        + (m.M13 * ((m.M21 * m.M32) - (m.M22 * m.M31)));

    private static float MaxScale(in Matrix4x4 w)
        => MathF.Max(new Vector3(w.M11, w.M12, w.M13).Length(), MathF.Max(new Vector3(w.M21, w.M22, w.M23).Length(), new Vector3(w.M31, w.M32, w.M33).Length()));

    private static void UnloadBatch(Batch batch)
    {
        foreach (var part in batch.Parts)
        {
            Raylib.UnloadMesh(part.Gpu);
        }

        foreach (var part in batch.ShadowParts)
        {
            Raylib.UnloadMesh(part.Gpu);
        }

        batch.Parts.Clear();
        batch.ShadowParts.Clear();
        batch.Members.Clear();
    }

    private void DisposeBatches()
    {
        foreach (var batch in batches.Values)
        {
            UnloadBatch(batch);
        }

        batches.Clear();
    }

    private readonly record struct Member(MeshRenderer Renderer, EngineMesh Mesh, EngineMaterial Material, bool CastShadows, bool ReceiveShadows, Matrix4x4 ToRoot);

    private sealed class Batch
    {
        public List<MeshRenderer> Pending { get; } = new();

        public List<Member> Members { get; } = new();

        public List<BatchPart> Parts { get; } = new();

        /// <summary>The casting members again, all materials together: what the shadow map draws.</summary>
        public List<BatchPart> ShadowParts { get; } = new();

        /// <summary>Whether this frame's members are the baked ones, unchanged and in the same places.</summary>
        public bool Matches(in Matrix4x4 toRoot)
        {
            if (Parts.Count == 0 || Pending.Count != Members.Count)
            {
                return false;
            }

            for (var i = 0; i < Pending.Count; i++)
            {
                var r = Pending[i];
                var m = Members[i];
                if (!ReferenceEquals(r, m.Renderer) || !ReferenceEquals(r.Material, m.Material) || r.CastShadows != m.CastShadows
                    || r.ReceiveShadows != m.ReceiveShadows || !Equals(r.Mesh, m.Mesh) || !Near(r.Transform.WorldMatrix * toRoot, m.ToRoot))
                {
                    return false;
                }
            }

            return true;
        }

        private static bool Near(in Matrix4x4 a, in Matrix4x4 b)
            => MathF.Abs(a.M11 - b.M11) < SamePlace && MathF.Abs(a.M12 - b.M12) < SamePlace && MathF.Abs(a.M13 - b.M13) < SamePlace
            && MathF.Abs(a.M21 - b.M21) < SamePlace && MathF.Abs(a.M22 - b.M22) < SamePlace && MathF.Abs(a.M23 - b.M23) < SamePlace
            && MathF.Abs(a.M31 - b.M31) < SamePlace && MathF.Abs(a.M32 - b.M32) < SamePlace && MathF.Abs(a.M33 - b.M33) < SamePlace
            && MathF.Abs(a.M41 - b.M41) < SamePlace && MathF.Abs(a.M42 - b.M42) < SamePlace && MathF.Abs(a.M43 - b.M43) < SamePlace;
    }

    private sealed class BatchPart
    {
        public RlMesh Gpu;
        public EngineMaterial Material = null!;
        public bool CastShadows;
        public bool ReceiveShadows;
        public Vector3 LocalCentre;
        public float LocalRadius;
        public Matrix4x4 EngineWorld;
        public Vector3 LocalMin;
        public Vector3 LocalMax;
        public Matrix4x4 World;
        public Vector3 Centre;
        public float Radius;

        /// <summary>The last frame the root moved it (long before the first frame for one that never moved).</summary>
        public long MovedFrame = long.MinValue / 2;
    }
}
