using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Tweening;

namespace Wayfarer.Game.MiniGames;

/// <summary>
/// The washer seen in the washing view: while enabled the arm with the gun sweeps up and down and
/// the figure walks along the car's side; disabled, it stands still where it is.
/// </summary>
public sealed class CarWashWasher : Component
{
    public Transform? arm;
    public float armSwing = 28f;
    public float armSeconds = 0.45f;
    public float walk = 1.6f;
    public float walkSeconds = 2.2f;

    private Tween? armTween;
    private Tween? walkTween;
    private Vector3 home;
    private bool homeKnown;
    private int armSide = 1;
    private int walkSide = 1;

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
        if (!IsActiveAndEnabled)
        {
            return;
        }

        walkSide = -walkSide;
        walkTween = Transform.TweenLocalMove(home + new Vector3(0f, 0f, walkSide * walk), walkSeconds).OnComplete(Walk);
    }
}
