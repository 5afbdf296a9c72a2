using System.Numerics;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenery;

/// <summary>One sky preset: the sky, the sun light's direction, the ambient light, the shadows and the sun or the moon.</summary>
[Serializable]
public sealed class SkyBoxs
{
    public string Name = string.Empty;
    public SkyMaterial? SkyBox;

    /// <summary>The sun light's rotation, Euler angles in degrees.</summary>
    public Vector3 DirectionalLight;
    public Color AmbtientLightColor = Color.White;
    public float AmbtientIntensity = 1f;
    public SkyBox SkyBoxType;
    public bool ActiveSun;
    public bool ActiveMoon;
    public bool showShadow;
    public float shadowIntensity = 0.6f;

    /// <summary>The colour and strength of the sun light (moonlight is weak and blue).</summary>
    public Color LightColor = new(1f, 0.96f, 0.88f);
    public float LightIntensity = 1.1f;
}
