/*
 * Waits, while CarShake has Checkspeed set, for the car to stand still, then asks TaskHandler once
 * to start the repair script; enabling it again resets the wait.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Puncture;

/// <summary>After the tyre bursts: the hint to pull over, and the repair starting once the car has stood still a moment.</summary>
public sealed class PunctureStop : Component
{
    public const float StillSpeed = 0.6f;
    public const float StillSeconds = 1f;

    public GameObject? Hint;
    private float still;
    private bool started;

    protected override void OnEnabled()
    {
        still = 0f;
        started = false;
        Hint?.SetActive(false);
    }

    protected override void OnDisabled() => Hint?.SetActive(false);

    protected override void OnUpdate()
    {
        var shake = CarShake.Instance;
        if (started || shake is not { Checkspeed: true })
        {
            return;
        }

        Hint?.SetActive(true);
        var controller = GameHandler.Instance?.CAR?.GetComponent<VehicleController>();
        // A car without a controller counts as standing still.
        var speed = controller is null ? 0f : controller.CurrentSpeed;
        // The time must be unbroken: after 0.9 s of standing, one frame at speed 0.6 or more
        // starts the count again from zero.
        still = speed < StillSpeed ? still + Time.DeltaTime : 0f;
        if (still >= StillSeconds)
        {
            started = true;
            Hint?.SetActive(false);
            TaskHandler.instance?.Enable_Task_Script();
        }
    }
}
