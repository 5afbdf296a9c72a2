namespace Wayfarer.Game.Analytics;

/// <summary>The keys of the analytics events' parameters; a key is sent as its constant's name.</summary>
public enum EventParameter
{
    Level = 0,
    Click = 1,
    Select = 2,
    Unlocked = 3,
    Task = 4,
    Total = 5,
}
