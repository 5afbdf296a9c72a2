using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.Scenes.GamePlay;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// The pieces every garage job's scene content is made of: its props and script objects, its
/// record for the driver, the cameras of its close-ups, the colliders that offer a step to the
/// look ray, blinking highlights, floor markers, hinged parts, the player's hand and the
/// starting point.
/// </summary>
public static class GarageJobKit
{
    /// <summary>Close-up and cut-scene cameras win over the walking player's eyes.</summary>
    public const int ViewPriority = 90;

    public const string ShutterRollName = "ShutterRoll";

    public static readonly Color Highlight = new(1f, 0.85f, 0.2f, 0.4f);

    /// <summary>What a job hands the driver: its record and the action button's entry.</summary>
    public sealed record Job(StartingTasks Info, StartingTaskButtonAction Entry);

    /// <summary>The job's props object and its script object (both under <paramref name="root"/>, hidden until the level starts).</summary>
    public static (GameObject Props, GameObject Script) Roots(GameWorld world, GameObject root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        var props = new GameObject(world, name + " Props");
        props.Transform.SetParent(root.Transform, false);
        var script = new GameObject(world, name + " Script");
        script.Transform.SetParent(root.Transform, false);
        return (props, script);
    }

    /// <summary>Hides the props and script and makes the driver's record and the button's entry.</summary>
    public static Job Finish(StartingTask task, string name, GameObject props, GameObject script, IEnumerable<string> objectives, List<GameObject> trails, Action perform)
    {
        ArgumentNullException.ThrowIfNull(props);
        ArgumentNullException.ThrowIfNull(script);
        props.SetActive(false);
        script.SetActive(false);
        var info = new StartingTasks
        {
            TaskName = name,
            TaskType = task,
            Props = props,
            Script = script,
            Objectives = objectives.ToList(),
            Footsteps = trails,
        };
        var entry = new StartingTaskButtonAction { tasktype = task };
        entry.TaskToPerform.Add(perform);
        return new Job(info, entry);
    }

    /// <summary>A point on the garage floor facing <paramref name="yaw"/> degrees, where a level's player starts.</summary>
    public static GameObject StartPoint(GameWorld world, GameObject root, string name, Vector3 at, float yaw)
    {
        ArgumentNullException.ThrowIfNull(root);
        var start = new GameObject(world, name);
        start.Transform.SetParent(root.Transform, false);
        start.Transform.LocalPosition = at;
        start.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return start;
    }

    /// <summary>A hidden camera object at <paramref name="at"/> looking at <paramref name="target"/>.</summary>
    public static GameObject View(GameWorld world, GameObject parent, string name, Vector3 at, Vector3 target, float fov)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var view = new GameObject(world, name);
        view.Transform.SetParent(parent.Transform, false);
        view.Transform.LocalPosition = at;
        view.Transform.LookAt(parent.Transform.TransformPoint(target));
        var camera = view.AddComponent<Camera>();
        camera.Priority = ViewPriority;
        camera.FieldOfView = fov;
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// An invisible box that offers a step to the look ray (its tag is one the ray knows), at a
    /// local point of <paramref name="parent"/>; hidden until the job shows it.
    /// </summary>
    public static GameObject Offer(GameWorld world, GameObject parent, string name, string tag, Vector3 size, Vector3 localPos)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var offer = new GameObject(world, name) { Tag = tag };
        offer.Transform.SetParent(parent.Transform, false);
        offer.Transform.LocalPosition = localPos;
        GarageArea.Solid(offer, size, Vector3.Zero);
        offer.SetActive(false);
        return offer;
    }

    /// <summary>
    /// An invisible box the walking player bumps into but the look ray passes through (a machine,
    /// a car), centred at <paramref name="center"/> of <paramref name="parent"/>.
    /// </summary>
    public static GameObject WalkBlock(GameWorld world, GameObject parent, Vector3 size, Vector3 center)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var block = new GameObject(world, parent.Name + "Block") { Layer = GarageArea.WalkBlockLayer };
        block.Transform.SetParent(parent.Transform, false);
        ColliderSeam.AddBox(block, size, center, isTrigger: false);
        return block;
    }

    /// <summary>
    /// A blinking see-through highlight of <paramref name="mesh"/> that also offers the step: a
    /// prop's marker, or the ghost of where a part goes. Hidden until the job shows it.
    /// </summary>
    public static GameObject Glow(GameWorld world, GameObject parent, string name, string tag, Mesh mesh, Vector3 size, Vector3 localPos, Vector3 localEuler = default)
    {
        var marker = Offer(world, parent, name, tag, size, localPos);
        marker.Transform.LocalEulerAngles = localEuler;
        GlowShell(marker, name + "Glow", mesh).ReceiveShadows = false;
        return marker;
    }

    /// <summary>The blinking see-through shell of <paramref name="mesh"/> in the highlight colour, casting no shadow.</summary>
    public static MeshRenderer GlowShell(GameObject parent, string name, Mesh mesh, Vector3 localEuler = default)
    {
        var glow = Shapes.Add(parent, name, mesh, new Material(name) { Color = Highlight, Transparent = true, Unlit = true }, Vector3.Zero, localEuler);
        glow.CastShadows = false;
        glow.GameObject.AddComponent<GlowHandler>();
        return glow;
    }

    /// <summary>
    /// A glowing green spot on the floor: stepping in hides it, runs <paramref name="arrived"/> and
    /// shows the action button. Hidden until the job shows it. A job that shows one says "green
    /// spot" in its objective line, so the player knows to stand there.
    /// </summary>
    public static GameObject FloorMarker(GameObject parent, string name, Vector3 at, Action? arrived = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var spot = Shapes.Add(parent, name, Mesh.Plane(1.2f, 1.2f), new Material(name + "Spot")
        {
            Color = new Color(0.2f, 1f, 0.45f, 0.9f),
            Transparent = true,
            Unlit = true,
            MainTexture = ProceduralTextures.SoftDot(64),
        }, at + new Vector3(0f, 0.03f, 0f));
        spot.CastShadows = false;
        ColliderSeam.AddBox(spot.GameObject, new Vector3(1.2f, 2f, 1.2f), new Vector3(0f, 1f, 0f), isTrigger: true);
        var marker = spot.GameObject.AddComponent<GarageMarker>();
        if (arrived is not null)
        {
            marker.Arrived.Add(arrived);
        }

        spot.GameObject.SetActive(false);
        return spot.GameObject;
    }

    /// <summary>
    /// A hinge at <paramref name="localPos"/> of <paramref name="parent"/> whose child "Swing"
    /// holds the moving part, modelled at rest. The swing is set so that when the hinge's local
    /// Euler angles are <paramref name="keyEuler"/> the part shows turned by
    /// <paramref name="keyPose"/> from its rest; the hinge starts at rest. A door, a lid or a
    /// fridge door then opens and closes by turning the hinge to the angles a job names.
    /// </summary>
    public static GameObject Hinge(GameObject parent, string name, Vector3 localPos, Vector3 keyEuler, Quaternion keyPose)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var hinge = Shapes.Group(parent, name, localPos);
        var swing = Shapes.Group(hinge, "Swing", Vector3.Zero);
        var offset = Quaternion.Inverse(Angles.Euler(keyEuler)) * keyPose;
        swing.Transform.LocalRotation = offset;
        hinge.Transform.LocalRotation = Quaternion.Inverse(offset);
        return hinge;
    }

    /// <summary>The swing of a <see cref="Hinge"/>, where its part is modelled.</summary>
    public static GameObject Swing(GameObject hinge) => hinge.Transform.GetChild(0).GameObject;

    /// <summary>The walking player's eyes, which carry what he holds.</summary>
    public static GameObject? Eye(GameWorld world, GameHandler game, string job)
    {
        var eye = game.FP_PLAYER?.GetComponentInChildren<Camera>(includeInactive: true)?.GameObject;
        if (eye is null)
        {
            world.Log.Warning(job + ": the walking player has no camera to carry things.");
        }

        return eye;
    }

    /// <summary>How much nearer the eye (and smaller, to look the same) a carried prop is held.</summary>
    public const float CarryNear = 0.2f;

    /// <summary>
    /// Holds a carried prop modelled where it shows in front of <paramref name="eye"/> closer in by
    /// <see cref="CarryNear"/> and as much smaller: the player sees it just as before, but it stays
    /// within his own body, so it never reaches into a car, a wall or a machine he stands at.
    /// </summary>
    public static GameObject HoldNear(GameObject carried, GameObject? eye)
    {
        ArgumentNullException.ThrowIfNull(carried);
        if (eye is null)
        {
            return carried;
        }

        var t = carried.Transform;
        var scale = t.LossyScale / eye.Transform.LossyScale;
        var at = eye.Transform.InverseTransformPoint(t.Position);
        var turn = System.Numerics.Quaternion.Inverse(eye.Transform.Rotation) * t.Rotation;
        t.SetParent(eye.Transform, worldPositionStays: false);
        t.LocalPosition = at * CarryNear;
        t.LocalRotation = turn;
        t.LocalScale = scale * CarryNear;
        return carried;
    }

    /// <summary>A point in front of the player's eyes, or under the job's props when he has none.</summary>
    public static GameObject Hand(GameObject? eye, GameObject fallback, string name, Vector3 localPos, Vector3 localEuler = default)
        => Shapes.Group(eye ?? fallback, name, localPos, localEuler);

    /// <summary>
    /// The roll the garage's shutter hangs in: moving the roll along its local Y raises the shutter
    /// from where it stands. Made once; jobs that open the shutter share it.
    /// </summary>
    public static GameObject ShutterRoll(GameWorld world, GameObject shutter)
    {
        ArgumentNullException.ThrowIfNull(shutter);
        if (shutter.Transform.Parent is { } parent && parent.GameObject.Name == ShutterRollName)
        {
            return parent.GameObject;
        }

        var roll = new GameObject(world, ShutterRollName);
        roll.Transform.SetParent(shutter.Transform.Parent, false);
        shutter.Transform.SetParent(roll.Transform, worldPositionStays: true);
        return roll;
    }

    /// <summary>A point in the car under repair's own frame (forward +Z), in the garage's.</summary>
    public static Vector3 OnCar(GameHandler game, Vector3 local)
        => game.RepairCar is { } car ? car.Transform.TransformPoint(local) : local;

    /// <summary>Gives every part of <paramref name="model"/> painted like the car the repair car's own materials.</summary>
    public static void ShareCarMaterials(GameObject model, GameHandler game)
    {
        ArgumentNullException.ThrowIfNull(model);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.Material = r.Material.Name switch
            {
                "CarPaint" when game.CarBodyMt is not null => game.CarBodyMt,
                "CarTyre" when game.CarTyreMt is not null => game.CarTyreMt,
                "CarHeadlight" when game.HeadLightMt is not null => game.HeadLightMt,
                _ => r.Material,
            };
        }
    }
}
