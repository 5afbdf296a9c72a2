/*
 * Switches the view between the main camera and one objective camera that is moved from viewpoint
 * to viewpoint. setCameraPosition picks a listed viewpoint, sets the look-at behaviour to match
 * and swaps the cameras; turnOffCamera swaps them back. setTarget and setLookAtTargetCam adjust
 * the target and the pose separately, and leave both cameras' active state alone.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Game.Toolkit;

namespace Wayfarer.Game.Voyage;

/// <summary>Moves the objective camera to fixed viewpoints for cut-scenes and close-ups.</summary>
public sealed class CameraPositionController : Component
{
    private static readonly InstanceSlot<CameraPositionController> slot = new();

    public GameObject? objectiveCam;
    public List<CameraTransformsWithType> transformsWithTypes = new();
    public CameraLookAtTarget? lookAtTarget;

    /// <summary>The camera the objective camera replaces (the level driver's main camera, when there is one).</summary>
    public GameObject? mainCamera;

    public static CameraPositionController? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart() => lookAtTarget ??= objectiveCam?.GetComponent<CameraLookAtTarget>();

    public void setCameraPosition(int index)
    {
        // A bad index is ignored before either camera is touched, so the current view stays up.
        if (objectiveCam is null || index < 0 || index >= transformsWithTypes.Count)
        {
            return;
        }

        mainCamera?.SetActive(false);
        var entry = transformsWithTypes[index];
        // An entry without a transform keeps the camera's last pose, but its look-at setting still
        // applies and the camera is still shown.
        if (entry.camTransform is not null)
        {
            objectiveCam.Transform.SetPositionAndRotation(entry.camTransform.Position, entry.camTransform.Rotation);
        }

        if (lookAtTarget is not null)
        {
            if (entry.isLookAtTarget)
            {
                lookAtTarget.target = entry.target;
                lookAtTarget.Enabled = true;
            }
            else
            {
                // The old target stays stored, so setLookAtTargetCam would aim at it again unless
                // setTarget replaces it.
                lookAtTarget.Enabled = false;
            }
        }

        objectiveCam.SetActive(true);
    }

    public void setTarget(Transform transform)
    {
        if (lookAtTarget is not null)
        {
            lookAtTarget.target = transform;
        }
    }

    public void setLookAtTargetCam(Transform watchTransform)
    {
        ArgumentNullException.ThrowIfNull(watchTransform);
        if (objectiveCam is null)
        {
            return;
        }

        objectiveCam.Transform.SetPositionAndRotation(watchTransform.Position, watchTransform.Rotation);
        if (lookAtTarget is not null)
        {
            // Aims at whatever target was set last, by setTarget or by a look-at viewpoint.
            lookAtTarget.Enabled = true;
        }
    }

    public void turnOffCamera()
    {
        objectiveCam?.SetActive(false);
        mainCamera?.SetActive(true);
    }
}
