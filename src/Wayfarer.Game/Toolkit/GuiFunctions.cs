using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// A designer's switch for an on-screen test control. The game draws no such control: a button
/// that does nothing has no place in front of a player, so the switch is kept only for scenes
/// that carry it.
/// </summary>
public sealed class GuiFunctions : Component
{
    public bool isToShowGuiFucntions;
}
