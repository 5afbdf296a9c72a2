using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Scenery;

/// <summary>Switches a car's light beams on while the sky is a night sky, and off by day.</summary>
public sealed class HeadLights : Component
{
    public GameObject? Beams;
    private bool shown;

    protected override void OnEnabled()
    {
        shown = Night();
        Beams?.SetActive(shown);
    }

    protected override void OnUpdate()
    {
        var night = Night();
        if (night != shown)
        {
            shown = night;
            Beams?.SetActive(night);
        }
    }

    private static bool Night() => SkyBoxHandler.Instance is { IsNight: true };
}
