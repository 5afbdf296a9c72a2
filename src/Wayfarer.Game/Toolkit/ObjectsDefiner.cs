using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>Marks what kind of thing an object is, for designers and tools; the game does not read it.</summary>
public sealed class ObjectsDefiner : Component
{
    public Objects_Definer objects_Definer;
}
