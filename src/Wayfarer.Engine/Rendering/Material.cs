using System.Numerics;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional texture with offset and tiling, transparency.</summary>
public sealed class Material
{
    /// <summary>The name the scrolling-texture code uses for the main texture.</summary>
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);
    private Color color = Color.White;

    public Material(string name = "Material")
    {
        Name = name;
    }

    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        color = other.color;
        MainTexture = other.MainTexture;
        TextureScale = other.TextureScale;
        Transparent = other.Transparent;
        Unlit = other.Unlit;
        Emission = other.Emission;
        foreach (var (k, v) in other.offsets)
        {
            offsets[k] = v;
        }
    }

    public string Name { get; set; }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public Texture? MainTexture { get; set; }

    public Vector2 TextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn blended, after the opaque surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>Not affected by light (sky, glow, UI-like props).</summary>
    public bool Unlit { get; set; }

    public Color Emission { get; set; } = Color.Black;

    public void SetTextureOffset(string property, Vector2 offset) => offsets[property ?? MainTextureProperty] = offset;

    public Vector2 GetTextureOffset(string property)
        => offsets.TryGetValue(property ?? MainTextureProperty, out var v) ? v : Vector2.Zero;

    public override string ToString() => Name;
}
