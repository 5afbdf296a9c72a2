namespace Wayfarer.Engine.Core;

/// <summary>The current world's key-value store, for static game code.</summary>
public static class Prefs
{
    public static int GetInt(string key, int defaultValue = 0) => GameWorld.Current.Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => GameWorld.Current.Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => GameWorld.Current.Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => GameWorld.Current.Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => GameWorld.Current.Store.SetFloat(key, value);

    public static void SetString(string key, string value) => GameWorld.Current.Store.SetString(key, value);

    public static bool HasKey(string key) => GameWorld.Current.Store.HasKey(key);

    /// <summary>Runs <paramref name="changes"/> as one change of the store: all of it is saved, or none.</summary>
    public static void Batch(Action changes) => GameWorld.Current.Store.Batch(changes);

    public static void DeleteKey(string key) => GameWorld.Current.Store.DeleteKey(key);
}
