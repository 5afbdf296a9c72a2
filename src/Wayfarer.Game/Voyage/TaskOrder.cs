namespace Wayfarer.Game.Voyage;

/// <summary>One place of the trip's task order and whether it has been taken in the current cycle.</summary>
[Serializable]
public sealed class TaskOrder
{
    public Task TaskType;
    public bool TaskPerformed;
}
