/*
 * Holds the scene names and the paused and resumed time scales that the rest of the game reads
 * through static getters. The first read of Instance loads the asset by name, lets FillBlanks
 * replace blank names and refused time scales, and keeps the result in a slot that later reads
 * return directly. That first read needs a current GameWorld, since both the load and the warning
 * go through it. The setters then change the shared object in memory only.
 */
using System.Text.Json.Serialization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Settings;

namespace Wayfarer.Game.State;

/// <summary>
/// The game settings asset: scene names, time scales and the four interface sounds. Shipped as
/// "Settings/Game Settings.json" and loaded by name on first use; built-in defaults apply when it
/// is missing or malformed.
/// </summary>
public sealed partial class GameSettings : SettingsAsset
{
    public const string gameSettingsAssetName = "Game Settings";
    public const string gameSettingsPath = "Ads Package/Resources";
    public const string gameSettingsAssetExtension = ".asset";

    /// <summary>
    /// Each default serves twice: as the field's initial value, which covers a file that leaves the
    /// name out, and as the fallback in FillBlanks for a name that is present but blank.
    /// </summary>
    public const string mainMenuDefaultSceneName = "MainMenu";
    public const string loadingDefaultSceneName = "Loading";
    public const string levelSelectionDefaultSceneName = "LevelSelection";
    public const string garageDefaultSceneName = "Garage";
    public const string gamePlayDefaultSceneName = "GamePlay";
    public const string startUpLoadingDefaultSceneName = "StartupLoading";
    public const string gameCompleteDefaultSceneName = "GameComplete";
    public const float resumedDefaultTimeScale = 1.0f;
    /// <summary>
    /// A hundredth of normal speed and not zero: 0 lies below MinTimeScale, so IsSaneTimeScale
    /// would refuse it.
    /// </summary>
    public const float pausedDefaultTimeScale = 0.01f;

    /// <summary>Time scales outside this range (and non-numbers) are refused from the settings file.</summary>
    public const float MinTimeScale = 0.001f;

    public const float MaxTimeScale = 100f;

    private static readonly InstanceSlot<GameSettings> slot = new();

    public string mainMenuSceneName = mainMenuDefaultSceneName;
    public string loadingSceneName = loadingDefaultSceneName;
    public string levelSelectionSceneName = levelSelectionDefaultSceneName;
    public string garageSceneName = garageDefaultSceneName;
    public string gamePlaySceneName = gamePlayDefaultSceneName;
    public string startupLoadingSceneName = startUpLoadingDefaultSceneName;
    public string gameCompleteSceneName = gameCompleteDefaultSceneName;
    public float pausedTimeScale = pausedDefaultTimeScale;
    public float resumedTimeScale = resumedDefaultTimeScale;

    /// <summary>The cache of the shared instance (per running game).</summary>
    [JsonIgnore]
    public static GameSettings? instance
    {
        get => slot.Value;
        // Storing null makes the next read of Instance load the asset again. Storing an object
        // shares it as it stands, without a pass through FillBlanks.
        set => slot.Value = value;
    }

    /// <summary>The shared instance: loaded from "Game Settings" on first use, else the defaults.</summary>
    public static GameSettings Instance
    {
        get
        {
            var cached = instance;
            if (cached is not null)
            {
                return cached;
            }

            // When the loader returns null, the field initialisers of the new object supply the
            // defaults, and FillBlanks then leaves them unchanged.
            var loaded = GameWorld.Current.Settings.Load<GameSettings>(gameSettingsAssetName) ?? new GameSettings();
            // Runs before the object goes into the slot, so no reader gets a blank name from the
            // file. FillBlanks must keep to its own fields: reading Instance there would find the
            // slot still empty and start the load again without end.
            loaded.FillBlanks();
            instance = loaded;
            return loaded;
        }
    }

    /// <summary>
    /// The getters ask Instance on each call, so a name changed by a setter shows here at once,
    /// while PrefsConstants keeps the copy it took first.
    /// </summary>
    public static string getMainMenuSceneName() => Instance.mainMenuSceneName;

    public static string getLoadingSceneName() => Instance.loadingSceneName;

    public static string getLevelSelectionSceneName() => Instance.levelSelectionSceneName;

    public static string getGarageSceneName() => Instance.garageSceneName;

    public static string getGamePlaySceneName() => Instance.gamePlaySceneName;

    public static string getStartupLoadingSceneName() => Instance.startupLoadingSceneName;

    public static string getGameCompleteSceneName() => Instance.gameCompleteSceneName;

    public static float getPausedTimeScale() => Instance.pausedTimeScale;

    public static float getResumedTimeScale() => Instance.resumedTimeScale;

    // The setters write the shared instance, not the object they are called on, and only on change.
    public void SetMainMenuSceneName(string id) => Set(ref Instance.mainMenuSceneName, id);

    public void SetLoadingSceneName(string id) => Set(ref Instance.loadingSceneName, id);

    public void SetLevelSelectionSceneName(string id) => Set(ref Instance.levelSelectionSceneName, id);

    public void SetGarageSceneName(string id) => Set(ref Instance.garageSceneName, id);

    public void SetGamePlaySceneName(string id) => Set(ref Instance.gamePlaySceneName, id);

    public void SetStartupLoadingSceneName(string id) => Set(ref Instance.startupLoadingSceneName, id);

    public void SetGameCompleteSceneName(string id) => Set(ref Instance.gameCompleteSceneName, id);

    /// <summary>
    /// The range and the rule that a pause is no faster than play are applied by FillBlanks at
    /// load, not here, so the caller passes a value that already meets them.
    /// </summary>
    public void SetPausedTimeScale(float timeScale)
    {
        var shared = Instance;
        if (shared.pausedTimeScale != timeScale)
        {
            shared.pausedTimeScale = timeScale;
            DirtyEditor();
        }
    }

    public void SetResumedTimeScale(float timeScale)
    {
        var shared = Instance;
        if (shared.resumedTimeScale != timeScale)
        {
            shared.resumedTimeScale = timeScale;
            DirtyEditor();
        }
    }

    /// <summary>The authoring tools' hook for marking the asset changed; nothing while the game runs.</summary>
    public static void DirtyEditor()
    {
    }

    /// <summary>
    /// Takes the field by reference so that one helper can compare and write whichever name it is
    /// given. This works only while the names are fields, as a property cannot be passed by ref.
    /// The comparison is ordinal, so "Garage" to "garage" counts as a change.
    /// </summary>
    private static void Set(ref string field, string value)
    {
        if (!string.Equals(field, value, StringComparison.Ordinal))
        {
            field = value;
            DirtyEditor();
        }
    }

    /// <summary>A settings file that leaves a scene name out (or blank) keeps that default.</summary>
    private void FillBlanks()
    {
        mainMenuSceneName = OrDefault(mainMenuSceneName, mainMenuDefaultSceneName);
        loadingSceneName = OrDefault(loadingSceneName, loadingDefaultSceneName);
        levelSelectionSceneName = OrDefault(levelSelectionSceneName, levelSelectionDefaultSceneName);
        garageSceneName = OrDefault(garageSceneName, garageDefaultSceneName);
        gamePlaySceneName = OrDefault(gamePlaySceneName, gamePlayDefaultSceneName);
        startupLoadingSceneName = OrDefault(startupLoadingSceneName, startUpLoadingDefaultSceneName);
        gameCompleteSceneName = OrDefault(gameCompleteSceneName, gameCompleteDefaultSceneName);
        // A pause never runs play faster than play itself: the paused scale stays at or under the resumed one.
        var resumedOk = IsSaneTimeScale(resumedTimeScale);
        // The paused scale is judged against the resumed scale that will be in force, not the one
        // refused. With resumed 500 and paused 2 in the file, resumed falls back to 1, so the 2 is
        // refused as well and becomes 0.01.
        var resumed = resumedOk ? resumedTimeScale : resumedDefaultTimeScale;
        var pausedOk = IsSaneTimeScale(pausedTimeScale) && pausedTimeScale <= resumed;
        if (!pausedOk || !resumedOk)
        {
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            // Built before the fields are overwritten, so the message shows the values from the
            // file. An accepted scale gives null and is filtered out, leaving only the refused
            // ones.
            var refused = string.Join(
                ", ",
                new[]
                {
                    pausedOk ? null : string.Create(inv, $"pausedTimeScale {pausedTimeScale} (allowed {MinTimeScale} to {Math.Min(resumed, MaxTimeScale)}, the resumed scale at most)"),
                    resumedOk ? null : string.Create(inv, $"resumedTimeScale {resumedTimeScale} (allowed {MinTimeScale} to {MaxTimeScale})"),
                }.Where(r => r is not null));
            GameWorld.Current.Log.Warning(
                $"Settings '{gameSettingsAssetName}': refused the time scale{(pausedOk || resumedOk ? string.Empty : "s")} {refused}; using the defaults.");
            if (!pausedOk)
            {
                // The default can itself be too fast for a very slow game: with resumed at 0.005,
                // the paused scale becomes 0.005 and not 0.01.
                pausedTimeScale = Math.Min(pausedDefaultTimeScale, resumed);
            }

            if (!resumedOk)
            {
                // The local "resumed" already held this default, so the paused scale settled above
                // fits the value written here.
                resumedTimeScale = resumedDefaultTimeScale;
            }
        }
    }

    /// <summary>
    /// Both bounds are allowed: 0.001 and 100 pass, while 0, negative numbers, NaN and the
    /// infinities do not.
    /// </summary>
    public static bool IsSaneTimeScale(float scale) => float.IsFinite(scale) && scale >= MinTimeScale && scale <= MaxTimeScale;

    private static string OrDefault(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;
}
