using System.Runtime.CompilerServices;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Scenes;

namespace Wayfarer.Engine.Rendering;

/// <summary>
/// The look of one scene: ambient light, sky, fog and which light is the sun. Each scene has its
/// own (fresh defaults when a scene is loaded); <see cref="Of(GameWorld)"/> gives the settings of
/// the scene being built, else of the active scene.
/// </summary>
public sealed class RenderSettings
{
    private static readonly ConditionalWeakTable<Scene, RenderSettings> PerScene = new();

    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.5f);

    public float AmbientIntensity { get; set; } = 1f;

    public SkyMaterial Sky { get; set; } = new();

    /// <summary>The light that shines as the sun; null: the brightest enabled light.</summary>
    public DirectionalLight? Sun { get; set; }

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.78f, 0.85f);

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public float FogDensity { get; set; } = 0.01f;

    public float FogStart { get; set; } = 50f;

    public float FogEnd { get; set; } = 300f;

    public static RenderSettings Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Of(world.Scenes.SceneForNewObjects);
    }

    public static RenderSettings Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return PerScene.GetValue(scene, static _ => new RenderSettings());
    }

    /// <summary>How much fog covers something <paramref name="distance"/> away (0 … 1).</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled)
        {
            return 0f;
        }

        var f = FogMode switch
        {
            FogMode.Linear => FogEnd > FogStart ? (distance - FogStart) / (FogEnd - FogStart) : (distance >= FogEnd ? 1f : 0f),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return Math.Clamp(f, 0f, 1f);
    }
}
