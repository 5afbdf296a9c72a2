/*
 * Turns at a fixed speed, whatever the length of the drag. A press stores the starting x, and each
 * later frame compares the pointer with it to choose the direction.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Toolkit;

/// <summary>Turns its object about its own vertical while a finger (the mouse button) drags across the screen.</summary>
public sealed class RotateWithTouch : Component
{
    public float rotatespeed = 500f;
    public float _startingPosition;

    private bool touching;

    protected override void OnUpdate()
    {
        var input = World.Input;
        var x = input.PointerPosition.X;
        if (input.WasPressed(UiSystem.PointerKey))
        {
            touching = true;
            _startingPosition = x;
            return;
        }

        if (touching && input.IsHeld(UiSystem.PointerKey))
        {
            // A pointer held still turns nothing. The side of the start decides the sign, not the
            // latest movement: pressed at 100, dragged to 300 and back to 250, it still gives -1.
            if (input.PointerDelta.X != 0f && x != _startingPosition)
            {
                var sign = x < _startingPosition ? 1f : -1f;
                Transform.Rotate(new Vector3(0f, sign * rotatespeed * Time.DeltaTime, 0f));
            }
        }
        else if (touching)
        {
            touching = false;
            Log.Message("Touch Phase Ended.");
        }
    }
}
