using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>An object and the spot it is put at.</summary>
public sealed class Entries
{
    public GameObject? gameObject;
    public Transform? transform;
}
