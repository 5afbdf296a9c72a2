/*
 * Draws line ribbons and particle sprites as textured quads through Rlgl's immediate-mode batch.
 * DrawLines and DrawParticles read their lists from the registry, switch off backface culling and
 * depth writes, emit quads, then restore both states. Rlgl queues vertices, so each pass flushes
 * before changing state, to keep earlier geometry out of it, and again before restoring, so its
 * own quads are drawn under it. Both passes give corners in game space to Vertex, which converts
 * them.
 */
using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Created by the first DrawParticles call that finds an emitter, then reused for emitters
    /// without a texture of their own.
    /// </summary>
    private Wayfarer.Engine.Rendering.Texture? softDot;

    private void DrawLines(RenderRegistry registry, in ViewInfo view)
    {
        var lines = registry.Lines;
        if (lines.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < lines.Count; i++)
        {
            DrawLine(lines[i], view);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(LineRenderer line, in ViewInfo view)
    {
        var n = line.PositionCount;
        if (n < 2 || !view.SeesLayer(line.GameObject.Layer))
        {
            return;
        }

        // The full length is needed before any quad is emitted, because width and stretched
        // texture coordinates depend on the fraction of it covered so far.
        var total = 0f;
        for (var i = 1; i < n; i++)
        {
            total += Vector3.Distance(line.WorldPoint(i - 1), line.WorldPoint(i));
        }

        // All points coincide, so dividing by the total below would give no usable fraction.
        if (total <= 1e-6f)
        {
            return;
        }

        var m = line.Material;
        var tex = m.MainTexture is { } t ? Textures.Get(t) : white;
        var colour = ToRl(m.Color);
        var sc = m.TextureScale;
        var off = m.TextureOffset;
        var groundUp = line.UseWorldSpace ? Vector3.UnitY : line.Transform.Up;

        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var run = 0f;
        var prev = line.WorldPoint(0);
        // Each joint's edge pair is computed once and becomes the next segment's start, so
        // neighbouring quads share corners and leave no gap at bends.
        var (prevLeft, prevRight) = Edges(line, view, 0, n, 0f, groundUp);
        // V is flipped so the offset counts from the bottom of the image: scale 0.5 with offset
        // 0.25 gives 0.25 at the top and 0.75 at the bottom.
        var vTop = 1f - sc.Y - off.Y;
        var vBottom = vTop + sc.Y;
        var tile = line.TileLength;
        for (var i = 1; i < n; i++)
        {
            var p = line.WorldPoint(i);
            var length = Vector3.Distance(prev, p);
            var nextRun = run + length;
            var (left, right) = Edges(line, view, i, n, nextRun / total, groundUp);
            // The length test also protects the divisions by length; such short segments take the
            // stretched branch instead.
            if (tile > 1e-4f && length > 1e-6f)
            {
                // Repeat the texture's window every tile: cut the segment at each tile edge.
                var at = run;
                // Distance carries over joints, so the pattern does not restart there. With tile 2
                // and a segment from 3 to 7, the cuts are 3–4 (phase 0.5), 4–6 and 6–7. The small
                // margin avoids a sliver quad from rounding.
                while (at < nextRun - 1e-5f)
                {
                    var phase = (at / tile) - MathF.Floor(at / tile);
                    var end = MathF.Min(nextRun, at + ((1f - phase) * tile));
                    var t0 = (at - run) / length;
                    var t1 = (end - run) / length;
                    var u0 = off.X + (phase * sc.X);
                    var u1 = off.X + ((phase + ((end - at) / tile)) * sc.X);
                    Vertex(Vector3.Lerp(prevLeft, left, t0), u0, vTop);
                    Vertex(Vector3.Lerp(prevRight, right, t0), u0, vBottom);
                    Vertex(Vector3.Lerp(prevRight, right, t1), u1, vBottom);
                    Vertex(Vector3.Lerp(prevLeft, left, t1), u1, vTop);
                    at = end;
                }
            }
            else
            {
                var u0 = (run / total * sc.X) + off.X;
                var u1 = (nextRun / total * sc.X) + off.X;
                Vertex(prevLeft, u0, vTop);
                Vertex(prevRight, u0, vBottom);
                Vertex(right, u1, vBottom);
                Vertex(left, u1, vTop);
            }

            (prev, prevLeft, prevRight, run) = (p, left, right, nextRun);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static (Vector3 Left, Vector3 Right) Edges(LineRenderer line, in ViewInfo view, int i, int n, float along, Vector3 groundUp)
    {
        var p = line.WorldPoint(i);
        // Clamping makes an end point its own neighbour, so ends use their single segment's
        // direction while inner points use the line between both neighbours.
        var a = line.WorldPoint(Math.Max(0, i - 1));
        var b = line.WorldPoint(Math.Min(n - 1, i + 1));
        var tangent = b - a;
        // Normalizing a zero vector gives NaN, so coincident neighbours, and a normal parallel to
        // the tangent below, fall back to a fixed axis.
        tangent = tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : Vector3.UnitZ;
        var normal = line.FlatOnGround ? groundUp : view.Position - p;
        var side = Vector3.Cross(normal, tangent);
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
        // Widths 1 and 3 halfway along give a full width of 2, so each edge lies 1 from the point.
        var half = (line.StartWidth + ((line.EndWidth - line.StartWidth) * along)) * 0.5f;
        return (p - (side * half), p + (side * half));
    }

    private void DrawParticles(RenderRegistry registry, in ViewInfo view)
    {
        var emitters = registry.Emitters;
        if (emitters.Count == 0)
        {
            return;
        }

        softDot ??= ProceduralTextures.SoftDot(32);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = view.Right;
        var up = view.Up;
        for (var k = 0; k < emitters.Count; k++)
        {
            var e = emitters[k];
            var ps = e.Particles;
            if (ps.Count == 0 || !view.SeesLayer(e.GameObject.Layer))
            {
                continue;
            }

            if (e.Additive)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
            }

            Rlgl.SetTexture(Textures.Get(e.Texture ?? softDot).Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < ps.Count; i++)
            {
                var p = ps[i];
                var c = ToRl(p.ColorAt(e.StartColor, e.EndColor));
                // Half the size, since the corners lie this far either side of the particle's
                // centre along the view's right and up axes.
                var s = p.SizeAt(e.StartSize, e.EndSize) * 0.5f;
                var r = right * s;
                var u = up * s;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p.Position - r + u, 0f, 0f);
                Vertex(p.Position - r - u, 0f, 1f);
                Vertex(p.Position + r - u, 1f, 1f);
                Vertex(p.Position + r + u, 1f, 0f);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            if (e.Additive)
            {
                Raylib.EndBlendMode();
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 gamePoint, float u, float v)
    {
        // The texture coordinate must come first: Rlgl attaches the current one to the vertex when
        // the position is submitted.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(gamePoint.X, gamePoint.Y, -gamePoint.Z);
    }
}
