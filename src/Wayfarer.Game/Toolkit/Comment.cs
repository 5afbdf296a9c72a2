using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>A designer's note on an object; it does nothing in play.</summary>
public sealed class Comment : Component
{
    public string text = string.Empty;
}
