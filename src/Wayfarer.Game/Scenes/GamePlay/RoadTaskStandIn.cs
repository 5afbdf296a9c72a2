using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay;

/// <summary>
/// An on-road task whose mini-game is not built yet: when the task starts the car stops, a clearly
/// labelled control appears, and one press completes the task; the car then drives on.
/// </summary>
public sealed class RoadTaskStandIn : Component
{
    public GameObject? control;
    private bool done;

    protected override void OnEnabled()
    {
        done = false;
        control?.SetActive(true);
        Hold(true);
    }

    protected override void OnDisabled() => control?.SetActive(false);

    /// <summary>Bound to the task's control.</summary>
    public void Act()
    {
        if (done)
        {
            return;
        }

        done = true;
        control?.SetActive(false);
        Hold(false);
        TaskHandler.instance?.TaskComplete();
    }

    private static void Hold(bool hold)
    {
        var car = GameHandler.Instance?.CAR;
        var controller = car?.GetComponent<VehicleController>();
        if (controller is not null)
        {
            controller.ControllerEnabled = !hold;
        }

        var body = car?.GetComponent<Body>();
        if (body is not null && hold)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
        }
    }
}
