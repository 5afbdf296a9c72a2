using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Toolkit;

/// <summary>A widget that pulses to draw the eye: it grows a step a frame to its limit, shrinks back to its size, and again.</summary>
public sealed class UIPopUpAnimationHandler : Component
{
    public Widget? originalSize;
    public float limitOfScale = 1.5f;
    public float speedOfScalling = 0.05f;
    public bool limitReached;
    public bool isStartMoving = true;

    protected override void OnStart() => originalSize ??= GetComponent<Widget>();

    public void startMoving() => isStartMoving = true;

    public void stopMoving()
    {
        isStartMoving = false;
        limitReached = false;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnUpdate()
    {
        if (!isStartMoving)
        {
            return;
        }

        var s = Transform.LocalScale;
        if (!limitReached)
        {
            s += new Vector3(speedOfScalling);
            limitReached = s.X >= limitOfScale;
        }
        else
        {
            s -= new Vector3(speedOfScalling);
            limitReached = s.X > 1f;
        }

        Transform.LocalScale = s;
    }
}
