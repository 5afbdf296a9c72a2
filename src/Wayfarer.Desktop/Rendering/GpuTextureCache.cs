using Raylib_cs;
using EngineTexture = Wayfarer.Engine.Rendering.Texture;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again whenever their version changes.
/// The 3D view wants mipmaps and the texture's own wrapping; the UI wants neither (clamped sprites).
/// The textures are held weakly: a scene loaded again paints its art afresh, and the copies of the
/// textures the game has let go of are freed the next time a new one is uploaded.
/// </summary>
public sealed class GpuTextureCache : IDisposable
{
    private readonly WeakCopies<EngineTexture, Texture2D> textures = new(Raylib.UnloadTexture);
    private readonly bool mipmaps;
    private readonly bool clamp;

    public GpuTextureCache(bool mipmaps = true, bool clamp = false)
    {
        this.mipmaps = mipmaps;
        this.clamp = clamp;
    }

    /// <summary>GPU copies held (those of textures let go of count until they are freed).</summary>
    public int Count => textures.Count;

    public unsafe Texture2D Get(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (textures.TryGet(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Copy;
            }

            if (!mipmaps)
            {
                // Same size, no mipmaps to rebuild: update the pixels in place.
                fixed (byte* p = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Copy, p);
                }

                entry.Version = texture.Version;
                return entry.Copy;
            }

            Raylib.UnloadTexture(entry.Copy);
            entry.Copy = Upload(texture);
            entry.Version = texture.Version;
            return entry.Copy;
        }

        return textures.Add(texture, Upload(texture), texture.Version).Copy;
    }

    private unsafe Texture2D Upload(EngineTexture texture)
    {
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
        return gpu;
    }

    public void Dispose() => textures.Clear();
}
