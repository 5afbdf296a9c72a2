using System.Numerics;
using Raylib_cs;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.UI;
using EngineColor = Wayfarer.Engine.Mathx.Color;
using Image = Wayfarer.Engine.UI.Image;

namespace Wayfarer.Desktop.Ui;

/// <summary>
/// Draws the world's canvases over the 3D view, bottom canvas first, each widget after its parent.
/// Scroll views clip their content with the scissor. Fonts and sprites are loaded on the first
/// draw, once the window exists.
/// </summary>
public sealed partial class UiPainter : IDisposable
{
    private readonly Log log;
    private readonly Rendering.GpuTextureCache textures = new(mipmaps: false, clamp: true);
    private readonly List<Vector2> fan = new();
    private UiFonts? fonts;
    private UiRect? scissor;
    private long frame;
    private bool disposed;

    public UiPainter(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    public void Draw(GameWorld world, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(disposed, this);
        fonts ??= new UiFonts(log);
        var system = UiSystem.Get(world);
        if (system is null || screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }

        var nodes = system.Layout(new Vector2(screenWidth, screenHeight));
        frame++;
        ReusedCanvases = 0;
        if (DrawWholeFromCache(nodes, screenWidth, screenHeight))
        {
            DropUnusedLayers();
            Rlgl.DrawRenderBatchActive();
            return;
        }

        var start = 0;
        while (start < nodes.Count)
        {
            var canvas = nodes[start].Canvas;
            var end = start + 1;
            while (end < nodes.Count && ReferenceEquals(nodes[end].Canvas, canvas))
            {
                end++;
            }

            DrawCanvas(canvas, nodes, start, end - start, screenWidth, screenHeight);
            start = end;
        }

        DropUnusedLayers();

        // Flush now so a screen capture taken before the frame ends sees the UI.
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawNodes(List<UiNode> nodes, int start, int count)
    {
        for (var i = start; i < start + count; i++)
        {
            var node = nodes[i];
            SetClip(node.Clip);
            try
            {
                DrawNode(node);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One broken widget must not take the rest of the screen with it.
                log.Exception(e, $"Drawing {node.Widget}");
            }
        }

        SetClip(null);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        DisposeLayers();
        fonts?.Dispose();
        textures.Dispose();
    }

    private void DrawNode(UiNode node)
    {
        var rect = node.Rect;
        switch (node.Widget)
        {
            case Text text:
                DrawText(text, rect, node.Scale);
                break;
            case Button button:
                DrawBox(rect, button.DrawColor, button.Sprite, button.CornerRadius * node.Scale.Y);
                break;
            case Image image:
                DrawImage(image, rect);
                break;
            case Panel panel:
                DrawBox(rect, UiColors.Fade(panel.Background, panel.Color.A), null, panel.CornerRadius * node.Scale.Y);
                break;
            case Slider slider:
                DrawSlider(slider, rect);
                break;
            case ScrollView scroll:
                DrawScrollView(scroll, rect, node.Scale);
                break;
            case InputField field:
                DrawInputField(field, rect, node.Scale);
                break;
            case Toggle toggle:
                DrawToggle(toggle, rect, node.Scale);
                break;
            default:
                break;
        }
    }

    private void SetClip(UiRect? clip)
    {
        if (clip == scissor)
        {
            return;
        }

        if (scissor is not null)
        {
            Raylib.EndScissorMode();
        }

        scissor = clip;
        if (clip is { } c)
        {
            var x = (int)MathF.Floor(c.X);
            var y = (int)MathF.Floor(c.Y);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.Right) - x), Math.Max(0, (int)MathF.Ceiling(c.Bottom) - y));
        }
    }

    internal static Color ToRaylib(EngineColor c)
        => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Rectangle ToRaylib(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
