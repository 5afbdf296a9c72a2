using Raylib_cs;
using Wayfarer.Engine.UI;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// The parts of the window hidden under solid UI (a result window, a full-width bar) are closed
/// to the 3D view before it is drawn: each is laid into the depth buffer at the near plane, so a
/// software GPU rejects the meshes, the sky and the effects behind it before shading a pixel.
/// What shows around the UI is drawn as before.
/// </summary>
public sealed partial class SceneRenderer
{
    /// <summary>Window rectangles the UI covers with solid widgets this frame (none: the whole view is drawn).</summary>
    public IReadOnlyList<UiRect>? Occluders { get; set; }

    /// <summary>Window pixels closed to the 3D view in the last frame.</summary>
    public float OccludedPixels { get; private set; }

    /// <summary>Lays the occluders into the depth buffer (inside the 3D mode, before the opaque pass).</summary>
    private void CloseOccluded(int width, int height)
    {
        OccludedPixels = 0f;
        if (Occluders is not { Count: > 0 } list || width <= 0 || height <= 0)
        {
            return;
        }

        // Straight to clip space: identity matrices, the quads' depth at the near plane.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, 255);
        const float near = -0.9999f;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var x0 = (2f * r.X / width) - 1f;
            var x1 = (2f * r.Right / width) - 1f;
            var y0 = 1f - (2f * r.Bottom / height);
            var y1 = 1f - (2f * r.Y / height);
            Rlgl.Vertex3f(x0, y0, near);
            Rlgl.Vertex3f(x1, y0, near);
            Rlgl.Vertex3f(x1, y1, near);
            Rlgl.Vertex3f(x0, y1, near);
            OccludedPixels += r.Width * r.Height;
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }
}
