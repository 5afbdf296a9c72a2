using Raylib_cs;
using EngineTexture = Wayfarer.Engine.Rendering.Texture;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again whenever their version changes.
/// The 3D view wants mipmaps and the texture's own wrapping; the UI wants neither (clamped sprites).
/// </summary>
public sealed class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly bool mipmaps;
    private readonly bool clamp;

    public GpuTextureCache(bool mipmaps = true, bool clamp = false)
    {
        this.mipmaps = mipmaps;
        this.clamp = clamp;
    }

    public int Count => textures.Count;

    public unsafe Texture2D Get(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Gpu;
            }

            if (!mipmaps)
            {
                // Same size, no mipmaps to rebuild: update the pixels in place.
                fixed (byte* p = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, p);
                }

                textures[texture] = (entry.Gpu, texture.Version);
                return entry.Gpu;
            }

            Raylib.UnloadTexture(entry.Gpu);
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (mipmaps)
            {
                // Mipmaps made on the CPU: asking a software GL for them costs a long stall the first time.
                var copy = Raylib.ImageCopy(image);
                Raylib.ImageMipmaps(ref copy);
                gpu = Raylib.LoadTextureFromImage(copy);
                Raylib.UnloadImage(copy);
            }
            else
            {
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, !clamp && texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in textures.Values)
        {
            Raylib.UnloadTexture(gpu);
        }

        textures.Clear();
    }
}
