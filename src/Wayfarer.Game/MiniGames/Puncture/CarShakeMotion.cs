using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.MiniGames.Puncture;

/// <summary>Shakes the view that follows the car, after the view has placed itself: a burst tyre thumping on the road.</summary>
public sealed class CarShakeMotion : Component
{
    public float Amount = 0.06f;

    protected override void OnLateUpdate()
    {
        var t = (float)Time.Time;
        Transform.Position += new Vector3(MathF.Sin(t * 41f) * Amount, MathF.Sin(t * 57f) * Amount * 1.4f, 0f);
    }
}
