/*
 * Guards the edges of the coin balance kept under TotalCoins, a different key from the coins the
 * shop spends. CoinManager refuses amounts that are not positive, CoinMath keeps sums between zero
 * and the largest int, and the welcome bonus can be paid without a CoinManager in the scene.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.State;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Frontend;

public class CoinLimitsTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, -100)]
    [InlineData(false, 0)]
    [InlineData(false, -100)]
    [InlineData(false, int.MinValue)]
    public void Amounts_of_zero_or_less_are_refused_with_a_warning(bool add, int amount)
    {
        using var game = GameHarness.Start("MainMenu");
        game.SetInt("TotalCoins", 200);
        var wallet = game.Component<CoinManager>()!;
        var changes = 0;
        wallet.OnCoinsUpgrade.Add(_ => changes++);

        if (add)
        {
            wallet.AddCoins(amount);
        }
        else
        {
            // Plain subtraction would turn a negative removal into a gift: 200 - (-100) = 300.
            // int.MinValue is the extreme case, as it has no positive counterpart.
            wallet.RemoveCoins(amount);
        }

        Assert.Equal(200, game.GetInt("TotalCoins", 0));
        // A refused amount must not notify listeners either.
        Assert.Equal(0, changes);
        Assert.Contains(game.LogEntries, e => e.Kind == LogKind.Warning && e.Text.Contains("Refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_balance_stops_at_the_largest_whole_number_instead_of_wrapping()
    {
        using var game = GameHarness.Start("MainMenu");
        game.SetInt("TotalCoins", int.MaxValue - 10);
        // Only 10 below the limit, so unchecked addition of 500 would wrap to a negative balance.
        game.Component<CoinManager>()!.AddCoins(500);
        Assert.Equal(int.MaxValue, game.GetInt("TotalCoins", 0));

        Assert.Equal(int.MaxValue, CoinMath.Add(int.MaxValue, int.MaxValue));
        // The sum has a floor as well: a negative result becomes 0.
        Assert.Equal(0, CoinMath.Add(10, int.MinValue));
        Assert.Equal(30, CoinMath.Add(10, 20));
    }

    [Fact]
    public void The_welcome_bonus_is_paid_into_the_store_when_no_wallet_is_in_the_scene()
    {
        using var game = GameHarness.StartWith("Fixture", _ =>
        {
            var dialog = new GameObject("WelcomeBonusDialog");
            var bonus = new GameObject("WelcomeBonus").AddComponent<WelcomeBonus>();
            bonus.welcomeBonusDialog = dialog;
        });
        // Makes sure the fixture really lacks a wallet, so the bonus below can only reach the
        // store directly.
        Assert.Null(game.Component<CoinManager>());

        game.Component<WelcomeBonus>()!.ClaimWelcomeBonus();
        Assert.Equal(500, game.GetInt("TotalCoins", 0));
        Assert.Equal(1, game.GetInt("WelcomeBonusClaimed", 0));
        Assert.False(game.IsShown("WelcomeBonusDialog"));
    }
}
