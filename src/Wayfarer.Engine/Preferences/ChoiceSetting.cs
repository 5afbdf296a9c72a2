using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Storage;

namespace Wayfarer.Engine.Preferences;

/// <summary>One of a list of named values (stored as the value's text), stepped through with arrows on the screen.</summary>
public sealed class ChoiceSetting : Setting
{
    private readonly Func<string, bool>? accepts;
    private IReadOnlyList<(string Value, string Label)> choices;

    /// <param name="accepts">Values allowed beyond the list (a window size the list does not offer); null: only the list.</param>
    public ChoiceSetting(SettingSection section, string key, string label, string defaultValue, IReadOnlyList<(string Value, string Label)> choices, Func<string, bool>? accepts = null)
        : base(section, key, label)
    {
        ArgumentNullException.ThrowIfNull(choices);
        this.choices = choices;
        this.accepts = accepts;
        Default = defaultValue;
        Value = defaultValue;
        if (!Allows(defaultValue))
        {
            throw new ArgumentException("The default must be one of the choices.", nameof(defaultValue));
        }
    }

    public string Default { get; }

    public string Value { get; private set; }

    /// <summary>What the arrows step through, in order.</summary>
    public IReadOnlyList<(string Value, string Label)> Choices
    {
        get => choices;
        set => choices = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override string Shown
    {
        get
        {
            foreach (var (v, label) in choices)
            {
                if (string.Equals(v, Value, StringComparison.OrdinalIgnoreCase))
                {
                    return label;
                }
            }

            return Value.ToUpperInvariant();
        }
    }

    /// <summary>The index of the value in <see cref="Choices"/>, or -1 when it is not listed.</summary>
    public int Index
    {
        get
        {
            for (var i = 0; i < choices.Count; i++)
            {
                if (string.Equals(choices[i].Value, Value, StringComparison.OrdinalIgnoreCase))
                {
                    return i;
                }
            }

            return -1;
        }
    }

    public bool Allows(string value)
    {
        foreach (var (v, _) in choices)
        {
            if (string.Equals(v, value, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return accepts?.Invoke(value) ?? false;
    }

    /// <summary>The player's choice: applied and stored. False (nothing changes) when not allowed.</summary>
    public bool Set(string value)
    {
        if (value is null || !Allows(value))
        {
            return false;
        }

        IsOverridden = false;
        Store(s => s.SetString(Key, value));
        Apply(value);
        return true;
    }

    /// <summary>This run only (the command line): applied, not stored.</summary>
    public bool Override(string value)
    {
        if (value is null || !Allows(value))
        {
            return false;
        }

        IsOverridden = true;
        Apply(value);
        return true;
    }

    /// <summary>The next (or, with -1, the previous) choice, wrapping round; from an unlisted value, the first.</summary>
    public void Step(int direction)
    {
        if (choices.Count == 0)
        {
            return;
        }

        var i = Index;
        var next = i < 0 ? 0 : ((i + Math.Sign(direction == 0 ? 1 : direction)) % choices.Count + choices.Count) % choices.Count;
        Set(choices[next].Value);
    }

    public override void Reset() => Set(Default);

    private protected override void Load(IKeyValueStore target, Log log)
    {
        var raw = target.GetString(Key, "\0");
        if (raw != "\0" && Allows(raw))
        {
            Value = raw;
            return;
        }

        Refuse(log, Key, raw == "\0" ? "(not text)" : raw, Shown);
    }

    private void Apply(string value)
    {
        var changed = !string.Equals(value, Value, StringComparison.Ordinal);
        Value = value;
        if (changed)
        {
            RaiseChanged();
        }
    }
}
