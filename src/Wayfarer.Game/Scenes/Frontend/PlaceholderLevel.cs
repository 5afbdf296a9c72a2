/*
 * Runs a level that has no play of its own: OnStart writes the job for the selected level, and
 * TaskComplete or levelFailed ends it. Both endings record the outcome in LevelOutcome, show their
 * dialog and start showNextScreen, which loads the same result scene after a delay. Progress and
 * coins are kept in Prefs, and only TaskComplete changes them.
 */
using System.Collections;
using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>
/// Stands in for the voyage driver while the garage jobs are built: shows the level's job and
/// ends the level the way the driver does (pause, unlock, reward, dialog, result scene after 2 s
/// of real time).
/// </summary>
public sealed class PlaceholderLevel : Component
{
    /// <summary>
    /// Indexed by the zero-based selected level, so the order here is the level order.
    /// </summary>
    private static readonly string[] Jobs =
    {
        "Remove the rust from the car body", "Fit the new tyres", "Paint the car", "Fill up the fuel tank",
        "Load the luggage", "Assemble the seats", "Drink the milk", "Change the rims", "Change the mirrors",
    };

    public Text? objectiveText;
    public GameObject? gameCompleteDialog;
    public GameObject? gameFailedDialog;
    public int coinsReward = 1000;
    public float gameCompleteSceneTime = 2f;
    public float gameFailedSceneTime = 2f;

    protected override void OnStart()
    {
        var level = Prefs.GetInt(PrefsConstants.SELECTED_LEVEL, 0);
        if (objectiveText is not null)
        {
            // The clamp keeps a level past the list from failing: a stored 12 reads "LEVEL 13"
            // with the last job, "Change the mirrors".
            objectiveText.Content = string.Create(CultureInfo.InvariantCulture, $"LEVEL {level + 1}: {Jobs[Math.Clamp(level, 0, Jobs.Length - 1)]}");
        }
    }

    public void TaskComplete()
    {
        World.Time.TimeScale = GameSettings.getPausedTimeScale();
        var unlocked = Prefs.GetInt(PrefsConstants.UNLOCKED_LEVELS_COUNT, 0);
        var level = Prefs.GetInt(PrefsConstants.SELECTED_LEVEL, 0);
        var total = Prefs.GetInt(PrefsConstants.TOTAL_LEVELS, 9);
        // Only finishing the newest open level opens another. With 3 stored, finishing level index
        // 3 stores 4, while replaying index 1 changes nothing. The second test stops the count at
        // the total.
        if (unlocked == level && unlocked + 1 <= total)
        {
            Prefs.SetInt(PrefsConstants.UNLOCKED_LEVELS_COUNT, unlocked + 1);
        }

        // The reward is outside the unlock test, so a replayed level pays as well.
        Prefs.SetInt(PrefsConstants.TOTAL_COINS, Prefs.GetInt(PrefsConstants.TOTAL_COINS, 0) + coinsReward);
        gameCompleteDialog?.SetActive(true);
        StartRoutine(showNextScreen(PrefsConstants.GAME_COMPLETE_SCENE_NAME, gameCompleteSceneTime));
        LevelOutcome.levelCompleteStatus = LevelCompleteStatus.Successful;
    }

    /// <summary>
    /// Unlike TaskComplete, this leaves the time scale, the unlocked levels and the coins as they
    /// are.
    /// </summary>
    public void levelFailed()
    {
        LevelOutcome.levelCompleteStatus = LevelCompleteStatus.Fail;
        gameFailedDialog?.SetActive(true);
        StartRoutine(showNextScreen(PrefsConstants.GAME_COMPLETE_SCENE_NAME, gameFailedSceneTime));
    }

    private IEnumerator showNextScreen(string nextSceneName, float delayTime)
    {
        // The wait counts real time because TaskComplete has already changed the time scale; a
        // wait in game time would be stretched or held up by it.
        yield return Wait.RealSeconds(delayTime);
        World.Scenes.Load(nextSceneName);
    }
}
