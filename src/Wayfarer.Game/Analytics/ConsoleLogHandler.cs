using System.Collections.Concurrent;
using System.Text;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Analytics;

/// <summary>
/// Mirrors the game's log in a text box: errors in red, messages as written, each optionally
/// followed by its stack trace; warnings are left out. The box keeps to a bounded length by
/// dropping whole messages from the front, so it never starts inside a message or a colour tag.
/// One console lives for the whole run; a copy made by a later scene removes itself.
/// </summary>
public sealed class ConsoleLogHandler : Component
{
    /// <summary>Past this many characters the oldest messages go…</summary>
    public const int MaxLength = 10_000;

    /// <summary>…until the box holds at most this many.</summary>
    public const int KeptLength = 8_000;

    /// <summary>The longest message or stack trace shown whole; longer ones are shortened.</summary>
    public const int MaxPieceLength = 2_000;

    private static readonly InstanceSlot<ConsoleLogHandler> slot = new();

    public Text? textBox;
    public bool printLog = true;
    public bool printStackTrace;

    // The box's text, and the length of each message in it, oldest first.
    private readonly StringBuilder content = new();
    private readonly List<int> pieces = new();
    private readonly ConcurrentQueue<LogEntry> fromOtherThreads = new();
    private int mainThread;
    private bool replayed;

    public static ConsoleLogHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>What the box holds.</summary>
    public string Content => content.ToString();

    /// <summary>How many of the newest messages are scrolled out of view (0: the box ends with the newest).</summary>
    public int HiddenNewest { get; private set; }

    protected override void OnCreated()
    {
        mainThread = Environment.CurrentManagedThreadId;
        Instance ??= this;
    }

    protected override void OnStart()
    {
        if (World.Scenes.FindAll<ConsoleLogHandler>(includeInactive: true).Count(c => !c.IsDestroyed) > 1)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        GameObject.MakePersistent();
    }

    protected override void OnEnabled()
    {
        // What was logged before the console existed (the start-up) shows too, once.
        if (!replayed)
        {
            replayed = true;
            foreach (var entry in World.Log.History.TakeLast(200))
            {
                HandleLog(entry.Text, entry.StackTrace, entry.Kind);
            }
        }

        World.Log.Received += OnLogEntry;
    }

    protected override void OnDisabled() => World.Log.Received -= OnLogEntry;

    protected override void OnDestroyed()
    {
        World.Log.Received -= OnLogEntry;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnUpdate()
    {
        while (fromOtherThreads.TryDequeue(out var entry))
        {
            HandleLog(entry.Text, entry.StackTrace, entry.Kind);
        }
    }

    public void HandleLog(string logString, string stackTrace, LogKind logType)
    {
        if (logType == LogKind.Warning || !printLog)
        {
            return;
        }

        var piece = new StringBuilder();
        if (logType == LogKind.Error)
        {
            piece.Append("<color=red>").Append(Shorten(logString)).Append("</color>\n");
        }
        else if (logType == LogKind.Message)
        {
            piece.Append(Shorten(logString)).Append('\n');
        }

        // A message written with no trace would only add an empty line.
        if (printStackTrace && !string.IsNullOrEmpty(stackTrace))
        {
            piece.Append(Shorten(stackTrace)).Append('\n');
        }

        if (piece.Length == 0)
        {
            return;
        }

        content.Append(piece);
        pieces.Add(piece.Length);
        if (HiddenNewest > 0)
        {
            HiddenNewest++; // scrolled back, the view stays where it is
        }

        if (content.Length > MaxLength)
        {
            var drop = 0;
            var dropped = 0;
            while (dropped < pieces.Count - 1 && content.Length - drop > KeptLength)
            {
                drop += pieces[dropped++];
            }

            pieces.RemoveRange(0, dropped);
            content.Remove(0, drop);
            HiddenNewest = Math.Min(HiddenNewest, pieces.Count - 1);
        }

        Show();
    }

    public void clearTextArea()
    {
        content.Clear();
        pieces.Clear();
        HiddenNewest = 0;
        Show();
    }

    /// <summary>Scrolls by whole messages: positive goes back to older ones, negative towards the newest.</summary>
    public void ScrollBack(int messages)
    {
        var hidden = Math.Clamp(HiddenNewest + messages, 0, Math.Max(0, pieces.Count - 1));
        if (hidden != HiddenNewest)
        {
            HiddenNewest = hidden;
            Show();
        }
    }

    public void toggleLogStatus(bool status) => printLog = status;

    public void toggleStackTrace(bool status) => printStackTrace = status;

    /// <summary>Text of up to <see cref="MaxPieceLength"/> characters as it is; longer, cut there (never inside a tag) and marked.</summary>
    public static string Shorten(string? text)
    {
        text ??= string.Empty;
        if (text.Length <= MaxPieceLength)
        {
            return text;
        }

        var cut = MaxPieceLength;
        var reach = Math.Min(cut, RichText.MaxTagLength);
        var open = text.LastIndexOf('<', cut - 1, reach);
        if (open >= 0 && text.IndexOf('>', open, cut - open) < 0)
        {
            cut = open;
        }

        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{text.AsSpan(0, cut)}… ({text.Length} characters)");
    }

    private void OnLogEntry(LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId == mainThread)
        {
            HandleLog(entry.Text, entry.StackTrace, entry.Kind);
        }
        else
        {
            fromOtherThreads.Enqueue(entry); // the box is the main thread's; shown at the next frame
        }
    }

    private void Show()
    {
        if (textBox is null || !Component.IsAlive(textBox))
        {
            return;
        }

        var length = content.Length;
        for (var i = 0; i < HiddenNewest; i++)
        {
            length -= pieces[pieces.Count - 1 - i];
        }

        textBox.Content = content.ToString(0, length);
    }
}
