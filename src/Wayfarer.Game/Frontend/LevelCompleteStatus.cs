using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Frontend;

/// <summary>How the level that just ended went.</summary>
public enum LevelCompleteStatus
{
    Successful = 0,
    Fail = 1,
}

/// <summary>
/// The one outcome value that the level drivers set before they load the result scene and that
/// the result scene reads. Kept per running game; starts as Successful.
/// </summary>
public static class LevelOutcome
{
    private static readonly InstanceSlot<Box> slot = new();

    public static LevelCompleteStatus levelCompleteStatus
    {
        get => slot.Value?.Status ?? LevelCompleteStatus.Successful;
        set => (slot.Value ??= new Box()).Status = value;
    }

    private sealed class Box
    {
        public LevelCompleteStatus Status;
    }
}
