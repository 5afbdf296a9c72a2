using Wayfarer.Engine.Core;

namespace Wayfarer.Game.State;

/// <summary>
/// The front-end balance ("TotalCoins") as it lives in the store: the one place that adds to it
/// and takes from it. It never goes past the largest whole number (it stops there) nor below zero.
/// The wallet on screen (<c>CoinManager</c>) and every reward and purchase go through here.
/// </summary>
public static class Wallet
{
    /// <summary>The balance; a negative one (a damaged save) is read as none.</summary>
    public static int Balance => Math.Max(0, Prefs.GetInt(PrefsConstants.TOTAL_COINS, 0));

    /// <summary>Adds <paramref name="coins"/> (nothing for zero or less); returns the new balance.</summary>
    public static int Add(int coins)
    {
        var now = CoinMath.Add(Balance, Math.Max(0, coins));
        Prefs.SetInt(PrefsConstants.TOTAL_COINS, now);
        return now;
    }

    /// <summary>Takes <paramref name="coins"/> when the balance holds them; false (and nothing taken) otherwise.</summary>
    public static bool TryTake(int coins, out int balance)
    {
        balance = Balance;
        if (coins <= 0 || balance < coins)
        {
            return false;
        }

        balance -= coins;
        Prefs.SetInt(PrefsConstants.TOTAL_COINS, balance);
        return true;
    }
}
