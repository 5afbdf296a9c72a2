using Wayfarer.Engine.Core;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// Now and then, after completed levels, asks the player to rate the game: on every fourth
/// completed level, each failed level pushing it one further away. Once the player has gone to
/// rate, it waits <see cref="RatedPause"/> completions longer before it asks again.
/// </summary>
public sealed class RateUsDialog : Component
{
    /// <summary>Completed levels between two prompts.</summary>
    public const int CompletionsPerAsk = 4;

    /// <summary>The count stored once the player has gone to rate: the next prompt comes 12 completions later.</summary>
    public const int RatedPause = -8;

    private static readonly InstanceSlot<RateUsDialog> slot = new();

    public GameObject? rateUsDialogTemplate;
    public GameObject? rateUsDialog;

    public static RateUsDialog? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    public void addRateUsCount()
    {
        var count = Prefs.GetInt(PrefsConstants.RATE_US_DIALOG_COUNT, 0) + 1;
        Prefs.SetInt(PrefsConstants.RATE_US_DIALOG_COUNT, count);
        Log.Message("Add Rate Us Count");
        if (count >= CompletionsPerAsk && rateUsDialogTemplate is not null)
        {
            rateUsDialog = GameObject.Instantiate(rateUsDialogTemplate, rateUsDialogTemplate.Transform.Parent);
            rateUsDialog.SetActive(true);
            Prefs.SetInt(PrefsConstants.RATE_US_DIALOG_COUNT, 0);
        }
    }

    public void subtractRateUsCount()
    {
        Prefs.SetInt(PrefsConstants.RATE_US_DIALOG_COUNT, Prefs.GetInt(PrefsConstants.RATE_US_DIALOG_COUNT, 0) - 1);
        Log.Message("Subtract Rate Us Count");
    }
}
