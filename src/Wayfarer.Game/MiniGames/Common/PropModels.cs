using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Scenes.GamePlay.Garage;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// The hand tools and things the jobs handle, built from a few shapes each so they read at a glance:
/// a wire brush, a spray gun, a jerry can with its cap, a fuel pump with hose and nozzle, a suitcase
/// and a cardboard box. Each is a group whose origin is its centre, pointing along +Z.
/// </summary>
public static class PropModels
{
    private static readonly Color Steel = new(0.74f, 0.76f, 0.8f);
    private static readonly Color Black = new(0.1f, 0.1f, 0.11f);

    /// <summary>A red tool trolley with two shelves and castors.</summary>
    public static GameObject ToolTrolley(GameObject parent, string name, Vector3 at)
    {
        var trolley = Shapes.Group(parent, name, at);
        var red = new Color(0.78f, 0.12f, 0.1f);
        Shapes.Box(trolley, name + "Top", new Vector3(0.9f, 0.06f, 0.55f), red, new Vector3(0f, 0.93f, 0f));
        Shapes.Box(trolley, name + "Shelf", new Vector3(0.9f, 0.05f, 0.55f), red, new Vector3(0f, 0.4f, 0f));
        Shapes.Box(trolley, name + "Drawer", new Vector3(0.86f, 0.3f, 0.5f), new Color(0.6f, 0.08f, 0.07f), new Vector3(0f, 0.74f, 0f));
        foreach (var x in new[] { -0.42f, 0.42f })
        {
            foreach (var z in new[] { -0.25f, 0.25f })
            {
                Shapes.Cylinder(trolley, name + "Leg", 0.02f, 0.85f, new Color(0.7f, 0.72f, 0.75f), new Vector3(x, 0.5f, z));
                Shapes.Sphere(trolley, name + "Castor", 0.045f, new Color(0.1f, 0.1f, 0.1f), new Vector3(x, 0.045f, z));
            }
        }

        GarageArea.Solid(trolley, new Vector3(0.9f, 0.96f, 0.55f), new Vector3(0f, 0.48f, 0f));
        return trolley;
    }

    /// <summary>A wire brush: a wooden handle and a block bristling with steel wire underneath.</summary>
    public static GameObject WireBrush(GameObject parent, string name)
    {
        var brush = Shapes.Group(parent, name, Vector3.Zero);
        var wood = new Color(0.62f, 0.4f, 0.2f);
        var block = Shapes.Box(brush, name + "Block", new Vector3(0.09f, 0.04f, 0.22f), wood, new Vector3(0f, 0.02f, 0.06f));
        block.Material.MainTexture = ProceduralTextures.Wood(32, 5);
        var handle = Shapes.Box(brush, name + "Handle", new Vector3(0.045f, 0.035f, 0.24f), wood, new Vector3(0f, 0.05f, -0.15f), new Vector3(-12f, 0f, 0f));
        handle.Material.MainTexture = block.Material.MainTexture;
        var wire = new Material(name + "Wire") { Color = Steel, MainTexture = ProceduralTextures.Stripes(16, Steel, new Color(0.45f, 0.46f, 0.5f), 6) };
        for (var row = 0; row < 3; row++)
        {
            Shapes.Add(brush, name + "Bristles" + row, Mesh.Box(0.02f, 0.045f, 0.2f), wire, new Vector3((row - 1) * 0.028f, -0.022f, 0.06f));
        }

        return brush;
    }

    /// <summary>A paint spray gun: body, grip and trigger, nozzle, and the paint cup on top in <paramref name="paint"/>.</summary>
    public static GameObject SprayGun(GameObject parent, string name, Color paint)
    {
        var gun = Shapes.Group(parent, name, Vector3.Zero);
        var metal = new Color(0.6f, 0.62f, 0.68f);
        Shapes.Box(gun, name + "Body", new Vector3(0.07f, 0.09f, 0.2f), metal, Vector3.Zero);
        Shapes.Box(gun, name + "Grip", new Vector3(0.055f, 0.17f, 0.06f), Black, new Vector3(0f, -0.11f, -0.07f), new Vector3(-12f, 0f, 0f));
        Shapes.Box(gun, name + "Trigger", new Vector3(0.015f, 0.07f, 0.015f), Steel, new Vector3(0f, -0.07f, -0.01f), new Vector3(-20f, 0f, 0f));
        Shapes.Cylinder(gun, name + "Nozzle", 0.022f, 0.08f, Steel, new Vector3(0f, 0.01f, 0.14f), new Vector3(90f, 0f, 0f));
        Shapes.Cylinder(gun, name + "AirCap", 0.032f, 0.025f, new Color(0.85f, 0.65f, 0.15f), new Vector3(0f, 0.01f, 0.185f), new Vector3(90f, 0f, 0f));
        Shapes.Cylinder(gun, name + "Cup", 0.05f, 0.12f, paint, new Vector3(0f, 0.11f, 0.02f));
        Shapes.Cylinder(gun, name + "CupLid", 0.053f, 0.015f, metal, new Vector3(0f, 0.175f, 0.02f));
        return gun;
    }

    /// <summary>A red jerry can: body with its pressed cross, carrying handle and the spout's cap.</summary>
    public static GameObject FuelCan(GameObject parent, string name, Color? colour = null)
    {
        var can = Shapes.Group(parent, name, Vector3.Zero);
        var red = colour ?? new Color(0.82f, 0.1f, 0.08f);
        Shapes.Box(can, name + "Body", new Vector3(0.17f, 0.34f, 0.26f), red, Vector3.Zero);
        foreach (var s in new[] { -1f, 1f })
        {
            // The pressed cross on each face.
            Shapes.Box(can, name + "Cross" + (s < 0 ? "L" : "R"), new Vector3(0.01f, 0.26f, 0.04f), Dim(red, 0.8f), new Vector3(s * 0.088f, 0f, 0f), new Vector3(35f, 0f, 0f));
            Shapes.Box(can, name + "Cross2" + (s < 0 ? "L" : "R"), new Vector3(0.01f, 0.26f, 0.04f), Dim(red, 0.8f), new Vector3(s * 0.088f, 0f, 0f), new Vector3(-35f, 0f, 0f));
        }

        Shapes.Box(can, name + "Handle", new Vector3(0.05f, 0.03f, 0.14f), Dim(red, 0.85f), new Vector3(0f, 0.19f, -0.04f));
        Shapes.Box(can, name + "HandlePost", new Vector3(0.04f, 0.04f, 0.02f), Dim(red, 0.85f), new Vector3(0f, 0.175f, -0.1f));
        Shapes.Cylinder(can, name + "Spout", 0.026f, 0.06f, Dim(red, 0.9f), new Vector3(0f, 0.19f, 0.09f), new Vector3(-30f, 0f, 0f));
        Shapes.Cylinder(can, name + "Cap", 0.032f, 0.03f, Black, new Vector3(0f, 0.22f, 0.107f), new Vector3(-30f, 0f, 0f));
        return can;
    }

    /// <summary>
    /// A fuel pump on its island: cabinet with a lit price panel and a sign on top, the hose hanging
    /// in a loop, and the nozzle in its holster (returned, so the scene can swap it for one in a hand).
    /// </summary>
    public static (GameObject Pump, GameObject Nozzle) FuelPump(GameObject parent, string name, Vector3 at, float yaw)
    {
        var pump = Shapes.Group(parent, name, at, new Vector3(0f, yaw, 0f));
        var white = new Color(0.93f, 0.94f, 0.96f);
        var green = new Color(0.1f, 0.62f, 0.3f);
        Shapes.Box(pump, name + "Island", new Vector3(1.4f, 0.18f, 2.6f), new Color(0.7f, 0.7f, 0.68f), new Vector3(0f, 0.09f, 0f));
        Shapes.Box(pump, name + "Cabinet", new Vector3(0.7f, 1.7f, 0.9f), white, new Vector3(0f, 1.03f, 0f));
        Shapes.Box(pump, name + "Stripe", new Vector3(0.72f, 0.22f, 0.92f), green, new Vector3(0f, 0.45f, 0f));
        var screen = Shapes.Box(pump, name + "Screen", new Vector3(0.02f, 0.34f, 0.6f), new Color(0.15f, 0.2f, 0.18f), new Vector3(0.36f, 1.45f, 0f));
        screen.Material.Emission = new Color(0.1f, 0.45f, 0.2f);
        var sign = Shapes.Box(pump, name + "Sign", new Vector3(0.74f, 0.3f, 0.94f), green, new Vector3(0f, 2.03f, 0f));
        sign.Material.Emission = new Color(0.03f, 0.2f, 0.08f);
        Shapes.Box(pump, name + "Holster", new Vector3(0.1f, 0.2f, 0.14f), Black, new Vector3(0.4f, 1.05f, 0.3f));

        // The hose: a few tubes sagging from the cabinet to the holster.
        var hose = new Material(name + "Hose") { Color = Black };
        var points = new[] { new Vector3(0.36f, 1.6f, 0.35f), new Vector3(0.5f, 1.1f, 0.42f), new Vector3(0.55f, 0.6f, 0.4f), new Vector3(0.5f, 0.75f, 0.32f), new Vector3(0.45f, 1.0f, 0.3f) };
        for (var i = 0; i < points.Length - 1; i++)
        {
            Tube(pump, name + "Hose" + i, points[i], points[i + 1], 0.025f, hose);
        }

        var nozzle = Nozzle(pump, name + "Nozzle");
        nozzle.Transform.LocalPosition = new Vector3(0.42f, 1.05f, 0.3f);
        nozzle.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return (pump, nozzle);
    }

    /// <summary>A pump nozzle: handle, lever guard and the bent spout along +Z.</summary>
    public static GameObject Nozzle(GameObject parent, string name)
    {
        var nozzle = Shapes.Group(parent, name, Vector3.Zero);
        Shapes.Box(nozzle, name + "Handle", new Vector3(0.05f, 0.12f, 0.14f), new Color(0.1f, 0.55f, 0.25f), Vector3.Zero);
        Shapes.Box(nozzle, name + "Guard", new Vector3(0.04f, 0.015f, 0.12f), Steel, new Vector3(0f, -0.07f, 0f));
        Shapes.Cylinder(nozzle, name + "Spout", 0.015f, 0.16f, Steel, new Vector3(0f, 0.02f, 0.14f), new Vector3(100f, 0f, 0f));
        return nozzle;
    }

    /// <summary>A hard-shell suitcase with its handle and two straps.</summary>
    public static GameObject Suitcase(GameObject parent, string name, Color colour)
    {
        var bag = Shapes.Group(parent, name, Vector3.Zero);
        Shapes.Box(bag, name + "Shell", new Vector3(0.5f, 0.2f, 0.36f), colour, Vector3.Zero);
        Shapes.Box(bag, name + "Handle", new Vector3(0.14f, 0.03f, 0.03f), Black, new Vector3(0f, 0.115f, 0f));
        foreach (var x in new[] { -0.14f, 0.14f })
        {
            Shapes.Box(bag, name + "Strap" + (x < 0 ? "A" : "B"), new Vector3(0.04f, 0.205f, 0.365f), new Color(0.35f, 0.22f, 0.12f), new Vector3(x, 0f, 0f));
        }

        return bag;
    }

    /// <summary>A taped cardboard box.</summary>
    public static GameObject CardboardBox(GameObject parent, string name, Vector3 size)
    {
        var box = Shapes.Group(parent, name, Vector3.Zero);
        var card = new Color(0.72f, 0.54f, 0.32f);
        Shapes.Box(box, name + "Card", size, card, Vector3.Zero);
        Shapes.Box(box, name + "Tape", new Vector3(size.X * 0.22f, 0.005f, size.Z + 0.004f), new Color(0.85f, 0.78f, 0.6f), new Vector3(0f, size.Y / 2f, 0f));
        Shapes.Box(box, name + "Flap", new Vector3(size.X + 0.002f, 0.01f, 0.01f), Dim(card, 0.8f), new Vector3(0f, size.Y / 2f, 0f));
        Shapes.Box(box, name + "Label", new Vector3(0.003f, size.Y * 0.3f, size.Z * 0.4f), Color.White, new Vector3(size.X / 2f, 0f, 0f));
        return box;
    }

    /// <summary>A tyre on its rim, its axis along local X.</summary>
    public static GameObject SpareTyre(GameObject parent, string name, float radius = 0.36f)
    {
        var tyre = Shapes.Group(parent, name, Vector3.Zero);
        var scale = radius / 0.36f;
        var rubber = new Material(name + "Rubber") { Color = new Color(0.06f, 0.06f, 0.07f) };
        var rim = new Material(name + "Rim") { Color = new Color(0.82f, 0.84f, 0.88f), Emission = new Color(0.08f, 0.08f, 0.09f) };
        Shapes.Add(tyre, name + "Rubber", Mesh.Cylinder(0.36f * scale, 0.26f * scale, 20), rubber, Vector3.Zero, new Vector3(0f, 0f, 90f));
        Shapes.Add(tyre, name + "RimDisc", Mesh.Cylinder(0.24f * scale, 0.28f * scale, 20), rim, Vector3.Zero, new Vector3(0f, 0f, 90f));
        Shapes.Add(tyre, name + "Hub", Mesh.Cylinder(0.07f * scale, 0.3f * scale, 12), new Material(name + "Hub") { Color = new Color(0.3f, 0.3f, 0.33f) }, Vector3.Zero, new Vector3(0f, 0f, 90f));
        return tyre;
    }

    private static Color Dim(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>A cylinder from <paramref name="a"/> to <paramref name="b"/> (local points).</summary>
    public static MeshRenderer Tube(GameObject parent, string name, Vector3 a, Vector3 b, float radius, Material material)
    {
        var d = b - a;
        var length = d.Length();
        var tube = Shapes.Add(parent, name, Mesh.Cylinder(radius, length, 8), material, (a + b) / 2f);
        if (length > 1e-5f)
        {
            // The cylinder stands along Y; turn Y onto the segment.
            var dir = d / length;
            var axis = Vector3.Cross(Vector3.UnitY, dir);
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f));
            tube.Transform.LocalRotation = axis.LengthSquared() < 1e-8f
                ? (dir.Y < 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) : Quaternion.Identity)
                : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        }

        return tube;
    }
}
