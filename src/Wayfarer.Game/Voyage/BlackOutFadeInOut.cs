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

    public const float ShowSeconds = 5f;

    /// <summary>
    /// Black at once; clears itself after 5 s of game time. Called again while the screen is up it
    /// darkens it again and starts the 5 s over, so every swap behind it stays covered.
    /// </summary>
    public void fadeIn()
    {
        var screen = blackScreenImage?.GameObject;
        if (screen is not null && screen.ActiveInHierarchy)
        {
            screen.GetComponent<BlackScreenFade>()?.Darken();
        }

        screen?.SetActive(true);
        CancelCall(nameof(fadeOut));
        CallLater(nameof(fadeOut), ShowSeconds);
    }

    /// <summary>Whether the black screen is up and not yet faded away.</summary>
    public bool IsShowing => blackScreenImage is { } image && image.GameObject.ActiveInHierarchy && image.Color.A > 0.01f;

    public void fadeOut() => blackScreenImage?.GameObject.SetActive(false);

    public void blackScreenImageToggle() => blackScreenImage?.GameObject.SetActive(false);
}
