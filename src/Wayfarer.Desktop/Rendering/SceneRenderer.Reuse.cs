using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using EngineMesh = Wayfarer.Engine.Rendering.Mesh;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// While the view stands still, the 3D picture is kept from frame to frame and only the part of
/// the window where something changed is drawn again: a turning showroom car, an animal crossing
/// the field, a blinking glow. The picture (and its depth) lives in a target of its own; each frame
/// the renderer works out the window rectangle that takes in every thing that moved, changed,
/// came or went (where it was and where it is), the shadows the moving casters throw (down along
/// the sun to the lowest surface that takes shadows) for the last three frames (their map is a
/// frame late), and the UI's solid panels when they change. That rectangle alone is cleared and
/// drawn, then the picture is laid over the window. A camera that moves, a light, fog or sky that
/// changes, or a new still shadow map draws the whole view, straight to the window as before.
/// </summary>
public sealed partial class SceneRenderer
{
    /// <summary>Past this share of the view a partial redraw and the copy cost more than drawing the view straight to the window.</summary>
    private const float WholeShare = 0.35f;

    /// <summary>Changes far apart (an animal on the left, the gun's sway on the right) are redrawn as separate rectangles, up to this many.</summary>
    private const int MaxRects = 4;

    /// <summary>Pixels added round every changed rectangle: rasterising rounds outward, the edge filter reads one pixel on.</summary>
    private const int Margin = 3;

    private readonly Dictionary<object, DrawnItem> drawnItems = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> goneItems = new();
    private readonly Dictionary<EngineMesh, (Vector3 Min, Vector3 Max)> meshBounds = new();
    private readonly List<UiRect> lastOccluders = new();
    private readonly PixelRect[] shadowHistory = new PixelRect[3];
    private RenderTexture2D viewTarget;
    private RenderTexture2D smoothTarget;
    private RenderTexture2D checkTarget;
    private RenderTexture2D checkSmooth;
    private FrameKey lastKey;
    private readonly List<PixelRect> redrawRects = new();
    private PixelRect redraw;
    private int rectsWide;
    private int rectsHigh;
    private long itemFrame;
    private long wholeUntilFrame;
    private int stillRendersSeen = -1;
    private bool viewKept;
    private bool smoothKept;
    private bool targetFrame;
    private bool partialFrame;
    private bool lastSmall;

    /// <summary>The share of the window's width and height the 3D view is drawn at: 0.5 … 1 (1, the default, draws at full size).</summary>
    public float RenderScale
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    } = 1f;

    /// <summary>Keeps the picture of a still view and redraws only what changed (on by default).</summary>
    public bool ReuseStillViews { get; set; } = true;

    /// <summary>The share of the view drawn in the last frame: 1 when drawn whole, 0 when nothing changed.</summary>
    public float RedrawnShare { get; private set; } = 1f;

    /// <summary>
    /// A developer's check: every partially redrawn frame is drawn whole a second time and the two
    /// pictures compared pixel by pixel (slow: both are read back). See <see cref="CheckedFrames"/>.
    /// </summary>
    public bool CheckRedraws { get; set; }

    /// <summary>Partial frames compared with a whole redraw since the check was switched on.</summary>
    public int CheckedFrames { get; private set; }

    /// <summary>Of <see cref="CheckedFrames"/>, those whose kept picture differed from the whole redraw.</summary>
    public int MismatchedFrames { get; private set; }

    /// <summary>Draws the next frame whole (after something the renderer cannot see changed the picture).</summary>
    public void RedrawWhole() => viewKept = false;

    /// <summary>
    /// Decides how this frame is drawn: straight to the window, whole into the kept picture, or only
    /// its changed rectangle into it. Called once the draw lists and the shadow map are ready.
    /// </summary>
    private void PlanFrame(RenderRegistry registry, in ViewInfo view, RenderSettings settings, int width, int height)
    {
        var scale = RenderScale >= 0.999f ? 1f : RenderScale;
        var tw = Math.Max(1, (int)MathF.Round(width * scale));
        var th = Math.Max(1, (int)MathF.Round(height * scale));
        var key = new FrameKey(view.Position, view.Forward, view.Up, view.FieldOfView, view.Near, view.Far, view.CullingMask, view.ClearToSky, view.ClearColor, tw, th, frameLight, lightViewProjection, SoftShadows, fogVariant, SkyHash(settings.Sky));
        var still = key == lastKey;
        lastKey = key;
        if (StillShadowRenders != stillRendersSeen)
        {
            // A new still map: its shadows show in every frame sampled from it (this and the next two).
            stillRendersSeen = StillShadowRenders;
            wholeUntilFrame = frameNumber + 2;
        }

        // What was drawn where is recorded only while the view stands still: a moving view is drawn
        // whole anyway, and once it stops the record starts afresh (the first still frames count
        // everything as new, so the picture is kept from the third one on).
        redrawRects.Clear();
        var share = 1f;
        if (ReuseStillViews && still)
        {
            rectsWide = tw;
            rectsHigh = th;
            TrackItems(registry, view, tw, th);
            TrackShadows(view, tw, th);
            TrackOccluders(width, height, tw, th);
            FewRects(MaxRects);
            long area = 0;
            foreach (var r in redrawRects)
            {
                area += r.Area;
            }

            share = area / (float)(tw * th);
        }
        else
        {
            ForgetDrawn();
        }

        // The picture is kept only while that pays: the view stands still and what changes in it
        // stays small, this frame and the one before (a whole redraw into the picture and a copy
        // cost more than drawing straight to the window).
        var small = ReuseStillViews && still && frameNumber > wholeUntilFrame && share < WholeShare;
        var keep = small && (viewKept || lastSmall);
        lastSmall = small;
        targetFrame = scale < 1f || FiltersEdges || keep;
        partialFrame = false;
        RedrawnShare = 1f;
        if (!targetFrame)
        {
            viewKept = false;
            return;
        }

        EnsureTarget(ref viewTarget, tw, th, ref viewKept);
        if (FiltersEdges)
        {
            EnsureTarget(ref smoothTarget, tw, th, ref smoothKept, depth: false);
        }

        partialFrame = keep && viewKept && (!FiltersEdges || smoothKept);
        if (partialFrame)
        {
            RedrawnShare = share;
        }

        viewKept = true;
    }

    /// <summary>False for a surface wholly outside this partial frame's rectangle: it has nothing to draw there.</summary>
    private bool OutsideRedraw(object item)
    {
        if (!partialFrame || !drawnItems.TryGetValue(item, out var drawn))
        {
            return false;
        }

        var a = drawn.Rect;
        var b = redraw;
        return a.IsEmpty || a.X1 <= b.X0 || b.X1 <= a.X0 || a.Y1 <= b.Y0 || b.Y1 <= a.Y0;
    }

    /// <summary>Sets up the frame's target after the plan: the kept picture (its changed part only) or the window.</summary>
    private void BeginView()
    {
        if (!targetFrame)
        {
            return;
        }

        Raylib.BeginTextureMode(viewTarget);
    }

    /// <summary>Draws the view as planned: whole, or each changed rectangle of the kept picture on its own.</summary>
    private void DrawPlanned(RenderRegistry registry, RenderSettings settings, in ViewInfo view, int width, int height)
    {
        if (!partialFrame)
        {
            DrawView(registry, settings, view, width, height);
            return;
        }

        foreach (var r in redrawRects)
        {
            redraw = r;
            Scissor(r, viewTarget.Texture.Height);
            DrawView(registry, settings, view, width, height);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Adds a changed rectangle to the frame's few: joined to one it is close to (when their union
    /// wastes little), else kept apart; past twice the limit the two cheapest to join are joined.
    /// </summary>
    private void AddRect(PixelRect rect)
    {
        rect = rect.Clamp(rectsWide, rectsHigh);
        if (rect.IsEmpty)
        {
            return;
        }

        for (var i = 0; i < redrawRects.Count; i++)
        {
            var u = redrawRects[i].Union(rect);
            if (u.Area <= ((redrawRects[i].Area + rect.Area) * 1.3f) + 4096)
            {
                // Joined: what grew may now reach another.
                redrawRects.RemoveAt(i);
                AddRect(u);
                return;
            }
        }

        redrawRects.Add(rect);
        FewRects(2 * MaxRects);
    }

    /// <summary>Joins the pair of rectangles whose union wastes least until no more than <paramref name="most"/> are left.</summary>
    private void FewRects(int most)
    {
        while (redrawRects.Count > most)
        {
            var best = (I: 0, J: 1, Waste: long.MaxValue);
            for (var i = 0; i < redrawRects.Count; i++)
            {
                for (var j = i + 1; j < redrawRects.Count; j++)
                {
                    var waste = redrawRects[i].Union(redrawRects[j]).Area - redrawRects[i].Area - redrawRects[j].Area;
                    if (waste < best.Waste)
                    {
                        best = (i, j, waste);
                    }
                }
            }

            var joined = redrawRects[best.I].Union(redrawRects[best.J]);
            redrawRects.RemoveAt(best.J);
            redrawRects.RemoveAt(best.I);
            redrawRects.Add(joined);
        }
    }

    /// <summary>Lays the kept picture over the window (through the edge filter when it is on).</summary>
    private void EndView(int width, int height)
    {
        if (!targetFrame)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
        Rlgl.DisableColorBlend();
        var picture = viewTarget;
        EdgeFiltered = FiltersEdges;
        if (EdgeFiltered)
        {
            // The filtered copy is kept too: only the redrawn part goes through the filter again.
            Raylib.BeginTextureMode(smoothTarget);
            BeginEdgeFilter(viewTarget.Texture);
            if (!partialFrame)
            {
                Stretch(viewTarget.Texture, smoothTarget.Texture.Width, smoothTarget.Texture.Height);
            }
            else
            {
                foreach (var r in redrawRects)
                {
                    // The filter reads up to three pixels along an edge: those just outside change too.
                    Scissor(new PixelRect(r.X0 - 4, r.Y0 - 4, r.X1 + 4, r.Y1 + 4).Clamp(smoothTarget.Texture.Width, smoothTarget.Texture.Height), smoothTarget.Texture.Height);
                    Stretch(viewTarget.Texture, smoothTarget.Texture.Width, smoothTarget.Texture.Height);
                }
            }

            Raylib.EndShaderMode();
            Rlgl.DisableScissorTest();
            Raylib.EndTextureMode();
            smoothKept = true;
            picture = smoothTarget;
        }

        // Laid over as a textured quad: a copy through the CPU would wait for the picture to be finished.
        Stretch(picture.Texture, width, height);
        Rlgl.EnableColorBlend();
    }

    private static void Stretch(Texture2D texture, int width, int height)
    {
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private static void Scissor(PixelRect r, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X0, targetHeight - r.Y1, Math.Max(0, r.X1 - r.X0), Math.Max(0, r.Y1 - r.Y0));
    }

    private static void EnsureTarget(ref RenderTexture2D target, int width, int height, ref bool kept, bool depth = true)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }

        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = depth ? default : OffscreenTargets.ColourOnly(width, height);
        if (target.Id == 0)
        {
            target = Raylib.LoadRenderTexture(width, height);
        }

        // At full size each window pixel reads one picture pixel: no blending of neighbours needed.
        Raylib.SetTextureFilter(target.Texture, width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight() ? TextureFilter.Point : TextureFilter.Bilinear);
        kept = false;
    }

    /// <summary>Drops the record of what was drawn where (the view moved: none of it holds).</summary>
    private void ForgetDrawn()
    {
        if (drawnItems.Count == 0 && lastOccluders.Count == 0)
        {
            return;
        }

        drawnItems.Clear();
        lastOccluders.Clear();
        Array.Clear(shadowHistory);
    }

    /// <summary>
    /// Compares every surface drawn this frame with what was drawn last frame (place, mesh, look);
    /// the rectangle round the changed ones, where they were and where they are.
    /// </summary>
    private void TrackItems(RenderRegistry registry, in ViewInfo view, int tw, int th)
    {
        itemFrame++;
        foreach (var d in opaque)
        {
            if (d.Part is { } part)
            {
                var m = part.Material;
                var sign = HashCode.Combine(part.World, part.Gpu.VaoId, Look(m), part.ReceiveShadows);
                AddRect(Track(part, sign, BoxRect(view, part.EngineWorld, part.LocalMin, part.LocalMax, Vector3.Zero, tw, th)));
            }
            else
            {
                AddRect(TrackRenderer(d.Renderer!, view, tw, th));
            }
        }

        foreach (var (_, r) in transparent)
        {
            AddRect(TrackRenderer(r, view, tw, th));
        }

        var lines = registry.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.PositionCount < 2 || !view.SeesLayer(line.GameObject.Layer))
            {
                continue;
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var k = 0; k < line.PositionCount; k++)
            {
                var p = line.WorldPoint(k);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            var reach = (Vector3.Distance(min, max) * 0.5f) + MathF.Max(line.StartWidth, line.EndWidth);
            var sign = HashCode.Combine(line.Version, Look(line.Material), line.UseWorldSpace ? 0 : line.Transform.Version, line.StartWidth, line.EndWidth, line.FlatOnGround, line.TileLength);
            AddRect(Track(line, sign, SphereRect(view, (min + max) * 0.5f, reach, tw, th)));
        }

        // Live particles change every frame.
        var emitters = registry.Emitters;
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            var ps = e.Particles;
            if (ps.Count == 0 || !view.SeesLayer(e.GameObject.Layer))
            {
                continue;
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var k = 0; k < ps.Count; k++)
            {
                min = Vector3.Min(min, ps[k].Position);
                max = Vector3.Max(max, ps[k].Position);
            }

            var reach = (Vector3.Distance(min, max) * 0.5f) + MathF.Max(e.StartSize, e.EndSize);
            AddRect(Track(e, HashCode.Combine(itemFrame), SphereRect(view, (min + max) * 0.5f, reach, tw, th)));
        }

        // What was drawn before and is not now (hidden, gone, out of view) leaves a hole to fill.
        goneItems.Clear();
        foreach (var (item, drawn) in drawnItems)
        {
            if (drawn.Frame != itemFrame)
            {
                AddRect(drawn.Rect);
                goneItems.Add(item);
            }
        }

        foreach (var item in goneItems)
        {
            drawnItems.Remove(item);
        }

    }

    private PixelRect TrackRenderer(MeshRenderer r, in ViewInfo view, int tw, int th)
    {
        var data = (RendererData)r.HostData!;
        var sign = HashCode.Combine(data.TransformVersion, data.Transform, r.Mesh, Look(r.Material), r.ReceiveShadows, r.Material.Transparent);
        var (min, max) = BoundsOf(r.Mesh!);
        return Track(r, sign, BoxRect(view, r.Transform.WorldMatrix, min, max, Vector3.Zero, tw, th));
    }

    private static int Look(Wayfarer.Engine.Rendering.Material m)
        => HashCode.Combine(m.Color, m.Emission, m.MainTexture, m.MainTexture?.Version ?? 0, m.TextureScale, m.TextureOffset, m.Unlit, m.Transparent);

    private PixelRect Track(object item, int sign, PixelRect rect)
    {
        ref var drawn = ref CollectionsMarshal.GetValueRefOrAddDefault(drawnItems, item, out var known);
        var result = PixelRect.Empty;
        if (!known || drawn.Sign != sign || drawn.Rect != rect)
        {
            result = known ? rect.Union(drawn.Rect) : rect;
        }

        drawn = new DrawnItem(sign, rect, itemFrame);
        return result;
    }

    /// <summary>The window rectangle the moving casters' shadows can darken, over the last three frames.</summary>
    private void TrackShadows(in ViewInfo view, int tw, int th)
    {
        var now = PixelRect.Empty;
        if (shadowedFrame && (movingCasters.Count > 0 || movingParts.Count > 0) && sunDirection is { } dir)
        {
            if (dir.Y > -0.15f)
            {
                // A low sun throws long shadows: not worth bounding.
                now = PixelRect.Whole(tw, th);
            }
            else
            {
                var floor = LowestReceiver();
                // The soft edge reaches a map texel or two past the caster's outline.
                var margin = new Vector3(4f * ShadowExtent / ShadowMapSize);
                foreach (var r in movingCasters)
                {
                    var (min, max) = BoundsOf(r.Mesh!);
                    now = now.Union(ShadowRect(view, dir, floor, r.Transform.WorldMatrix, min - margin, max + margin, tw, th));
                }

                foreach (var part in movingParts)
                {
                    now = now.Union(ShadowRect(view, dir, floor, part.EngineWorld, part.LocalMin - margin, part.LocalMax + margin, tw, th));
                }

            }
        }

        AddRect(now);
        AddRect(shadowHistory[0]);
        AddRect(shadowHistory[1]);
        AddRect(shadowHistory[2]);
        shadowHistory[2] = shadowHistory[1];
        shadowHistory[1] = shadowHistory[0];
        shadowHistory[0] = now;
    }

    /// <summary>
    /// Where a caster's shadow can fall: every shadow point lies on the sun's ray through the
    /// caster, above the lowest receiver, so within the caster's box and that box slid down the rays.
    /// </summary>
    private static PixelRect ShadowRect(in ViewInfo view, Vector3 dir, float floor, in Matrix4x4 world, Vector3 min, Vector3 max, int tw, int th)
    {
        var top = HighestY(world, min, max);
        var slide = dir * MathF.Max(0f, (top - floor) / -dir.Y);
        return BoxRect(view, world, min, max, slide, tw, th);
    }

    /// <summary>The lowest point of any surface drawn this frame that takes the sun's shadow.</summary>
    private float LowestReceiver()
    {
        var lowest = float.MaxValue;
        foreach (var d in opaque)
        {
            if (d.Part is { } part)
            {
                if (part.ReceiveShadows && part.Radius >= ShadowReceiverMinRadius)
                {
                    lowest = MathF.Min(lowest, LowestY(part.World, part.LocalMin, part.LocalMax, raylibSpace: true));
                }
            }
            else if (d.Renderer is { ReceiveShadows: true, Mesh: { } mesh } r && d.Radius >= ShadowReceiverMinRadius)
            {
                var (min, max) = BoundsOf(mesh);
                lowest = MathF.Min(lowest, LowestY(r.Transform.WorldMatrix, min, max, raylibSpace: false));
            }
        }

        return lowest == float.MaxValue ? -1000f : lowest;
    }

    /// <summary>The lowest world height of a local box under a matrix (game axes, or Raylib's layout).</summary>
    private static float HighestY(in Matrix4x4 m, Vector3 min, Vector3 max)
        => m.M42 + MathF.Max(m.M12 * min.X, m.M12 * max.X) + MathF.Max(m.M22 * min.Y, m.M22 * max.Y) + MathF.Max(m.M32 * min.Z, m.M32 * max.Z);

    private static float LowestY(in Matrix4x4 m, Vector3 min, Vector3 max, bool raylibSpace)
    {
        // Height is the same axis in both spaces; Raylib's layout is the transpose.
        var (a, b, c, t) = raylibSpace ? (m.M21, m.M22, -m.M23, m.M24) : (m.M12, m.M22, m.M32, m.M42);
        return t + MathF.Min(a * min.X, a * max.X) + MathF.Min(b * min.Y, b * max.Y) + MathF.Min(c * min.Z, c * max.Z);
    }

    private (Vector3 Min, Vector3 Max) BoundsOf(EngineMesh mesh)
    {
        if (!meshBounds.TryGetValue(mesh, out var bounds))
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in GeometryOf(mesh).Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            bounds = min.X <= max.X ? (min, max) : (Vector3.Zero, Vector3.Zero);
            meshBounds[mesh] = bounds;
        }

        return bounds;
    }

    /// <summary>The UI's solid panels close the view under them: when they change, both the old and the new places are redrawn.</summary>
    private void TrackOccluders(int width, int height, int tw, int th)
    {
        var list = Occluders;
        var count = list?.Count ?? 0;
        var same = count == lastOccluders.Count;
        for (var i = 0; same && i < count; i++)
        {
            same = list![i] == lastOccluders[i];
        }

        if (same)
        {
            return;
        }

        var sx = tw / (float)Math.Max(1, width);
        var sy = th / (float)Math.Max(1, height);
        foreach (var r in lastOccluders)
        {
            AddRect(PixelRect.Of(r, sx, sy));
        }

        lastOccluders.Clear();
        for (var i = 0; i < count; i++)
        {
            var r = list![i];
            AddRect(PixelRect.Of(r, sx, sy));
            lastOccluders.Add(r);
        }

    }

    /// <summary>
    /// The window rectangle of a box (local corners under a world matrix), and of the same box moved
    /// by <paramref name="slide"/> when that is not zero; the whole view when any corner reaches the eye.
    /// </summary>
    private static PixelRect BoxRect(in ViewInfo view, in Matrix4x4 world, Vector3 min, Vector3 max, Vector3 slide, int tw, int th)
    {
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        var copies = slide == Vector3.Zero ? 1 : 2;
        for (var k = 0; k < 8 * copies; k++)
        {
            var local = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var d = Vector3.Transform(local, world) + (k >= 8 ? slide : Vector3.Zero) - view.Position;
            var z = Vector3.Dot(d, view.Forward);
            if (z <= view.Near)
            {
                return PixelRect.Whole(tw, th);
            }

            var x = Vector3.Dot(d, view.Right) / (z * view.TanHalfH);
            var y = Vector3.Dot(d, view.Up) / (z * view.TanHalfV);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }

        return ToPixels(left, right, bottom, top, tw, th);
    }

    private static PixelRect ToPixels(float left, float right, float bottom, float top, int tw, int th)
        => new PixelRect(
            (int)MathF.Floor(((left * 0.5f) + 0.5f) * tw) - Margin,
            (int)MathF.Floor((0.5f - (top * 0.5f)) * th) - Margin,
            (int)MathF.Ceiling(((right * 0.5f) + 0.5f) * tw) + Margin,
            (int)MathF.Ceiling((0.5f - (bottom * 0.5f)) * th) + Margin).Clamp(tw, th);

    /// <summary>A window rectangle sure to hold a sphere's picture (the whole view when it reaches the eye).</summary>
    private static PixelRect SphereRect(in ViewInfo view, Vector3 centre, float radius, int tw, int th)
    {
        var d = centre - view.Position;
        var z = Vector3.Dot(d, view.Forward);
        if (z - radius <= view.Near)
        {
            return PixelRect.Whole(tw, th);
        }

        var x = Vector3.Dot(d, view.Right);
        var y = Vector3.Dot(d, view.Up);
        var near = z - radius;
        var far = z + radius;
        var left = (x - radius) / ((x - radius) < 0f ? near : far) / view.TanHalfH;
        var right = (x + radius) / ((x + radius) > 0f ? near : far) / view.TanHalfH;
        var bottom = (y - radius) / ((y - radius) < 0f ? near : far) / view.TanHalfV;
        var top = (y + radius) / ((y + radius) > 0f ? near : far) / view.TanHalfV;
        return ToPixels(left, right, bottom, top, tw, th);
    }

    private static int SkyHash(SkyMaterial sky)
        => HashCode.Combine(sky.Top, sky.Horizon, sky.Bottom, sky.Texture, sky.Tint, sky.Sharpness);

    /// <summary>
    /// With <see cref="CheckRedraws"/> on, draws a partial frame whole aside (after it was laid over
    /// the window) and compares the kept picture with it, and the kept smoothed picture with the
    /// whole one smoothed.
    /// </summary>
    private void CheckRedraw(RenderRegistry registry, RenderSettings settings, in ViewInfo view, int width, int height)
    {
        if (!CheckRedraws || !targetFrame || !partialFrame)
        {
            return;
        }

        var unused = false;
        EnsureTarget(ref checkTarget, viewTarget.Texture.Width, viewTarget.Texture.Height, ref unused);
        Raylib.BeginTextureMode(checkTarget);
        partialFrame = false;
        DrawView(registry, settings, view, width, height);
        partialFrame = true;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        var count = Compare(viewTarget.Texture, checkTarget.Texture, width, height, 1f, out var wrong);
        if (count == 0 && EdgeFiltered)
        {
            EnsureTarget(ref checkSmooth, viewTarget.Texture.Width, viewTarget.Texture.Height, ref unused, depth: false);
            Raylib.BeginTextureMode(checkSmooth);
            Rlgl.DisableColorBlend();
            BeginEdgeFilter(checkTarget.Texture);
            Stretch(checkTarget.Texture, checkSmooth.Texture.Width, checkSmooth.Texture.Height);
            Raylib.EndShaderMode();
            Rlgl.EnableColorBlend();
            Raylib.EndTextureMode();

            // Beside a solid panel the filter reads what lies under it, which neither picture shows.
            count = Compare(smoothTarget.Texture, checkSmooth.Texture, width, height, 5f, out wrong);
        }

        CheckedFrames++;
        if (count > 0)
        {
            MismatchedFrames++;
            if (MismatchedFrames <= 5)
            {
                log.Warning($"Redraw check: frame {frameNumber} kept {count} stale pixels in {wrong} (redrawn {string.Join(", ", redrawRects)}{(EdgeFiltered ? ", smoothed" : string.Empty)}).");
            }
        }
    }

    /// <summary>Pixels that differ between two pictures of the view (read back), leaving out those under solid panels.</summary>
    private unsafe int Compare(Texture2D first, Texture2D second, int width, int height, float slack, out PixelRect wrong)
    {
        var kept = Raylib.LoadImageFromTexture(first);
        var whole = Raylib.LoadImageFromTexture(second);
        var w = kept.Width;
        var h = kept.Height;
        var a = (byte*)kept.Data;
        var b = (byte*)whole.Data;
        wrong = PixelRect.Empty;
        var count = 0;
        var sx = w / (float)Math.Max(1, width);
        var sy = h / (float)Math.Max(1, height);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = ((y * w) + x) * 4;
                if (Math.Abs(a[i] - b[i]) <= 2 && Math.Abs(a[i + 1] - b[i + 1]) <= 2 && Math.Abs(a[i + 2] - b[i + 2]) <= 2)
                {
                    continue;
                }

                // Rows are read back from the bottom; under a solid panel nothing is drawn in either.
                var top = h - 1 - y;
                if (UnderOccluder(x / sx, top / sy, slack))
                {
                    continue;
                }

                count++;
                wrong = wrong.Union(new PixelRect(x, top, x + 1, top + 1));
            }
        }

        Raylib.UnloadImage(kept);
        Raylib.UnloadImage(whole);
        return count;
    }

    private bool UnderOccluder(float x, float y, float slack)
    {
        if (Occluders is not { } list)
        {
            return false;
        }

        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (x >= r.X - slack && x <= r.Right + slack && y >= r.Y - slack && y <= r.Bottom + slack)
            {
                return true;
            }
        }

        return false;
    }

    private void DisposeReuse()
    {
        foreach (var target in new[] { viewTarget, smoothTarget, checkTarget, checkSmooth })
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }
        }

        viewTarget = default;
        smoothTarget = default;
        checkTarget = default;
        checkSmooth = default;
    }

    /// <summary>What a surface looked like and where it showed when last drawn.</summary>
    private readonly record struct DrawnItem(int Sign, PixelRect Rect, long Frame);

    /// <summary>Everything about a frame that, changed, changes every pixel of it.</summary>
    private readonly record struct FrameKey(
        Vector3 Position,
        Vector3 Forward,
        Vector3 Up,
        float Fov,
        float Near,
        float Far,
        int Mask,
        bool Sky,
        Wayfarer.Engine.Mathx.Color Clear,
        int Width,
        int Height,
        FrameLight Light,
        Matrix4x4 LightViewProjection,
        bool Soft,
        int Fog,
        int SkyLook);

    /// <summary>Window pixels, corner at the top left, inclusive-exclusive; empty when X1 &lt;= X0.</summary>
    private readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
    {
        public static PixelRect Empty => new(0, 0, 0, 0);

        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

        public static PixelRect Whole(int width, int height) => new(0, 0, width, height);

        public static PixelRect Of(UiRect r, float sx, float sy)
            => new PixelRect((int)MathF.Floor(r.X * sx) - Margin, (int)MathF.Floor(r.Y * sy) - Margin, (int)MathF.Ceiling(r.Right * sx) + Margin, (int)MathF.Ceiling(r.Bottom * sy) + Margin);

        public PixelRect Union(PixelRect other)
            => IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

        public PixelRect Clamp(int width, int height)
        {
            var r = new PixelRect(Math.Clamp(X0, 0, width), Math.Clamp(Y0, 0, height), Math.Clamp(X1, 0, width), Math.Clamp(Y1, 0, height));
            return r.IsEmpty ? Empty : r;
        }
    }
}
