using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Analytics;

/// <summary>
/// Opens and closes the log console over whatever scene is on: its key (the backquote) or its
/// close button. Closed, its panel is switched off and takes no clicks. The two switches show
/// their state on their buttons.
/// </summary>
public sealed class ConsoleWindow : Component
{
    public const string ToggleKey = "Backquote";

    public GameObject? panel;
    public ConsoleLogHandler? console;
    public Text? stackTraceLabel;
    public Text? printLogLabel;
    public Text? hint;

    /// <summary>Messages one notch of the mouse wheel scrolls.</summary>
    public int messagesPerNotch = 3;

    public bool IsOpen => panel is { ActiveSelf: true };

    protected override void OnStart() => ShowSwitches();

    protected override void OnUpdate()
    {
        if (World.Input.WasPressed(ToggleKey))
        {
            SetOpen(!IsOpen);
        }

        // The wheel over the console's band scrolls back through the messages.
        var wheel = World.Input.Scroll.Y;
        if (IsOpen && wheel != 0f && console is not null && panel?.GetComponent<Widget>() is { } band
            && World.Input.PointerPosition.Y <= band.Size.Y)
        {
            console.ScrollBack((int)MathF.Round(wheel * messagesPerNotch));
            ShowSwitches();
        }
    }

    public void SetOpen(bool open)
    {
        panel?.SetActive(open);
        ShowSwitches();
    }

    public void Close() => SetOpen(false);

    public void SwitchStackTraces()
    {
        console?.toggleStackTrace(!console.printStackTrace);
        ShowSwitches();
    }

    public void SwitchLogging()
    {
        console?.toggleLogStatus(!console.printLog);
        ShowSwitches();
    }

    public void Clear()
    {
        console?.clearTextArea();
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        if (console is null)
        {
            return;
        }

        if (stackTraceLabel is not null)
        {
            stackTraceLabel.Content = console.printStackTrace ? "STACK TRACES: ON" : "STACK TRACES: OFF";
        }

        if (printLogLabel is not null)
        {
            printLogLabel.Content = console.printLog ? "LOGGING: ON" : "LOGGING: OFF";
        }

        if (hint is not null)
        {
            hint.Content = console.HiddenNewest > 0
                ? $"{console.HiddenNewest} newer below: scroll down"
                : "press ` to close · the wheel scrolls back";
        }
    }
}
