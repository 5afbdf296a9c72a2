/*
 * Runs one purchase or reward against counters planted at extreme values and compares what is
 * stored afterwards. A case starts a harness, its stored values are written over that state, its
 * action runs, and the listed keys are read back. Starts and actions are partly borrowed from
 * TransactionTests.
 */
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Economy;

/// <summary>Stored counters at their limits (an old or edited save) stop there instead of wrapping round.</summary>
public class CounterLimitsTests
{
    public sealed record Case(string Name, Func<GameHarness> Start, (string Key, int Value)[] Stored, Action<GameHarness> Act, (string Key, int Value)[] Expected)
    {
        public override string ToString() => Name;
    }

    private const int Max = int.MaxValue;

    /// <summary>
    /// In the respect case the shotgun adds 5 points to Max - 2, which plain int addition would
    /// turn negative. In the welcome case 500 remains only if the debt counts as zero.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case("wave reward and health", TransactionTests.FourWavesDone, [("coins", Max - 10), ("health", Max)], TransactionTests.HuntTheWave, [("coins", Max), ("health", Max)]),
        new Case("petrol gallons", () => TransactionTests.Shop(500), [("PetrolGallon", Max)], g => { g.Click("TabSUPPLIES"); g.Click("BuyItemBtn0"); }, [("PetrolGallon", Max), ("coins", 350)]),
        new Case("respect points", () => TransactionTests.Shop(500), [("RespectLevel", Max - 2), ("TripLevel", Max)], g => { g.Click("TabGUNS"); g.Click("GunNextBtn"); g.Click("GunUnlockBtn"); g.Advance(1); }, [("TripLevel", Max)]),
        new Case("a negative wallet claims the welcome bonus", () => GameHarness.Start("MainMenu"), [("TotalCoins", -2_000_000_000)], g => g.Click("ClaimBtn"), [("TotalCoins", 500)]),
        new Case("a negative in-play wallet buys nothing", () => TransactionTests.Shop(0), [("coins", -5)], g => { g.Click("TabSUPPLIES"); g.Click("BuyItemBtn0"); }, [("coins", -5), ("PetrolGallon", 1)]),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Counters_saturate_and_a_negative_balance_reads_as_none(Case c)
    {
        using var game = c.Start();
        foreach (var (key, value) in c.Stored)
        {
            game.SetInt(key, value);
        }

        c.Act(game);
        foreach (var (key, value) in c.Expected)
        {
            // The default of 1 is what an unwritten gallon key reads as, so a refused purchase
            // still shows one gallon.
            Assert.Equal((key, value), (key, game.GetInt(key, 1)));
        }

        // The floor is -5 because one case plants that balance itself.
        Assert.True(game.GetInt("RespectLevel", 0) >= 0 && game.GetInt("coins", 0) >= -5, "a counter wrapped below zero");
    }
}
