using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Kits;

// The wheels' look: children named WheelFL, WheelFR (steered and spun) and WheelRL, WheelRR
// (spun), anywhere under the car; "Wheel FL" and the like, with a space, are found too. Each keeps its own resting rotation; the spin turns about the
// car's X axis and the steering about its Y axis on top of it.
public sealed partial class VehicleController
{
    public const string FrontLeftWheel = "WheelFL";
    public const string FrontRightWheel = "WheelFR";
    public const string RearLeftWheel = "WheelRL";
    public const string RearRightWheel = "WheelRR";

    private WheelLook[]? wheels;
    private float spinRadians;

    /// <summary>Radius of the visual wheels, for their spin.</summary>
    public float WheelRadius { get; set; } = 0.35f;

    /// <summary>Looks the wheel children up again (after the car's model was rebuilt).</summary>
    public void FindWheels()
    {
        var found = new List<WheelLook>(4);
        Add(found, FrontLeftWheel, steered: true);
        Add(found, FrontRightWheel, steered: true);
        Add(found, RearLeftWheel, steered: false);
        Add(found, RearRightWheel, steered: false);
        wheels = found.ToArray();
    }

    private void Add(List<WheelLook> into, string name, bool steered)
    {
        var t = FindBelow(Transform, name) ?? FindBelow(Transform, name.Insert(5, " "));
        if (t is not null)
        {
            into.Add(new WheelLook(t, t.LocalRotation, steered));
        }
    }

    private static Transform? FindBelow(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            var deeper = FindBelow(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    private void TurnWheels(float dt)
    {
        if (wheels is null)
        {
            FindWheels();
        }

        if (wheels!.Length == 0)
        {
            return;
        }

        spinRadians = (spinRadians + (Speed * dt / MathF.Max(0.05f, WheelRadius))) % (2f * MathF.PI);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinRadians);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Angles.Deg2Rad);
        foreach (var w in wheels)
        {
            if (w.Transform.IsDestroyed)
            {
                continue;
            }

            w.Transform.LocalRotation = w.Steered ? turn * spin * w.Rest : spin * w.Rest;
        }
    }

    private readonly record struct WheelLook(Transform Transform, Quaternion Rest, bool Steered);
}
