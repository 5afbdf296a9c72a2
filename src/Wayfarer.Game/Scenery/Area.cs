using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Scenery;

/// <summary>One stretch of the trip: its terrain, its alternative roads and its alternative roadside props.</summary>
[Serializable]
public sealed class Area
{
    public GameObject? Terrain;
    public RoadData[] RoadInfo = Array.Empty<RoadData>();
    public GameObject[] Props = Array.Empty<GameObject>();
}
