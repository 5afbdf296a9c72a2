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
    private readonly CanvasLayer whole = new();

    /// <summary>False draws every canvas directly every frame (for comparing the two ways).</summary>
    public bool CacheCanvases { get; set; } = true;

    /// <summary>Canvases laid over the last frame from their cached texture, without drawing their widgets.</summary>
    public int ReusedCanvases { get; private set; }

    /// <summary>
    /// When no canvas has changed for a while, all of them are kept in one texture: one blit a
    /// frame. True when that is what was drawn; otherwise the canvases go one by one.
    /// </summary>
    private bool DrawWholeFromCache(List<UiNode> nodes, int width, int height)
    {
        if (!CacheCanvases || nodes.Count == 0)
        {
            whole.Unload();
            whole.State.Reset();
            return false;
        }

        if (whole.State.Capture(nodes, 0, nodes.Count, new Vector2(width, height), CaretOn()))
        {
            whole.Valid = false;
            return false;
        }

        if (!whole.Valid && whole.State.StableFrames >= FramesBeforeCaching && whole.Usable)
        {
            Render(whole, nodes, 0, nodes.Count, width, height);
        }

        if (!whole.Valid)
        {
            return false;
        }

        Blit(whole);
        ReusedCanvases = CountCanvases(nodes);
        return true;
    }

    private static int CountCanvases(List<UiNode> nodes)
    {
        var count = 0;
        Canvas? last = null;
        foreach (var n in nodes)
        {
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
            layer = new CanvasLayer();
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
            layer.Target = Raylib.LoadRenderTexture(width, height);
            if (layer.Target.Id == 0 || !Raylib.IsRenderTextureValid(layer.Target))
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
        DrawNodes(nodes, start, count);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        layer.Valid = true;
    }

    private static void Blit(CanvasLayer layer)
    {
        var tex = layer.Target.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
    }

    private void DropUnusedLayers()
    {
        dropped.Clear();
        foreach (var (canvas, layer) in layers)
        {
            if (layer.LastFrame != frame)
            {
                layer.Unload();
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
