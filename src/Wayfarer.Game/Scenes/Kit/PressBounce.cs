/*
 * Compares the button's held state with the last one seen and touches the scale only when the two
 * differ, shrinking on press and restoring on release or disable.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>Shrinks a button a little while it is held, so a press feels physical.</summary>
public sealed class PressBounce : Component
{
    private Vector3 restScale = Vector3.One;
    private bool pressed;

    public float PressedScale { get; set; } = 0.94f;

    protected override void OnUpdate()
    {
        var held = GetComponent<Button>()?.IsHeld ?? false;
        if (held == pressed)
        {
            return;
        }

        pressed = held;
        if (held)
        {
            // Captured at each press, so a scale set between presses is kept as the new rest size.
            restScale = Transform.LocalScale;
            Transform.LocalScale = restScale * PressedScale;
        }
        else
        {
            Transform.LocalScale = restScale;
        }
    }

    protected override void OnDisabled()
    {
        if (pressed)
        {
            pressed = false;
            Transform.LocalScale = restScale;
        }
    }
}
