using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Input;
using Wayfarer.Engine.Preferences;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// The settings screen's behaviour: opening and closing it, its pages, and rebinding a key (click
/// a key, press the new one; Escape cancels; a key another action holds is swapped onto the old
/// one). The rows are rewritten from the settings whenever one of them or a key changes, however
/// it changed (the screen, F3, the HUD's driving picker), so they never go stale.
/// Opened over the paused game, it lets the sound through while it is open so the sliders are heard.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const string EscapeKey = "Escape";

    private int closedOnFrame = -1;
    private bool mutedWhenOpened;

    // Set when a setting or a key changed since the rows were last written (they are written only then).
    private bool stale = true;
    private (InputAction Action, int Slot)? capturing;

    /// <summary>The screen's root (a full-screen veil with the window on it).</summary>
    public GameObject? Root { get; set; }

    /// <summary>The pages by section, each an object shown alone.</summary>
    public Dictionary<SettingSection, GameObject> Pages { get; } = new();

    /// <summary>The page tabs' highlight marks by section.</summary>
    public Dictionary<SettingSection, GameObject> TabMarks { get; } = new();

    /// <summary>The line under the page: what is asked, what was swapped.</summary>
    public Text? Status { get; set; }

    /// <summary>Rows that show a setting's value: refreshed each frame.</summary>
    public List<(Setting Setting, Text Value)> ValueTexts { get; } = new();

    /// <summary>Sliders that follow a range setting.</summary>
    public List<(RangeSetting Setting, Slider Slider)> Sliders { get; } = new();

    /// <summary>The key buttons' labels, by action and slot.</summary>
    public List<(InputAction Action, int Slot, Text Label)> KeyTexts { get; } = new();

    public SettingSection Page { get; private set; } = SettingSection.Display;

    /// <summary>The key slot waiting for a key, if any.</summary>
    public (InputAction Action, int Slot)? Capturing
    {
        get => capturing;
        private set
        {
            capturing = value;
            stale = true;
        }
    }

    public bool IsShown => Root is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Whether a settings screen of the world is open (or was closed this very frame, so its Escape is not read twice).</summary>
    public static bool IsOpen(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var screen in world.Scenes.FindAll<SettingsScreen>())
        {
            if (screen.IsShown || screen.closedOnFrame == world.Time.FrameCount)
            {
                return true;
            }
        }

        return false;
    }

    public PlayerSettings Settings => PlayerSettings.Of(World);

    protected override void OnCreated()
    {
        foreach (var setting in Settings.All)
        {
            setting.Changed += MarkStale;
        }

        Settings.Keys.Changed += MarkStale;
    }

    protected override void OnDestroyed()
    {
        foreach (var setting in Settings.All)
        {
            setting.Changed -= MarkStale;
        }

        Settings.Keys.Changed -= MarkStale;
    }

    public void Open()
    {
        if (Root is null || IsShown)
        {
            return;
        }

        SoundManager.Instance?.playButtonClickSound();
        var audio = AudioSystem.Of(World);
        mutedWhenOpened = audio.MasterVolume == 0f && audio.FullVolume > 0f;
        if (mutedWhenOpened)
        {
            audio.Unmute();
        }

        Root.SetActive(true);
        ShowPage(Page);
        Refresh();
    }

    public void Close()
    {
        if (!IsShown)
        {
            return;
        }

        Capturing = null;
        Root!.SetActive(false);
        closedOnFrame = World.Time.FrameCount;
        SoundManager.Instance?.playButtonClickSound();
        if (mutedWhenOpened)
        {
            AudioSystem.Of(World).MasterVolume = 0f;
        }
    }

    public void ShowPage(SettingSection section)
    {
        Page = section;
        Capturing = null;
        foreach (var (s, page) in Pages)
        {
            page.SetActive(s == section);
        }

        foreach (var (s, mark) in TabMarks)
        {
            mark.SetActive(s == section);
        }

        SetStatus(section == SettingSection.Controls ? "Click a key to change it, then press the new key." : string.Empty);
    }

    public void PickPage(SettingSection section)
    {
        SoundManager.Instance?.playButtonClickSound();
        ShowPage(section);
    }

    /// <summary>Starts waiting for the new key of one slot.</summary>
    public void StartRebind(InputAction action, int slot)
    {
        SoundManager.Instance?.playButtonClickSound();
        Capturing = (action, slot);
        SetStatus($"Press the new key for {ActionInfo.Of(action).Label}. Escape cancels, Delete clears it.");
        Refresh();
    }

    /// <summary>Puts the settings of the page shown back to their defaults (on the controls page, the keys too).</summary>
    public void ResetPage()
    {
        SoundManager.Instance?.playButtonClickSound();
        Capturing = null;
        foreach (var setting in Settings.In(Page))
        {
            setting.Reset();
        }

        if (Page == SettingSection.Controls)
        {
            Settings.ResetKeys();
        }

        SetStatus("Back to the defaults.");
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (!IsShown)
        {
            return;
        }

        var input = World.Input;
        if (Capturing is { } slot)
        {
            ReadKey(input, slot.Action, slot.Slot);
        }
        else if (input.WasPressed(EscapeKey) || input.WasPressed(InputAction.Back))
        {
            Close();
            return;
        }

        Refresh();
    }

    private void ReadKey(InputState input, InputAction action, int slot)
    {
        if (input.WasPressed(EscapeKey))
        {
            Capturing = null;
            SetStatus("Unchanged.");
            return;
        }

        if (input.WasPressed("Delete") || input.WasPressed("Backspace"))
        {
            Capturing = null;
            Settings.Keys.Clear(action, slot);
            SetStatus($"{ActionInfo.Of(action).Label}: key cleared.");
            return;
        }

        foreach (var key in input.PressedKeys)
        {
            if (!KeyBindings.CanBind(key))
            {
                continue;
            }

            Capturing = null;
            var old = Settings.Keys.Key(action, slot);
            var taken = Settings.Keys.Bind(action, slot, key);
            SoundManager.Instance?.playButtonClickSound();
            SetStatus(taken is { } other
                ? $"{key} was {ActionInfo.Of(other).Label}'s key: it has {(old.Length > 0 ? old : "no key")} there now."
                : $"{ActionInfo.Of(action).Label}: {key}.");
            return;
        }
    }

    private void MarkStale() => stale = true;

    private void Refresh()
    {
        if (!stale)
        {
            return;
        }

        stale = false;
        foreach (var (setting, text) in ValueTexts)
        {
            text.Content = setting.IsOverridden ? setting.Shown + " (FOR THIS RUN)" : setting.Shown;
        }

        foreach (var (setting, slider) in Sliders)
        {
            if (slider.Value != setting.Value)
            {
                slider.SetValueWithoutNotify(setting.Value);
            }
        }

        foreach (var (action, slot, label) in KeyTexts)
        {
            var key = Settings.Keys.Key(action, slot);
            label.Content = Capturing == (action, slot) ? "PRESS A KEY" : key.Length > 0 ? key.ToUpperInvariant() : "—";
        }
    }

    private void SetStatus(string text)
    {
        if (Status is not null)
        {
            Status.Content = text;
        }
    }
}
