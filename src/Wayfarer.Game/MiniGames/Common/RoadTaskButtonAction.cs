using Wayfarer.Engine.Events;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>What the action button does while the mini-game of one on-road task runs.</summary>
[Serializable]
public sealed class RoadTaskButtonAction
{
    public Task tasktype;
    public EventList TaskToPerform = new();
}
