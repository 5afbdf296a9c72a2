namespace Wayfarer.Game.Voyage;

/// <summary>One line of a conversation and who says it.</summary>
[Serializable]
public sealed class Chats
{
    public Chats_Person_Type chatPerson;
    public string chatText = string.Empty;
}
