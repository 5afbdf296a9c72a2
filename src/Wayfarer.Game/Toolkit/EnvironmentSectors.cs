using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>A part of the surroundings switched on and off as a whole.</summary>
public sealed class EnvironmentSectors
{
    public string desc = string.Empty;
    public GameObject? sectorObject;
}
