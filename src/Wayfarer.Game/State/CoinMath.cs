namespace Wayfarer.Game.State;

/// <summary>
/// Arithmetic for the stored counters (coins, gallons, health, respect, levels, task counts) that
/// stops at the limits of a stored whole number instead of wrapping round.
/// </summary>
public static class CoinMath
{
    /// <summary><paramref name="balance"/> plus <paramref name="amount"/>, held between 0 and <see cref="int.MaxValue"/>.</summary>
    public static int Add(int balance, int amount)
        => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);
}
