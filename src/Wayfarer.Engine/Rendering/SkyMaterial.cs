using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// How the sky behind the scene looks: a vertical gradient (top, horizon, bottom), or a texture
/// wrapped around the viewer (longitude across, latitude down) tinted by <see cref="Tint"/>.
/// </summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name = "Sky")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Color Top { get; set; } = new(0.22f, 0.45f, 0.82f);

    public Color Horizon { get; set; } = new(0.72f, 0.84f, 0.95f);

    public Color Bottom { get; set; } = new(0.35f, 0.36f, 0.38f);

    /// <summary>When set, drawn instead of the gradient.</summary>
    public Texture? Texture { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>Bends the gradient: above 1 the horizon colour hugs the horizon more tightly.</summary>
    public float Sharpness { get; set; } = 1.5f;

    public static SkyMaterial Gradient(Color top, Color horizon, Color bottom, string name = "Sky")
        => new(name) { Top = top, Horizon = horizon, Bottom = bottom };

    public static SkyMaterial Textured(Texture texture, string name = "Sky")
        => new(name) { Texture = texture };

    public override string ToString() => Name;
}
