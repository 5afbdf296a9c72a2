/*
 * Builds the sky side of the trip and hands back the SkyBoxHandler that holds it. Build gives the
 * handler the scene's light, the preset table and the two bodies, which hang under an anchor that
 * reads the same light. It also creates a disabled sunrise component and, through Rain, a shower
 * of six emitters with a sound. Presets are addressed by their position in the table, so the
 * constants, the table and the shower have to agree.
 */
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Scenery;

namespace Wayfarer.Game.Scenes.GamePlay.Road;

/// <summary>
/// The skies of the trip: seven presets (entry 5 the camp's night), the sun and the moon hanging
/// where the light comes from, the morning light and the rain.
/// </summary>
public static class SkyPresets
{
    /// <summary>
    /// An index into the array from Presets, counted from zero: entry 5 is "Night" and entry 4 is
    /// "Overcast". Inserting or moving an entry there means changing these two constants as well.
    /// </summary>
    public const int NightPreset = 5;
    public const int RainPreset = 4;

    /// <summary>The bodies sit this far out (their height numbers are scaled into the sky anchor).</summary>
    private const float AnchorScale = 0.03f;

    /// <summary>
    /// These three skies are shared: the preset table uses them, and the sunrise component also
    /// takes DaySky and RainSky. A change made to one of them at run time therefore reaches both
    /// users.
    /// </summary>
    public static readonly SkyMaterial DaySky = SkyMaterial.Gradient(new Color(0.24f, 0.46f, 0.85f), new Color(0.75f, 0.84f, 0.95f), new Color(0.5f, 0.55f, 0.5f), "DaySky");
    public static readonly SkyMaterial NightSky = SkyMaterial.Gradient(new Color(0.01f, 0.02f, 0.07f), new Color(0.07f, 0.1f, 0.2f), new Color(0.03f, 0.04f, 0.06f), "NightSky");
    public static readonly SkyMaterial RainSky = SkyMaterial.Gradient(new Color(0.36f, 0.4f, 0.46f), new Color(0.55f, 0.58f, 0.62f), new Color(0.35f, 0.37f, 0.38f), "RainSky");

    public static SkyBoxHandler Build(GameWorld world, DirectionalLight light)
    {
        ArgumentNullException.ThrowIfNull(light);
        var handler = new GameObject(world, "SkyBoxHandler").AddComponent<SkyBoxHandler>();
        handler.DirectionalLight = light.GameObject;
        handler.SkyBoxInfo = Presets();

        var anchor = new GameObject(world, "SkyAnchor");
        // The scale shrinks the children's offsets and sizes together: a body placed 1000 out ends
        // up 30 from the anchor, and the sun's 70 becomes 2.1. The discs look the same size in the
        // sky as they would unscaled, yet sit much nearer.
        anchor.Transform.LocalScale = new Vector3(AnchorScale);
        anchor.AddComponent<SkyAnchor>().Light = light.Transform;
        // Unlit, because the disc hangs on the light's side and would otherwise show its dark face
        // to the viewer.
        var sunMat = new Material("SunDisc") { Color = new Color(1f, 0.93f, 0.65f), Unlit = true };
        var sunBody = Shapes.Add(anchor, "Sun", Mesh.Sphere(70f, 16), sunMat, new Vector3(0, SkyBoxHandler.SunHeight, 1000f));
        // The disc lies between the light and the scene, so it would throw a shadow over the
        // ground if casting stayed on.
        sunBody.CastShadows = false;
        sunBody.ReceiveShadows = false;
        var moonMat = new Material("MoonDisc") { Color = new Color(0.9f, 0.93f, 1f), Unlit = true };
        var moonBody = Shapes.Add(anchor, "Moon", Mesh.Sphere(55f, 16), moonMat, new Vector3(0, SkyBoxHandler.MoonHeight, 1000f));
        moonBody.CastShadows = false;
        moonBody.ReceiveShadows = false;
        // The sun starts visible and the moon hidden, which matches entry 0, a day preset.
        moonBody.GameObject.SetActive(false);
        handler.Sun = sunBody.GameObject;
        handler.Moon = moonBody.GameObject;

        var morning = new GameObject(world, "sun").AddComponent<sun>();
        morning.SkyBoxForRain = RainSky;
        morning.SkyBoxAfterRain = DaySky;
        morning.Enabled = false; // its start sets the morning's first ambient; the scene's own light stands until a sunrise

        Rain(world);
        return handler;
    }

    /// <summary>
    /// Creates the shower and its parts; nothing is returned, because the RainShower component on
    /// the root keeps the emitters and the sound.
    /// </summary>
    private static void Rain(GameWorld world)
    {
        var root = new GameObject(world, "Rain");
        var rain = root.AddComponent<RainShower>();
        // Ties the shower to the overcast entry by index, so rain belongs to that preset only.
        rain.RainyPresets.Add(RainPreset);
        for (var i = 0; i < 6; i++)
        {
            var cloud = new GameObject(world, "RainCloud" + i);
            cloud.Transform.SetParent(root.Transform, false);
            // Integer division pairs the clouds into three rows: even ones at x -5, odd ones at x
            // 5, with z at -4, 5 and 14. Cloud 3, for example, hangs at (5, 12, 5).
            cloud.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -5f : 5f), 12f, -4f + ((i / 2) * 9f));
            cloud.Transform.LocalEulerAngles = new Vector3(90f, 0, 0); // pointing down
            var drops = ParticleEmitter.Create(cloud, ParticlePreset.Spray);
            drops.Rate = 160f;
            // Rate times lifetime gives about 176 live drops per cloud (160 x 1.1), which stays
            // below the cap of 240, so the cap does not thin the rain.
            drops.Lifetime = 1.1f;
            drops.Speed = 12f;
            drops.Spread = 38f;
            drops.Damping = 1f;
            drops.StartSize = 0.11f;
            drops.EndSize = 0.08f;
            drops.MaxParticles = 240;
            drops.StartColor = new Color(0.85f, 0.9f, 1f, 0.85f);
            drops.EndColor = new Color(0.8f, 0.86f, 1f, 0.45f);
            // The emitters start dry and are reached later through the shower's Drops list.
            drops.Emitting = false;
            rain.Drops.Add(drops);
        }

        var patter = root.AddComponent<AudioSource>();
        patter.Clip = Clips.Get(ProceduralClips.Water);
        patter.Volume = 0.35f;
        rain.Patter = patter;
    }

    /// <summary>
    /// The order is a contract with NightPreset and RainPreset. Skies used only here are created
    /// afresh on each call.
    /// </summary>
    private static SkyBoxs[] Presets() => new[]
    {
        Day("Noon", new Vector3(58f, 35f, 0), DaySky, new Color(0.62f, 0.66f, 0.72f), 0.9f, new Color(1f, 0.96f, 0.88f), 1.1f, 0.6f),
        Day("Morning", new Vector3(22f, 80f, 0), SkyMaterial.Gradient(new Color(0.35f, 0.55f, 0.85f), new Color(0.98f, 0.82f, 0.62f), new Color(0.5f, 0.5f, 0.45f), "MorningSky"), new Color(0.62f, 0.58f, 0.55f), 0.85f, new Color(1f, 0.85f, 0.65f), 1f, 0.5f),
        Day("Afternoon", new Vector3(40f, -40f, 0), SkyMaterial.Gradient(new Color(0.3f, 0.5f, 0.82f), new Color(0.85f, 0.86f, 0.85f), new Color(0.5f, 0.52f, 0.48f), "AfternoonSky"), new Color(0.6f, 0.62f, 0.64f), 0.9f, new Color(1f, 0.93f, 0.8f), 1.05f, 0.55f),
        Day("Sunset", new Vector3(12f, -75f, 0), SkyMaterial.Gradient(new Color(0.22f, 0.2f, 0.45f), new Color(0.98f, 0.55f, 0.3f), new Color(0.3f, 0.25f, 0.25f), "SunsetSky"), new Color(0.55f, 0.45f, 0.45f), 0.8f, new Color(1f, 0.62f, 0.38f), 0.95f, 0.45f),
        Day("Overcast", new Vector3(55f, 20f, 0), RainSky, new Color(0.5f, 0.54f, 0.6f), 1f, new Color(0.8f, 0.82f, 0.86f), 0.55f, 0.25f, shadowOn: false),
        Night("Night", new Vector3(35f, 140f, 0), NightSky, new Color(0.16f, 0.2f, 0.34f), 0.9f, new Color(0.55f, 0.65f, 0.95f), 0.35f),
        Night("Moonlit", new Vector3(45f, -120f, 0), SkyMaterial.Gradient(new Color(0.04f, 0.07f, 0.18f), new Color(0.16f, 0.22f, 0.36f), new Color(0.05f, 0.06f, 0.08f), "MoonlitSky"), new Color(0.22f, 0.27f, 0.42f), 0.95f, new Color(0.62f, 0.72f, 1f), 0.45f),
    };

    /// <summary>
    /// Turning shadowOn off leaves the shadow strength and the sun in place: Overcast still stores
    /// 0.25 and an active sun, but shows no shadow.
    /// </summary>
    private static SkyBoxs Day(string name, Vector3 light, SkyMaterial sky, Color ambient, float intensity, Color lightColor, float lightIntensity, float shadow, bool shadowOn = true)
        => new()
        {
            Name = name, SkyBox = sky, DirectionalLight = light, AmbtientLightColor = ambient, AmbtientIntensity = intensity,
            SkyBoxType = SkyBox.Day, ActiveSun = true, showShadow = shadowOn, shadowIntensity = shadow, LightColor = lightColor, LightIntensity = lightIntensity,
        };

    /// <summary>
    /// The night counterpart activates the moon instead of the sun and fixes shadows on at 0.35, so
    /// its callers pass no shadow values.
    /// </summary>
    private static SkyBoxs Night(string name, Vector3 light, SkyMaterial sky, Color ambient, float intensity, Color lightColor, float lightIntensity)
        => new()
        {
            Name = name, SkyBox = sky, DirectionalLight = light, AmbtientLightColor = ambient, AmbtientIntensity = intensity,
            SkyBoxType = SkyBox.Night, ActiveMoon = true, showShadow = true, shadowIntensity = 0.35f, LightColor = lightColor, LightIntensity = lightIntensity,
        };
}
