using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// A spot on the garage floor the walking player is sent to. Its trigger fires when he steps in:
/// the marker hides itself (so it fires once per showing), runs <see cref="Arrived"/> and shows
/// the action button.
/// </summary>
public sealed class GarageMarker : Component
{
    /// <summary>What the scene does when the player arrives (a close-up camera, say).</summary>
    public EventList Arrived = new();

    public bool showActionButton = true;
    public bool hideOnArrival = true;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var player = GameHandler.Instance?.FP_PLAYER;
        if (player is null || (other.GameObject != player && !other.Transform.IsChildOf(player.Transform)))
        {
            return;
        }

        if (hideOnArrival)
        {
            GameObject.SetActive(false);
        }

        Arrived.Invoke();
        if (showActionButton)
        {
            GarageSteps.ShowActionButton(true);
        }
    }
}
