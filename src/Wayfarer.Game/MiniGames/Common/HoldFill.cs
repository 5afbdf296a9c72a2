using Wayfarer.Engine.UI;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// The progress bar of a hold button: it fills while the button is held and keeps its fill when the
/// button is let go. The bar's parent object is its frame.
/// </summary>
public static class HoldFill
{
    /// <summary>Adds <paramref name="seconds"/> × <paramref name="rate"/> to the bar; true once it is full.</summary>
    public static bool Advance(Image? bar, float rate, float seconds)
    {
        if (bar is null)
        {
            return false;
        }

        bar.FillAmount = Math.Min(1f, bar.FillAmount + (seconds * rate));
        return bar.FillAmount >= 1f;
    }

    public static void Set(Image? bar, float fill)
    {
        if (bar is not null)
        {
            bar.FillAmount = fill;
        }
    }

    /// <summary>Shows or hides the bar's frame.</summary>
    public static void ShowFrame(Image? bar, bool shown) => bar?.Transform.Parent?.GameObject.SetActive(shown);
}
