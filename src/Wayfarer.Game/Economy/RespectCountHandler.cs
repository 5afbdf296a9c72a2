namespace Wayfarer.Game.Economy;

/// <summary>The respect points one kind of achievement is worth, and whether they are won or lost.</summary>
[Serializable]
public sealed class RespectCountHandler
{
    public RpLevelHandler.RP_Status status;
    public RpLevelHandler.Value respectValue;
    public int respect;
}
