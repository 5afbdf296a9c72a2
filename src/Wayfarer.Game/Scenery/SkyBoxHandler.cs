using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Tweening;

namespace Wayfarer.Game.Scenery;

/// <summary>The sky presets of the trip: a random one after every task, or a given one on request.</summary>
public sealed class SkyBoxHandler : Component
{
    public const float SunHeight = 1400f;
    public const float MoonHeight = 500f;
    public const float RiseSeconds = 0.1f;

    private static readonly InstanceSlot<SkyBoxHandler> slot = new();

    public SkyBoxs[] SkyBoxInfo = Array.Empty<SkyBoxs>();
    public GameObject? DirectionalLight;
    public GameObject? Sun;
    public GameObject? Moon;
    public int SkyBoxNo;

    /// <summary>Raised after a preset has been applied (headlights, fires and weather follow it).</summary>
    public EventList SkyChanged = new();

    public static SkyBoxHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>The preset applied last, by either operation.</summary>
    public int AppliedPreset { get; private set; }

    /// <summary>Whether the sky on show now is a night sky.</summary>
    public bool IsNight => AppliedPreset >= 0 && AppliedPreset < SkyBoxInfo.Length && SkyBoxInfo[AppliedPreset].SkyBoxType == SkyBox.Night;

    protected override void OnCreated() => Instance = this;

    /// <summary>A random preset (it may be the one on show).</summary>
    public void ChangeSkyBox()
    {
        if (SkyBoxInfo.Length == 0)
        {
            Log.Warning("No sky presets; the sky stays.");
            return;
        }

        SkyBoxNo = World.Random.Range(0, SkyBoxInfo.Length);
        Apply(SkyBoxNo, shadows: true);
    }

    /// <summary>Preset <paramref name="index"/>, without recording it and leaving the shadows alone. An index out of range is refused.</summary>
    public void ChangeWeather(int index)
    {
        if (index < 0 || index >= SkyBoxInfo.Length)
        {
            Log.Warning($"There is no sky preset {index} (there are {SkyBoxInfo.Length}); the sky stays.");
            return;
        }

        Apply(index, shadows: false);
    }

    private void Apply(int index, bool shadows)
    {
        var p = SkyBoxInfo[index];
        AppliedPreset = index;
        var look = RenderSettings.Of(World);
        if (p.SkyBox is not null)
        {
            look.Sky = p.SkyBox;
            look.FogColor = p.SkyBox.Horizon; // the haze takes the horizon's colour
        }

        var light = DirectionalLight?.GetComponent<DirectionalLight>();
        if (DirectionalLight is not null)
        {
            DirectionalLight.Transform.EulerAngles = p.DirectionalLight;
        }

        if (light is not null)
        {
            light.Color = p.LightColor;
            light.Intensity = p.LightIntensity;
            if (shadows && p.showShadow)
            {
                light.Shadows = ShadowMode.Hard;
                light.ShadowStrength = p.shadowIntensity;
            }
        }

        look.AmbientColor = p.AmbtientLightColor;
        look.AmbientIntensity = p.AmbtientIntensity;
        if (p.SkyBoxType == SkyBox.Night)
        {
            Moon?.SetActive(p.ActiveMoon);
            Sun?.SetActive(false);
            Moon?.Transform.TweenLocalMoveY(MoonHeight, RiseSeconds);
        }
        else
        {
            Sun?.SetActive(p.ActiveSun);
            Moon?.SetActive(false);
            Sun?.Transform.TweenLocalMoveY(SunHeight, RiseSeconds);
        }

        SkyChanged.Invoke();
    }
}
