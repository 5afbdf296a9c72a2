using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// A marker a mini-game sends the walker to: on its trigger zone the action button shows, and
/// walking off again takes it away.
/// </summary>
public sealed class RoadMarker : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (IsWalker(other))
        {
            RoadTaskKit.ShowActionButton(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsWalker(other) && GameObject.ActiveInHierarchy)
        {
            RoadTaskKit.ShowActionButton(false);
        }
    }

    /// <summary>Whether <paramref name="other"/> is the walking player or a part of him.</summary>
    internal static bool IsWalker(Collider other)
    {
        var player = GameHandler.Instance?.FP_PLAYER;
        return player is not null && other is not null && (other.GameObject == player || other.Transform.IsChildOf(player.Transform));
    }
}
