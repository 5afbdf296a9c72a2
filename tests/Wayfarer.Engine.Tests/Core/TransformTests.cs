/*
 * Checks the rotation and parenting conventions of transforms: angles in degrees, +Z as forward,
 * and a yaw of 90° turning forward to +X. The angle tests work on Angles alone, while the
 * parenting test needs a world and places objects under a moved, turned and scaled parent.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-20f, 200f, 75f)]
    [InlineData(89f, 10f, 0f)]
    public void Euler_degrees_round_trip(float x, float y, float z)
    {
        var q = Angles.Euler(x, y, z);
        var back = Angles.Euler(Angles.ToEuler(q));
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; near 1 means equal. Comparing the angles could fail where two sets of angles
        // give one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Angles.ToEuler(q)}");
    }

    [Fact]
    public void A_yaw_of_ninety_turns_forward_to_the_right()
    {
        var f = Vector3.Transform(Vector3.UnitZ, Angles.Euler(0, 90, 0));
        Assert.Equal(1f, f.X, 4);
        Assert.Equal(0f, f.Z, 4);
    }

    [Fact]
    public void Parenting_keeps_the_world_placement_unless_asked_not_to_and_look_at_faces_the_target()
    {
        using var world = TestWorld.With(_ => { });
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C");
        child.Transform.Position = new Vector3(1, 2, 3);

        child.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(1, 2, 3), child.Transform.Position);

        var other = new GameObject("O");
        other.Transform.LocalPosition = new Vector3(1, 0, 0);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(1, 0, 0), other.Transform.LocalPosition);
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned by the yaw to (0, 0, -2) and moved by
        // the parent's (5, 0, 0).
        AssertNear(new Vector3(5, 0, -2), other.Transform.Position);

        child.Transform.SetParent(null);
        AssertNear(new Vector3(1, 2, 3), child.Transform.Position);
        // From (1, 2, 3) this target lies straight along +Z and the next one straight along -X, so
        // the expected forward vectors are plain axes.
        child.Transform.LookAt(new Vector3(1, 2, 10));
        AssertNear(Vector3.UnitZ, child.Transform.Forward);
        child.Transform.LookAt(new Vector3(-5, 2, 3));
        AssertNear(-Vector3.UnitX, child.Transform.Forward);
    }

    /// <summary>
    /// The tolerance of 0.001 absorbs float rounding from combining rotation and scale.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
