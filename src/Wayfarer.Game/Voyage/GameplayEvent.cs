using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// A named step fired by an animation: after <see cref="Time"/> seconds of game time it shows
/// <see cref="ObjectsToEnable"/>, hides <see cref="ObjectsToDisable"/> and runs <see cref="DoWork"/>.
/// </summary>
[Serializable]
public sealed class GameplayEvent
{
    public string Name = string.Empty;
    public float Time;
    public List<GameObject> ObjectsToEnable = new();
    public List<GameObject> ObjectsToDisable = new();
    public EventList DoWork = new();

    /// <summary>The work of the event, done now (the caller waits <see cref="Time"/> first).</summary>
    public void Perform()
    {
        foreach (var o in ObjectsToEnable)
        {
            if (GameObject.IsAlive(o))
            {
                o.SetActive(true);
            }
        }

        foreach (var o in ObjectsToDisable)
        {
            if (GameObject.IsAlive(o))
            {
                o.SetActive(false);
            }
        }

        DoWork.Invoke();
    }
}
