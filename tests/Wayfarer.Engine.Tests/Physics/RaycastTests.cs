/*
 * Casts rays and overlap spheres into small scenes and checks which colliders are found, at what
 * distance and with which normal. Most scenes line boxes up along z, so the name of the hit
 * collider shows which ones were skipped. Queries run right after the scene is built or changed,
 * without a tick, so they must see the current state of the colliders. AssertNear compares vectors
 * with a small tolerance and also serves the contact tests.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;
using static Wayfarer.Engine.Tests.Physics.PhysicsTestKit;
using Phys = Wayfarer.Engine.Physics.Physics;

namespace Wayfarer.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void The_nearest_collider_is_hit_with_its_point_and_normal()
    {
        using var world = new GameWorld();
        Box(world, "Far", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        Box(world, "Near", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        Box(world, "Behind", new Vector3(0, 0, -5), new Vector3(2, 2, 2));

        // The direction is 3 long on purpose. The distance must still come out as 4 m, to the near
        // face at 5 - 1, and not in multiples of the direction's length.
        Assert.True(Phys.Raycast(world, Vector3.Zero, new Vector3(0, 0, 3), out var hit));

        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(4f, hit.Distance, 4);
        AssertNear(new Vector3(0, 0, 4), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        // RaycastAll must return its hits ordered from near to far, and the box behind the origin
        // must not be among them.
        Assert.Equal(new[] { "Near", "Far" }, Phys.RaycastAll(world, Vector3.Zero, Vector3.UnitZ).Select(h => h.Collider.Name));
    }

    [Theory]
    [InlineData(4f, 5f, true)]
    [InlineData(6f, 5f, false)]
    [InlineData(4.9f, 5f, true)]
    public void Max_distance_limits_the_ray(float faceAt, float maxDistance, bool hits)
    {
        using var world = new GameWorld();
        // Half the door's depth is added to its centre so that the front face lies exactly at
        // faceAt. In the last case the face is at 4.9 and the back at 5, so reaching the face is
        // enough for a hit.
        Box(world, "Door", new Vector3(0, 1, faceAt + 0.05f), new Vector3(1, 2, 0.1f));

        Assert.Equal(hits, Phys.Raycast(world, new Vector3(0, 1, 0), Vector3.UnitZ, out _, maxDistance));
    }

    [Fact]
    public void The_layer_mask_skips_excluded_layers()
    {
        using var world = new GameWorld();
        Box(world, "Player", new Vector3(0, 0, 2), Vector3.One, layer: 2);
        Box(world, "Car", new Vector3(0, 0, 4), Vector3.One, layer: 10);
        Box(world, "Wall", new Vector3(0, 0, 6), Vector3.One, layer: 0);

        // The boxes stand in the order layer 2, layer 10, layer 0. Excluding the first two lets
        // the ray through to the wall, Only(10) picks the middle one, and excluding all three
        // leaves nothing to hit.
        Assert.True(Phys.Raycast(world, Vector3.Zero, Vector3.UnitZ, out var hit, 20f, Layers.Except(2, 10)));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.True(Phys.Raycast(world, Vector3.Zero, Vector3.UnitZ, out hit, 20f, Layers.Only(10)));
        Assert.Equal("Car", hit.Collider.Name);
        Assert.False(Phys.Raycast(world, Vector3.Zero, Vector3.UnitZ, out _, 20f, Layers.Except(0, 2, 10)));
    }

    [Fact]
    public void Triggers_are_passed_through_unless_asked_for()
    {
        using var world = new GameWorld();
        Box(world, "Zone", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        Box(world, "Wall", new Vector3(0, 0, 6), Vector3.One);

        Assert.True(Phys.Raycast(world, Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        // The zone stands in front of the wall, so it becomes the nearest hit as soon as triggers
        // are included.
        Assert.True(Phys.Raycast(world, Vector3.Zero, Vector3.UnitZ, out hit, hitTriggers: true));
        Assert.Equal("Zone", hit.Collider.Name);
    }

    [Fact]
    public void A_turned_box_is_hit_where_it_really_is()
    {
        using var world = new GameWorld();
        var box = Box(world, "Crate", new Vector3(5, 0, 0), new Vector3(2, 2, 2));
        box.Transform.Rotation = Angles.Euler(0, 45, 0);

        // Straight at the corner: it sticks out by √2 instead of 1.
        Assert.True(Phys.Raycast(world, Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(5f - MathF.Sqrt(2f), hit.Distance, 3);

        // 1.3 to the side misses the box as it would lie unturned, but hits the turned one near its corner.
        Assert.True(Phys.Raycast(world, new Vector3(0, 0, 1.3f), Vector3.UnitX, out hit));
        // The turned face runs back at 45 degrees from the corner, so each metre to the side adds
        // a metre of depth: 5 - 1.414 + 1.3 is about 4.886.
        Assert.Equal(5f - MathF.Sqrt(2f) + 1.3f, hit.Distance, 3);
        AssertNear(Vector3.Normalize(new Vector3(-1, 0, 1)), hit.Normal);

        // A scaled parent stretches it.
        var parent = new GameObject(world, "Rack");
        parent.Transform.LocalScale = new Vector3(1, 1, 3);
        // With worldPositionStays off the box keeps its local values and takes on the parent's
        // scale. Resetting rotation and position then leaves an upright box at the origin,
        // stretched by 3 along z.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        box.Transform.LocalRotation = Quaternion.Identity;
        box.Transform.LocalPosition = Vector3.Zero;
        Assert.True(Phys.Raycast(world, new Vector3(0, 0, -10), Vector3.UnitZ, out hit));
        // The half depth is 1 × 3 = 3, so the near face is at z -3, 7 m from the ray's start at
        // -10.
        Assert.Equal(7f, hit.Distance, 3);
    }

    /// <summary>
    /// The shapes are centred 5 m away, so the expected distance is 5 minus the radius: 0.5 for the
    /// sphere, 0.4 for the lying capsule and 0.6 for the standing one.
    /// </summary>
    [Theory]
    [InlineData("sphere", 4.5f)]
    [InlineData("capsule", 4.6f)]
    [InlineData("capsuleSide", 4.4f)]
    public void Round_shapes_are_hit_on_their_surface(string shape, float expected)
    {
        using var world = new GameWorld();
        var go = new GameObject(world, "Thing");
        go.Transform.Position = new Vector3(0, 0, 5);
        switch (shape)
        {
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case "capsule":
                // lying along X (turned 90° about Z); the ray meets the round side at its middle
                var lying = go.AddComponent<CapsuleCollider>();
                lying.Radius = 0.4f;
                lying.Height = 3f;
                go.Transform.Rotation = Angles.Euler(0, 0, 90);
                break;
            default:
                var standing = go.AddComponent<CapsuleCollider>();
                standing.Radius = 0.6f;
                standing.Height = 2f;
                break;
        }

        Assert.True(Phys.Raycast(world, Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(expected, hit.Distance, 3);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        // A ray at height 2.5 clears all three shapes; the tallest, the standing capsule, reaches
        // only 1 m above its centre.
        Assert.False(Phys.Raycast(world, new Vector3(0, 2.5f, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_ray_from_inside_a_collider_does_not_hit_it()
    {
        using var world = new GameWorld();
        var me = Walker(world, Vector3.Zero);
        Box(world, "Door", new Vector3(0, 1.6f, 3), new Vector3(2, 3, 0.2f));

        // The ray starts at eye height, 1.6 m up, inside the walker's own capsule, which ends at
        // 1.8. The capsule must not count as a hit at distance zero, so the ray goes on to the
        // door's face at 2.9.
        Assert.True(Phys.Raycast(world, me.Transform.Position + new Vector3(0, 1.6f, 0), Vector3.UnitZ, out var hit, 4f));
        Assert.Equal("Door", hit.Collider.Name);
    }

    [Fact]
    public void Disabled_and_hidden_colliders_take_no_part()
    {
        using var world = new GameWorld();
        var near = Box(world, "Near", new Vector3(0, 0, 2), Vector3.One);
        var mid = Box(world, "Mid", new Vector3(0, 0, 4), Vector3.One);
        Box(world, "Far", new Vector3(0, 0, 6), Vector3.One);
        near.Enabled = false;
        mid.GameObject.SetActive(false);

        Assert.True(Phys.Raycast(world, Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Far", hit.Collider.Name);
        // The sphere spans z 1.8 to 6.2 and would touch all three boxes, so finding only Far shows
        // that overlap queries also skip disabled colliders and inactive objects.
        Assert.Equal(new[] { "Far" }, Phys.OverlapSphere(world, new Vector3(0, 0, 4), 2.2f).Select(c => c.Name));

        GameObject.Destroy(hit.Collider.GameObject);
        // Switching the collider back on must count for the very next query, with no tick in
        // between.
        near.Enabled = true;
        Assert.True(Phys.Raycast(world, Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Near", hit.Collider.Name);
    }

    [Fact]
    public void Overlap_sphere_finds_touching_colliders_of_the_mask()
    {
        using var world = new GameWorld();
        // The sphere lies wholly inside this box and touches none of its faces, which must still
        // count as an overlap.
        Box(world, "Inside", new Vector3(0, 0, 0), new Vector3(10, 10, 10));
        // The near face is at 1.9, just inside the radius of 2. It is a trigger and is expected in
        // the result, so OverlapSphere includes triggers without being asked, unlike Raycast.
        Box(world, "Edge", new Vector3(2.4f, 0, 0), Vector3.One, trigger: true);
        Box(world, "Away", new Vector3(5, 0, 0), Vector3.One);
        Box(world, "Masked", new Vector3(0, 1, 0), Vector3.One, layer: 3);

        // Sorted by name so that the test does not depend on the order in which colliders are
        // returned.
        var found = Phys.OverlapSphere(world, Vector3.Zero, 2f, Layers.Except(3)).Select(c => c.Name).OrderBy(n => n);

        Assert.Equal(new[] { "Edge", "Inside" }, found);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
