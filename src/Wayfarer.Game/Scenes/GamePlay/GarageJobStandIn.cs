using Wayfarer.Engine.Core;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay;

/// <summary>
/// Stands in for a garage job whose mini-game is not built yet: the level shows its objective and a
/// clearly labelled test control (and the action button) that does the job in one go.
/// </summary>
public sealed class GarageJobStandIn : Component
{
    public GameObject? testControl;
    private bool done;

    protected override void OnEnabled() => testControl?.SetActive(true);

    protected override void OnDisabled() => testControl?.SetActive(false);

    /// <summary>Bound to the test control and to the action button's entry for this job.</summary>
    public void Act()
    {
        var game = GameHandler.Instance;
        if (done || game is null)
        {
            return;
        }

        done = true;
        testControl?.SetActive(false);
        game.UpdateObjective();
        game.TaskComplete();
    }
}
