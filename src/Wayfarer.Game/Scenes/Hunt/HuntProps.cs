/*
 * Builds scenery from simple meshes under a root that the caller supplies. The methods do not
 * depend on each other and keep no state apart from the static materials they share. What is seen
 * and what blocks are separate: ground, fences, boulders and solid trees get plain box colliders,
 * while shrubs and other trees get none.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.Hunt;

/// <summary>The pieces both hunting places are made of: grass, a wooden fence with colliders, pines, rocks and bushes.</summary>
internal static class HuntProps
{
    /// <summary>
    /// Shared by all the props built here; PineLight also colours the smaller ball of a shrub, so
    /// changing it affects both.
    /// </summary>
    private static readonly Material Trunk = new("HuntTrunk") { Color = new Color(0.38f, 0.25f, 0.14f) };
    private static readonly Material Pine = new("HuntPine") { Color = new Color(0.13f, 0.4f, 0.2f) };
    private static readonly Material PineLight = new("HuntPineLight") { Color = new Color(0.2f, 0.5f, 0.24f) };
    private static readonly Material Rock = new("HuntRock") { Color = new Color(0.52f, 0.52f, 0.5f) };
    private static readonly Material Bush = new("HuntBush") { Color = new Color(0.28f, 0.5f, 0.18f) };

    /// <summary>
    /// The initialiser runs once, so the wood texture is generated a single time and not for each
    /// rail and post.
    /// </summary>
    public static Material FenceWood { get; } = new("HuntFence") { Color = new Color(0.55f, 0.38f, 0.22f), MainTexture = ProceduralTextures.Wood(64, 21) };

    public static void Ground(GameObject root, Vector3 center, float size)
    {
        // The grass is raised by 0.005 so that it does not lie in the same plane as a surface at
        // the centre's height.
        var grass = Shapes.Plane(root, "HuntGrass", size, size, Color.White, center + new Vector3(0, 0.005f, 0));
        grass.Material.MainTexture = ProceduralTextures.Grass(128, 9);
        // One texture repeat covers 8 units whatever the size: 80 gives 10 repeats.
        grass.Material.TextureScale = new Vector2(size / 8f, size / 8f);
        grass.CastShadows = false;
        var solid = new GameObject(root.World, "HuntGroundSolid");
        solid.Transform.SetParent(root.Transform, false);
        // The box is 0.2 thick and its middle is 0.1 down, so its top is level with center.
        solid.Transform.Position = center + new Vector3(0, -0.1f, 0);
        var box = solid.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 0.2f, size);
    }

    /// <summary>A rail fence round the rectangle from <paramref name="min"/> to <paramref name="max"/>, posts every few metres, colliders along each side.</summary>
    public static void Fence(GameObject root, Vector3 min, Vector3 max, bool skipNearSide = false)
    {
        var fence = Shapes.Group(root, "Fence", Vector3.Zero);
        // Going round in this order, side 0 is at min z, 1 at max x, 2 at max z and 3 at min x.
        // The heights of min and max are ignored.
        var corners = new[] { new Vector3(min.X, 0, min.Z), new Vector3(max.X, 0, min.Z), new Vector3(max.X, 0, max.Z), new Vector3(min.X, 0, max.Z) };
        for (var side = 0; side < 4; side++)
        {
            // The near side is the one at min x. Its rails, inner posts and collider are left out,
            // but sides 0 and 2 still put posts at its two corners.
            if (skipNearSide && side == 3)
            {
                continue;
            }

            var a = corners[side];
            var b = corners[(side + 1) % 4];
            var mid = (a + b) * 0.5f;
            var length = Vector3.Distance(a, b);
            // Rails and colliders are not rotated; the longer axis decides which dimension of the
            // box takes the length.
            var alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Z - a.Z);
            var rail = alongX ? new Vector3(length, 0.1f, 0.06f) : new Vector3(0.06f, 0.1f, length);
            Shapes.Add(fence, "RailLow" + side, Mesh.Box(rail), FenceWood, mid + new Vector3(0, 0.45f, 0));
            Shapes.Add(fence, "RailHigh" + side, Mesh.Box(rail), FenceWood, mid + new Vector3(0, 0.9f, 0));
            // Counts the gaps, not the posts: a side of 36 gives 7 gaps and 8 posts about 5.1
            // apart. At least 1 keeps the division below valid on a side shorter than 5.
            var posts = Math.Max(1, (int)(length / 5f));
            for (var i = 0; i <= posts; i++)
            {
                var p = Vector3.Lerp(a, b, i / (float)posts);
                Shapes.Add(fence, "Post" + side + "_" + i, Mesh.Box(0.14f, 1.15f, 0.14f), FenceWood, p + new Vector3(0, 0.57f, 0));
            }

            var wall = new GameObject(root.World, "FenceCollider" + side);
            wall.Transform.SetParent(fence.Transform, false);
            wall.Transform.Position = mid + new Vector3(0, 0.6f, 0);
            var box = wall.AddComponent<BoxCollider>();
            // One box, 1.2 high and 0.3 thick, closes the gaps between the rails, so nothing solid
            // slips through them.
            box.Size = alongX ? new Vector3(length, 1.2f, 0.3f) : new Vector3(0.3f, 1.2f, length);
        }
    }

    /// <summary>A pine: a trunk under three stacked cones, with a collider round the trunk.</summary>
    public static void Tree(GameObject root, string name, Vector3 at, float scale, bool solid)
    {
        var tree = Shapes.Group(root, name, at);
        // Trees that are not solid also drop the shadows of the trunk and middle cone; the top
        // cone's are off for all trees.
        Shapes.Add(tree, "Trunk", Mesh.Cylinder(0.22f * scale, 1.6f * scale, 8), Trunk, new Vector3(0, 0.8f * scale, 0)).CastShadows = solid;
        Shapes.Add(tree, "CrownLow", Mesh.Cone(1.7f * scale, 2.6f * scale, 10), Pine, new Vector3(0, 2.4f * scale, 0));
        Shapes.Add(tree, "CrownMid", Mesh.Cone(1.3f * scale, 2.2f * scale, 10), PineLight, new Vector3(0, 3.5f * scale, 0)).CastShadows = solid;
        Shapes.Add(tree, "CrownTop", Mesh.Cone(0.8f * scale, 1.8f * scale, 10), Pine, new Vector3(0, 4.5f * scale, 0)).CastShadows = false;
        if (solid)
        {
            var box = tree.AddComponent<BoxCollider>();
            // The collider is a little wider than the trunk and reaches from the ground to 3 *
            // scale, so the wide crown does not block.
            box.Size = new Vector3(0.6f * scale, 3f * scale, 0.6f * scale);
            box.Center = new Vector3(0, 1.5f * scale, 0);
        }
    }

    /// <summary>A boulder (squashed ball) that blocks shots and animals.</summary>
    public static void Boulder(GameObject root, string name, Vector3 at, Vector3 size)
    {
        // The ball has a diameter of 1 and is scaled to size. Raised by only 0.35 of its height,
        // it sinks 0.15 of it into the ground. The yaw comes from x, so rocks differ but look the
        // same on each build: x = 22 gives 286 degrees.
        var rock = Shapes.Add(root, name, Mesh.Sphere(0.5f, 10), Rock, at + new Vector3(0, size.Y * 0.35f, 0), new Vector3(0, at.X * 13f % 360f, 0), size);
        var box = rock.GameObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 0.9f, 0.9f);
    }

    /// <summary>
    /// No collider is added, so a shrub is only something to look at.
    /// </summary>
    public static void Shrub(GameObject root, string name, Vector3 at, float size)
    {
        var bush = Shapes.Group(root, name, at);
        Shapes.Add(bush, "BushA", Mesh.Sphere(0.5f * size, 8), Bush, new Vector3(0, 0.3f * size, 0));
        Shapes.Add(bush, "BushB", Mesh.Sphere(0.38f * size, 8), PineLight, new Vector3(0.35f * size, 0.25f * size, 0.1f * size));
    }
}
