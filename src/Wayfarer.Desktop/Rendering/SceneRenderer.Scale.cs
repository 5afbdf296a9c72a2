using System.Numerics;
using Raylib_cs;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// The 3D view below full size: drawn into a smaller picture and stretched over the window, so
/// a busy machine fills fewer pixels (the edge filter draws the view into such a picture too,
/// at full size when the scale is 1). The shadow map and everything after the 3D view (the UI)
/// are untouched.
/// </summary>
public sealed partial class SceneRenderer
{
    private RenderTexture2D scaledTarget;
    private bool scaledActive;

    /// <summary>The share of the window's width and height the 3D view is drawn at: 0.5 … 1 (1, the default, draws straight to the window).</summary>
    public float RenderScale
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    } = 1f;

    /// <summary>Starts drawing the view into the smaller picture, when the scale asks for one.</summary>
    private void BeginScaledView(int width, int height)
    {
        scaledActive = false;
        EdgeFiltered = false;
        if ((RenderScale >= 0.999f && !FiltersEdges) || width <= 0 || height <= 0)
        {
            return;
        }

        var scale = RenderScale >= 0.999f ? 1f : RenderScale;
        var w = Math.Max(1, (int)MathF.Round(width * scale));
        var h = Math.Max(1, (int)MathF.Round(height * scale));
        if (scaledTarget.Id == 0 || scaledTarget.Texture.Width != w || scaledTarget.Texture.Height != h)
        {
            UnloadScaledTarget();
            scaledTarget = Raylib.LoadRenderTexture(w, h);
            if (scaledTarget.Id == 0)
            {
                return;
            }

            Raylib.SetTextureFilter(scaledTarget.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(scaledTarget);
        scaledActive = true;
    }

    /// <summary>Stretches the smaller picture over the window, as it is (no blending).</summary>
    private void EndScaledView(int width, int height)
    {
        if (!scaledActive)
        {
            return;
        }

        Raylib.EndTextureMode();
        scaledActive = false;
        var texture = scaledTarget.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        EdgeFiltered = FiltersEdges;
        if (EdgeFiltered)
        {
            BeginEdgeFilter(texture);
        }

        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        if (EdgeFiltered)
        {
            Raylib.EndShaderMode();
        }

        Rlgl.EnableColorBlend();
    }

    private void UnloadScaledTarget()
    {
        if (scaledTarget.Id != 0)
        {
            Raylib.UnloadRenderTexture(scaledTarget);
            scaledTarget = default;
        }
    }
}
