using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.MiniGames.Store;

/// <summary>One product slot of a store shelf: the marker in front of it, the product and where it sits.</summary>
[Serializable]
public sealed class Sub_Shelf
{
    public GameObject? DestinationPoint;
    public GameObject? Product;
    public Vector3 ProductOrignalPos;
}
