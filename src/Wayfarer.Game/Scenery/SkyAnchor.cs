using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenery;

/// <summary>
/// Carries the sun and the moon: it stays with the camera the player looks through and turns to
/// where the sun light comes from, so the bodies hang in the sky at a fixed distance, scaled
/// down to stay inside the haze. Their heights are set and tweened in this object's space.
/// </summary>
public sealed class SkyAnchor : Component
{
    public Transform? Light;

    protected override void OnLateUpdate()
    {
        var camera = Camera.Main(World);
        if (camera is not null)
        {
            Transform.Position = camera.Transform.Position;
        }

        if (Light is not null)
        {
            var from = -Light.Forward;
            if ((from.X * from.X) + (from.Z * from.Z) > 1e-6f)
            {
                Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(from.X, from.Z));
            }
        }
    }
}
