using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;

namespace Wayfarer.Game.Scenery;

/// <summary>One road of an area, the car templates of its traffic, and the car that shows where and how they drive.</summary>
[Serializable]
public sealed class RoadData
{
    public GameObject? Road;
    public GameObject[] Cars = Array.Empty<GameObject>();
    public TrafficFollower? ReferenceCar;
}
