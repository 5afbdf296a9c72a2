using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenery;

/// <summary>Keeps its object turned towards the camera the player looks through.</summary>
public sealed class CameraFacingBillboard : Component
{
    protected override void OnLateUpdate()
    {
        var camera = Camera.Main(World);
        if (camera is not null)
        {
            Transform.LookAt(camera.Transform.Position, Transform.Up);
        }
    }
}
