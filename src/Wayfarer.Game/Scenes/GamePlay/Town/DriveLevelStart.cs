using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Town;

/// <summary>
/// Hands the driving over to the vehicle of a timed level or the free drive when that content
/// starts: the on-screen driving controls and the chase camera follow the current vehicle, the
/// walking controls go, and the level's HUD joins what cut-scenes and conversations hide. In a
/// timed level the vehicle answers the controls only while the clock runs.
/// </summary>
public sealed class DriveLevelStart : Component
{
    public ChaseCamera? chaseCamera;
    public List<GameObject> hudToHide = new();

    /// <summary>The parts of the shared HUD that a drive keeps (pause, controls, objective line); the rest is the voyage's.</summary>
    public List<GameObject> sharedHudToKeep = new();

    /// <summary>Run at the start of a free drive (a level starts with its objective screen instead).</summary>
    public EventList freeModeStart = new();

    /// <summary>
    /// A timed level whose clock is not running: the cut-scene, the objective screen, the opening
    /// talk, the first-play tutorial, or the level already decided. The vehicle stands meanwhile,
    /// so no stop is reached before the clock starts.
    /// </summary>
    public static bool ClockHeld
        => GameManager.Instance is { IsFreeMode: false, CurrentLevel: not null } && Voyage.Timer.Instance is { isRunning: false };

    protected override void OnUpdate()
    {
        var controller = GameManager.Instance?.CurrentPlayer?.GetComponent<VehicleController>();
        if (controller is not null && controller.ControllerEnabled == ClockHeld)
        {
            controller.ControllerEnabled = !ClockHeld;
        }
    }

    protected override void OnStart()
    {
        var car = GameManager.Instance?.CurrentPlayer;
        var ui = UIToggleHandler.Instance;
        if (ui is not null)
        {
            for (var i = ui.objectsToDisable.Count - 1; i >= 0; i--)
            {
                var o = ui.objectsToDisable[i];
                if (!sharedHudToKeep.Contains(o))
                {
                    ui.objectsToDisable.RemoveAt(i);
                    o.SetActive(false);
                }
            }

            foreach (var o in hudToHide)
            {
                if (!ui.objectsToDisable.Contains(o))
                {
                    ui.objectsToDisable.Add(o);
                }
            }

            if (ui.touchControlsCanvas is not null)
            {
                ui.touchControlsCanvas.Enabled = false;
            }

            if (ui.vehicleControlsCanvas is not null)
            {
                // The pedals go with the rest of the HUD during cut-scenes and conversations.
                if (!ui.objectsToDisable.Contains(ui.vehicleControlsCanvas.GameObject))
                {
                    ui.objectsToDisable.Add(ui.vehicleControlsCanvas.GameObject);
                }

                ui.vehicleControlsCanvas.Enabled = true;
                ui.vehicleControlsCanvas.GetComponent<DrivingControls>()?.Attach(car?.GetComponent<VehicleController>());
            }
        }

        if (GameManager.Instance?.IsFreeMode == true)
        {
            freeModeStart.Invoke();
        }

        if (car is null)
        {
            return;
        }

        var controller = car.GetComponent<VehicleController>();
        if (controller is not null)
        {
            controller.ControllerEnabled = !ClockHeld;
        }

        if (chaseCamera is not null)
        {
            chaseCamera.Target = car.Transform;
            chaseCamera.Snap();
            var camera = chaseCamera.GetComponent<Camera>();
            if (camera is not null)
            {
                camera.Priority = 20;
            }
        }
    }
}
