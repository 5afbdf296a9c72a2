using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Physics;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// A destination of a timed level: a trigger zone that the driven vehicle reaches. Reaching it
/// plays a chime, runs <see cref="onReached"/> (typically showing the next destination, or
/// completing the level after the last) and hides the destination, which moves the guide line on.
/// </summary>
public sealed class DestinationPoint : Component
{
    public EventList onReached = new();
    public string reachedClip = "coin";

    private bool reached;

    public bool IsReached => reached;

    protected override void OnEnabled() => reached = false;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var player = GameManager.Instance?.CurrentPlayer;
        if (player is null || !(other.GameObject == player || other.Transform.IsChildOf(player.Transform)))
        {
            return;
        }

        Reach();
    }

    /// <summary>The vehicle is here.</summary>
    public void Reach()
    {
        if (reached || GameManager.Instance?.HasEnded == true)
        {
            return;
        }

        reached = true;
        if (!string.IsNullOrEmpty(reachedClip))
        {
            AudioSystem.Of(World).PlayOneShot(reachedClip);
        }

        onReached.Invoke();
        GameObject.SetActive(false);
    }
}
