/*
 * Gathers the strings under which values are kept in the store, builds numbered keys, and hands
 * out scene names. The scene-name properties go through Names, which takes its copy from
 * GameSettings.Instance as one record and keeps it in a slot. The first such read can therefore
 * trigger the load of the settings and needs a running game, while the key constants need nothing.
 */
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.State;

/// <summary>
/// The names of the stored keys, and the seven scene names copied out of the game settings the
/// first time they are asked for (per running game) and never refreshed after that.
/// </summary>
public static class PrefsConstants
{
    // Scene flow and front end
    public const string AFTER_LOADING_SCENE_NAME = "SceneToLoad";
    /// <summary>
    /// A saved value is found by the string, not by the constant's name. Changing a string leaves
    /// the old value behind and makes reads return their default.
    /// </summary>
    public const string ModeSelected = "modeselected";
    public const string LEVEL_SELECTION_COUNT = "LevelSelectionCount";
    public const string WELCOME_BONUS_CLAIMED = "WelcomeBonusClaimed";
    public const string RATE_US_DIALOG_COUNT = "RateUsDialogCount";
    public const string HELP_COMPLETED = "HelpCompleted";
    public const string FIRST_TIME_USE = "FirstTimeUse";
    public const string UnlockVideoWatch = "UnlockVideoWatch";
    public const string HuntModeUnlock = "HuntModeUnlock";
    public const string NoOfTaskToUnlockHuntMode = "NoofTask";

    // Levels and vehicles
    public const string SELECTED_LEVEL = "SelectedLevel";
    public const string UNLOCKED_LEVELS_COUNT = "UnlockedLevelsCount";
    public const string TOTAL_LEVELS = "TotalLevels";
    public const string FREE_MODE = "FreeMode";
    /// <summary>
    /// Holds a vehicle index, which SelectedVehicle clamps to the vehicles there are: with the four
    /// of the garage table, a stored 7 plays vehicle 3.
    /// </summary>
    public const string SELECTED_PLAYER = "SelectedVehicle";
    public const string UNLOCKED_VEHICLE = "UnlockedVehicle";
    public const string SHOW_HELP = "ShowHelp";

    // Coins
    public const string TOTAL_COINS = "TotalCoins";
    /// <summary>
    /// A separate balance from "TotalCoins". Wallet keeps that one, starting from 0, while
    /// StaticVariables.TotalCoins reads and writes this key, starting from 500.
    /// </summary>
    public const string Coins = "coins";

    // Voyage trip
    public const string TaskPerformed = "TaskPerformed";
    public const string TASK_TO_ACTIVE = "TaskToActive";
    /// <summary>
    /// Used by GameConstants.TotalTaskCompleted; the similarly named TotalTaskPerformed and
    /// AllTaskCompleted are counters of their own in StaticVariables.
    /// </summary>
    public const string TASK_COMPLETED = "TaskCompleted";
    public const string TotalTaskPerformed = "TotalTaskPerformed";
    public const string ALL_TASK_COMPLETED = "AllTaskCompleted";
    /// <summary>
    /// Petrol and Coolet are stored as floats and start at 100; their Gallon keys are whole counts
    /// that start at 1.
    /// </summary>
    public const string Petrol = "Petrol";
    public const string Coolet = "Coolet";
    public const string PetrolGallon = "PetrolGallon";
    public const string CooletGallon = "CooletGallon";
    public const string ActiveTerrain = "ActiveTerrain";
    public const string ActiveRoad = "ActiveRoad";
    public const string ActiveProps = "ActiveProps";
    public const string TRIP_LEVEL = "TripLevel";
    public const string RESPECT_LEVEL = "RespectLevel";

    // Hunting and survival
    public const string Gun_Selected = "GunSelected";
    public const string Gun_Upgrade_Level = "GunUpgradeLevel";
    public const string Unlocked_Guns = "unlockguns";
    public const string Difficulty = "difficulty";
    public const string Health = "health";

    // Other
    public const string SAVED_COLOR = "SavedColor";

    /// <summary>The player's analytics id: random, made on the first run with analytics on.</summary>
    public const string ANALYTICS_USER_ID = "AnalyticsUserId";
    public const string IMAGE_NAME = "ImageName";
    public const string CODE = "Code";

    private static readonly InstanceSlot<SceneNames> names = new();

    public static string MAIN_MENU_SCENE_NAME => Names.MainMenu;

    public static string LOADING_SCENE_NAME => Names.Loading;

    public static string START_UP_LOADING_SCENE_NAME => Names.StartupLoading;

    public static string GAMEPLAY_SCENE_NAME => Names.GamePlay;

    public static string GAME_COMPLETE_SCENE_NAME => Names.GameComplete;

    public static string LEVEL_SELECTION_SCENE_NAME => Names.LevelSelection;

    public static string GARAGE_SCENE_NAME => Names.Garage;

    /// <summary>An indexed key: the prefix followed by the index in decimal ("TaskPerformed" + 3 = "TaskPerformed3").</summary>
    public static string Indexed(string prefix, int index)
        => prefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static SceneNames Names
    {
        get
        {
            var n = names.Value;
            if (n is null)
            {
                // Instance has already replaced names left blank in the file, and a name changed
                // by a setter before this point is the one copied.
                var s = GameSettings.Instance;
                // The arguments are positional and all strings, so a swapped pair still compiles
                // but opens the wrong scene. Keep this order the same as in SceneNames.
                n = new SceneNames(
                    s.mainMenuSceneName,
                    s.loadingSceneName,
                    s.startupLoadingSceneName,
                    s.gamePlaySceneName,
                    s.gameCompleteSceneName,
                    s.levelSelectionSceneName,
                    s.garageSceneName);
                names.Value = n;
            }

            return n;
        }
    }

    private sealed record SceneNames(
        string MainMenu,
        string Loading,
        string StartupLoading,
        string GamePlay,
        string GameComplete,
        string LevelSelection,
        string Garage);
}
