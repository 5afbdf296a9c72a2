using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Voyage;

/// <summary>One on-road task of the scene: what it shows along the road and the object carrying its mini-game.</summary>
[Serializable]
public sealed class Tasks
{
    public string Task_Name = string.Empty;
    public Task Task_Type;
    public GameObject? Task_Props;
    public GameObject? Task_Script;
    public string Task_Objective = string.Empty;
}
