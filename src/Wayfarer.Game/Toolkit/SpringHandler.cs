using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>Snaps its object's depth between two scales every <see cref="gapTime"/> seconds, from a second after it starts.</summary>
public sealed class SpringHandler : Component
{
    public Vector3 movingDirection = new(1f, 1f, 0f);
    public float maxScale = 1f;
    public float minScale;
    public float gapTime = 3f;
    public bool status;

    protected override void OnStart() => CallRepeating(nameof(Spring), 1f, gapTime);

    public void Spring()
    {
        Log.Message("in check");
        var z = status ? maxScale : minScale;
        status = !status;
        Transform.LocalScale = new Vector3(movingDirection.X, movingDirection.Y, z);
    }
}
