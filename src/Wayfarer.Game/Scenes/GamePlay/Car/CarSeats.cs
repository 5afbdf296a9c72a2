using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.GamePlay.Car;

/// <summary>
/// The car being assembled, and its seats: the same car as the one under repair with the cabin
/// opened up (a floor, a dashboard with its steering wheel, the pillars and two doors on hinges),
/// and a car seat with its cushion, backrest, headrest and rails.
/// </summary>
public static class CarSeats
{
    /// <summary>Where the two seats sit in the car's own frame (forward +Z, driver on the left).</summary>
    public static readonly Vector3 DriverSeatSpot = new(-0.4f, 0.47f, -0.42f);
    public static readonly Vector3 PassengerSeatSpot = new(0.4f, 0.47f, -0.42f);

    /// <summary>The hinges sit at the doors' front edges, on the car's sides.</summary>
    public const float DoorHingeZ = 0.27f;
    public const float DoorLength = 1.28f;

    private static readonly string[] ClosedCabin = { "Body", "Cabin", "Side Window L", "Side Window R", "Pillar L", "Pillar R", "Side Line L", "Side Line R" };

    public sealed record Parts(GameObject Car, GameObject LeftDoor, GameObject RightDoor);

    /// <summary>
    /// The open car, placed like <paramref name="like"/>; its doors' hinges open when turned to
    /// <paramref name="leftOpen"/> and <paramref name="rightOpen"/> (local Euler angles).
    /// </summary>
    public static Parts OpenCar(GameWorld world, Transform parent, Transform? like, Color paint, Vector3 leftOpen, Vector3 rightOpen)
    {
        var car = Showroom.BuildCar(world, parent, paint);
        car.Name = "AssembleLevelCar";
        if (like is not null)
        {
            car.Transform.Position = like.Position;
            car.Transform.Rotation = like.Rotation;
        }

        foreach (var name in ClosedCabin)
        {
            GameObject.Destroy(car.Transform.Find(name)?.GameObject);
        }

        var paintMt = car.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.Material.Name == "CarPaint").Material;
        var trim = new Material("CabinTrim") { Color = new Color(0.12f, 0.12f, 0.14f) };
        var carpet = new Material("CabinCarpet") { Color = new Color(0.2f, 0.19f, 0.18f), MainTexture = ProceduralTextures.Noise(32, 5, new Color(0.7f, 0.7f, 0.7f), Color.White, 8, 2) };
        var glass = new Material("DoorGlass") { Color = new Color(0.5f, 0.65f, 0.8f, 0.35f), Transparent = true };

        // The body in three pieces, so the cabin between them is open down to its floor.
        Shapes.Add(car, "Nose", Mesh.Box(1.86f, 0.4f, 2.1f - DoorHingeZ), paintMt, new Vector3(0f, 0.6f, (2.1f + DoorHingeZ) / 2f));
        Shapes.Add(car, "Tail", Mesh.Box(1.86f, 0.4f, 1.07f), paintMt, new Vector3(0f, 0.6f, -1.565f));
        Shapes.Add(car, "Cabin Floor", Mesh.Box(1.76f, 0.08f, 1.32f), carpet, new Vector3(0f, 0.43f, -0.38f));
        Shapes.Add(car, "Tunnel", Mesh.Box(0.24f, 0.16f, 1.1f), trim, new Vector3(0f, 0.55f, -0.35f));
        Shapes.Add(car, "Gear Lever", Mesh.Cylinder(0.015f, 0.18f), trim, new Vector3(0f, 0.7f, -0.05f), new Vector3(-15f, 0f, 0f));
        Shapes.Add(car, "Gear Knob", Mesh.Sphere(0.035f), new Material("GearKnob") { Color = new Color(0.75f, 0.75f, 0.78f) }, new Vector3(0f, 0.79f, -0.07f));
        Shapes.Add(car, "Dashboard", Mesh.Box(1.72f, 0.22f, 0.32f), trim, new Vector3(0f, 0.88f, 0.12f));
        Shapes.Add(car, "Dash Lights", Mesh.Box(0.4f, 0.08f, 0.02f), new Material("DashLights") { Color = new Color(0.3f, 0.9f, 1f), Unlit = true }, new Vector3(-0.4f, 0.93f, -0.045f), new Vector3(-10f, 0f, 0f));
        var wheel = Shapes.Group(car, "Steering Wheel", new Vector3(-0.4f, 0.92f, -0.1f), new Vector3(-60f, 0f, 0f));
        Shapes.Add(wheel, "Rim", Mesh.Cylinder(0.17f, 0.03f, 20), trim, Vector3.Zero);
        Shapes.Add(wheel, "Hub", Mesh.Cylinder(0.05f, 0.05f, 12), new Material("SteeringHub") { Color = new Color(0.6f, 0.1f, 0.1f) }, Vector3.Zero);
        Shapes.Add(wheel, "Column", Mesh.Cylinder(0.025f, 0.3f), trim, new Vector3(0f, -0.15f, 0f));
        foreach (var s in new[] { -1f, 1f })
        {
            var side = s < 0 ? "L" : "R";
            Shapes.Add(car, "A Pillar " + side, Mesh.Box(0.06f, 0.5f, 0.07f), paintMt, new Vector3(s * 0.76f, 1.0f, 0.26f), new Vector3(-40f, 0f, 0f));
            Shapes.Add(car, "C Pillar " + side, Mesh.Box(0.06f, 0.46f, 0.14f), paintMt, new Vector3(s * 0.76f, 1.0f, -1.0f), new Vector3(30f, 0f, 0f));
            Shapes.Add(car, "Sill " + side, Mesh.Box(0.12f, 0.12f, 1.3f), paintMt, new Vector3(s * 0.87f, 0.46f, -0.38f));
        }

        var left = Door(car, "Left Door", -1f, leftOpen, 62f, paintMt, trim, glass);
        var right = Door(car, "Right Door", 1f, rightOpen, -62f, paintMt, trim, glass);
        return new Parts(car, left, right);
    }

    /// <summary>
    /// A door on its hinge at the front edge of the cabin; <paramref name="swing"/> degrees of yaw
    /// open it outwards (positive on the left, negative on the right).
    /// </summary>
    private static GameObject Door(GameObject car, string name, float s, Vector3 openEuler, float swing, Material paint, Material trim, Material glass)
    {
        var hinge = GarageJobKit.Hinge(car, name, new Vector3(s * 0.9f, 0.6f, DoorHingeZ), openEuler, Angles.Euler(0f, swing, 0f));
        var door = GarageJobKit.Swing(hinge);
        var half = -DoorLength / 2f;
        Shapes.Add(door, "Panel", Mesh.Box(0.07f, 0.4f, DoorLength), paint, new Vector3(0f, 0f, half));
        Shapes.Add(door, "Inner", Mesh.Box(0.02f, 0.34f, DoorLength - 0.1f), trim, new Vector3(-s * 0.045f, 0f, half));
        Shapes.Add(door, "Line", Mesh.Box(0.075f, 0.035f, DoorLength), trim, new Vector3(0f, 0.09f, half));
        Shapes.Add(door, "Handle", Mesh.Box(0.04f, 0.04f, 0.18f), new Material("DoorHandle") { Color = new Color(0.82f, 0.84f, 0.88f) }, new Vector3(s * 0.045f, 0.12f, -DoorLength + 0.25f));
        Shapes.Add(door, "Window", Mesh.Box(0.025f, 0.32f, DoorLength - 0.2f), glass, new Vector3(-s * 0.02f, 0.37f, half - 0.05f));
        Shapes.Add(door, "Frame Top", Mesh.Box(0.05f, 0.04f, DoorLength - 0.15f), paint, new Vector3(-s * 0.02f, 0.55f, half - 0.05f));
        Shapes.Add(door, "Frame Back", Mesh.Box(0.05f, 0.36f, 0.05f), paint, new Vector3(-s * 0.02f, 0.37f, -DoorLength + 0.1f));
        return hinge;
    }

    /// <summary>A car seat standing on its rails at the object's origin, facing +Z.</summary>
    public static GameObject Seat(GameObject parent, string name, Vector3 localPos, Vector3 localEuler = default, Color? color = null)
    {
        var seat = Shapes.Group(parent, name, localPos, localEuler);
        var tint = color ?? new Color(0.78f, 0.3f, 0.2f);
        var fabric = new Material(name + "Fabric") { Color = tint, MainTexture = ProceduralTextures.Stripes(32, Color.White, new Color(0.8f, 0.8f, 0.8f), 6) };
        var side = new Material(name + "Bolster") { Color = new Color(0.13f, 0.13f, 0.15f) };
        var steel = new Material(name + "Rails") { Color = new Color(0.55f, 0.57f, 0.6f) };
        foreach (var x in new[] { -0.17f, 0.17f })
        {
            Shapes.Add(seat, "Rail" + (x < 0 ? "L" : "R"), Mesh.Box(0.04f, 0.04f, 0.5f), steel, new Vector3(x, 0.02f, 0f));
            Shapes.Add(seat, "Bolster" + (x < 0 ? "L" : "R"), Mesh.Box(0.07f, 0.14f, 0.5f), side, new Vector3(x * 1.35f, 0.14f, 0.02f));
        }

        Shapes.Add(seat, "Cushion", Mesh.Box(0.46f, 0.12f, 0.5f), fabric, new Vector3(0f, 0.1f, 0.02f));
        // Sized for the cabin: fitted on the floor, the headrest stays clear under the roof, its
        // post joining it to the backrest.
        var back = Shapes.Group(seat, "Back", new Vector3(0f, 0.12f, -0.22f), new Vector3(-12f, 0f, 0f));
        Shapes.Add(back, "Backrest", Mesh.Box(0.46f, 0.4f, 0.12f), fabric, new Vector3(0f, 0.21f, 0f));
        Shapes.Add(back, "BackBolsterL", Mesh.Box(0.07f, 0.36f, 0.14f), side, new Vector3(-0.24f, 0.2f, 0.01f));
        Shapes.Add(back, "BackBolsterR", Mesh.Box(0.07f, 0.36f, 0.14f), side, new Vector3(0.24f, 0.2f, 0.01f));
        Shapes.Add(back, "HeadrestPost", Mesh.Box(0.14f, 0.07f, 0.03f), steel, new Vector3(0f, 0.44f, 0f));
        Shapes.Add(back, "Headrest", Mesh.Box(0.28f, 0.11f, 0.1f), fabric, new Vector3(0f, 0.52f, 0f));
        return seat;
    }
}
