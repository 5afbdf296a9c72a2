using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Voyage;

/// <summary>One level defined by the scene: where the vehicle starts, its time limit, its own objects and objective.</summary>
[Serializable]
public sealed class LevelInfo
{
    public Transform? playerPosition;
    public float levelTimeInMinutes = 1f;
    public GameObject? parentLevelObject;
    public ObjectiveInfo objectiveInfo = new();
    public List<GameObject> objectsToEnable = new();
    public List<GameObject> objectsToDisable = new();
}
