namespace Wayfarer.Engine.Rendering;

/// <summary>A decoded image: RGBA bytes, top row first.</summary>
public readonly record struct DecodedImage(int Width, int Height, byte[] Pixels)
{
    public Texture ToTexture(string name) => new(name, Width, Height, Pixels) { Repeat = false };
}
