using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Voyage;

/// <summary>Covers the screen with black for a few seconds so that scene state can change out of sight.</summary>
public sealed class BlackOutFadeInOut : Component
{
    private static readonly InstanceSlot<BlackOutFadeInOut> slot = new();

    public Image? blackScreenImage;

    public static BlackOutFadeInOut? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    /// <summary>Black at once; clears itself after 5 s of game time. Two calls schedule two clears.</summary>
    public void fadeIn()
    {
        blackScreenImage?.GameObject.SetActive(true);
        CallLater(nameof(fadeOut), 5f);
    }

    public void fadeOut() => blackScreenImage?.GameObject.SetActive(false);

    public void blackScreenImageToggle() => blackScreenImage?.GameObject.SetActive(false);
}
