using Wayfarer.Engine.Core;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>How the level that just ended went.</summary>
public enum LevelCompleteStatus
{
    Successful = 0,
    Fail = 1,
}

/// <summary>
/// The one outcome value that the level drivers set before they load the result scene and that
/// the result scene reads. Kept per running game; starts as Successful.
/// </summary>
public static class LevelOutcome
{
    private static readonly InstanceSlot<Box> slot = new();

    public static LevelCompleteStatus levelCompleteStatus
    {
        get => slot.Value?.Status ?? LevelCompleteStatus.Successful;
        set => (slot.Value ??= new Box()).Status = value;
    }

    /// <summary>
    /// Level <paramref name="level"/> is won: the next level unlocks when this was the newest one
    /// and there is a next (of <paramref name="totalLevels"/>), and <paramref name="reward"/> goes
    /// into the front-end wallet, which stops at the largest whole number.
    /// </summary>
    public static void RecordWin(int level, int totalLevels, int reward)
    {
        // The unlock and the reward are one write: a level is never open without its coins.
        Prefs.Batch(() =>
        {
            var unlocked = Prefs.GetInt(PrefsConstants.UNLOCKED_LEVELS_COUNT, 0);
            if (unlocked == level && unlocked < totalLevels)
            {
                Prefs.SetInt(PrefsConstants.UNLOCKED_LEVELS_COUNT, unlocked + 1);
            }

            Wallet.Add(reward);
        });
    }

    private sealed class Box
    {
        public LevelCompleteStatus Status;
    }
}
