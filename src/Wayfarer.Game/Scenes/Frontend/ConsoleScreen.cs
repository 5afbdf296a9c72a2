using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Analytics;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>
/// The log console, built once per run over every other screen: a dark band across the top of the
/// screen with the log's latest lines at its foot, and its buttons (stack traces, logging on or off,
/// clear, close). It starts closed; the backquote key opens it.
/// </summary>
public static class ConsoleScreen
{
    /// <summary>Over everything, the exit dialog and the black-out included.</summary>
    public const int SortOrder = 1000;

    public static ConsoleLogHandler Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ConsoleLogHandler.Instance is { } live)
        {
            return live;
        }

        var canvas = MenuKit.Screen(world, "ConsoleCanvas", SortOrder);
        var root = canvas.GameObject;
        var console = root.AddComponent<ConsoleLogHandler>();
        var window = root.AddComponent<ConsoleWindow>();
        window.console = console;

        var panel = Ui.Add<Panel>(canvas, "ConsolePanel");
        panel.AnchorMin = new Vector2(0f, 0f);
        panel.AnchorMax = new Vector2(1f, 0f);
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.Position = Vector2.Zero;
        panel.Size = new Vector2(0f, 430f);
        panel.Background = new Color(0.05f, 0.06f, 0.09f, 0.97f);
        window.panel = panel.GameObject;

        var title = MenuKit.Label(panel, "ConsoleTitle", "CONSOLE", 22f, bold: true);
        title.Place(Anchors.TopLeft, new Vector2(16, 10), new Vector2(140, 40));
        title.Alignment = TextAlign.Left;
        var hint = MenuKit.Label(panel, "ConsoleHint", string.Empty, 16f);
        hint.Place(Anchors.TopLeft, new Vector2(150, 10), new Vector2(420, 40));
        hint.Alignment = TextAlign.Left;
        hint.Color = MenuTheme.TextSoft;
        window.hint = hint;

        window.stackTraceLabel = Switch(panel, "StackTraceBtn", window.SwitchStackTraces, -440);
        window.printLogLabel = Switch(panel, "PrintLogBtn", window.SwitchLogging, -220);
        MenuKit.SmallButton(panel, "ClearConsoleBtn", "CLEAR", window.Clear)
            .Resize(new Vector2(120, 44))
            .Place(Anchors.TopRight, new Vector2(-76, 8), new Vector2(120, 44));
        MenuKit.IconButton(panel, "CloseConsoleBtn", MenuIcon.Close, window.Close)
            .Resize(new Vector2(48, 48))
            .Place(Anchors.TopRight, new Vector2(-14, 6), new Vector2(48, 48));

        // The latest lines sit at the foot of the view; older ones run off its top and are clipped.
        var view = Ui.Add<ScrollView>(panel, "ConsoleView");
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.Pivot = new Vector2(0.5f, 0.5f);
        view.Position = new Vector2(0f, 26f);
        view.Size = new Vector2(-24f, -76f);
        view.Vertical = false;
        var text = Ui.AddText(view, "ConsoleText", string.Empty, 17f);
        text.Stretch();
        text.Alignment = TextAlign.BottomLeft;
        text.Color = new Color(0.88f, 0.9f, 0.94f);
        text.BlocksPointer = false;
        console.textBox = text;

        panel.GameObject.SetActive(false);
        return console;
    }

    private static Text Switch(Panel panel, string name, Action onClick, float x)
    {
        var button = MenuKit.SmallButton(panel, name, string.Empty, onClick)
            .Resize(new Vector2(200, 44))
            .Recolor(MenuTheme.Neutral);
        button.Place(Anchors.TopRight, new Vector2(x, 8), new Vector2(200, 44));
        var label = button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        label.FontSize = 15f;
        return label;
    }
}
