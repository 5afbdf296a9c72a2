using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Voyage;

/// <summary>The speech box look of one kind of speaker.</summary>
[Serializable]
public sealed class ChatPersonDetails
{
    public Chats_Person_Type chats_Person_Type;
    public Image? chatBoxImage;

    /// <summary>The name shown on the box (its "Speaker" text), if any.</summary>
    public string displayName = string.Empty;
}
