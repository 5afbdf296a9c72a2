using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Voyage;

/// <summary>One viewpoint of the objective camera, optionally looking at a target.</summary>
[Serializable]
public sealed class CameraTransformsWithType
{
    public Transform? camTransform;
    public bool isLookAtTarget;
    public Transform? target;
}
