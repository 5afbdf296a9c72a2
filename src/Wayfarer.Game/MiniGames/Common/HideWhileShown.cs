using Wayfarer.Engine.Core;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// Hides other objects while its own object is shown and gives them back when it goes: a job's
/// props that stand in for a part of the car (a broken windscreen over the whole one), or a
/// cut-scene car that takes the real one's place.
/// </summary>
public sealed class HideWhileShown : Component
{
    public List<GameObject> targets = new();

    private readonly List<GameObject> hidden = new();

    protected override void OnEnabled()
    {
        foreach (var target in targets)
        {
            if (target.ActiveSelf)
            {
                target.SetActive(false);
                hidden.Add(target);
            }
        }
    }

    protected override void OnDisabled()
    {
        foreach (var target in hidden)
        {
            if (GameObject.IsAlive(target))
            {
                target.SetActive(true);
            }
        }

        hidden.Clear();
    }
}
