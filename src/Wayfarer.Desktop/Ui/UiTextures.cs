/*
 * Keeps one GPU texture per sprite object, matched by reference, so two sprites with equal pixels
 * get a copy each. The stored version decides whether Get uploads the pixels again. Raylib's
 * texture calls need an open window, so both Get and Dispose must run while its graphics context
 * exists.
 */
using Raylib_cs;
using EngineTexture = Wayfarer.Engine.Rendering.Texture;

namespace Wayfarer.Desktop.Ui;

/// <summary>GPU copies of the sprites the UI draws, uploaded on first use and again when a sprite changes.</summary>
internal sealed class UiTextures : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> cache = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (cache.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                {
                    // Overwrites the existing texture in place, so handles already given out stay
                    // valid and show the new pixels.
                    Raylib.UpdateTexture(entry.Gpu, p);
                }

                cache[texture] = (entry.Gpu, texture.Version);
            }

            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            // The image only borrows the pinned pixels, so it must not outlive the fixed block or
            // go to UnloadImage.
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        cache[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in cache.Values)
        {
            Raylib.UnloadTexture(gpu);
        }

        cache.Clear();
    }
}
