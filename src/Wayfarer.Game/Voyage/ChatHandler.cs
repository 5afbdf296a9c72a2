using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Voyage;

/// <summary>Shows one typed objective or remark line at a time.</summary>
public sealed class ChatHandler : Component
{
    private static readonly InstanceSlot<ChatHandler> slot = new();

    public Text? chatText;
    public List<ChatsObjective> chats = new();
    public float timeToDisableChat = 2f;
    public Typer? typer;
    public int chatno;

    public static ChatHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart() => typer ??= chatText?.GetComponent<Typer>();

    public void chat() => showChat(chatno);

    public void showChat(int index)
    {
        StopAllRoutines();
        if (index < 0 || index >= chats.Count)
        {
            Log.Warning($"There is no objective line {index} ({chats.Count} lines).");
            return;
        }

        typer ??= chatText?.GetComponent<Typer>();
        chatText?.GameObject.SetActive(true);
        timeToDisableChat = chats[index].disablingTime;
        typer?.showObjective(chats[index].chat);
    }

    /// <summary>Types any line (not from the list) the same way.</summary>
    public void showLine(string line)
    {
        StopAllRoutines();
        typer ??= chatText?.GetComponent<Typer>();
        chatText?.GameObject.SetActive(true);
        typer?.showObjective(line);
    }

    public void turnOffChat()
    {
        StopAllRoutines();
        typer?.stopTyping();
        chatText?.GameObject.SetActive(false);
    }

    /// <summary>Waits the line's stay after typing; the line stays shown until the next line or <see cref="turnOffChat"/>.</summary>
    public IEnumerator disableChat()
    {
        yield return Wait.Seconds(timeToDisableChat);
    }
}
