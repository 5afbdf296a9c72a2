using Wayfarer.Engine.Events;

namespace Wayfarer.Game.Toolkit;

/// <summary>One step of a scripted animation: the pose asked for and what the scene does as it begins.</summary>
public sealed class AnimationTypes
{
    public bool canExit = true;
    public bool isSitting;
    public Animation_Type animation_Type;
    public EventList onReachIndexEvent = new();
}
