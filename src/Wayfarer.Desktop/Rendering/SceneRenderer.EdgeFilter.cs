using Raylib_cs;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// Smooth polygon edges: with <see cref="AntiAliasing"/> on, the 3D view is drawn into a picture
/// of its own (at the render scale) and laid over the window through the edge filter, which
/// blends only where the brightness steps. Without the filter's program the view is drawn as before.
/// </summary>
public sealed partial class SceneRenderer
{
    private Shader edgeShader;
    private int edgeTexelLoc = -1;
    private (int Width, int Height) edgeTexelFor;
    private bool edgeAvailable;

    /// <summary>The edge filter over the 3D view (off draws the view straight to the window at full scale).</summary>
    public bool AntiAliasing { get; set; }

    /// <summary>True when the last frame's 3D view went through the edge filter.</summary>
    public bool EdgeFiltered { get; private set; }

    private bool FiltersEdges => AntiAliasing && edgeAvailable;

    private void InitEdgeFilter()
    {
        edgeShader = Raylib.LoadShaderFromMemory(ShaderSources.EdgeFilterVertex, ShaderSources.EdgeFilterFragment);
        if (edgeShader.Id == 0 || edgeShader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Warning("The edge-smoothing shader did not compile; polygon edges stay as drawn.");
            return;
        }

        edgeTexelLoc = Raylib.GetShaderLocation(edgeShader, "texel");
        edgeAvailable = true;
    }

    /// <summary>Binds the filter for the picture about to be laid over the window.</summary>
    private void BeginEdgeFilter(Texture2D picture)
    {
        if ((picture.Width, picture.Height) != edgeTexelFor)
        {
            edgeTexelFor = (picture.Width, picture.Height);
            Raylib.SetShaderValue(edgeShader, edgeTexelLoc, new System.Numerics.Vector2(1f / picture.Width, 1f / picture.Height), ShaderUniformDataType.Vec2);
        }

        Raylib.BeginShaderMode(edgeShader);
    }

    private void DisposeEdgeFilter()
    {
        if (edgeAvailable)
        {
            Raylib.UnloadShader(edgeShader);
            edgeAvailable = false;
        }
    }
}
