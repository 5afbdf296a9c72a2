namespace Wayfarer.Engine.Settings;

/// <summary>A settings asset shipped with the game as JSON and loaded by name.</summary>
public abstract class SettingsAsset
{
    /// <summary>The name it was loaded under (empty for built-in defaults).</summary>
    public string AssetName { get; internal set; } = string.Empty;

    /// <summary>A destroyed asset counts as absent: caches holding it must load again.</summary>
    public bool IsDestroyed { get; private set; }

    public void Destroy() => IsDestroyed = true;
}
