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

    protected override void OnEnabled() => testControl?.SetActive(PlayerInGarage());

    protected override void OnDisabled() => testControl?.SetActive(false);

    /// <summary>The control belongs to the garage: it shows while the walking player is in there.</summary>
    protected override void OnUpdate()
    {
        var show = !done && PlayerInGarage();
        if (testControl is not null && testControl.ActiveSelf != show)
        {
            testControl.SetActive(show);
        }
    }

    private static bool PlayerInGarage()
    {
        var player = GameHandler.Instance?.FP_PLAYER;
        return player is not null && player.ActiveInHierarchy && GarageArea.Contains(player.Transform.Position);
    }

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
