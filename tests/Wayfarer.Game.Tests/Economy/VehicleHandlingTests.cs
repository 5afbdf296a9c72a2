/*
 * Checks that the handling figures of each entry in VehicleModels.All reach the driven car, the
 * garage card and a timed town level. Choose writes a vehicle into the saved values, and the
 * GamePlay scene loaded afterwards builds the car from them, so the choice has to come before the
 * load. The tests then compare the live car's components, its measured travel or the card's text
 * with the same list entry.
 */
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Tests.Voyage;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Economy;

/// <summary>Each vehicle of the garage drives its own way, says so on its card, and is the one driven everywhere.</summary>
public class VehicleHandlingTests
{
    /// <summary>
    /// Unlocks the vehicle as well as selecting it, so that the selection points at one the player
    /// owns. It only writes saved values; a car already in the scene is not touched.
    /// </summary>
    private static void Choose(GameHarness game, int vehicle)
    {
        game.SetInt("UnlockedVehicle" + vehicle, 1);
        game.SetInt("SelectedVehicle", vehicle);
    }

    /// <summary>W held six seconds from the garage: every vehicle covers its own distance, the dearest the most.</summary>
    [Fact]
    public void With_the_accelerator_held_each_vehicle_goes_its_own_distance()
    {
        var distances = new List<float>();
        for (var v = 0; v < VehicleModels.All.Count; v++)
        {
            // Each pass gets its own harness, disposed at the end of the pass, so one vehicle's
            // world is gone before the next is measured.
            using var game = GameHarness.Start("MainMenu");
            Choose(game, v);
            game.World.Scenes.Load("GamePlay");
            game.Step(2);
            if (game.IsShown("SkipIntroBtn"))
            {
                game.Click("SkipIntroBtn");
            }

            PlayHelpers.DriveOff(game);
            var car = GameHandler.Instance!.CAR!;
            Assert.Equal(VehicleModels.All[v].Handling.TopSpeed, car.GetComponent<VehicleController>()!.TopSpeed);
            Assert.Equal(VehicleModels.All[v].Handling.Mass, car.GetComponent<Body>()!.Mass);
            // Taken after the drive-off, so only the six seconds on the accelerator count. The
            // measure is the straight line between the two points, not the path driven.
            var from = car.Transform.Position;
            game.KeyDown("W");
            game.Advance(6);
            game.KeyUp("W");
            distances.Add(System.Numerics.Vector3.Distance(from, car.Transform.Position));
        }

        var text = string.Join(", ", distances.Select(d => d.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
        for (var i = 0; i < distances.Count; i++)
        {
            // Starting at i + 1 compares each pair once. The gap must exceed one unit: 40.0
            // against 40.8 would fail, and the message then lists all the distances.
            for (var j = i + 1; j < distances.Count; j++)
            {
                Assert.True(MathF.Abs(distances[i] - distances[j]) > 1f, $"vehicles {i} and {j} drive alike: {text}");
            }
        }

        // The last entry of the list must hold the largest distance, so appending a slower vehicle
        // to VehicleModels.All breaks this.
        Assert.Equal(distances.Max(), distances[^1]); // the off-roader
    }

    [Fact]
    public void The_garage_card_shows_each_vehicles_handling()
    {
        using var game = GameHarness.Start("Garage");
        var shown = new List<string>();
        for (var v = 0; v < VehicleModels.All.Count; v++)
        {
            Assert.True(game.IsShown("VehicleHandling"));
            Assert.Equal(VehicleModels.All[v].Handling.Card, game.TextOf("VehicleHandling"));
            shown.Add(game.TextOf("VehicleHandling")!);
            // Moves on only after the card is read, so the garage must open on the first entry and
            // step in list order.
            game.Click("NextCarBtn");
        }

        Assert.Equal(shown.Count, shown.Distinct().Count());
        Assert.Contains("km/h", shown[0]);
        Assert.Contains("kg", shown[0]);
    }

    [Fact]
    public void A_timed_town_level_drives_the_chosen_vehicle_in_the_owned_colour()
    {
        using var seed = GameHarness.Start("MainMenu");
        Choose(seed, 3);
        seed.SetString("SavedColor", "112233");
        // The second harness opens on the first one's data folder, so the vehicle and colour must
        // come back from saved data.
        using var game = GameHarness.Start("MainMenu", seed.DataDir);
        game.SetInt("SelectedLevel", DrivePlay.FirstTimed);
        game.SetInt("UnlockedLevelsCount", 9);
        game.SetInt("TotalLevels", 11);
        game.World.Scenes.Load("GamePlay");
        game.Step(2);

        var car = game.Object("DriveCar")!;
        var offRoader = VehicleModels.All[3];
        Assert.Equal(offRoader.Handling.TopSpeed, car.GetComponent<VehicleController>()!.TopSpeed);
        Assert.True(ColorPickerTester.SameColor(ColorPickerTester.HexToColor("112233")!.Value, VehicleModels.PaintOf(car)!.Color));
        // A freshly built off-roader gives the expected number of renderers. The driven car also
        // carries the driver and the map navigation, so those paths are left out before the counts
        // are compared.
        var built = offRoader.Build(game.World, null, offRoader.Paint);
        Assert.Equal(built.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Count, car.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Count(r => r.GameObject.Path.Contains("DriveCar/", StringComparison.Ordinal) && !r.GameObject.Path.Contains("Driver", StringComparison.Ordinal) && !r.GameObject.Path.Contains("MapNavigation", StringComparison.Ordinal)));
    }
}
