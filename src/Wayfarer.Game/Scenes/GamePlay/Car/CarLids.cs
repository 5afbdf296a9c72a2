using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.GamePlay.Car;

/// <summary>
/// Opening lids for a car built by the showroom: the body is cut into a middle block with a tub at
/// each end (a boot at the back, a front compartment under the bonnet with the tank filler), and the
/// boot lid and the bonnet hang on hinges. Each hinge is closed at local (−90, 0, 0): the boot opens
/// towards −20, the bonnet towards −120 and beyond.
/// </summary>
public static class CarLids
{
    public const string TrunkHingeName = "TrunkHinge";
    public const string HoodHingeName = "HoodHinge";
    public const float ClosedX = -90f;

    /// <summary>Where things lie in the boot and the front compartment, local to the car.</summary>
    public static readonly Vector3 TrunkFloor = new(0f, 0.46f, -1.66f);
    public static readonly Vector3 FrontFloor = new(0f, 0.46f, 1.36f);

    public sealed record Lids(Transform Trunk, Transform Hood);

    /// <summary>Fits the lids once; a second call returns the hinges already there.</summary>
    public static Lids Fit(GameObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var trunk = car.Transform.Find(TrunkHingeName + "Mount/" + TrunkHingeName);
        var hood = car.Transform.Find(HoodHingeName + "Mount/" + HoodHingeName);
        if (trunk is not null && hood is not null)
        {
            return new Lids(trunk, hood);
        }

        var body = car.Transform.Find("Body")?.GetComponent<MeshRenderer>();
        if (body is not null)
        {
            // The middle block runs from the boot's front edge to the bonnet's back edge.
            body.Mesh = Mesh.Box(1.86f, 0.4f, 1.87f);
            body.Transform.LocalPosition = new Vector3(0f, 0.6f, -0.3f);

            // Only the saloon's body is cut into tubs; other vehicles get the hinges alone.
            var inside = new Material("CarInterior") { Color = new Color(0.16f, 0.16f, 0.18f) };
            Tub(car, "Boot", -1.66f, 0.85f, -1f, body.Material, inside);
            Tub(car, "FrontBay", 1.36f, 1.45f, 1f, body.Material, inside);
        }

        // The spoiler sits on the boot lid and goes up with it, not across the open boot.
        trunk = Hinge(car, TrunkHingeName, new Vector3(0f, 0.83f, -1.235f), "Trunk", "Spoiler", "Spoiler Leg L", "Spoiler Leg R");
        hood = Hinge(car, HoodHingeName, new Vector3(0f, 0.83f, 0.635f), "Hood");
        return new Lids(trunk, hood);
    }

    /// <summary>
    /// A look-ray collider over a lid, riding on its hinge (so the hinge is the collider's parent,
    /// the thing a job turns); hidden until the job offers it.
    /// </summary>
    public static GameObject LidCollider(GameWorld world, Transform hinge, string lidName, string name, string tag, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(hinge);
        var offer = new GameObject(world, name) { Tag = tag };
        offer.Transform.SetParent(hinge, false);
        if (hinge.Find(lidName) is { } lid)
        {
            offer.Transform.SetPositionAndRotation(lid.Position, lid.Rotation);
        }

        ColliderSeam.AddBox(offer, size, Vector3.Zero, isTrigger: false);
        offer.SetActive(false);
        return offer;
    }

    /// <summary>A tub of the body's height: floor, two sides and an end wall, open at the top.</summary>
    private static void Tub(GameObject car, string name, float z, float length, float end, Material paint, Material inside)
    {
        var floor = Shapes.Add(car, name + "Floor", Mesh.Box(1.78f, 0.06f, length), inside, new Vector3(0f, 0.43f, z));
        floor.CastShadows = false;
        Shapes.Add(car, name + "Bottom", Mesh.Box(1.86f, 0.05f, length), paint, new Vector3(0f, 0.425f, z));
        foreach (var s in new[] { -1f, 1f })
        {
            Shapes.Add(car, name + (s < 0 ? "SideL" : "SideR"), Mesh.Box(0.04f, 0.4f, length), paint, new Vector3(s * 0.91f, 0.6f, z));
        }

        Shapes.Add(car, name + "End", Mesh.Box(1.86f, 0.4f, 0.04f), paint, new Vector3(0f, 0.6f, z + (end * ((length / 2f) - 0.02f))));

        // Arches over the wheels, which stand inside the tub's ends.
        foreach (var s in new[] { -1f, 1f })
        {
            Shapes.Add(car, name + (s < 0 ? "ArchL" : "ArchR"), Mesh.Box(0.2f, 0.3f, 0.8f), inside, new Vector3(s * 0.8f, 0.62f, end * 1.3f));
        }
    }

    /// <summary>A hinge at <paramref name="at"/>, closed at (−90, 0, 0), carrying the named lid (and what is fixed on it) as it lies now.</summary>
    private static Transform Hinge(GameObject car, string name, Vector3 at, params string[] lidParts)
    {
        var mount = Shapes.Group(car, name + "Mount", at);
        var hinge = Shapes.Group(mount, name, Vector3.Zero, new Vector3(ClosedX, 0f, 0f));
        foreach (var part in lidParts)
        {
            car.Transform.Find(part)?.SetParent(hinge.Transform, worldPositionStays: true);
        }

        return hinge.Transform;
    }
}
