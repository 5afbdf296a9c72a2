using Wayfarer.Engine.Core;

namespace Wayfarer.Game.State;

/// <summary>
/// Typed properties over the stored keys that many components share. Every get reads the store
/// and every set writes it: nothing is cached here. Counters read back a negative stored value (a
/// damaged save) as zero, and are added to through <see cref="CoinMath.Add"/>, which never wraps.
/// </summary>
public static class StaticVariables
{
    /// <summary>
    /// True exactly while the on-screen accelerator is held. Not stored; false at the start of every
    /// run. Kept per thread so games running side by side in one process never share it.
    /// </summary>
    [ThreadStatic]
    public static bool carmoving;

    public static int TotalCoins
    {
        get => Math.Max(0, Prefs.GetInt(PrefsConstants.Coins, 500));
        set => Prefs.SetInt(PrefsConstants.Coins, value);
    }

    /// <summary>Pays <paramref name="coins"/> (nothing for zero or less) into the in-play coins; returns the new balance.</summary>
    public static int PayCoins(int coins) => TotalCoins = CoinMath.Add(TotalCoins, Math.Max(0, coins));

    public static int Difficulty
    {
        get => Prefs.GetInt(PrefsConstants.Difficulty, 0);
        set => Prefs.SetInt(PrefsConstants.Difficulty, value);
    }

    public static int Health
    {
        get => Prefs.GetInt(PrefsConstants.Health, 1);
        set => Prefs.SetInt(PrefsConstants.Health, value);
    }

    public static float Petrol
    {
        get => Prefs.GetFloat(PrefsConstants.Petrol, 100f);
        set => Prefs.SetFloat(PrefsConstants.Petrol, value);
    }

    public static float Coolet
    {
        get => Prefs.GetFloat(PrefsConstants.Coolet, 100f);
        set => Prefs.SetFloat(PrefsConstants.Coolet, value);
    }

    public static int PetrolGallon
    {
        get => Math.Max(0, Prefs.GetInt(PrefsConstants.PetrolGallon, 1));
        set => Prefs.SetInt(PrefsConstants.PetrolGallon, value);
    }

    public static int CooletGallon
    {
        get => Math.Max(0, Prefs.GetInt(PrefsConstants.CooletGallon, 1));
        set => Prefs.SetInt(PrefsConstants.CooletGallon, value);
    }

    public static int TotalTaskPerformed
    {
        get => Prefs.GetInt(PrefsConstants.TotalTaskPerformed, 0);
        set => Prefs.SetInt(PrefsConstants.TotalTaskPerformed, value);
    }

    public static int TotalTaskForUnlockHunt
    {
        get => Prefs.GetInt(PrefsConstants.NoOfTaskToUnlockHuntMode, 1);
        set => Prefs.SetInt(PrefsConstants.NoOfTaskToUnlockHuntMode, value);
    }

    public static int UnlockVideoWatch
    {
        get => Prefs.GetInt(PrefsConstants.UnlockVideoWatch, 0);
        set => Prefs.SetInt(PrefsConstants.UnlockVideoWatch, value);
    }

    public static int TripLevel
    {
        get => Math.Max(0, Prefs.GetInt(PrefsConstants.TRIP_LEVEL, 0));
        set => Prefs.SetInt(PrefsConstants.TRIP_LEVEL, value);
    }

    public static int RP
    {
        get => Math.Max(0, Prefs.GetInt(PrefsConstants.RESPECT_LEVEL, 0));
        set => Prefs.SetInt(PrefsConstants.RESPECT_LEVEL, value);
    }

    public static int AllTaskCompleted
    {
        get => Prefs.GetInt(PrefsConstants.ALL_TASK_COMPLETED, 0);
        set => Prefs.SetInt(PrefsConstants.ALL_TASK_COMPLETED, value);
    }

    public static bool CarMoving
    {
        get => carmoving;
        set => carmoving = value;
    }
}
