using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Hunt;

/// <summary>Shows the road hunt's cross-hairs while the rifle is out.</summary>
public sealed class HuntAim : Component
{
    public GameObject? Crosshair;

    protected override void OnLateUpdate()
    {
        var hunt = AnimalHuntHandler.Instance;
        var shown = hunt is { IsActiveAndEnabled: true, GunActive: true } && hunt.Hunting;
        if (Crosshair is not null && Crosshair.ActiveSelf != shown)
        {
            Crosshair.SetActive(shown);
        }
    }
}
