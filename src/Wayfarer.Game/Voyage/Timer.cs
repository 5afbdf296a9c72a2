/*
 * Runs a level's countdown on a repeating engine call. StartTimer sets the time and schedules
 * TimerTickMS, which takes off one Interval, formats and shows the rest, plays the hurry sound and
 * lastly lets TimeOver check for the end. Formatting also updates the hurry notice through
 * isHurry. Pausing and stopping both cancel the call but keep CurrentTime, so ResumeTimer goes on
 * from there.
 */
using System.Globalization;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// The clock of a timed level: counts the limit down one tick per <see cref="Interval"/> of game
/// time, shows the time left as "mm:ss" (or "hh:mm:ss"), shows the hurry notice in the last ten
/// seconds and fails the level when the time is up.
/// </summary>
public sealed class Timer : Component
{
    public const string TimerTextMissing = "Timer Text Missing!!!";
    public const string TimesUp = "Time's Up . . . . .. . . . .  .";

    private static readonly InstanceSlot<Timer> slot = new();

    public float MaxTime;
    public float CurrentTime;
    public float CurrentTimeSeconds;
    /// <summary>
    /// Both the tick's period and the seconds it takes off, so 0.5 counts down as fast as 1, only
    /// in finer steps.
    /// </summary>
    public float Interval = 1f;
    public string formatedTime = string.Empty;
    public Text? TimerText;
    public GameObject? HurryText;
    public bool isHurry;
    public bool isRunning;
    public bool isCheckPointFormat;

    /// <summary>Played on every tick while the hurry notice shows (empty: silent).</summary>
    public string hurryTickClip = string.Empty;

    public static Timer? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        HurryText?.SetActive(false);
        CurrentTimeSeconds = CurrentTime;
        // UpdateHurry shows the notice only while this flag is clear, so setting it holds the
        // notice back as the level begins. InitHuury clears it after 5 seconds, or UpdateHurry
        // sooner if more than 10 seconds are left.
        isHurry = true;
        CallLater(nameof(InitHuury), 5f);
    }

    /// <summary>Starts counting down <paramref name="startTime"/> minutes.</summary>
    public void StartTimer(float startTime)
    {
        if (isRunning)
        {
            CancelCall(nameof(TimerTickMS));
        }

        CallRepeating(nameof(TimerTickMS), Interval, Interval);
        isRunning = true;
        // Minutes to seconds: 1.5 gives 90, shown as 01:30.
        CurrentTime = startTime * 60f;
        ShowTime(GetTImeValueFormated());
    }

    public void TimerTickMS()
    {
        CurrentTime -= Interval;
        // Must precede the sound check, because formatting switches the notice: with Interval 1
        // the sound plays from 10 seconds left down to 2.
        formatedTime = GetTImeValueFormated();
        ShowTime(formatedTime);
        if (isHurry && HurryText is not null && HurryText.ActiveSelf && !string.IsNullOrEmpty(hurryTickClip))
        {
            AudioSystem.Of(World).PlayOneShot(hurryTickClip);
        }

        TimeOver();
    }

    public void TimeOver()
    {
        if (CurrentTime > 0f)
        {
            return;
        }

        Log.Message(TimesUp);
        CancelCall(nameof(TimerTickMS));
        GameManager.Instance?.levelFailed();
    }

    public string GetTImeValueFormated()
    {
        // Clamped because the last tick can pass zero, as 0.5 - 1 does. Minutes is the part within
        // the hour, so 3700 seconds read 01:40, or 01:01:40 in the checkpoint format.
        var span = TimeSpan.FromSeconds(Math.Max(0.0, CurrentTime));
        UpdateHurry();
        return isCheckPointFormat
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)span.TotalHours, span.Minutes, span.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }

    public void InitHuury() => isHurry = false;

    public void HideHurry()
    {
        HurryText?.SetActive(false);
        isHurry = false;
    }

    /// <summary>
    /// Changes only the number; the text follows at the next tick.
    /// </summary>
    public void ResetTimer() => CurrentTime = MaxTime;

    public void StopTimer() => Halt();

    public void PauseTimer() => Halt();

    public void ResumeTimer()
    {
        if (isRunning)
        {
            return;
        }

        CallRepeating(nameof(TimerTickMS), Interval, Interval);
        isRunning = true;
    }

    private void Halt()
    {
        if (isRunning)
        {
            isRunning = false;
            CancelCall(nameof(TimerTickMS));
        }
    }

    private void UpdateHurry()
    {
        var t = CurrentTime;
        if (t <= 1f && isHurry)
        {
            Log.Message("Hide Hurry" + isHurry);
            HideHurry();
        }
        else if (t > 1f && t <= 10f && !isHurry)
        {
            isHurry = true;
            HurryText?.SetActive(true);
        }
        else if (t > 10f && isHurry)
        {
            HideHurry();
        }
    }

    private void ShowTime(string text)
    {
        // A missing text does not stop the countdown, which can still fail the level.
        if (TimerText is null || TimerText.IsDestroyed)
        {
            Log.Error(TimerTextMissing);
            return;
        }

        TimerText.Content = text;
    }
}
