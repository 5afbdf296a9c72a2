/*
 * Awards or takes respect points and moves the player through trip levels, keeping the stored
 * numbers apart from the bar that displays them. setRespect finds the record of an achievement and
 * starts a routine, which first writes the new points (and the new level, if one is reached) to
 * StaticVariables and then walks the bar one point at a time towards the same result. The widgets
 * belong to RpUiHandler and may be absent; progress is then still stored and only the display is
 * skipped. Trip levels count from 0 in the store and from 1 on screen.
 */
using System.Collections;
using System.Globalization;
using Wayfarer.Game.Analytics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Economy;

/// <summary>
/// Respect points and trip levels: what each achievement is worth, the threshold of each level,
/// the stored progress, and the bar that fills point by point (in real time, so it also moves
/// behind a pause).
/// </summary>
public sealed class RpLevelHandler : Component
{
    public const string TripLevelCaption = "Trip Level ";
    public const string PointsSuffix = " RP";
    /// <summary>
    /// Real seconds between two points of the bar, so a change of 10 points takes about 0.3 s to
    /// play.
    /// </summary>
    public const float PointStep = 0.03f;
    public const float BlinkStep = 0.3f;
    public const int BlinkCount = 5;
    public const int DefaultLevelCount = 30;

    private static readonly InstanceSlot<RpLevelHandler> slot = new();

    /// <summary>
    /// The numbers matter because setRespect receives them as a plain int. 2 has no name here, and
    /// with the default table it finds no record and only logs a warning.
    /// </summary>
    public enum RP_Status
    {
        TaskCompletion = 0,
        Item_Purchased_By_Coin = 1,
        Wave_Completion = 3,
    }

    public enum Value
    {
        Increase = 0,
        Decrease = 1,
    }

    public RespectCountHandler[] respectCountHandler =
    {
        new() { status = RP_Status.TaskCompletion, respectValue = Value.Increase, respect = 10 },
        new() { status = RP_Status.Item_Purchased_By_Coin, respectValue = Value.Increase, respect = 5 },
        new() { status = RP_Status.Wave_Completion, respectValue = Value.Increase, respect = 20 },
    };

    /// <summary>
    /// Indexed by the stored trip level: entry 0 holds the points that complete level 0, shown as
    /// "Trip Level 1".
    /// </summary>
    public RPLevelDetails[] RpLevelDetails = DefaultLevels();

    public static RpLevelHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>
    /// Looked up through RpUiHandler on each read, so the caption, like the two widgets below, is
    /// null whenever no RpUiHandler is registered.
    /// </summary>
    public Text? gangsterLevelText => RpUiHandler.Instance?.gangsterLevelText;

    public Text? respectLevelText => RpUiHandler.Instance?.respectLevelText;

    public Slider? respectLevelSlider => RpUiHandler.Instance?.respectLevelSlider;

    /// <summary>Thresholds rising by 25 points a level, from 50 for the first.</summary>
    public static RPLevelDetails[] DefaultLevels()
    {
        var levels = new RPLevelDetails[DefaultLevelCount];
        for (var i = 0; i < levels.Length; i++)
        {
            // Level 0 needs 50 points, level 1 needs 75, and the last of the 30 (index 29) needs
            // 50 + 725 = 775. Each threshold counts from zero points, not from the start of the
            // game.
            levels[i] = new RPLevelDetails { respectLevel = 50 + (25 * i) };
        }

        return levels;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        // The bar spans the current level; the increase animation finds a level-up by reaching its end.
        var bar = respectLevelSlider;
        if (bar is not null)
        {
            // The range goes in before the value; under a smaller old maximum the stored points
            // would be cut short.
            bar.MaxValue = getGangsterLevelRespect();
            bar.Value = StaticVariables.RP;
        }
    }

    /// <summary>Applies the points of one kind of achievement (given as its number).</summary>
    public void setRespect(int statusType)
    {
        var details = getStatusTypeDetails((RP_Status)statusType);
        if (details is null)
        {
            Log.Warning($"No respect record for achievement {statusType}.");
            return;
        }

        StartRoutine(details.respectValue == Value.Decrease
            ? decreaseRespectLevel(details.respect)
            : increaseRespectLevel(details.respect));
    }

    public RespectCountHandler? getStatusTypeDetails(RP_Status statusType)
    {
        // The first match wins, so a second record with the same status has no effect.
        foreach (var details in respectCountHandler)
        {
            if (details.status == statusType)
            {
                return details;
            }
        }

        return null;
    }

    /// <summary>The points that complete the stored trip level; levels past the table use its last record.</summary>
    public int getGangsterLevelRespect()
    {
        var details = LevelRecord(StaticVariables.TripLevel);
        // An empty table gives int.MaxValue, a threshold that ordinary totals stay below.
        return details?.respectLevel ?? int.MaxValue;
    }

    public void setActiveDetails(bool active)
    {
        gangsterLevelText?.GameObject.SetActive(active);
        respectLevelSlider?.GameObject.SetActive(active);
        respectLevelText?.GameObject.SetActive(active);
    }

    /// <summary>
    /// Stores the gain, then animates it. With 45 points at level 0, a gain of 10 makes 55; that
    /// reaches 50, so level 1 and 5 points are stored. The bar climbs 5 steps to 50, restarts at 0
    /// with a maximum of 75, and climbs the other 5.
    /// </summary>
    private IEnumerator increaseRespectLevel(int value)
    {
        var total = CoinMath.Add(StaticVariables.RP, value);
        var bar = respectLevelSlider;
        var currentMaxVal = bar?.MaxValue ?? 0f;
        var nextGangsterLevelMaxVal = 0f;
        // Read before the level-up, because afterwards the same call answers for the next level.
        var threshold = getGangsterLevelRespect();

        // The points, a level-up and what it unlocks are one write of the store.
        Prefs.Batch(() =>
        {
            if (total >= threshold)
            {
                // One level-up per change, even when the remainder also fills the next level.
                total -= threshold;
                // Raises the level before the next threshold is read, and sets RP to 0, so the
                // remainder has to be written after it.
                increaseGangsterLevel();
                nextGangsterLevelMaxVal = getGangsterLevelRespect();
            }

            StaticVariables.RP = total;
        });

        for (var i = 0; i < value; i++)
        {
            // Fetched again at each step, since the widgets can go away while the routine waits;
            // the points are already stored by then.
            bar = respectLevelSlider;
            if (bar is null)
            {
                yield break;
            }

            bar.Value += 1f;
            SetPointsCaption((int)bar.Value);
            // Exact comparison works because the bar moves in whole points and the threshold is a
            // whole number.
            if (bar.Value == currentMaxVal)
            {
                StartRoutine(updateGangsterLevelText());
                bar.Value = 0f;
                SetPointsCaption(0);
                bar.MaxValue = nextGangsterLevelMaxVal;
            }

            yield return Wait.RealSeconds(PointStep);
        }
    }

    private void increaseGangsterLevel()
    {
        StaticVariables.TripLevel = CoinMath.Add(StaticVariables.TripLevel, 1);
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.TripLevel, StaticVariables.TripLevel.ToString(CultureInfo.InvariantCulture), EventParameter.Level);
        StaticVariables.RP = 0;
        var level = StaticVariables.TripLevel;
        // Reaching level n fires the event of entry n, while RP still reads 0. Levels beyond the
        // table still count up but unlock nothing.
        if (level < RpLevelDetails.Length)
        {
            RpLevelDetails[level].onUnlockEvent.Invoke();
        }
    }

    private IEnumerator decreaseRespectLevel(int value)
    {
        var points = StaticVariables.RP;
        // A loss stops at 0 and leaves the trip level alone: 3 points less 10 stores 0, not a drop
        // to the level before.
        StaticVariables.RP = points - value >= 0 ? points - value : 0;

        for (var i = 0; i < value; i++)
        {
            var bar = respectLevelSlider;
            if (bar is null)
            {
                yield break;
            }

            bar.Value -= 1f;
            SetPointsCaption((int)bar.Value);
            // The bar stops once it is empty, even if the loss was larger: from 3 points, a loss
            // of 10 plays only 3 steps.
            if (bar.Value == 0f)
            {
                bar.Value = 0f;
                SetPointsCaption(0);
                yield break;
            }

            yield return Wait.RealSeconds(PointStep);
        }
    }

    /// <summary>Shows the new level and blinks it five times; it ends visible 3 s of real time later.</summary>
    private IEnumerator updateGangsterLevelText()
    {
        var caption = gangsterLevelText;
        if (caption is null)
        {
            yield break;
        }

        caption.Content = TripLevelCaption + (StaticVariables.TripLevel + 1).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < BlinkCount; i++)
        {
            caption.Enabled = false;
            yield return Wait.RealSeconds(BlinkStep);
            caption.Enabled = true;
            yield return Wait.RealSeconds(BlinkStep);
        }
    }

    private void SetPointsCaption(int points)
    {
        var caption = respectLevelText;
        if (caption is not null)
        {
            caption.Content = points.ToString(CultureInfo.InvariantCulture) + PointsSuffix;
        }
    }

    /// <summary>
    /// Holds the level within the table: with 30 records, level 35 uses entry 29. The empty case is
    /// handled first because Math.Clamp throws when its maximum is below its minimum.
    /// </summary>
    private RPLevelDetails? LevelRecord(int level)
    {
        if (RpLevelDetails.Length == 0)
        {
            return null;
        }

        return RpLevelDetails[Math.Clamp(level, 0, RpLevelDetails.Length - 1)];
    }
}
