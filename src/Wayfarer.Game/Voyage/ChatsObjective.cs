namespace Wayfarer.Game.Voyage;

/// <summary>One typed objective or remark line and how long it stays after typing.</summary>
[Serializable]
public sealed class ChatsObjective
{
    public float disablingTime = 2f;
    public string chat = string.Empty;
}
