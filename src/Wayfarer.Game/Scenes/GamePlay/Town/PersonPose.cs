/*
 * Turns animator parameters into joint angles, so people move without authored clips. OnStart
 * finds the joints by name and, if none was assigned, the animator. OnLateUpdate then reads the
 * parameters, advances the stride and talk clocks and writes each angle through Pitch, which skips
 * a joint that wasn't found. Controller supplies the parameters that the pose reads.
 */
using System.Numerics;
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Scenes.GamePlay.Town;

/// <summary>
/// Poses a townsperson from its animator: "Forward" swings the legs and arms in a walk whose
/// stride follows game time, "Talking" makes the head nod and the right hand talk along, and
/// layer 1 ("carrying") holds both forearms out in front. The hand pinning runs after it.
/// </summary>
public sealed class PersonPose : Component
{
    public const string Forward = "Forward";
    public const string Talking = "Talking";

    public Animator? animator;

    private Transform? hipL;
    private Transform? hipR;
    private Transform? shoulderL;
    private Transform? shoulderR;
    private Transform? elbowL;
    private Transform? elbowR;
    private Transform? head;
    /// <summary>
    /// Stride angle in radians, wrapped at a full turn; it stands still while Forward is 0.
    /// </summary>
    private float phase;
    /// <summary>
    /// Time spent talking so far; 0 means silent, which is what the gestures test for.
    /// </summary>
    private float talk;

    /// <summary>A controller with every parameter the town's people are driven by.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Townsperson");
        c.AddParameter("AnimInt", AnimatorParameterType.Int);
        c.AddParameter("IsSitting", AnimatorParameterType.Bool);
        c.AddParameter("CanExit", AnimatorParameterType.Bool, 1f);
        c.AddParameter("canExit", AnimatorParameterType.Bool, 1f);
        c.AddParameter(Forward, AnimatorParameterType.Float);
        c.AddParameter(Talking, AnimatorParameterType.Bool);
        return c;
    }

    protected override void OnStart()
    {
        animator ??= GetComponent<Animator>();
        // Tries the direct lookup first, then searches the whole hierarchy; a missing joint stays
        // null.
        Transform? Find(string name) => Transform.Find(name) ?? Deep(Transform, name);
        hipL = Find("HipL");
        hipR = Find("HipR");
        shoulderL = Find("ShoulderL");
        shoulderR = Find("ShoulderR");
        elbowL = Find("ElbowL");
        elbowR = Find("ElbowR");
        head = Find("HeadPivot");
    }

    protected override void OnLateUpdate()
    {
        if (animator is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var forward = Math.Clamp(animator.GetFloat(Forward), 0f, 1.5f);
        // Full cadence is 1.7 strides a second, reached at Forward 0.71 or so; at 0.5 it is 0.7 *
        // 1.7 = 1.19.
        phase = (phase + (dt * MathF.PI * 2f * 1.7f * MathF.Min(1f, forward * 1.4f))) % (MathF.PI * 2f);
        // The swing shrinks with speed, 16 degrees at Forward 0.5, so the legs come to rest
        // straight.
        var swing = MathF.Sin(phase) * 32f * MathF.Min(1f, forward);
        var walking = animator.GetInteger("AnimInt") == 1 ? 12f * MathF.Sin(Time.Time * 6f) : 0f;
        Pitch(hipL, swing + walking);
        Pitch(hipR, -swing - walking);
        var carry = animator.GetLayerWeight(1);
        talk = animator.GetBool(Talking) ? talk + dt : 0f;
        Pitch(shoulderL, (-swing * 0.7f * (1f - carry)) - (carry * 25f));
        // Carrying fades out the arm swing and lifts the shoulder 25 degrees; talking adds a lift
        // between 8 and 32.
        Pitch(shoulderR, (swing * 0.7f * (1f - carry)) - (carry * 25f) - (talk > 0f ? 20f + (12f * MathF.Sin(talk * 5f)) : 0f));
        Pitch(elbowL, -carry * 65f);
        Pitch(elbowR, (-carry * 65f) - (talk > 0f ? 50f : 0f));
        Pitch(head, talk > 0f ? 6f * MathF.Sin(talk * 3.3f) : 0f);
    }

    private static void Pitch(Transform? t, float degrees)
    {
        if (t is not null)
        {
            var e = t.LocalEulerAngles;
            // Only the pitch is replaced, so a joint's own yaw and roll survive.
            t.LocalEulerAngles = new Vector3(degrees, e.Y, e.Z);
        }
    }

    private static Transform? Deep(Transform t, string name)
    {
        // Depth first: with duplicate names, the earliest branch wins.
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            if (Deep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
