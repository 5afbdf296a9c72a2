using Wayfarer.Engine.Events;

namespace Wayfarer.Game.Voyage;

/// <summary>One conversation: its two participants, its lines in order, and what runs at its end.</summary>
[Serializable]
public sealed class ChatingManager
{
    public Chats_Person_Type firstPersonType;
    public Chats_Person_Type secondPersonType = Chats_Person_Type.Girl;
    public List<Chats> chats = new();
    public EventList onChatCompletion = new();
}
