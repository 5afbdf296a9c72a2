using Wayfarer.Engine.Events;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Voyage;

/// <summary>What the action button does (and shows) during one garage job.</summary>
[Serializable]
public sealed class StartingTaskButtonAction
{
    public StartingTask tasktype;
    public EventList TaskToPerform = new();
    public bool ChangeButtonSprite;
    public Texture? ButtonSprite;
}
