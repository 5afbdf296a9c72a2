using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.UI;

namespace Wayfarer.Desktop.Ui;

public sealed partial class UiPainter
{
    // A canvas whose look has held still this many frames is drawn once into a texture, and from
    // then on that texture is laid over the frame until something in the canvas changes.
    private const int FramesBeforeCaching = 1;

    private readonly Dictionary<Canvas, CanvasLayer> layers = new(ReferenceEqualityComparer.Instance);
    private readonly List<Canvas> dropped = new();

    // Layers of canvases that went away, kept for the next canvas that shows: a canvas that comes
    // and goes (a rotating promotion, a blinking notice) then reuses their grown lists.
    private readonly Stack<CanvasLayer> spareLayers = new();
    private const float RegionPad = 2f;
    private readonly CanvasLayer whole = new();
    private List<UiRect>? recording;

    /// <summary>Draw calls of the last frame's UI: widgets drawn directly and cached rectangles laid over.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Pixels of cached canvases laid over the frames so far (falls when only the widgets' area is blitted).</summary>
    public long BlitPixels { get; private set; }

    /// <summary>False draws every canvas directly every frame (for comparing the two ways).</summary>
    public bool CacheCanvases { get; set; } = true;

    /// <summary>Canvases laid over the last frame from their cached texture, without drawing their widgets.</summary>
    public int ReusedCanvases { get; private set; }

    /// <summary>
    /// When no canvas has changed for a while, all of them are kept in one texture: one blit a
    /// frame. True when that is what was drawn; otherwise the canvases go one by one.
    /// </summary>
    private bool DrawWholeFromCache(List<UiNode> nodes, int first, int width, int height)
    {
        if (!CacheCanvases || nodes.Count == first)
        {
            whole.Unload();
            whole.State.Reset();
            return false;
        }

        if (whole.State.Capture(nodes, first, nodes.Count - first, new Vector2(width, height), CaretOn()))
        {
            whole.Valid = false;
            return false;
        }

        if (!whole.Valid && whole.State.StableFrames >= FramesBeforeCaching && whole.Usable)
        {
            Render(whole, nodes, first, nodes.Count - first, width, height);
        }

        if (!whole.Valid)
        {
            return false;
        }

        Blit(whole);
        ReusedCanvases = CountCanvases(nodes, first);
        return true;
    }

    private static int CountCanvases(List<UiNode> nodes, int first)
    {
        var count = 0;
        Canvas? last = null;
        for (var i = first; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (!ReferenceEquals(n.Canvas, last))
            {
                count++;
                last = n.Canvas;
            }
        }

        return count;
    }

    private void DrawCanvas(Canvas canvas, List<UiNode> nodes, int start, int count, int width, int height)
    {
        if (!CacheCanvases)
        {
            DrawNodes(nodes, start, count);
            return;
        }

        if (!layers.TryGetValue(canvas, out var layer))
        {
            layer = spareLayers.Count > 0 ? spareLayers.Pop() : new CanvasLayer();
            layers[canvas] = layer;
        }

        layer.LastFrame = frame;
        var changed = layer.State.Capture(nodes, start, count, new Vector2(width, height), CaretOn());
        if (changed)
        {
            layer.Valid = false;
        }

        if (!layer.Valid && layer.State.StableFrames >= FramesBeforeCaching && layer.Usable)
        {
            Render(layer, nodes, start, count, width, height);
        }

        if (layer.Valid)
        {
            Blit(layer);
            ReusedCanvases++;
        }
        else
        {
            // Still changing (an animation, a hover fade): drawing directly is cheapest.
            DrawNodes(nodes, start, count);
        }
    }

    private void Render(CanvasLayer layer, List<UiNode> nodes, int start, int count, int width, int height)
    {
        if (layer.Target.Id == 0 || layer.Target.Texture.Width != width || layer.Target.Texture.Height != height)
        {
            layer.Unload();
            layer.Target = Wayfarer.Desktop.Rendering.OffscreenTargets.ColourOnly(width, height);
            if (layer.Target.Id == 0)
            {
                layer.Usable = false;
                layer.Target = default;
                log.Warning("The UI could not get an off-screen texture; canvases are drawn every frame.");
                return;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(layer.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));

        // Colour blends as usual; alpha piles up as coverage, which leaves premultiplied colour in
        // the texture: laid over the frame with a premultiplied blend it matches drawing directly.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        recording = layer.Regions;
        recording.Clear();
        DrawNodes(nodes, start, count);
        recording = null;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        MergeRegions(layer.Regions, width, height);
        layer.Valid = true;
    }

    /// <summary>Lays the layer over the frame, only where its widgets drew: the rest is clear.</summary>
    private void Blit(CanvasLayer layer)
    {
        var tex = layer.Target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var r in layer.Regions)
        {
            Raylib.DrawTexturePro(tex, new Rectangle(r.X, tex.Height - r.Y - r.Height, r.Width, -r.Height), new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, Color.White);
            BlitPixels += (long)(r.Width * r.Height);
        }

        Raylib.EndBlendMode();
        DrawCalls += layer.Regions.Count;
    }

    private void Record(UiRect r)
    {
        if (!r.IsEmpty)
        {
            recording!.Add(r);
        }
    }

    /// <summary>
    /// Snaps the drawn rectangles out to whole pixels inside the window and merges those that
    /// overlap or whose union wastes little, so the blit is a handful of quads over the widgets.
    /// </summary>
    private static void MergeRegions(List<UiRect> regions, int width, int height)
    {
        for (var i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            var x0 = Math.Clamp(MathF.Floor(r.X) - RegionPad, 0f, width);
            var y0 = Math.Clamp(MathF.Floor(r.Y) - RegionPad, 0f, height);
            var x1 = Math.Clamp(MathF.Ceiling(r.Right) + RegionPad, 0f, width);
            var y1 = Math.Clamp(MathF.Ceiling(r.Bottom) + RegionPad, 0f, height);
            regions[i] = new UiRect(x0, y0, x1 - x0, y1 - y0);
        }

        regions.RemoveAll(static r => r.IsEmpty);
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < regions.Count && !merged; i++)
            {
                for (var j = i + 1; j < regions.Count; j++)
                {
                    var a = regions[i];
                    var b = regions[j];
                    var u = a.Union(b);
                    var overlap = a.Intersect(b);
                    var covered = Area(a) + Area(b) - (overlap.IsEmpty ? 0f : Area(overlap));
                    if (Area(u) <= (covered * 1.15f) + 4096f)
                    {
                        regions[i] = u;
                        regions.RemoveAt(j);
                        merged = true;
                        break;
                    }
                }
            }
        }

        // Overlapping regions would lay their pixels on twice: any left overlapping are joined.
        for (var i = 0; i < regions.Count; i++)
        {
            for (var j = i + 1; j < regions.Count; j++)
            {
                if (!regions[i].Intersect(regions[j]).IsEmpty)
                {
                    regions[i] = regions[i].Union(regions[j]);
                    regions.RemoveAt(j);
                    j = i;
                }
            }
        }
    }

    private static float Area(UiRect r) => r.Width * r.Height;

    private void DropUnusedLayers()
    {
        dropped.Clear();
        foreach (var (canvas, layer) in layers)
        {
            if (layer.LastFrame != frame)
            {
                layer.Unload();
                layer.State.Reset();
                layer.Regions.Clear();
                layer.Usable = true;
                if (spareLayers.Count < 16)
                {
                    spareLayers.Push(layer);
                }

                dropped.Add(canvas);
            }
        }

        foreach (var canvas in dropped)
        {
            layers.Remove(canvas);
        }
    }

    private void DisposeLayers()
    {
        whole.Unload();
        foreach (var layer in layers.Values)
        {
            layer.Unload();
        }

        layers.Clear();
    }

    /// <summary>A canvas's cached picture and the state it was drawn from.</summary>
    private sealed class CanvasLayer
    {
        /// <summary>Where in the window its widgets drew, in whole pixels, not overlapping.</summary>
        public List<UiRect> Regions { get; } = new();

        public UiDrawState State { get; } = new();

        public RenderTexture2D Target { get; set; }

        public bool Valid { get; set; }

        public bool Usable { get; set; } = true;

        public long LastFrame { get; set; }

        public void Unload()
        {
            if (Target.Id != 0)
            {
                Raylib.UnloadRenderTexture(Target);
                Target = default;
            }

            Valid = false;
        }
    }
}
