using System.Numerics;
using System.Runtime.CompilerServices;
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
    private readonly List<UiRect> occluders = new();
    private UiFonts? fonts;
    private UiRect? scissor;
    private readonly ConditionalWeakTable<Wayfarer.Engine.Rendering.Texture, SpriteOpacity> opaqueSprites = new();
    private List<UiNode>? prepared;
    private GameWorld? preparedWorld;
    private (int W, int H) preparedSize;
    private int firstShown;
    private long frame;
    private UiRect touched;
    private bool touchedAny;
    private bool disposed;

    public UiPainter(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    /// <summary>
    /// True when the last <see cref="Prepare"/> found an opaque widget over the whole window: the
    /// 3D view under it cannot be seen, so the host skips drawing it.
    /// </summary>
    public bool CoversScreen { get; private set; }

    /// <summary>
    /// Window rectangles the last <see cref="Prepare"/> found hidden under solid widgets (large
    /// ones only), for the 3D view to leave undrawn.
    /// </summary>
    public IReadOnlyList<UiRect> Occluders => occluders;

    /// <summary>
    /// Lays out the world's UI for this frame (call before drawing the 3D view, to learn
    /// <see cref="CoversScreen"/>); <see cref="Draw"/> in the same frame reuses the layout.
    /// </summary>
    public void Prepare(GameWorld world, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(disposed, this);
        var system = UiSystem.Get(world);
        prepared = null;
        CoversScreen = false;
        firstShown = 0;
        occluders.Clear();
        if (system is null || screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }

        var nodes = system.Layout(new Vector2(screenWidth, screenHeight));
        prepared = nodes;
        preparedWorld = world;
        preparedSize = (screenWidth, screenHeight);

        // Everything under the top-most opaque full-window widget is hidden by it.
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (CoversWindow(nodes[i], screenWidth, screenHeight))
            {
                firstShown = i;
                CoversScreen = true;
                break;
            }
        }

        if (!CoversScreen)
        {
            FindOccluders(nodes, screenWidth, screenHeight);
        }
    }

    public void Draw(GameWorld world, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(disposed, this);
        fonts ??= new UiFonts(log);
        if (prepared is null || !ReferenceEquals(preparedWorld, world) || preparedSize != (screenWidth, screenHeight))
        {
            Prepare(world, screenWidth, screenHeight);
        }

        var nodes = prepared;
        var first = firstShown;
        prepared = null;
        preparedWorld = null;
        if (nodes is null)
        {
            return;
        }

        frame++;
        ReusedCanvases = 0;
        DrawCalls = 0;
        if (DrawWholeFromCache(nodes, first, screenWidth, screenHeight))
        {
            DropUnusedLayers();
            Rlgl.DrawRenderBatchActive();
            return;
        }

        var start = first;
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

    private bool CoversWindow(UiNode node, int width, int height)
    {
        var r = node.Rect;
        if (node.Clip is not null || r.X > 0f || r.Y > 0f || r.Right < width || r.Bottom < height)
        {
            return false;
        }

        return node.Widget switch
        {
            Panel p => p.CornerRadius <= 0f && p.Background.A * p.Color.A >= 0.999f,
            Image im => im.Color.A >= 0.999f && im.FillAmount >= 1f && (im.Sprite is null || IsOpaque(im.Sprite)),
            _ => false,
        };
    }

    /// <summary>Whether every pixel of a sprite is fully opaque (looked at once per version).</summary>
    private bool IsOpaque(Wayfarer.Engine.Rendering.Texture texture) => OpaqueInset(texture) == 0;

    /// <summary>
    /// How many pixels in from every side of a sprite its inside is fully opaque (0: all of it;
    /// half its smaller side or more: no solid inside), looked at once per version. A window
    /// frame with round corners is solid inside its corners.
    /// </summary>
    private int OpaqueInset(Wayfarer.Engine.Rendering.Texture texture)
    {
        if (opaqueSprites.TryGetValue(texture, out var known) && known.Version == texture.Version)
        {
            return known.Inset;
        }

        var pixels = texture.Pixels;
        int w = texture.Width, h = texture.Height;
        var inset = 0;
        for (var y = 0; y < h; y++)
        {
            var fromEdgeY = Math.Min(y, h - 1 - y);
            for (var x = 0; x < w; x++)
            {
                var i = (((y * w) + x) * 4) + 3;
                if (i < pixels.Length && pixels[i] != 255)
                {
                    inset = Math.Max(inset, Math.Min(fromEdgeY, Math.Min(x, w - 1 - x)) + 1);
                }
            }
        }

        opaqueSprites.AddOrUpdate(texture, new SpriteOpacity(texture.Version, inset));
        return inset;
    }

    /// <summary>
    /// Gathers the solid parts of the large opaque widgets shown this frame (panels inside their
    /// round corners, window frames inside their rim) for the 3D view to skip: the pixels under them
    /// are never seen.
    /// </summary>
    private void FindOccluders(List<UiNode> nodes, int width, int height)
    {
        var minArea = width * height * 0.04f;
        for (var i = firstShown; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var r = node.Rect;
            if (r.Width * r.Height < minArea)
            {
                continue;
            }

            float insetX, insetY;
            switch (node.Widget)
            {
                case Panel p when p.Background.A * p.Color.A >= 0.999f:
                    insetX = insetY = p.CornerRadius * node.Scale.Y;
                    break;
                case Image im when im.Color.A >= 0.999f && im.FillAmount >= 1f && im.Sprite is null:
                    insetX = insetY = 0f;
                    break;
                case Image im when im.Color.A >= 0.999f && im.FillAmount >= 1f && im.Sprite is { Width: > 0, Height: > 0 } sprite:
                    var inset = OpaqueInset(sprite);
                    if (inset * 2 >= Math.Min(sprite.Width, sprite.Height))
                    {
                        continue;
                    }

                    // A stretched sprite's sides are drawn at the scale of the picture it stands for.
                    insetX = inset * r.Width / sprite.PictureWidth;
                    insetY = inset * r.Height / sprite.Height;
                    break;
                default:
                    continue;
            }

            var x0 = MathF.Max(r.X + insetX + 1f, 0f);
            var y0 = MathF.Max(r.Y + insetY + 1f, 0f);
            var x1 = MathF.Min(r.Right - insetX - 1f, width);
            var y1 = MathF.Min(r.Bottom - insetY - 1f, height);
            if (node.Clip is { } c)
            {
                x0 = MathF.Max(x0, c.X);
                y0 = MathF.Max(y0, c.Y);
                x1 = MathF.Min(x1, c.Right);
                y1 = MathF.Min(y1, c.Bottom);
            }

            if (x1 > x0 && y1 > y0)
            {
                occluders.Add(new UiRect(x0, y0, x1 - x0, y1 - y0));
            }
        }
    }

    private void DrawNodes(List<UiNode> nodes, int start, int count)
    {
        for (var i = start; i < start + count; i++)
        {
            var node = nodes[i];
            SetClip(node.Clip);
            touchedAny = false;
            try
            {
                DrawNode(node);
                DrawCalls++;
                if (recording is not null && touchedAny)
                {
                    Record(node.Clip is { } clip ? touched.Intersect(clip) : touched);
                }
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
            case ColorPicker picker:
                DrawColorPicker(picker, rect, node.Scale);
                break;
            default:
                break;
        }
    }

    /// <summary>Marks a rectangle of window pixels as drawn on by the widget being drawn.</summary>
    private void Touch(UiRect r)
    {
        if (r.IsEmpty)
        {
            return;
        }

        touched = touchedAny ? touched.Union(r) : r;
        touchedAny = true;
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

    private sealed record SpriteOpacity(int Version, int Inset);
}
