using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>
/// Plays any garage job to its end as a player would: steps onto a glowing floor spot when one
/// shows, otherwise walks up to whatever the job offers, looks at it and presses the shown action
/// button (or holds the shown hold button), and waits out tweens and close-ups in between. After
/// every step it hands the caller the moment to look at the scene.
/// </summary>
internal static class JobRunner
{
    private static readonly string[] HoldButtons = { "RustRemovebtn" };

    /// <summary>Plays the job out; <paramref name="beforeStep"/> sees the scene as the player finds it before each move.</summary>
    public static void Play(GameHarness game, Action<string> afterStep, int maxSteps = 400, Action? beforeStep = null)
    {
        var handler = GameHandler.Instance!;
        for (var i = 0; i < maxSteps; i++)
        {
            if (game.IsShown("GameCompleteDialog"))
            {
                return;
            }

            if (game.IsShown("BlackScreen"))
            {
                game.Advance(0.1); // nothing is pressed through a black-out
                afterStep("behind a black-out");
                continue;
            }

            beforeStep?.Invoke();
            var done = StepOntoSpot(game, handler) ?? Hold(game) ?? Press(game) ?? LookAndPress(game, handler);
            if (done is null)
            {
                game.Advance(0.1);
                afterStep("waiting");
                continue;
            }

            afterStep(done);
        }

        Assert.Fail($"The job did not end; objective \"{game.TextOf("ObjectiveText")}\".");
    }

    private static string? StepOntoSpot(GameHarness game, GameHandler handler)
    {
        var player = handler.FP_PLAYER!;
        if (!player.ActiveInHierarchy)
        {
            return null;
        }

        var spot = game.World.Scenes.FindAll<GarageMarker>().FirstOrDefault(m => m.GameObject.ActiveInHierarchy);
        if (spot is null)
        {
            return null;
        }

        player.GetComponent<FirstPersonController>()!.SetLook(0f, -80f);
        player.Transform.Position = spot.Transform.Position with { Y = 0f };
        game.Step(3);
        return "stood on " + spot.GameObject.Name;
    }

    private static string? Hold(GameHarness game)
    {
        foreach (var name in HoldButtons)
        {
            if (game.IsShown(name))
            {
                game.PointerDown(name);
                game.AdvanceUntil(() => !game.IsShown(name), 30, "holding " + name);
                if (game.World.FindObjects(name, true).Any(o => o.GetComponent<Engine.UI.Button>()?.IsHeld == true))
                {
                    game.PointerUp(name);
                }

                return "held " + name;
            }
        }

        return null;
    }

    private static string? Press(GameHarness game)
    {
        if (!game.IsShown("ActionButton"))
        {
            return null;
        }

        game.QuickClick("ActionButton");
        return "pressed the action button";
    }

    /// <summary>Finds a spot from which the look ray lands on an offered collider, and presses there.</summary>
    private static string? LookAndPress(GameHarness game, GameHandler handler)
    {
        var player = handler.FP_PLAYER!;
        if (!player.ActiveInHierarchy)
        {
            return null;
        }

        var offers = game.World.Scenes.FindAll<Collider>()
            .Where(c => c.GameObject.ActiveInHierarchy && c.Enabled && Array.IndexOf(PlayerRayCastManager.UsableTags, c.GameObject.Tag) >= 0)
            .ToList();
        foreach (var offer in offers)
        {
            foreach (var distance in new[] { 1.3f, 1.9f, 2.6f, 0.9f, 3.4f })
            {
                for (var k = 0; k < 12; k++)
                {
                    var a = k * MathF.PI / 6f;
                    var offset = new Vector3(MathF.Sin(a) * distance, 0f, MathF.Cos(a) * distance);
                    if (PlayHelpers.Face(game, offer.GameObject, offset))
                    {
                        game.QuickClick("ActionButton");
                        return "used " + offer.GameObject.Name;
                    }
                }
            }
        }

        return null;
    }
}

/// <summary>
/// The boxes the scene's meshes fill, and which of them a job's moving props end up inside.
/// Parts of one prop may overlap each other; two props, or a prop and the garage or a car, may
/// touch but not run into each other by more than <see cref="Margin"/>.
/// </summary>
internal sealed class PropBounds
{
    public const float Margin = 0.025f;

    private readonly Dictionary<Transform, (Vector3 At, Quaternion Turn, Vector3 Scale, bool On)> start = new();
    private readonly List<Transform> roots;
    private readonly HashSet<string> found = new(StringComparer.Ordinal);
    private readonly List<MeshRenderer> watched;

    /// <summary>Watches every mesh under <paramref name="movers"/>; a mesh's prop is its ancestor just under one of them.</summary>
    public PropBounds(GameHarness game, params GameObject[] movers)
    {
        watched = movers.SelectMany(m => m.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).ToList();
        roots = movers.Select(m => m.Transform).ToList();
        foreach (var root in movers)
        {
            foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                start[t] = State(t);
            }
        }

        Game = game;
    }

    public GameHarness Game { get; }

    public IReadOnlyCollection<string> Found => found;

    /// <summary>Notes every moved prop that now runs into another one.</summary>
    public void Check(string when)
    {
        if (Game.World.Tweens.ActiveCount > 0)
        {
            return; // props are judged where they come to rest, not on their way
        }

        var all = Drawn(Game).ToList();
        foreach (var mover in watched)
        {
            var unit = Handled(mover);
            if (unit is null || !IsDrawn(mover))
            {
                continue;
            }

            // Within its own prop a part that moves (an arm, a door) is that prop's business; a part
            // that shows there (a seat fitted into the car) must still find room.
            var prop = PropOf(unit);
            var shown = start.TryGetValue(unit, out var was) && !was.On;
            var box = Box(mover);
            foreach (var other in all)
            {
                if (other.Transform.IsChildOf(unit) || (!shown && other.Transform.IsChildOf(prop)) || PartOf(unit, other) || Allowed(mover, other))
                {
                    continue;
                }

                if (Overlap(box, Box(other), Margin))
                {
                    found.Add($"{unit.GameObject.Path} runs into {other.Transform.Parent?.GameObject.Path}/{other.GameObject.Name} ({when})");
                }
            }
        }
    }

    private Transform PropOf(Transform t)
    {
        while (t.Parent is not null && !roots.Contains(t.Parent))
        {
            t = t.Parent;
        }

        return t;
    }

    /// <summary>The nearest of the mesh's own objects that the job has moved, turned, scaled, shown or hidden; null when untouched.</summary>
    private Transform? Handled(MeshRenderer r)
    {
        for (var t = r.Transform; t is not null && !roots.Contains(t); t = t.Parent)
        {
            if (start.TryGetValue(t, out var was) && Changed(was, State(t)))
            {
                return t;
            }
        }

        return null;
    }

    private static (Vector3 At, Quaternion Turn, Vector3 Scale, bool On) State(Transform t) => (t.LocalPosition, t.LocalRotation, t.LocalScale, t.GameObject.ActiveSelf);

    private static bool Changed((Vector3 At, Quaternion Turn, Vector3 Scale, bool On) was, (Vector3 At, Quaternion Turn, Vector3 Scale, bool On) now)
        => was.On != now.On || Vector3.Distance(was.At, now.At) > 0.001f || MathF.Abs(Quaternion.Dot(was.Turn, now.Turn)) < 0.99999f || Vector3.Distance(was.Scale, now.Scale) > 0.001f;

    /// <summary>
    /// Notes every carried mesh that reaches farther ahead of the eye than <paramref name="reach"/>
    /// (measured level, so it could meet what the walker's body stops at) or comes nearer than the
    /// camera's near plane <paramref name="near"/> (it would be cut open).
    /// </summary>
    public void CheckCarried(GameObject eye, float reach, float near, string when)
    {
        if (Game.World.Tweens.ActiveCount > 0)
        {
            return; // a pick-up or a put-down on its way
        }

        var from = eye.Transform.Position;
        foreach (var r in eye.GetComponentsInChildren<MeshRenderer>())
        {
            if (!IsDrawn(r))
            {
                continue;
            }

            var b = Box(r);
            float far = 0f, close = float.MaxValue;
            for (var i = 0; i < 9; i++)
            {
                var corner = i == 8 ? b.Center : b.Center + (b.X * b.Half.X * ((i & 1) == 0 ? -1 : 1)) + (b.Y * b.Half.Y * ((i & 2) == 0 ? -1 : 1)) + (b.Z * b.Half.Z * ((i & 4) == 0 ? -1 : 1));
                var d = corner - from;
                far = MathF.Max(far, new Vector2(d.X, d.Z).Length());
                close = MathF.Min(close, d.Length());
            }

            if (far > reach || close < near)
            {
                found.Add($"carried {r.Transform.Parent?.GameObject.Name}/{r.GameObject.Name} reaches {far:0.00} m ahead, comes {close:0.00} m near ({when})");
            }
        }
    }

    /// <summary>Pairs that are meant to meet, with the reason.</summary>
    public List<(string Mover, string Other, string Why)> Meant { get; } = new();

    private bool Allowed(MeshRenderer mover, MeshRenderer other)
        => Meant.Any(m => mover.GameObject.Path.Contains(m.Mover, StringComparison.Ordinal) && other.GameObject.Path.Contains(m.Other, StringComparison.Ordinal));

    /// <summary>
    /// A prop modelled in another object's own frame and placed exactly on it (a coat of paint
    /// over the car, the windscreen's frame, the engine bay) is a part of that object.
    /// </summary>
    private static bool PartOf(Transform group, MeshRenderer other)
    {
        for (var t = other.Transform.Parent; t is not null; t = t.Parent)
        {
            if (Vector3.Distance(t.Position, group.Position) < 1e-3f && MathF.Abs(Quaternion.Dot(t.Rotation, group.Rotation)) > 0.9999f && t.Parent is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<MeshRenderer> Drawn(GameHarness game) => game.World.Scenes.FindAll<MeshRenderer>().Where(IsDrawn);

    private static bool IsDrawn(MeshRenderer r)
        => r.GameObject.ActiveInHierarchy && r.Enabled && r.Visible && r.Mesh is not null
        && r.Mesh.Shape != MeshShape.Plane
        && r.GetComponent<GlowHandler>() is null
        && r.GameObject.GetComponentInParent<GarageMarker>() is null
        && r.Material.Color.A > 0.05f;

    private static string Path(MeshRenderer r) => r.GameObject.Path;

    /// <summary>What is drawn between <paramref name="from"/> and <paramref name="to"/>, other than the meshes under <paramref name="target"/>.</summary>
    public static List<string> Between(GameHarness game, Vector3 from, Vector3 to, GameObject target)
        => Drawn(game).Where(r => !r.Transform.IsChildOf(target.Transform) && r.Material.Color.A > 0.5f && !r.Material.Transparent && SegmentHits(Box(r), from, to))
            .Select(r => r.GameObject.Path).ToList();

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box.</summary>
    public static bool SegmentHits(Obb box, Vector3 a, Vector3 b)
    {
        Vector3[] axes = { box.X, box.Y, box.Z };
        float[] half = { box.Half.X, box.Half.Y, box.Half.Z };
        float t0 = 0f, t1 = 1f;
        for (var i = 0; i < 3; i++)
        {
            var start = Vector3.Dot(a - box.Center, axes[i]);
            var step = Vector3.Dot(b - a, axes[i]);
            if (MathF.Abs(step) < 1e-6f)
            {
                if (MathF.Abs(start) > half[i])
                {
                    return false;
                }

                continue;
            }

            var enter = (-half[i] - start) / step;
            var leave = (half[i] - start) / step;
            if (enter > leave)
            {
                (enter, leave) = (leave, enter);
            }

            t0 = MathF.Max(t0, enter);
            t1 = MathF.Min(t1, leave);
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }

    public readonly record struct Obb(Vector3 Center, Vector3 X, Vector3 Y, Vector3 Z, Vector3 Half);

    public static Obb Box(MeshRenderer r)
    {
        var m = r.Transform.WorldMatrix;
        var s = r.Mesh!.Size;
        var half = r.Mesh.Shape switch
        {
            MeshShape.Box => s / 2f,
            MeshShape.Sphere => new Vector3(s.X),
            MeshShape.Plane => new Vector3(s.X / 2f, 0f, s.Z / 2f),
            _ => new Vector3(s.X, s.Y / 2f, s.X),
        };
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        return new Obb(m.Translation, Vector3.Normalize(x), Vector3.Normalize(y), Vector3.Normalize(z), half * new Vector3(x.Length(), y.Length(), z.Length()));
    }

    private static float MinOf(Vector3 v) => MathF.Min(v.X, MathF.Min(v.Y, v.Z));

    /// <summary>Whether two boxes, each shrunk by <paramref name="margin"/>, still overlap (separating axes).</summary>
    public static bool Overlap(Obb a, Obb b, float margin)
    {
        // A thin part (a pane, a panel) gives way by a third of its thickness at most.
        var ha = a.Half - new Vector3(MathF.Min(margin, MinOf(a.Half) / 3f));
        var hb = b.Half - new Vector3(MathF.Min(margin, MinOf(b.Half) / 3f));
        Vector3[] ua = { a.X, a.Y, a.Z };
        Vector3[] ub = { b.X, b.Y, b.Z };
        var d = b.Center - a.Center;
        var axes = new List<Vector3>(15);
        axes.AddRange(ua);
        axes.AddRange(ub);
        foreach (var p in ua)
        {
            foreach (var q in ub)
            {
                var c = Vector3.Cross(p, q);
                if (c.LengthSquared() > 1e-6f)
                {
                    axes.Add(Vector3.Normalize(c));
                }
            }
        }

        foreach (var axis in axes)
        {
            var ra = (ha.X * MathF.Abs(Vector3.Dot(ua[0], axis))) + (ha.Y * MathF.Abs(Vector3.Dot(ua[1], axis))) + (ha.Z * MathF.Abs(Vector3.Dot(ua[2], axis)));
            var rb = (hb.X * MathF.Abs(Vector3.Dot(ub[0], axis))) + (hb.Y * MathF.Abs(Vector3.Dot(ub[1], axis))) + (hb.Z * MathF.Abs(Vector3.Dot(ub[2], axis)));
            if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb)
            {
                return false;
            }
        }

        return true;
    }
}
