using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Game.Scenes.GamePlay.Road;
using Wayfarer.Game.Scenes.GamePlay;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>The small pieces every roadside site is made of: placements, markers, things to take, the zone that starts the task.</summary>
internal static class SiteKit
{
    public static readonly Color Gold = new(1f, 0.85f, 0.2f);

    public static GameObject Point(GameObject parent, string name, Vector3 position, Vector3? lookAt = null)
    {
        var point = new GameObject(parent.World, name);
        point.Transform.SetParent(parent.Transform, false);
        point.Transform.Position = position;
        if (lookAt is { } target)
        {
            point.Transform.LookAt(target);
        }

        return point;
    }

    /// <summary>A ring on the ground with an arrow above; reaching it shows the action button, or runs <paramref name="reached"/>.</summary>
    public static GameObject Marker(GameObject parent, string name, Vector3 position, Action? reached = null)
    {
        var marker = Point(parent, name, position);
        var ring = Shapes.Add(marker, name + "Ring", Mesh.Plane(1.4f, 1.4f), new Material("MarkerRing") { Color = Gold.WithAlpha(0.8f), MainTexture = ProceduralTextures.SoftDot(64), Transparent = true, Unlit = true }, new Vector3(0, 0.03f, 0));
        ring.CastShadows = false;
        var arrow = Shapes.Cone(marker, name + "Arrow", 0.18f, 0.35f, Gold, new Vector3(0, 1.9f, 0), new Vector3(180f, 0, 0));
        arrow.Material.Emission = new Color(0.35f, 0.28f, 0.05f);
        arrow.GameObject.AddComponent<GlowHandler>();
        ColliderSeam.AddBox(marker, new Vector3(1.4f, 2f, 1.4f), new Vector3(0, 1f, 0), isTrigger: true);
        if (reached is null)
        {
            marker.AddComponent<RoadMarker>();
        }
        else
        {
            marker.AddComponent<RoadMarkerReached>().Reached.Add(reached);
        }

        marker.SetActive(false);
        return marker;
    }

    /// <summary>Something the look ray finds: a collider with a usable tag and a soft glow around it.</summary>
    public static GameObject Grab(GameObject parent, string name, string tag, Vector3 localPos, Vector3 size)
    {
        var grab = new GameObject(parent.World, name);
        grab.Transform.SetParent(parent.Transform, false);
        grab.Transform.LocalPosition = localPos;
        grab.Tag = tag;
        ColliderSeam.AddBox(grab, size, Vector3.Zero, isTrigger: false);
        var glow = Shapes.Add(grab, name + "Glow", Mesh.Sphere(Math.Max(size.X, Math.Max(size.Y, size.Z)) * 0.6f), new Material("GrabGlow") { Color = Gold.WithAlpha(0.3f), Transparent = true, Unlit = true }, Vector3.Zero);
        glow.CastShadows = false;
        glow.GameObject.AddComponent<GlowHandler>();
        grab.SetActive(false);
        return grab;
    }

    /// <summary>A point in the walker's view where things held show.</summary>
    public static Transform? HandPoint(GameWorld world, GameHandler game, string name, Vector3 local)
    {
        ArgumentNullException.ThrowIfNull(game);
        var eyes = game.FP_PLAYER?.GetComponentInChildren<Camera>(includeInactive: true)?.Transform;
        if (eyes is null)
        {
            world.Log.Warning($"{name}: no walking player's camera to hold things in.");
            return null;
        }

        var hand = new GameObject(world, name);
        hand.Transform.SetParent(eyes, false);
        hand.Transform.LocalPosition = local;
        return hand.Transform;
    }

    /// <summary>The zone across the road that starts <paramref name="task"/> when the car drives in.</summary>
    public static void Zone(GameObject props, Task task, float z)
    {
        var zone = new GameObject(props.World, task + " Zone");
        zone.Transform.SetParent(props.Transform, false);
        zone.Transform.Position = new Vector3(0, 1.5f, z);
        ColliderSeam.AddBox(zone, new Vector3(RoadArea.Width + 2f, 3f, 3f), Vector3.Zero, isTrigger: true);
        zone.AddComponent<TaskSiteTrigger>().siteTask = task;
    }

    /// <summary>A road sign ahead of a site.</summary>
    public static void Sign(GameObject parent, string name, Color color, float z)
    {
        var x = (RoadArea.Width / 2) + 1f;
        var sign = Shapes.Box(parent, name, new Vector3(1.3f, 0.8f, 0.1f), color, new Vector3(x, 2.2f, z));
        sign.Material.Emission = new Color(color.R * 0.25f, color.G * 0.25f, color.B * 0.25f);
        Shapes.Cylinder(parent, name + "Post", 0.06f, 2f, new Color(0.7f, 0.7f, 0.72f), new Vector3(x, 1f, z));
    }

    /// <summary>Adds a task to the trip's tasks and its order.</summary>
    public static void AddTask(TaskHandler handler, string name, Task type, GameObject? props, GameObject script, string objective)
    {
        handler.taskInfo.Add(new Voyage.Tasks { Task_Name = name, Task_Type = type, Task_Props = props, Task_Script = script, Task_Objective = objective });
        handler.TaskOrderInfo.Add(new TaskOrder { TaskType = type });
    }

    /// <summary>A cut-scene drive: a copy of the car rolling from one local point to another under a fixed camera.</summary>
    public static GameObject CarDrive(GameWorld world, TaskHandler handler, GameHandler game, string name, Vector3 from, Vector3 to, Vector3 cameraAt, Vector3 lookAt)
        => CarDrive(world, handler, game, name, from, to, cameraAt, lookAt, out _, out _);

    /// <summary>As the other overload, handing back the drive and its camera.</summary>
    public static GameObject CarDrive(GameWorld world, TaskHandler handler, GameHandler game, string name, Vector3 from, Vector3 to, Vector3 cameraAt, Vector3 lookAt, out RoadCarDrive drive, out Camera camera)
    {
        var root = new GameObject(world, name);
        root.Transform.SetParent(handler.Transform, false);
        var car = VehicleModels.Selected().Build(world, root.Transform, game.CarBody?.Color ?? FrontendCommon.CarPaint);
        car.Name = name + "Car";
        drive = root.AddComponent<RoadCarDrive>();
        drive.car = car.Transform;
        drive.from = from;
        drive.to = to;
        drive.paintSource = game.CarBody;
        drive.paint = car.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Material).Where(m => m.Name == "CarPaint").Distinct().ToList();
        var cam = new GameObject(world, name + "Camera");
        cam.Transform.SetParent(root.Transform, false);
        cam.Transform.LocalPosition = cameraAt;
        cam.Transform.LookAt(lookAt);
        camera = cam.AddComponent<Camera>();
        camera.Priority = 60;
        camera.FieldOfView = 55f;
        root.SetActive(false);
        return root;
    }
}
