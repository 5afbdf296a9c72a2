using System.Globalization;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Storage;

namespace Wayfarer.Engine.Preferences;

/// <summary>How a <see cref="RangeSetting"/> reads on the screen.</summary>
public enum RangeFormat
{
    /// <summary>0…1 shown as 0%…100%.</summary>
    Percent,

    /// <summary>A factor shown as "1.25×".</summary>
    Factor,
}

/// <summary>A number between <see cref="Min"/> and <see cref="Max"/> (a slider), stored as a float.</summary>
public sealed class RangeSetting : Setting
{
    public RangeSetting(SettingSection section, string key, string label, float min, float max, float defaultValue, RangeFormat format = RangeFormat.Percent)
        : base(section, key, label)
    {
        if (!(min < max) || defaultValue < min || defaultValue > max)
        {
            throw new ArgumentOutOfRangeException(nameof(defaultValue), "The default must lie in min…max.");
        }

        Min = min;
        Max = max;
        Default = defaultValue;
        Value = defaultValue;
        Format = format;
    }

    public float Min { get; }

    public float Max { get; }

    public float Default { get; }

    public float Value { get; private set; }

    public RangeFormat Format { get; }

    public override string Shown => Format == RangeFormat.Percent
        ? string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(Value * 100f):0}%")
        : string.Create(CultureInfo.InvariantCulture, $"{Value:0.00}×");

    /// <summary>The player's choice, held to the range (NaN is ignored): applied and stored.</summary>
    public void Set(float value)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        value = Math.Clamp(value, Min, Max);
        IsOverridden = false;
        Store(s => s.SetFloat(Key, value));
        Apply(value);
    }

    /// <summary>This run only (the command line): applied, not stored. False when outside the range.</summary>
    public bool Override(float value)
    {
        if (!float.IsFinite(value) || value < Min || value > Max)
        {
            return false;
        }

        IsOverridden = true;
        Apply(value);
        return true;
    }

    public override void Reset() => Set(Default);

    private protected override void Load(IKeyValueStore target, Log log)
    {
        var raw = target.GetFloat(Key, float.NaN);
        if (float.IsFinite(raw) && raw >= Min && raw <= Max)
        {
            Value = raw;
            return;
        }

        var stored = float.IsNaN(raw) ? target.GetString(Key, target.GetInt(Key).ToString(CultureInfo.InvariantCulture)) : raw.ToString(CultureInfo.InvariantCulture);
        Refuse(log, Key, stored, Shown);
    }

    private void Apply(float value)
    {
        var changed = value != Value;
        Value = value;
        if (changed)
        {
            RaiseChanged();
        }
    }
}
