using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Economy;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>
/// The vehicles of the garage in browsing order, with their names, prices in front-end coins and
/// own paint, and the player's car as it shows everywhere: the vehicle chosen ("SelectedVehicle",
/// held within the table) in the colour the player owns.
/// </summary>
public static class VehicleModels
{
    public sealed record Model(string Name, string Blurb, int Price, Color Paint, Handling Handling, Func<GameWorld, Transform?, Color, GameObject> Build);

    public static IReadOnlyList<Model> All { get; } = new Model[]
    {
        new("WAYFARER SALOON", "Your trusty road car. Easy on fuel, easy to love.", 0, new Color(0.86f, 0.16f, 0.12f), new(TopSpeed: 22f, Acceleration: 12f, Grip: 0.6f, Mass: 1200f), Showroom.BuildCar),
        new("RANCH PICKUP", "An open bed, a roll bar and a big heart.", 500, new Color(0.16f, 0.42f, 0.8f), new(TopSpeed: 24f, Acceleration: 12.5f, Grip: 0.55f, Mass: 1700f), VehicleBodies.Pickup),
        new("ROAMER VAN", "Room for the whole family and all their bags.", 1500, new Color(0.95f, 0.75f, 0.15f), new(TopSpeed: 25f, Acceleration: 11f, Grip: 0.5f, Mass: 2100f), VehicleBodies.Van),
        new("RIDGE OFF-ROADER", "Big tyres, a roof rack and a spare wheel for the wild.", 3000, new Color(0.22f, 0.55f, 0.25f), new(TopSpeed: 28f, Acceleration: 15f, Grip: 0.85f, Mass: 1900f), VehicleBodies.OffRoader),
    };

    /// <summary>
    /// How a vehicle drives: top speed (metres a second) and pull (metres a second squared), grip
    /// from 0 to 1 (how sharply it still turns at speed) and mass in kilograms (a heavier one
    /// brakes longer).
    /// </summary>
    public sealed record Handling(float TopSpeed, float Acceleration, float Grip, float Mass)
    {
        private const float ReferenceMass = 1200f;

        /// <summary>Sets <paramref name="controller"/> and <paramref name="body"/> up to drive this way.</summary>
        public void Fit(VehicleController controller, Body body)
        {
            ArgumentNullException.ThrowIfNull(controller);
            ArgumentNullException.ThrowIfNull(body);
            controller.TopSpeed = TopSpeed;
            controller.Acceleration = Acceleration;
            controller.HighSpeedSteerAngle = 10f * Grip;
            controller.BrakeDeceleration = 20f * ReferenceMass / Mass;
            body.Mass = Mass;
        }

        /// <summary>The line the garage card shows.</summary>
        public string Card => string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"TOP {TopSpeed * 3.6f:0} km/h   ACCEL {MathF.Min(10f, Acceleration / FullPull * 10f):0}/10   GRIP {Grip * 10f:0}/10   {Mass:#,0} kg");

        // The pull that shows as a full 10 on the card.
        private const float FullPull = 15f;
    }

    /// <summary>Gives the drivable <paramref name="car"/> the handling of <paramref name="model"/>.</summary>
    public static void FitHandling(GameObject car, Model model)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(model);
        model.Handling.Fit(car.GetComponent<VehicleController>()!, car.GetComponent<Body>()!);
    }

    /// <summary>The stored vehicle choice, held within the table.</summary>
    public static Model Selected() => All[SelectedVehicle.Within(All.Count)];

    /// <summary>As <see cref="Selected"/>, saying once in <paramref name="log"/> when the stored choice had to be moved.</summary>
    public static Model SelectedForPlay(Log log) => All[SelectedVehicle.Read(All.Count, log, "the garage")];

    /// <summary>The colour the player's car wears: the one bought, else the vehicle's own.</summary>
    public static Color OwnedColor(Model model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return ColorPickerTester.OwnedColor(model.Paint);
    }

    /// <summary>The chosen vehicle in the colour the player owns.</summary>
    public static GameObject BuildPlayerCar(GameWorld world, Transform? parent)
    {
        var model = Selected();
        return model.Build(world, parent, OwnedColor(model));
    }

    /// <summary>The material the car's body colour lives on.</summary>
    public static Material? PaintOf(GameObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Material.Name == "CarPaint")
            {
                return r.Material;
            }
        }

        return null;
    }
}
