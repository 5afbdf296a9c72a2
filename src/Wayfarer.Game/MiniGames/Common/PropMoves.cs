using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Tweening;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// The one step every job repeats: taking a thing up or putting it down. The collider that offered
/// it goes, the thing flies to a point and is hidden there, and the job's next step runs.
/// </summary>
public static class PropMoves
{
    /// <summary>
    /// Hides <paramref name="collider"/>, moves <paramref name="thing"/> to <paramref name="to"/> over
    /// <paramref name="seconds"/>, then hides it and runs <paramref name="done"/>. False (and nothing
    /// done) when there is no thing, or when the collider is already gone (the thing is on its way).
    /// </summary>
    public static bool FlyAndHide(GameObject? collider, GameObject? thing, Vector3 to, float seconds, Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (thing is null || collider is { ActiveSelf: false })
        {
            return false;
        }

        collider?.SetActive(false);
        thing.Transform.TweenMove(to, seconds).OnComplete(() =>
        {
            thing.SetActive(false);
            done();
        });
        return true;
    }

    /// <summary>The parent of a pick-up collider: the prop it offers.</summary>
    public static GameObject? PropOf(GameObject? collider) => collider?.Transform.Parent?.GameObject;
}
