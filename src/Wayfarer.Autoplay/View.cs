using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Hunt;
using Wayfarer.Game.MiniGames.Common;

namespace Wayfarer.Autoplay;

/// <summary>
/// What the player sees of the 3D view: where the eye is and where it looks, the blinking
/// highlights on things to use, the glowing spots on the floor and the footprints that lead there.
/// </summary>
public sealed class View
{
    private View()
    {
    }

    public Vector3 Eye { get; private set; }

    public Vector3 Forward { get; private set; } = Vector3.UnitZ;

    public string? CameraName { get; private set; }

    /// <summary>What the aim mark in the middle of the view is on (within reach), if anything.</summary>
    public string? AimedAt { get; private set; }

    /// <summary>Blinking highlights, nearest first.</summary>
    public List<Vector3> Highlights { get; } = new();

    /// <summary>The animals in sight that are still standing, nearest first (the middle of the body).</summary>
    public List<Vector3> Animals { get; } = new();

    /// <summary>Glowing floor spots to stand on, nearest first.</summary>
    public List<Vector3> Spots { get; } = new();

    /// <summary>The footprints shown, in walking order (the last one is where they lead).</summary>
    public List<Vector3> Trail { get; } = new();

    /// <summary>The guide line drawn on the road ahead of the car, from the car to where it leads.</summary>
    public List<Vector3> GuideLine { get; } = new();

    /// <summary>The car the player drives, when he is driving one: where it is, where it points, how fast it goes.</summary>
    public (Vector3 Position, Vector3 Forward, float Speed)? Car { get; private set; }

    /// <summary>The heading the eye looks along, in degrees (0 is +Z, 90 is +X).</summary>
    public float Yaw => MathF.Atan2(Forward.X, Forward.Z) * (180f / MathF.PI);

    /// <summary>How far the eye looks down, in degrees (negative is up).</summary>
    public float Pitch => -MathF.Asin(Math.Clamp(Forward.Y, -1f, 1f)) * (180f / MathF.PI);

    public static View Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var view = new View();
        var cam = Camera.Main(world);
        if (cam is not null)
        {
            view.Eye = cam.Transform.Position;
            view.Forward = cam.Transform.Forward;
            view.CameraName = cam.GameObject.Name;
            if (Physics.Raycast(world, view.Eye, view.Forward, out var hit, 6f))
            {
                view.AimedAt = $"{hit.Collider.GameObject.Path} at {hit.Distance:0.0} m";
            }
        }

        foreach (var glow in world.Scenes.FindAll<GlowHandler>())
        {
            // An arrow over a floor spot marks the spot, not a thing to look at.
            if (glow.IsActiveAndEnabled && glow.GetComponentInParent<RoadMarker>() is null && glow.GetComponentInParent<GarageMarker>() is null
                && glow.GetComponentInParent<RoadMarkerReached>() is null)
            {
                view.Highlights.Add(Centre(glow.GameObject));
            }
        }

        foreach (var spot in world.Scenes.FindAll<GarageMarker>())
        {
            if (spot.GameObject.ActiveInHierarchy)
            {
                view.Spots.Add(spot.Transform.Position);
            }
        }

        foreach (var spot in world.Scenes.FindAll<RoadMarker>())
        {
            if (spot.GameObject.ActiveInHierarchy)
            {
                view.Spots.Add(spot.Transform.Position);
            }
        }

        foreach (var spot in world.Scenes.FindAll<RoadMarkerReached>())
        {
            if (spot.GameObject.ActiveInHierarchy)
            {
                view.Spots.Add(spot.Transform.Position);
            }
        }

        foreach (var r in world.Scenes.FindAll<MeshRenderer>())
        {
            if (r.Material.Name == "GarageFootprint" && r.Visible && r.GameObject.ActiveInHierarchy)
            {
                view.Trail.Add(r.Transform.Position);
            }
        }

        foreach (var line in world.Scenes.FindAll<LineRenderer>())
        {
            if (line.Material.Name == "GuideLine" && line.IsActiveAndEnabled && line.PositionCount >= 2)
            {
                view.GuideLine.AddRange(line.Points);
                break;
            }
        }

        foreach (var car in world.Scenes.FindAll<VehicleController>())
        {
            if (car.IsActiveAndEnabled && car.ControllerEnabled && car.Autopilot is null)
            {
                var f = car.Transform.Forward with { Y = 0f };
                view.Car = (car.Transform.Position, f.LengthSquared() > 0f ? Vector3.Normalize(f) : Vector3.UnitZ, car.Speed);
                break;
            }
        }

        foreach (var animal in world.Scenes.FindAll<AnimalHandler>())
        {
            if (animal.IsAlive && animal.GameObject.ActiveInHierarchy)
            {
                var body = animal.GetComponent<BoxCollider>();
                view.Animals.Add(body is not null ? body.Bounds.Center : animal.Transform.Position + new Vector3(0f, 0.55f, 0f));
            }
        }

        var eye = view.Eye;
        view.Animals.Sort((a, b) => Vector3.DistanceSquared(a, eye).CompareTo(Vector3.DistanceSquared(b, eye)));
        // Footprints far off belong to somewhere else (the garage seen from the road): not a way to follow here.
        if (view.Trail.Count > 0 && view.Trail.Min(p => Vector3.Distance(p, eye)) > 8f)
        {
            view.Trail.Clear();
        }

        view.Highlights.Sort((a, b) => Vector3.DistanceSquared(a, eye).CompareTo(Vector3.DistanceSquared(b, eye)));
        view.Spots.Sort((a, b) => Vector3.DistanceSquared(a, eye).CompareTo(Vector3.DistanceSquared(b, eye)));
        return view;
    }

    /// <summary>Yaw and pitch, in degrees, that would look from the eye at <paramref name="point"/>.</summary>
    public (float Yaw, float Pitch) LookAngles(Vector3 point)
    {
        var d = point - Eye;
        var flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        return (MathF.Atan2(d.X, d.Z) * (180f / MathF.PI), -MathF.Atan2(d.Y, flat) * (180f / MathF.PI));
    }

    public float FlatDistance(Vector3 point)
    {
        var d = point - Eye;
        return MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
    }

    private static Vector3 Centre(GameObject go) => go.Transform.Position;
}
