using Raylib_cs;

namespace Wayfarer.Desktop.Rendering;

/// <summary>Off-screen targets the renderer and the UI share.</summary>
internal static class OffscreenTargets
{
    /// <summary>
    /// An off-screen target of colour only, for pictures drawn without depth (the UI's layers, the
    /// smoothed 3D view): a depth buffer the size of the window would cost as much memory again. Id 0 when the driver refuses it.
    /// </summary>
    public static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return default;
        }

        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = texture.Id != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D { Id = fbo, Texture = texture };
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            return default;
        }

        return target;
    }
}
