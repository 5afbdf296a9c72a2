using System.Globalization;
using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>The free camera of the capture tool: keys move it in its own axes, the mouse turns it, the wheel zooms.</summary>
public sealed partial class ScreenShotScript
{
    /// <summary>Mouse axes in the usual units: a tenth of the pointer's pixels this frame, the wheel's notches.</summary>
    public const float MousePixelsPerUnit = 10f;

    public void MoveCamera()
    {
        var input = World.Input;
        var step = MoveSpeed * Time.UnscaledDeltaTime;
        var t = Transform;
        if (input.IsHeld("W"))
        {
            t.Position += t.Forward * step;
        }

        if (input.IsHeld("S"))
        {
            t.Position -= t.Forward * step;
        }

        if (input.IsHeld("A"))
        {
            t.Position -= t.Right * step;
        }

        if (input.IsHeld("D"))
        {
            t.Position += t.Right * step;
        }

        var mouseX = input.PointerDelta.X / MousePixelsPerUnit;
        var mouseY = -input.PointerDelta.Y / MousePixelsPerUnit;
        Turn(mouseX, mouseY);
        Zoom(input.Scroll.Y);
    }

    /// <summary>Turns by mouse axes: the heading freely, the vertical angle within its limits.</summary>
    public void Turn(float mouseX, float mouseY)
    {
        var angles = Transform.LocalEulerAngles;
        switch (axes)
        {
            case RotationAxes.MouseX:
                Transform.LocalEulerAngles = angles with { Y = angles.Y + (mouseX * sensitivityX) };
                break;
            case RotationAxes.MouseY:
                rotationY = Math.Clamp(rotationY + (mouseY * sensitivityY), minimumY, maximumY);
                Transform.LocalEulerAngles = new Vector3(-rotationY, angles.Y, 0f);
                break;
            default:
                var heading = angles.Y + (mouseX * sensitivityX);
                rotationY = Math.Clamp(rotationY + (mouseY * sensitivityY), minimumY, maximumY);
                Transform.LocalEulerAngles = new Vector3(-rotationY, heading, 0f);
                break;
        }
    }

    /// <summary>Moves along the view by a wheel turn, the accumulated zoom kept within <see cref="MaxZoom"/>.</summary>
    public void Zoom(float scroll)
    {
        if (scroll == 0f)
        {
            return;
        }

        Log.Message("Zoom Value " + scroll.ToString(CultureInfo.InvariantCulture));
        ZoomAmount = Math.Clamp(ZoomAmount + scroll, -MaxZoom, MaxZoom);
        var amount = Math.Min(Math.Abs(scroll), MaxZoom - Math.Abs(ZoomAmount));
        Transform.Position += Transform.Forward * (MathF.Sign(scroll) * amount * ZoomSpeed);
    }
}
