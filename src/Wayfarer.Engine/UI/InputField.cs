/*
 * Holds the text and focus state of an entry field and reports changes to both. Typed characters,
 * the Text property and SetTextWithoutNotify all end in Set, which applies the length limit and
 * drops writes that change nothing. Focus and Blur flip IsFocused and then tell the UiSystem of
 * the World, and losing the enabled state also blurs.
 */
using System.Numerics;
using System.Text;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the typed characters of each
/// frame ('\b' deletes the last character, '\n' or '\r' submits and ends the editing). A click
/// elsewhere ends the editing too.
/// </summary>
public class InputField : Widget
{
    private string text = string.Empty;

    public InputField()
    {
        Size = new Vector2(300f, 50f);
        Color = new Color(1f, 1f, 1f, 0.95f);
    }

    public string Text
    {
        get => text;
        set => Set(value, notify: true);
    }

    /// <summary>Most characters the field holds; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public bool Interactable { get; set; } = true;

    public string Placeholder { get; set; } = string.Empty;

    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public Color PlaceholderColor { get; set; } = new(0.45f, 0.45f, 0.45f);

    public float FontSize { get; set; } = 26f;

    public TextAlign Alignment { get; set; } = TextAlign.Left;

    public bool IsFocused { get; private set; }

    public EventList<string> ValueChanged { get; } = new();

    public EventList<string> Submitted { get; } = new();

    public bool CanUse => Interactable && IsActiveAndEnabled;

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    public void Focus()
    {
        if (!CanUse || IsFocused)
        {
            return;
        }

        // The flag is set before UiSystem is told, so a call back into Focus from there stops at
        // the guard above.
        IsFocused = true;
        UiSystem.For(World).SetFocus(this);
    }

    public void Blur()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        // Blur also runs from OnDisabled, so the World is looked up only while this component is
        // alive; the flag is cleared either way.
        if (HasWorld)
        {
            UiSystem.For(World).ClearFocus(this);
        }
    }

    /// <summary>Applies typed characters as if typed while focused (see the class notes).</summary>
    public void Type(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        if (!CanUse)
        {
            return;
        }

        // Edits gather here and reach Set once, so one call raises ValueChanged at most once. With
        // "ab" held, typing "\bc\nd" gives "ac", submits, and drops the "d".
        var sb = new StringBuilder(text);
        var submit = false;
        foreach (var ch in typed)
        {
            if (ch == '\b')
            {
                if (sb.Length > 0)
                {
                    sb.Length--;
                }
            }
            else if (ch is '\n' or '\r')
            {
                submit = true;
                break;
            }
            else if (Accepts(ch) && (CharacterLimit <= 0 || sb.Length < CharacterLimit))
            {
                sb.Append(ch);
            }
        }

        // The text is stored before Submitted is raised, so its handlers see the new value; they
        // run even if the text did not change, and before the focus goes.
        Set(sb.ToString(), notify: true);
        if (submit)
        {
            Submitted.Invoke(text);
            Blur();
        }
    }

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerRelease(UiPointer pointer, bool inside)
    {
        if (inside)
        {
            Focus();
        }
    }

    protected internal override void OnDisabled() => Blur();

    private bool HasWorld => Component.IsAlive(this);

    /// <summary>
    /// Only typed characters pass through this test; text assigned by code is not filtered by
    /// ContentType.
    /// </summary>
    private bool Accepts(char ch)
        => !char.IsControl(ch) && (ContentType != InputContentType.Digits || ch is >= '0' and <= '9');

    private void Set(string? value, bool notify)
    {
        // Null counts as empty. The cut comes before the comparison, so with a limit of 3 and
        // "abc" held, setting "abcd" raises nothing.
        var v = value ?? string.Empty;
        if (CharacterLimit > 0 && v.Length > CharacterLimit)
        {
            v = v[..CharacterLimit];
        }

        if (v == text)
        {
            return;
        }

        text = v;
        if (notify)
        {
            ValueChanged.Invoke(v);
        }
    }
}
