using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Game.State;

/// <summary>
/// The vehicle the player chose in the garage ("SelectedVehicle"): the one place that reads the
/// choice, holds it within the vehicles there are, and stores a new one. A stored choice past the
/// vehicles (an older save, a hand-edited store) plays the nearest one there is.
/// </summary>
public static class SelectedVehicle
{
    /// <summary>The choice as stored, unchecked.</summary>
    public static int Stored => Prefs.GetInt(PrefsConstants.SELECTED_PLAYER, 0);

    /// <summary>The stored choice held within <paramref name="count"/> vehicles (0 when there are none).</summary>
    public static int Within(int count) => count <= 0 ? 0 : Math.Clamp(Stored, 0, count - 1);

    /// <summary>
    /// As <see cref="Within"/>, and a choice that had to be moved says so once in <paramref name="log"/>,
    /// naming the <paramref name="place"/> the vehicles are counted in.
    /// </summary>
    public static int Read(int count, Log log, string place)
    {
        ArgumentNullException.ThrowIfNull(log);
        var stored = Stored;
        var index = Within(count);
        if (count > 0 && index != stored)
        {
            log.Warning($"The chosen vehicle {stored} is not in {place}; playing vehicle {index}.");
        }

        return index;
    }

    /// <summary>Whether vehicle <paramref name="index"/> of <paramref name="count"/> is the one that plays.</summary>
    public static bool IsChosen(int index, int count) => count > 0 && Within(count) == index;

    public static void Choose(int index) => Prefs.SetInt(PrefsConstants.SELECTED_PLAYER, index);
}
