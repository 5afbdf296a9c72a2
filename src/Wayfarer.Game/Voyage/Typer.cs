using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// Types a text into its text widget one character at a time (game time). An objective line hands
/// over to <see cref="ChatHandler"/> when typed; a conversation line goes on with the box's own
/// follow-up lines, and the last one stays shown until the conversation moves on.
/// </summary>
public sealed class Typer : Component
{
    public float characterTimeGap = 0.04f;
    public string words = string.Empty;
    public bool isChattingSystem;
    public Text? textBox;
    public List<string> chat = new();
    public int chatno;

    private Routine? typing;
    private bool skip;

    /// <summary>Characters are still being typed.</summary>
    public bool IsTyping { get; private set; }

    /// <summary>The whole line is shown (and its pause after typing is over).</summary>
    public bool IsLineDone { get; private set; }

    protected override void OnCreated() => textBox ??= GetComponent<Text>();

    public void showObjective(string text) => Begin(text);

    public void showChatObjective(string text)
    {
        isChattingSystem = true;
        Begin(text);
    }

    public void Chat()
    {
        if (chatno < 0 || chatno >= chat.Count)
        {
            Log.Warning($"Typer '{Name}' has no line {chatno}.");
            return;
        }

        isChattingSystem = true;
        Begin(chat[chatno]);
    }

    public void stopTyping()
    {
        StopAllRoutines();
        typing = null;
        IsTyping = false;
    }

    /// <summary>Shows the rest of the line being typed at once (a tap while it types).</summary>
    public void FinishLine()
    {
        if (IsTyping)
        {
            skip = true;
            SetText(words);
        }
    }

    private void Begin(string text)
    {
        stopTyping();
        textBox ??= GetComponent<Text>();
        if (!GameObject.ActiveInHierarchy)
        {
            // Hidden boxes cannot run routines: show the line whole.
            words = text ?? string.Empty;
            if (textBox is not null)
            {
                textBox.Content = words;
            }

            IsLineDone = true;
            return;
        }

        typing = StartRoutine(WriteText(text ?? string.Empty));
    }

    public IEnumerator WriteText(string text)
    {
        while (true)
        {
            words = text;
            IsTyping = true;
            IsLineDone = false;
            skip = false;
            SetText(string.Empty);
            for (var i = 1; i <= text.Length; i++)
            {
                if (skip)
                {
                    break;
                }

                SetText(text[..i]);
                yield return Wait.Seconds(characterTimeGap);
            }

            SetText(text);
            IsTyping = false;
            yield return Wait.Seconds(1f);
            if (!isChattingSystem)
            {
                IsLineDone = true;
                var handler = ChatHandler.Instance;
                if (handler is not null && handler.GameObject.ActiveInHierarchy)
                {
                    handler.StartRoutine(handler.disableChat());
                }

                yield break;
            }

            isChattingSystem = false;
            chatno++;
            if (chatno < chat.Count)
            {
                isChattingSystem = true;
                text = chat[chatno];
                continue;
            }

            // The conversation's last line stays until the conversation moves on.
            IsLineDone = true;
            yield break;
        }
    }

    private void SetText(string text)
    {
        if (textBox is not null)
        {
            textBox.Content = text;
        }
    }
}
