/*
 * Sets the world's ambient colour and, for rain, its sky and fog. The channels start from Colour1
 * to Colour3 on a 0 to 255 scale, and once ChangeLight has set its flag OnUpdate raises them to
 * white. The rain and reset methods write the same render settings directly.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenery;

/// <summary>The ambient light's morning fade-in, and the rainy sky with its reset.</summary>
public sealed class sun : Component
{
    private static readonly InstanceSlot<sun> slot = new();

    public float Colour1 = 69f;
    public float Colour2 = 155f;
    public float Colour3 = 217f;
    public SkyMaterial? SkyBoxForRain;
    public SkyMaterial? SkyBoxAfterRain;
    public bool StartMorningLight;

    public static sun? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
        => RenderSettings.Of(World).AmbientColor = new Color(Colour1 / 255f, Colour2 / 255f, Colour3 / 255f, 0f);

    public void ChangeLight() => StartMorningLight = true;

    protected override void OnUpdate()
    {
        // The fade steps once per update, not per second: from the defaults red needs 186 updates
        // (69 to 255), green 100 and blue 38. With all three at 255 it stops writing the ambient
        // colour, so it no longer overwrites one set by the rain or reset methods.
        if (!StartMorningLight || (Colour1 >= 255f && Colour2 >= 255f && Colour3 >= 255f))
        {
            return;
        }

        // Each channel climbs to white and stays there: none goes past full brightness.
        Colour1 = Math.Min(Colour1 + 1f, 255f);
        Colour2 = Math.Min(Colour2 + 1f, 255f);
        Colour3 = Math.Min(Colour3 + 1f, 255f);
        RenderSettings.Of(World).AmbientColor = new Color(Colour1 / 255f, Colour2 / 255f, Colour3 / 255f, 1f);
    }

    public void RainySkyAndColor()
    {
        var look = RenderSettings.Of(World);
        look.AmbientColor = new Color(123f / 255f, 137f / 255f, 180f / 255f, 1f);
        // With no rain sky set, only the ambient colour changes; otherwise the fog takes the new
        // sky's horizon colour.
        if (SkyBoxForRain is not null)
        {
            look.Sky = SkyBoxForRain;
            look.FogColor = SkyBoxForRain.Horizon;
        }
    }

    public void ResetSkyAndColor()
    {
        var look = RenderSettings.Of(World);
        look.AmbientColor = Color.White;
        if (SkyBoxAfterRain is not null)
        {
            look.Sky = SkyBoxAfterRain;
            look.FogColor = SkyBoxAfterRain.Horizon;
        }
    }
}
