using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Storage;

namespace Wayfarer.Engine.Preferences;

/// <summary>
/// One choice the player makes on the settings screen, kept in the store under <see cref="Key"/>.
/// A stored value the setting does not allow is ignored for its default, with one log line. The
/// command line may override a setting for one run (<see cref="IsOverridden"/>): the store keeps the
/// player's choice, and a change on the screen stores and applies as usual.
/// </summary>
public abstract class Setting
{
    private IKeyValueStore? store;

    protected Setting(SettingSection section, string key, string label)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        Section = section;
        Key = key;
        Label = label;
    }

    public SettingSection Section { get; }

    /// <summary>The store key.</summary>
    public string Key { get; }

    /// <summary>The name the settings screen shows.</summary>
    public string Label { get; }

    /// <summary>True while the value comes from the command line instead of the store.</summary>
    public bool IsOverridden { get; protected set; }

    /// <summary>True when the store holds the player's own choice for this setting.</summary>
    protected bool IsStored => store?.HasKey(Key) == true;

    /// <summary>The value as the settings screen shows it.</summary>
    public abstract string Shown { get; }

    /// <summary>Raised after the value changes, whatever changed it.</summary>
    public event Action? Changed;

    /// <summary>Back to the built-in default, stored.</summary>
    public abstract void Reset();

    internal void Attach(IKeyValueStore target, Log log)
    {
        store = target;
        if (target.HasKey(Key))
        {
            Load(target, log);
        }
    }

    /// <summary>Reads the stored value; one that is not allowed keeps the default and is logged.</summary>
    private protected abstract void Load(IKeyValueStore target, Log log);

    private protected static void Refuse(Log log, string key, string stored, string fallback)
        => log.Warning($"Setting {key}: the stored value '{stored}' is not allowed; using the default {fallback}.");

    private protected void Store(Action<IKeyValueStore> write)
    {
        if (store is not null)
        {
            write(store);
        }
    }

    private protected void RaiseChanged() => Changed?.Invoke();
}
