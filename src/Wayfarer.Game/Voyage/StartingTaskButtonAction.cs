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

    /// <summary>Steps that use another tool show its icon instead: by objective line shown.</summary>
    public Dictionary<int, Texture> StepSprites = new();

    /// <summary>The icon for the step whose objective line <paramref name="objective"/> shows.</summary>
    public Texture? SpriteFor(int objective) => StepSprites.TryGetValue(objective, out var step) ? step : ButtonSprite;
}
