using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Tweening;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// The worker seen in a job's close-up (the washer, the scrubber, the painter): while enabled the
/// arm with the tool sweeps and the figure walks along the car's side; disabled, it stands still
/// where it is.
/// </summary>
public sealed class SideWorker : Component
{
    public Transform? arm;
    public float armSwing = 28f;
    public float armSeconds = 0.45f;
    public float walk = 1.6f;
    public float walkSeconds = 2.2f;

    /// <summary>The way he walks, in his parent's space (along the car's side).</summary>
    public Vector3 walkAxis = Vector3.UnitZ;

    private Tween? armTween;
    private Tween? walkTween;
    private Vector3 home;
    private bool homeKnown;
    private int armSide = 1;
    private int walkSide = 1;

    /// <summary>
    /// Switches the work in a close-up view on or off: its worker's motion and its effect (the
    /// first particle emitter under the view). The view itself stays as it is.
    /// </summary>
    public static void SetWorking(GameObject? view, bool on)
    {
        if (view is null)
        {
            return;
        }

        var worker = view.GetComponentInChildren<SideWorker>(includeInactive: true);
        if (worker is not null)
        {
            worker.Enabled = on;
        }

        view.GetComponentInChildren<ParticleEmitter>(includeInactive: true)?.GameObject.SetActive(on);
    }

    protected override void OnEnabled()
    {
        if (!homeKnown)
        {
            home = Transform.LocalPosition;
            homeKnown = true;
        }

        SwingArm();
        Walk();
    }

    protected override void OnDisabled()
    {
        armTween?.Kill();
        walkTween?.Kill();
        armTween = null;
        walkTween = null;
    }

    private void SwingArm()
    {
        if (arm is null || !IsActiveAndEnabled)
        {
            return;
        }

        armSide = -armSide;
        armTween = arm.TweenLocalRotate(new Vector3(armSide * armSwing, 0f, 0f), armSeconds).OnComplete(SwingArm);
    }

    private void Walk()
    {
        if (!IsActiveAndEnabled || walk <= 0f)
        {
            return;
        }

        walkSide = -walkSide;
        walkTween = Transform.TweenLocalMove(home + (walkAxis * (walkSide * walk)), walkSeconds).OnComplete(Walk);
    }
}
