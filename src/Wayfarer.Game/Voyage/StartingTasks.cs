using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Voyage;

/// <summary>What one garage job needs in the scene: its props, its mini-game, objective lines and footstep trails.</summary>
[Serializable]
public sealed class StartingTasks
{
    public string TaskName = string.Empty;
    public StartingTask TaskType;
    public GameObject? Props;
    public GameObject? Script;
    public List<string> Objectives = new();
    public List<GameObject> Footsteps = new();
}
