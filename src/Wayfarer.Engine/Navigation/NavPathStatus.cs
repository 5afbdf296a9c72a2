namespace Wayfarer.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>No path: no walkable ground near the start (or the end), or nothing was computed yet.</summary>
    Invalid = 0,

    /// <summary>The path ends at the destination (or the walkable cell nearest to it).</summary>
    Complete = 1,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial = 2,
}
