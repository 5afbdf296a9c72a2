namespace Wayfarer.Engine.Rendering;

/// <summary>
/// An RGBA8 image made in code (or loaded); the host uploads it to the GPU on first use. A texture
/// may also be promised before it is painted (<see cref="TextureBakery.Later"/>): then its name,
/// size, pixels and wrapping are those of the painted picture, and asking for any of them before
/// the painting is done waits for it (or paints it there and then if no one has started).
/// </summary>
public sealed class Texture
{
    private Lazy<Texture>? promised;
    private string name;
    private int width;
    private int height;
    private byte[] pixels;
    private bool repeat = true;
    private int fullWidth;
    private int side;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width * height * 4} bytes, got {this.pixels.Length}.", nameof(pixels));
        }
    }

    /// <summary>A texture whose picture <paramref name="painting"/> makes, on whichever thread asks first.</summary>
    internal Texture(string name, Lazy<Texture> painting)
    {
        this.name = name;
        pixels = Array.Empty<byte>();
        promised = painting;
    }

    public string Name => Settled().name;

    public int Width => Settled().width;

    public int Height => Settled().height;

    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public byte[] Pixels => Settled().pixels;

    /// <summary>
    /// For a picture whose middle columns are all alike (a framed panel, a button face), kept
    /// narrow: the width of the picture it stands for. Its <see cref="Side"/> columns on the left
    /// and on the right are the picture's own; the few columns between them stand for its whole
    /// middle, which the host stretches across the rest. 0: the texture is the picture.
    /// </summary>
    public int FullWidth
    {
        get => Settled().fullWidth;
        init => fullWidth = value;
    }

    /// <summary>With <see cref="FullWidth"/>, how many columns on each side are drawn as painted.</summary>
    public int Side
    {
        get => Settled().side;
        init => side = value;
    }

    /// <summary>Whether the texture is a narrow stand-in for a wider picture (see <see cref="FullWidth"/>).</summary>
    public bool IsStretched => FullWidth > Width && Side > 0 && Side * 2 < Width;

    /// <summary>The width of the picture, in texture pixels: <see cref="FullWidth"/> for a stretched one.</summary>
    public int PictureWidth => IsStretched ? FullWidth : Width;

    /// <summary>Repeat (true) or clamp at the edges.</summary>
    public bool Repeat
    {
        get => Settled().repeat;
        set => Settled().repeat = value;
    }

    /// <summary>Whether the picture is there: true for every texture but a promised one still being painted.</summary>
    public bool IsPainted => Volatile.Read(ref promised) is not { IsValueCreated: false };

    /// <summary>Bump after changing <see cref="Pixels"/> so the host uploads again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    private Texture Settled()
    {
        if (Volatile.Read(ref promised) is { } painting)
        {
            Settle(painting);
        }

        return this;
    }

    private void Settle(Lazy<Texture> painting)
    {
        var painted = TextureBakery.Await(painting);
        lock (painting)
        {
            if (promised is null)
            {
                return;
            }

            name = painted.Name;
            width = painted.Width;
            height = painted.Height;
            pixels = painted.Pixels;
            repeat = painted.Repeat;
            fullWidth = painted.FullWidth;
            side = painted.Side;
            Volatile.Write(ref promised, null);
        }
    }
}
