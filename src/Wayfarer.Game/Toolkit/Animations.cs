using Wayfarer.Engine.Events;

namespace Wayfarer.Game.Toolkit;

/// <summary>One scripted scene of the player's double: where it plays, the camera and its steps.</summary>
public sealed class Animations
{
    public int positionIndex;
    public bool isToDisableUI = true;
    public bool isCam;
    public int camPos;
    public bool isToCompleteLevelOnEnd;
    public AnimationTypes[] animationTypes = Array.Empty<AnimationTypes>();
    public EventList onEndAnimEvent = new();
}
