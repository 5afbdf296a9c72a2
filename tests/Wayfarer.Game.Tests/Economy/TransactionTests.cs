/*
 * Checks that the keys of a purchase or reward reach the store together. A case first prepares a
 * harness; then the world's store is replaced by a recording copy, so the preparation leaves no
 * snapshots. The action runs on the copy, which saves its whole contents at each write hook. Each
 * snapshot is reduced to the case's keys and must equal the state before or after the action. Some
 * of the starting and playing helpers are shared with CounterLimitsTests.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Storage;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Hunt;
using Wayfarer.Game.Tests.Hunt;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Economy;

/// <summary>
/// Every purchase and reward played as the player makes it, with the store swapped for one that
/// notes what would be on disk after each of its writes: a kill after any write must find the
/// transaction's keys all as before it or all as after it.
/// </summary>
public class TransactionTests
{
    /// <summary>A store that keeps what would be on disk after each write it saves.</summary>
    private sealed class WriteRecorder : MemoryStore
    {
        /// <summary>
        /// Snapshots are kept in write order, so the position in the list tells which write left a
        /// bad state.
        /// </summary>
        public List<Dictionary<string, StoredValue>> OnDisk { get; } = new();

        /// <summary>
        /// The store offers only typed reads, so the type is found by probing: first as a string
        /// with an unlikely default, then as a float with NaN, and otherwise as an int. This relies
        /// on a read of the wrong type giving back its default.
        /// </summary>
        public static WriteRecorder CopyOf(IKeyValueStore store)
        {
            var copy = new WriteRecorder();
            copy.Batch(() =>
            {
                foreach (var key in store.Keys.ToList())
                {
                    const string none = "\u0000none";
                    if (store.GetString(key, none) is var text && text != none)
                    {
                        copy.SetString(key, text);
                    }
                    else if (store.GetFloat(key, float.NaN) is var f && !float.IsNaN(f))
                    {
                        copy.SetFloat(key, f);
                    }
                    else
                    {
                        copy.SetInt(key, store.GetInt(key, 0));
                    }
                }
            });
            // Copying goes through the same write hooks, so its snapshots are dropped before the
            // action starts.
            copy.OnDisk.Clear();
            return copy;
        }

        /// <summary>
        /// A new dictionary is built on every read, since later writes would otherwise change the
        /// snapshots already taken.
        /// </summary>
        public Dictionary<string, StoredValue> Now => new(Values);

        protected override void OnWritten(string key, StoredValue value) => OnDisk.Add(Now);

        protected override void OnDeleted(string key) => OnDisk.Add(Now);

        protected override void OnCleared() => OnDisk.Add(Now);

        /// <summary>
        /// A batch is recorded as one state holding all its keys, which is what lets a grouped
        /// purchase pass where separate writes would expose a halfway state.
        /// </summary>
        protected override void OnBatchWritten(IReadOnlyCollection<string> keys, bool cleared) => OnDisk.Add(Now);
    }

    /// <summary>
    /// Keys names the values that must change together. Writes to other keys are still recorded,
    /// but they leave the compared state as it was.
    /// </summary>
    public sealed record Case(string Name, Func<GameHarness> Start, Action<GameHarness> Act, string[] Keys)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Transactions => new()
    {
        new Case("gun", () => Shop(500), g => { g.Click("TabGUNS"); g.Click("GunNextBtn"); g.Click("GunUnlockBtn"); }, ["coins", "unlockguns1"]),
        new Case("upgrade", () => Shop(5000), g => { g.Click("TabGUNS"); g.Click("GunUpgradeBtn"); g.Click("GunUpgradingBtn"); }, ["coins", "GunUpgradeLevel0"]),
        new Case("gallon", () => Shop(5000), g => { g.Click("TabSUPPLIES"); g.Click("BuyItemBtn0"); }, ["coins", "PetrolGallon", "CooletGallon"]),
        new Case("colour", ColourScreen, BuyBlue, ["coins", "SavedColor"]),
        new Case("vehicle", Garage, g => { g.Click("NextCarBtn"); g.Click("PurchaseBtn"); g.Click("PurchaseYesBtn"); }, ["TotalCoins", "UnlockedVehicle1"]),
        new Case("welcome bonus", () => GameHarness.Start("MainMenu"), g => g.Click("ClaimBtn"), ["TotalCoins", "WelcomeBonusClaimed"]),
        new Case("level reward", GarageLevel, g => { GameHandler.Instance!.TaskComplete(); g.Advance(1); }, ["TotalCoins", "UnlockedLevelsCount"]),
        new Case("respect level-up", RespectNearlyFull, g => { g.Click("TabGUNS"); g.Click("GunNextBtn"); g.Click("GunUnlockBtn"); g.Advance(1); }, ["RespectLevel", "TripLevel"]),
        new Case("fifth wave", FourWavesDone, HuntTheWave, ["coins", "health"]),
    };

    [Theory]
    [MemberData(nameof(Transactions))]
    public void A_kill_after_any_write_finds_the_transaction_whole_or_not_begun(Case c)
    {
        using var game = c.Start();
        var saved = game.World.Store;
        var recorder = WriteRecorder.CopyOf(saved);
        game.World.Store = recorder;
        try
        {
            var before = Project(recorder.Now, c.Keys);
            c.Act(game);
            var after = Project(recorder.Now, c.Keys);
            // An action that did nothing would satisfy the loop below trivially, so a real change
            // is demanded first.
            Assert.True(before != after, $"the {c.Name} changed nothing: {before}");
            foreach (var (state, i) in recorder.OnDisk.Select((s, i) => (Project(s, c.Keys), i)))
            {
                Assert.True(state == before || state == after, $"after write {i + 1} of {recorder.OnDisk.Count} the disk holds {state}: neither {before} nor {after}");
            }
        }
        finally
        {
            // The world's own store is put back even when an assertion fails, and before the
            // harness is disposed at the end of the method.
            game.World.Store = saved;
        }
    }

    /// <summary>
    /// A missing key is written as none, so creating a key counts as a change, and a key created
    /// too early shows up as a mixed state.
    /// </summary>
    private static string Project(Dictionary<string, StoredValue> state, string[] keys)
        => string.Join(", ", keys.Select(k => state.TryGetValue(k, out var v) ? $"{k}={(v.Type == StoredType.String ? v.Text : v.Int)}" : $"{k}=none"));

    internal static GameHarness Shop(int coins)
    {
        var game = GameHarness.Start("MainMenu");
        game.SetInt("coins", coins);
        game.Click("ShopBtn");
        return game;
    }

    private static GameHarness ColourScreen()
    {
        var game = GameHarness.Start("MainMenu");
        game.SetInt("coins", 500);
        game.Step(2);
        game.Click("CarColorBtn");
        game.Step(2);
        return game;
    }

    private static void BuyBlue(GameHarness game)
    {
        var picker = ColorPickerTester.Instance!.picker!;
        var rect = ColorPicker.SquareRect(picker.ScreenRect);
        // The pointer goes two thirds of the way across the top edge of the square: with a width
        // of 300, that is 200 from its left side. On a hue scale from 0 to 360 this is 240, which
        // is blue.
        game.World.Input.PointerPosition = new Vector2(rect.X + (rect.Width * 2f / 3f), rect.Y);
        game.World.Input.SetKey(UiSystem.PointerKey, true);
        // Press and release are given a frame each, so that the picker can see the key go down and
        // then up.
        game.Step();
        game.World.Input.SetKey(UiSystem.PointerKey, false);
        game.Step();
        game.Click("BuyColorBtn");
    }

    private static GameHarness Garage()
    {
        var game = GameHarness.Start("MainMenu");
        // The wallet is stored before the scene loads, so the garage opens with enough for the
        // pickup.
        game.SetInt("TotalCoins", 5000);
        game.World.Scenes.Load("Garage");
        game.Step(3);
        return game;
    }

    private static GameHarness GarageLevel()
    {
        var game = PlayHelpers.StartGarageLevel(2);
        // The count is stored before the recorder takes over, so it belongs to the state before
        // the reward.
        game.SetInt("UnlockedLevelsCount", 2);
        return game;
    }

    private static GameHarness RespectNearlyFull()
    {
        // 500 coins pay for exactly the shotgun. Its 5 points bring 48 to 53, so the level rises
        // by one and 3 points remain, and both keys have to change in one write.
        var game = Shop(500);
        game.SetInt("TripLevel", 0);
        game.SetInt("RespectLevel", 48); // the shotgun's 5 points fill the first level's 50
        return game;
    }

    internal static GameHarness FourWavesDone()
    {
        var game = HuntPlay.HuntingMode();
        // With the survived count set to 4, the wave started next is completed as the fifth, the
        // one whose reward touches both coins and health.
        game.Component<SurvivalModeHandler>()!.TotalWavesSurvive = 4;
        game.Click("StartWaveBtn");
        return game;
    }

    /// <summary>
    /// The hunt needs the shooting handler of the running scene, so the wave must have been started
    /// before this is called.
    /// </summary>
    internal static void HuntTheWave(GameHarness game) => game.HuntWave(ShootingHandler.instance!);
}
