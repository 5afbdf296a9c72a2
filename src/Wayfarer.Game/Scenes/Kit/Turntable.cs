using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>Turns its object slowly about the vertical axis, in game time (a paused game stops it).</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees a second; negative turns the other way.</summary>
    public float DegreesPerSecond { get; set; } = 14f;

    public bool Spinning { get; set; } = true;

    protected override void OnUpdate()
    {
        if (Spinning && DegreesPerSecond != 0f)
        {
            Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
        }
    }
}
