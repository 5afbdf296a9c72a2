/*
 * Turns the settings in PlayerSettings into a window with one tab and one page per section. Build
 * makes all pages at once, AddRow picks the control that fits each setting's type, and KeyTable
 * adds the key bindings to the controls page. The value texts and key buttons start without their
 * real content and are registered in lists on SettingsScreen, which is how that component reaches
 * them later. A control left out of those lists would not be reachable for a refresh.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Input;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Preferences;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>
/// Builds the settings screen (the main menu's and the pause screen's SETTINGS): a window with a
/// page per section. Every setting of <see cref="PlayerSettings"/> gets its row from its kind (an
/// on/off button, arrows through choices, a slider), so a new setting shows without touching this
/// file; the controls page adds the key table and the gamepad's buttons.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// The largest step between rows. Six rows take 348 of the page's 380; from seven on, Build
    /// shrinks the step.
    /// </summary>
    private const float RowHeight = 58f;
    private const float PageWidth = 1100f;
    private const float PageHeight = 380f;

    /// <summary>
    /// The order here is the order of the tabs from left to right. A section missing from this
    /// table gets neither tab nor page, so its settings would not show.
    /// </summary>
    private static readonly (SettingSection Section, string Title)[] Tabs =
    {
        (SettingSection.Display, "DISPLAY"), (SettingSection.Sound, "SOUND"), (SettingSection.Controls, "CONTROLS"), (SettingSection.Game, "GAME"),
    };

    /// <summary>The screen on a canvas of its own, hidden until <see cref="SettingsScreen.Open"/>.</summary>
    public static SettingsScreen Build(GameWorld world, int sortOrder = 30)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = PlayerSettings.Of(world);
        var canvas = MenuKit.Screen(world, "SettingsCanvas", sortOrder);
        // The component sits on the canvas object, while Root is the window below it. Hiding the
        // window therefore leaves the component's own object active.
        var screen = canvas.GameObject.AddComponent<SettingsScreen>();
        var window = MenuKit.Window(canvas, "SettingsScreen", "SETTINGS", new Vector2(1180f, 640f));
        // Relies on MenuKit.Window attaching a MenuWindow with its Frame set. If either were null,
        // the build would fail on the first use of it.
        var frame = window.GetComponent<MenuWindow>()!.Frame!;
        screen.Root = window.GameObject;

        for (var i = 0; i < Tabs.Length; i++)
        {
            // Declared inside the loop body, so each tab's lambda keeps its own section.
            var (section, title) = Tabs[i];
            // 1.5 is the middle of the indices 0 to 3, which centres the row: x is -345, -115, 115
            // and 345. Another number of tabs needs (count - 1) / 2 here.
            var x = (i - 1.5f) * 230f;
            MenuKit.SmallButton(frame, "Tab" + title, title, () => screen.PickPage(section)).Place(Anchors.Top, new Vector2(x, 52f), new Vector2(210f, 52f));
            var mark = Ui.Add<Image>(frame, "TabMark" + title).Placed(Anchors.Top, new Vector2(x, 110f), new Vector2(170f, 6f));
            mark.Color = MenuTheme.Gold;
            mark.BlocksPointer = false;
            screen.TabMarks[section] = mark.GameObject;

            // The pages lie on top of one another in the same place, so one at a time has to be
            // shown; ShowPage at the end makes the first choice.
            var page = Ui.Add<Panel>(frame, "Page" + title).Placed(Anchors.Top, new Vector2(0f, 130f), new Vector2(PageWidth, PageHeight));
            page.BlocksPointer = false;
            screen.Pages[section] = page.GameObject;
            // The controls page packs its rows closer: the key table needs the room; a long page
            // packs them as close as it must to stay inside the window.
            var rows = settings.In(section).Count() + (section == SettingSection.Game ? 1 : 0);
            // The count includes the fixed LANGUAGE row of the game page. Six rows give 380 / 6 =
            // 63.3, capped at 58; eight give 47.5. For a section without settings the divisor is 1
            // and the cap applies.
            var rowHeight = section == SettingSection.Controls ? 48f : MathF.Min(RowHeight, PageHeight / Math.Max(rows, 1));
            var y = 0f;
            if (section == SettingSection.Game)
            {
                FixedRow(page, y, "LANGUAGE", "ENGLISH");
                y += rowHeight;
            }

            foreach (var setting in settings.In(section))
            {
                AddRow(screen, page, y, setting);
                y += rowHeight;
            }

            if (section == SettingSection.Controls)
            {
                // By now y is just below the last row, so each setting added to the controls
                // section pushes the key table down by 48.
                KeyTable(screen, page, y + 2f);
            }
        }

        var status = MenuKit.Label(frame, "SettingsStatus", string.Empty, MenuTheme.SmallSize);
        status.Place(Anchors.Bottom, new Vector2(0f, -112f), new Vector2(1080f, 30f));
        status.Color = MenuTheme.TextSoft;
        status.Wrap = false;
        status.AutoShrink = true;
        screen.Status = status;

        MenuKit.WindowButton(window, "SettingsResetBtn", "RESET PAGE", screen.ResetPage, 0, 2);
        MenuKit.WindowButton(window, "SettingsBackBtn", "BACK", screen.Close, 1, 2);
        window.GameObject.SetActive(false);
        // Comes after the loop, when every page and tab mark has been registered.
        screen.ShowPage(SettingSection.Display);
        return screen;
    }

    /// <summary>The name a setting's controls go by: its key without the "Settings." in front.</summary>
    public static string NameOf(Setting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        var key = setting.Key;
        // "Settings.Volume" becomes "Volume". The comparison is ordinal, so case matters, and a
        // key without the prefix is returned whole. The result goes into object names, so renaming
        // a key renames its controls.
        return key.StartsWith("Settings.", StringComparison.Ordinal) ? key["Settings.".Length..] : key;
    }

    /// <summary>
    /// Puts the label on the left and a control chosen by the setting's type on the right. The
    /// switch has no default, so a new kind of setting would show only its label until it gets a
    /// case here.
    /// </summary>
    private static void AddRow(SettingsScreen screen, Panel page, float y, Setting setting)
    {
        RowLabel(page, "Label_" + NameOf(setting), setting.Label, y);
        var name = NameOf(setting);
        switch (setting)
        {
            case ToggleSetting toggle:
            {
                var button = MenuKit.SmallButton(page, "Toggle_" + name, toggle.Shown, () =>
                {
                    SoundManager.Instance?.playButtonClickSound();
                    toggle.Flip();
                });
                button.Place(Anchors.TopLeft, new Vector2(640f, y + 2f), new Vector2(260f, 50f));
                // A toggle shows its value as the button's own caption, so that text is registered
                // instead of a separate label. It is looked up by the child name "Text", which
                // MenuKit.SmallButton must provide.
                screen.ValueTexts.Add((toggle, button.Transform.Find("Text")!.GetComponent<Text>()!));
                break;
            }

            case ChoiceSetting choice:
            {
                // The row reads from left to right: arrow at 560 to 620, value at 630 to 1010,
                // arrow at 1020 to 1080, all within the page's 1100. What happens at the first and
                // last choice is up to Step.
                Arrow(page, "Prev_" + name, "<", new Vector2(560f, y + 2f), () => choice.Step(-1));
                var value = ValueText(page, "Value_" + name, new Vector2(630f, y), 380f);
                Arrow(page, "Next_" + name, ">", new Vector2(1020f, y + 2f), () => choice.Step(1));
                screen.ValueTexts.Add((choice, value));
                break;
            }

            case RangeSetting range:
            {
                var slider = MenuKit.DragSlider(page, "Slider_" + name, Anchors.TopLeft, new Vector2(570f, y + 14f), new Vector2(370f, 26f));
                // The limits are set before the value, so that the value is placed on the right
                // scale. The handler is added last and the value set without notifying, so
                // building the row does not write the setting back.
                slider.MinValue = range.Min;
                slider.MaxValue = range.Max;
                slider.SetValueWithoutNotify(range.Value);
                slider.ValueChanged.Add(range.Set);
                var value = ValueText(page, "Value_" + name, new Vector2(960f, y), 140f);
                screen.ValueTexts.Add((range, value));
                // The slider is registered besides its text, so that its handle can follow when
                // the value changes by other means than dragging.
                screen.Sliders.Add((range, slider));
                break;
            }
        }
    }

    /// <summary>
    /// A row with no Setting behind it. Its text is written once here and not registered for
    /// refreshing.
    /// </summary>
    private static void FixedRow(Panel page, float y, string label, string value)
    {
        RowLabel(page, "Label_" + label, label, y);
        ValueText(page, "Value_Language", new Vector2(630f, y), 380f).Content = value;
    }

    /// <summary>Two columns of actions: name, two key buttons, and what the gamepad does it with.</summary>
    private static void KeyTable(SettingsScreen screen, Panel page, float top)
    {
        var actions = ActionInfo.All;
        // Rounded up, so an odd count gives the first column the extra action: 21 actions make 11
        // and 10, and i = 11 starts the second column. With no actions perColumn is 0, but the
        // loop does not run and nothing is divided by it.
        var perColumn = (actions.Count + 1) / 2;
        const float row = 33f, columnWidth = 550f;
        for (var i = 0; i < actions.Count; i++)
        {
            var info = actions[i];
            var x = (i / perColumn) * columnWidth;
            var y = top + ((i % perColumn) * row);
            var label = MenuKit.Label(page, "Label_" + info.Action, info.Label, 15f, bold: true);
            label.Place(Anchors.TopLeft, new Vector2(x + 10f, y - 1f), new Vector2(270f, 18f));
            label.Alignment = TextAlign.Left;
            label.Wrap = false;
            label.AutoShrink = true;
            var pad = MenuKit.Label(page, "Pad_" + info.Action, "PAD: " + info.Pad, 12f);
            pad.Place(Anchors.TopLeft, new Vector2(x + 10f, y + 16f), new Vector2(270f, 15f));
            pad.Alignment = TextAlign.Left;
            pad.Color = MenuTheme.TextSoft;
            pad.Wrap = false;
            pad.AutoShrink = true;
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                // Copied because the slot loop shares its variable among the lambdas. The
                // enclosing info is already new in each pass.
                var s = slot;
                var button = MenuKit.SmallButton(page, $"Key_{info.Action}_{slot}", "—", () => screen.StartRebind(info.Action, s));
                button.Resize(new Vector2(120f, 30f), 10f);
                // Slot 0 starts at 290 and slot 1 at 418, ending at 538 within the column's 550. A
                // third slot would run into the next column.
                button.Place(Anchors.TopLeft, new Vector2(x + 290f + (slot * 128f), y), new Vector2(120f, 30f));
                button.Recolor(slot == 0 ? MenuTheme.Accent : MenuTheme.Neutral);
                screen.KeyTexts.Add((info.Action, slot, button.Transform.Find("Text")!.GetComponent<Text>()!));
            }
        }
    }

    /// <summary>
    /// The label ends at x = 540, before the controls, which start at 560. Without wrapping, a long
    /// label shrinks instead of spilling into a second line.
    /// </summary>
    private static void RowLabel(Panel page, string name, string text, float y)
    {
        var label = MenuKit.Label(page, name, text, MenuTheme.SmallSize + 2f, bold: true);
        label.Place(Anchors.TopLeft, new Vector2(20f, y), new Vector2(520f, 54f));
        label.Alignment = TextAlign.Left;
        label.Wrap = false;
        label.AutoShrink = true;
    }

    /// <summary>
    /// Starts empty: the caller writes the content or registers the text on the screen.
    /// </summary>
    private static Text ValueText(Panel page, string name, Vector2 at, float width)
    {
        var value = MenuKit.Label(page, name, string.Empty, MenuTheme.SmallSize + 2f, bold: true);
        value.Place(Anchors.TopLeft, at, new Vector2(width, 54f));
        value.Wrap = false;
        value.AutoShrink = true;
        value.Color = new Color(1f, 0.9f, 0.45f);
        return value;
    }

    private static void Arrow(Panel page, string name, string label, Vector2 at, Action step)
    {
        var button = MenuKit.SmallButton(page, name, label, () =>
        {
            SoundManager.Instance?.playButtonClickSound();
            step();
        });
        button.Resize(new Vector2(60f, 50f), 16f);
        button.Place(Anchors.TopLeft, at, new Vector2(60f, 50f));
    }
}
