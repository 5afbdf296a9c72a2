using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Storage;

namespace Wayfarer.Engine.Preferences;

/// <summary>An on/off choice, stored as 1 or 0.</summary>
public sealed class ToggleSetting : Setting
{
    public ToggleSetting(SettingSection section, string key, string label, bool defaultValue)
        : base(section, key, label)
    {
        Default = defaultValue;
        Value = defaultValue;
    }

    public bool Default { get; private set; }

    /// <summary>
    /// This machine's own default (what its graphics can afford, say): it becomes <see cref="Default"/>
    /// and the value too, unless the player has made a choice (one is stored) or the command line set it.
    /// </summary>
    public void SuggestDefault(bool value)
    {
        Default = value;
        if (!IsOverridden && !IsStored)
        {
            Apply(value);
        }
    }

    public bool Value { get; private set; }

    public override string Shown => Value ? "ON" : "OFF";

    /// <summary>The player's choice: applied and stored.</summary>
    public void Set(bool value)
    {
        IsOverridden = false;
        Store(s => s.SetInt(Key, value ? 1 : 0));
        Apply(value);
    }

    /// <summary>This run only (the command line): applied, not stored.</summary>
    public void Override(bool value)
    {
        IsOverridden = true;
        Apply(value);
    }

    public void Flip() => Set(!Value);

    public override void Reset() => Set(Default);

    private protected override void Load(IKeyValueStore target, Log log)
    {
        var raw = target.GetInt(Key, int.MinValue);
        if (raw is 0 or 1)
        {
            Value = raw == 1;
            return;
        }

        Refuse(log, Key, raw == int.MinValue ? target.GetString(Key, target.GetFloat(Key).ToString(System.Globalization.CultureInfo.InvariantCulture)) : raw.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown);
    }

    private void Apply(bool value)
    {
        var changed = value != Value;
        Value = value;
        if (changed)
        {
            RaiseChanged();
        }
    }
}
