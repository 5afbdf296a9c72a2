using System.Numerics;
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// Pins a character's hands (and feet) to targets: after the pose of the frame, each pinned limb
/// is bent so that its end reaches its target and turned to the target's rotation; unpinned, the
/// limb keeps its own pose. The limbs are found by the joint names of our people ("ShoulderR",
/// "ElbowR", "HandR"; "ShoulderL", "HandL"; "HipR", "FootR"; "HipL", "FootL"). The solve works on
/// the pose alone, so it looks the same at any frame rate.
/// </summary>
public sealed class IkHandler : Component
{
    public Animator? animator;
    public bool isApplyIkOnStart;
    public int onStartIK;
    public HandsTransforms[] handsTransforms = Array.Empty<HandsTransforms>();
    public FootTransforms[] footTransforms = Array.Empty<FootTransforms>();
    public bool isHandsIk;
    public bool isFeetIk;
    public int currentHandIndex;
    public int currentFeetIndex;

    private readonly Limb?[] limbs = new Limb?[4];

    public bool setHandsIK
    {
        get => isHandsIk;
        set => isHandsIk = value;
    }

    public bool setFeetIk
    {
        get => isFeetIk;
        set => isFeetIk = value;
    }

    protected override void OnStart()
    {
        animator ??= GetComponent<Animator>();
        limbs[0] = Limb.Find(Transform, "ShoulderR", "ElbowR", "HandR");
        limbs[1] = Limb.Find(Transform, "ShoulderL", "ElbowL", "HandL");
        limbs[2] = Limb.Find(Transform, "HipR", "KneeR", "FootR");
        limbs[3] = Limb.Find(Transform, "HipL", "KneeL", "FootL");
        if (isApplyIkOnStart)
        {
            setHandTransform(onStartIK);
        }
    }

    public void setHandTransform(int index)
    {
        currentHandIndex = index;
        isHandsIk = true;
    }

    public void setFeetTransform(int index)
    {
        currentFeetIndex = index;
        isFeetIk = true;
    }

    public void setHandsIKPositionWeight(bool boolean) => isHandsIk = boolean;

    public void setFootIKPositionWeight(bool boolean) => isFeetIk = boolean;

    protected override void OnLateUpdate()
    {
        var hands = isHandsIk && currentHandIndex >= 0 && currentHandIndex < handsTransforms.Length ? handsTransforms[currentHandIndex] : null;
        var feet = isFeetIk && currentFeetIndex >= 0 && currentFeetIndex < footTransforms.Length ? footTransforms[currentFeetIndex] : null;
        limbs[0]?.Pin(hands?.rightHand);
        limbs[1]?.Pin(hands?.leftHand);
        limbs[2]?.Pin(feet?.rightFoot);
        limbs[3]?.Pin(feet?.leftFoot);
    }

    /// <summary>A two-joint chain (or a single bone when there is no middle joint) and its own pose.</summary>
    private sealed class Limb
    {
        private readonly Transform root;
        private readonly Transform? mid;
        private readonly Transform end;
        private readonly Quaternion rootRest;
        private readonly Quaternion midRest;
        private readonly Quaternion endRest;
        private bool pinned;

        private Limb(Transform root, Transform? mid, Transform end)
        {
            this.root = root;
            this.mid = mid;
            this.end = end;
            rootRest = root.LocalRotation;
            midRest = mid?.LocalRotation ?? Quaternion.Identity;
            endRest = end.LocalRotation;
        }

        public static Limb? Find(Transform body, string rootName, string midName, string endName)
        {
            var root = Deep(body, rootName);
            var end = Deep(body, endName);
            return root is null || end is null ? null : new Limb(root, Deep(body, midName), end);
        }

        public void Pin(Transform? target)
        {
            if (target is null || target.IsDestroyed)
            {
                if (pinned)
                {
                    root.LocalRotation = rootRest;
                    if (mid is not null)
                    {
                        mid.LocalRotation = midRest;
                    }

                    end.LocalRotation = endRest;
                    pinned = false;
                }

                return;
            }

            pinned = true;
            var goal = target.Position;
            if (mid is not null)
            {
                Bend(goal);
            }

            var s = root.Position;
            Aim(root, end.Position - s, goal - s);
            end.Rotation = target.Rotation;
        }

        // Opens or closes the middle joint so that the chain is as long as the way to the goal.
        private void Bend(Vector3 goal)
        {
            var s = root.Position;
            var e = mid!.Position;
            var h = end.Position;
            var a = Vector3.Distance(s, e);
            var b = Vector3.Distance(e, h);
            if (a < 1e-4f || b < 1e-4f)
            {
                return;
            }

            var d = Math.Clamp(Vector3.Distance(s, goal), MathF.Abs(a - b) + 1e-3f, a + b - 1e-3f);
            var now = Angle(s - e, h - e);
            var wanted = MathF.Acos(Math.Clamp(((a * a) + (b * b) - (d * d)) / (2f * a * b), -1f, 1f));
            var axis = Vector3.Cross(e - s, h - e);
            if (axis.LengthSquared() < 1e-8f)
            {
                axis = root.Right; // a straight limb bends forward about its shoulder's side axis
            }

            axis = Vector3.Normalize(axis);
            mid.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, now - wanted) * mid.Rotation);
        }

        private static void Aim(Transform joint, Vector3 from, Vector3 to)
        {
            if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f)
            {
                return;
            }

            var f = Vector3.Normalize(from);
            var t = Vector3.Normalize(to);
            var dot = Math.Clamp(Vector3.Dot(f, t), -1f, 1f);
            var axis = Vector3.Cross(f, t);
            if (axis.LengthSquared() < 1e-10f)
            {
                return;
            }

            joint.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot)) * joint.Rotation);
        }

        private static Transform? Deep(Transform t, string name)
        {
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

        private static float Angle(Vector3 u, Vector3 v)
            => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(u), Vector3.Normalize(v)), -1f, 1f));
    }
}
