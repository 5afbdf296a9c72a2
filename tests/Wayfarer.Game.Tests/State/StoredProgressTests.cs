/*
 * Checks the static progress properties against the harness's key-value store, together with the
 * helpers around them: indexed keys, ordering by distance, logging and the gas pedal hook. The
 * statics carry no harness argument, so a test that reads them starts a game first and disposes it
 * through using. Values are then set on one side and read on the other, by property or by raw key,
 * to show that both meet in the same entry. The pedal test builds its own small scene, because it
 * needs a tagged car and two buttons.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.State;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.State;

public class StoredProgressTests
{
    /// <summary>
    /// The scene gets a single object without components, so nothing in it can change the stored
    /// values under test. The caller owns the harness and must dispose it.
    /// </summary>
    private static GameHarness Empty() => GameHarness.StartWith("Fixture", _ => new GameObject("Nothing"));

    [Fact]
    public void A_fresh_install_reads_every_default_and_the_two_wallets_start_apart()
    {
        using var game = Empty();
        Assert.Equal(500, StaticVariables.TotalCoins);
        Assert.Equal(0, game.GetInt(PrefsConstants.TOTAL_COINS, 0));
        // TotalCoins was read just above, so this also shows that reading a default does not write
        // it to the store.
        Assert.False(game.HasKey("coins"));
        Assert.Equal(100f, StaticVariables.Petrol);
        Assert.Equal(100f, StaticVariables.Coolet);
        Assert.Equal(1, StaticVariables.PetrolGallon);
        Assert.Equal(1, StaticVariables.CooletGallon);
        Assert.Equal(1, StaticVariables.Health);
        Assert.Equal(1, StaticVariables.TotalTaskForUnlockHunt);
        Assert.Equal(0, StaticVariables.TripLevel + StaticVariables.RP + StaticVariables.Difficulty + GameConstants.TotalTaskCompleted);
        Assert.False(StaticVariables.carmoving);
    }

    [Fact]
    public void Properties_write_through_and_read_the_store_every_time()
    {
        using var game = Empty();
        // The getter supplies the default 500 and the setter stores 500 + 250 = 750. The -1
        // fallback below would show up if the key had not been written.
        StaticVariables.TotalCoins += 250;
        Assert.Equal(750, game.GetInt("coins", -1));
        Assert.Equal(0, game.GetInt("TotalCoins", 0)); // the in-play wallet only

        // Writing by raw key goes round the property, so a value cached in StaticVariables would
        // fail the next check.
        game.SetInt("TripLevel", 4);
        Assert.Equal(4, StaticVariables.TripLevel);
        StaticVariables.Petrol = 42.5f;
        Assert.Equal(42.5f, game.GetFloat("Petrol", 0f));
        GameConstants.TotalTaskCompleted = 3;
        Assert.Equal(3, game.GetInt("TaskCompleted", 0));
    }

    [Fact]
    public void Progress_survives_a_restart_of_the_game_on_the_same_data_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wayfarer-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first game before the second opens the same folder, as
            // a real restart would.
            using (var first = GameHarness.StartWith("Fixture", _ => { }, folder))
            {
                StaticVariables.TotalCoins = 1234;
                first.SetString("SavedColor", "FF8800");
            }

            // This using ends with the try block, so the second game is closed before the finally
            // block deletes its folder.
            using var second = GameHarness.StartWith("Fixture", _ => { }, folder);
            Assert.Equal(1234, StaticVariables.TotalCoins);
            Assert.Equal("FF8800", second.GetString("SavedColor", ""));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The expected keys are spelled out because they are the stored names: index 0 is appended
    /// like any other, and 10 or 12 get no padding or separator.
    /// </summary>
    [Theory]
    [InlineData(PrefsConstants.TaskPerformed, 12, "TaskPerformed12")]
    [InlineData(PrefsConstants.UNLOCKED_VEHICLE, 0, "UnlockedVehicle0")]
    [InlineData(PrefsConstants.Gun_Upgrade_Level, 3, "GunUpgradeLevel3")]
    [InlineData(PrefsConstants.ActiveRoad, 10, "ActiveRoad10")]
    public void Indexed_keys_append_the_decimal_index(string prefix, int index, string key)
        => Assert.Equal(key, PrefsConstants.Indexed(prefix, index));

    [Fact]
    public void Arranging_by_distance_is_nearest_first_and_keeps_list_order_among_equals()
    {
        using var game = Empty();
        GameObject At(string name, float x)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0, 0);
            return go;
        }

        var far = At("far", 9);
        var leftTie = At("left", -2);
        var rightTie = At("right", 2);
        var near = At("near", 1);
        // The distances are 9, 2, 2 and 1. The two objects at 2 keep their list order, left before
        // right, which an unstable sort could swap.
        var list = new List<GameObject> { far, leftTie, rightTie, near };
        var arranged = new List<GameObject>();

        GameConstants.ArrangeObjectsByDistanceFromOrigin(Vector3.Zero, list, arranged);

        // The helper moves the objects: the source list ends up empty.
        Assert.Empty(list);
        Assert.Equal(new[] { "near", "left", "right", "far" }, arranged.Select(o => o.Name));
    }

    [Fact]
    public void Show_logs_writes_each_object_in_order()
    {
        using var game = Empty();
        // Starting the game may already have logged lines, so only those after this count are
        // compared.
        var before = game.LogLines.Count;
        GameConstants.ShowLogs(new[] { new GameObject("First"), new GameObject("Second") });
        Assert.Equal(new[] { "First", "Second" }, game.LogLines.Skip(before));
    }

    [Fact]
    public void The_accelerator_switches_carmoving_and_the_car_drag_and_other_driving_buttons_leave_them_alone()
    {
        using var game = GameHarness.StartWith("Fixture", _ =>
        {
            var car = new GameObject("Car") { Tag = "MainCar" };
            // 0.05 differs from both values the gas pedal sets, 0.01 and 0.4, so any write by the
            // brake's hook would be noticed.
            car.AddComponent<Body>().Drag = 0.05f;
            var gas = new GameObject("Accelerator");
            gas.AddComponent<DrivingButton>().Gas = true;
            // Both buttons carry the same hook; only the Gas flag on the DrivingButton tells them
            // apart.
            gas.AddComponent<GasPedalHook>();
            var brake = new GameObject("Brake");
            brake.AddComponent<DrivingButton>().Kind = DrivingButtonKind.Brake;
            brake.AddComponent<GasPedalHook>();
        });
        var body = game.Component<Body>()!;

        game.PointerDown("Brake");
        Assert.False(StaticVariables.carmoving);
        Assert.Equal(0.05f, body.Drag);
        game.PointerUp("Brake");
        Assert.Equal(0.05f, body.Drag);

        game.PointerDown("Accelerator");
        Assert.True(StaticVariables.carmoving);
        Assert.Equal(0.01f, body.Drag);
        game.Step(5);
        game.PointerUp("Accelerator");
        Assert.False(StaticVariables.carmoving);
        // Release sets its own drag of 0.4 and does not restore the 0.05 the car had before the
        // press.
        Assert.Equal(0.4f, body.Drag);
    }
}
