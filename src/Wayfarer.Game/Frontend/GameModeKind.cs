namespace Wayfarer.Game.Frontend;

/// <summary>The two game modes; stored in "modeselected".</summary>
public enum MODE
{
    Voyage = 0,
    AnimalHunt = 1,
}
