using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// A destination of a timed level or the free drive. The stop's trigger (or its parking bay) calls
/// <see cref="Reach"/> when the vehicle arrives: that plays a chime, runs <see cref="onReached"/>
/// (typically covering the checkpoint, which shows the next stop) and hides the destination,
/// which moves the guide line on.
/// </summary>
public sealed class DestinationPoint : Component
{
    public EventList onReached = new();
    public string reachedClip = "coin";

    private bool reached;

    public bool IsReached => reached;

    protected override void OnEnabled() => reached = false;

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
