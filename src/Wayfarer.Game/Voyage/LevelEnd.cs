using System.Collections;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Game.Ads;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// How a level ends, for both level drivers (the garage jobs and the town levels): the first
/// outcome stands and a later one is logged and ignored; play stops, a win is paid and unlocks the
/// next level, the outcome's dialog shows, and after some real seconds the result scene loads at
/// full volume (the pause screen mutes the level, and a level can end while it is open).
/// </summary>
public static class LevelEnd
{
    public const string AlreadyEnded = "The level has already ended; ignoring ";

    /// <summary>
    /// <paramref name="driver"/>'s level <paramref name="level"/> of <paramref name="totalLevels"/> is
    /// won, unless <paramref name="ended"/> already; false then, with <paramref name="what"/> logged.
    /// </summary>
    public static bool Win(Component driver, ref bool ended, string what, int level, int totalLevels, int reward, GameObject? dialog, float seconds, string? cue = null)
    {
        if (!Begin(driver, ref ended, what))
        {
            return false;
        }

        LevelOutcome.RecordWin(level, totalLevels, reward);
        Show(driver, LevelCompleteStatus.Successful, dialog, seconds, cue);
        AdsHandler.Instance?.showGameCompleteAd(false);
        return true;
    }

    /// <summary><paramref name="driver"/>'s level is lost, unless <paramref name="ended"/> already; false then.</summary>
    public static bool Fail(Component driver, ref bool ended, string what, GameObject? dialog, float seconds, string? cue = null)
    {
        if (!Begin(driver, ref ended, what))
        {
            return false;
        }

        Show(driver, LevelCompleteStatus.Fail, dialog, seconds, cue);
        AdsHandler.Instance?.showGameFailAd(false);
        return true;
    }

    private static bool Begin(Component driver, ref bool ended, string what)
    {
        ArgumentNullException.ThrowIfNull(driver);
        if (ended)
        {
            driver.Log.Warning(AlreadyEnded + what + ".");
            return false;
        }

        ended = true;
        driver.World.Time.TimeScale = GameSettings.getPausedTimeScale();
        return true;
    }

    private static void Show(Component driver, LevelCompleteStatus outcome, GameObject? dialog, float seconds, string? cue)
    {
        LevelOutcome.levelCompleteStatus = outcome;
        dialog?.SetActive(true);
        if (cue is not null)
        {
            AudioSystem.Of(driver.World).PlayOneShot(cue);
        }

        driver.StartRoutine(ToResult(driver.World, seconds));
    }

    private static IEnumerator ToResult(GameWorld world, float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        AudioSystem.Of(world).Unmute();
        world.Scenes.Load(PrefsConstants.GAME_COMPLETE_SCENE_NAME);
    }
}
