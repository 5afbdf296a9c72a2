using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// A conversation between two people in two speech boxes, one typed line at a time. A line is
/// left when <see cref="isTalkComplete"/> is set: by the continue control or a tap
/// (<see cref="continueChat"/>), or, so that nobody is stuck, by itself
/// <see cref="autoContinueSeconds"/> after the line was typed.
/// </summary>
public sealed class ChatingSystem : Component
{
    private static readonly InstanceSlot<ChatingSystem> slot = new();

    public Image? firstPersonBox;
    public Image? secondPersonBox;
    public List<ChatingManager> chatingManager = new();
    public List<ChatPersonDetails> chatsPersonDetails = new();
    public Chats_Person_Type first_Person_Type;
    public Chats_Person_Type second_Person_Type;
    public bool isTalkComplete;

    /// <summary>Seconds a typed line waits for the player before the conversation moves on anyway (0: wait for the player).</summary>
    public float autoContinueSeconds = 8f;

    private Routine? talk;
    private Typer? speaking;

    public static ChatingSystem? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>A conversation is running.</summary>
    public bool IsChatting { get; private set; }

    /// <summary>Index of the line being shown in the running conversation.</summary>
    public int CurrentLine { get; private set; } = -1;

    protected override void OnCreated() => Instance = this;

    public void showChat(int index)
    {
        if (index < 0 || index >= chatingManager.Count)
        {
            Log.Warning($"There is no conversation {index} ({chatingManager.Count} conversations).");
            return;
        }

        UIToggleHandler.Instance?.disableUI();
        StopRoutine(talk);
        talk = StartRoutine(startChat(index));
    }

    public IEnumerator startChat(int index)
    {
        var conversation = chatingManager[index];
        IsChatting = true;
        first_Person_Type = conversation.firstPersonType;
        second_Person_Type = conversation.secondPersonType;
        Dress(firstPersonBox, first_Person_Type);
        Dress(secondPersonBox, second_Person_Type);
        for (var i = 0; i < conversation.chats.Count; i++)
        {
            CurrentLine = i;
            isTalkComplete = false;
            var line = conversation.chats[i];
            setText(line.chatPerson, line.chatText);
            var waited = 0f;
            while (!isTalkComplete)
            {
                if (speaking is null || speaking.IsLineDone)
                {
                    waited += Time.DeltaTime;
                    if (autoContinueSeconds > 0f && waited >= autoContinueSeconds)
                    {
                        break;
                    }
                }

                yield return null;
            }

            yield return Wait.Seconds(1f);
            isTalkComplete = false;
        }

        CurrentLine = -1;
        IsChatting = false;
        speaking = null;
        conversation.onChatCompletion.Invoke();
        turnOffChat();
    }

    /// <summary>The continue control and a tap on the conversation: finish typing the line, else move on.</summary>
    public void continueChat()
    {
        if (!IsChatting)
        {
            return;
        }

        if (speaking is not null && speaking.IsTyping)
        {
            speaking.FinishLine();
            return;
        }

        isTalkComplete = true;
    }

    public void setText(Chats_Person_Type chats_Person_Type, string chat)
    {
        Image? box;
        if (chats_Person_Type == first_Person_Type)
        {
            box = firstPersonBox;
        }
        else if (chats_Person_Type == second_Person_Type)
        {
            box = secondPersonBox;
        }
        else
        {
            speaking = null;
            return;
        }

        if (box is null)
        {
            speaking = null;
            return;
        }

        if (!box.GameObject.ActiveSelf)
        {
            box.GameObject.SetActive(true);
        }

        speaking = box.GetComponentInChildren<Typer>(includeInactive: true);
        speaking?.showChatObjective(chat);
    }

    public ChatPersonDetails? getDetailsOfChatPersonOfType(Chats_Person_Type type)
        => chatsPersonDetails.FirstOrDefault(d => d.chats_Person_Type == type);

    public void turnOffChat()
    {
        firstPersonBox?.GameObject.SetActive(false);
        secondPersonBox?.GameObject.SetActive(false);
    }

    private void Dress(Image? box, Chats_Person_Type type)
    {
        var details = getDetailsOfChatPersonOfType(type);
        if (box is null || details is null)
        {
            return;
        }

        if (details.chatBoxImage is { } look)
        {
            box.Sprite = look.Sprite;
            box.Color = look.Color;
        }

        var speaker = box.Transform.Find("Speaker")?.GetComponent<Text>();
        if (speaker is not null && !string.IsNullOrEmpty(details.displayName))
        {
            speaker.Content = details.displayName;
        }
    }
}
