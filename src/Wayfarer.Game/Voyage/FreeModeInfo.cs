using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Voyage;

/// <summary>The free-roam layout: where the vehicle starts and what is shown and hidden.</summary>
[Serializable]
public sealed class FreeModeInfo
{
    public Transform? playerPosition;
    public GameObject? parentLevelObject;
    public List<GameObject> objectsToEnable = new();
    public List<GameObject> objectsToDisable = new();
}
