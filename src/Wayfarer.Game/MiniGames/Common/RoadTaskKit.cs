using System.Collections;
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// What every on-road mini-game does to the car, the walker and the HUD: holding the car while
/// the player is out, black-outs, placing the walker, and getting the player back to the wheel
/// once the trip sequencer has taken the task as done.
/// </summary>
public static class RoadTaskKit
{
    /// <summary>Drag that keeps a held car where it stands.</summary>
    public const float HeldDrag = 500f;

    /// <summary>How long after a black-out starts the scene may be swapped out of sight.</summary>
    public const float SwapDelay = 2.1f;

    /// <summary>
    /// Stops the player's car for a mini-game: drag 500, frozen along Z, the driving controller
    /// and the driving controls off, the driver figure and the chase view hidden.
    /// </summary>
    public static void HoldCar()
    {
        var game = GameHandler.Instance;
        var car = game?.CAR;
        if (game is null || car is null)
        {
            return;
        }

        // The pedals are let go first: a pedal released later would give the car its rolling drag back.
        var driving = UIToggleHandler.Instance?.vehicleControlsCanvas;
        if (driving is not null)
        {
            foreach (var pedal in driving.GetComponentsInChildren<Button>(includeInactive: true))
            {
                pedal.Release(inside: false);
            }
        }

        SetCanvas(driving, false);
        StaticVariables.carmoving = false;
        var body = car.GetComponent<Body>();
        if (body is not null)
        {
            body.Drag = HeldDrag;
            body.Constraints = BodyConstraints.FreezePositionZ;
        }

        var controller = car.GetComponent<VehicleController>();
        if (controller is not null)
        {
            controller.ControllerEnabled = false;
        }

        game.CAR_PLAYER?.SetActive(false);
        SetRoadCamera(car, false);
    }

    /// <summary>
    /// Back at the wheel: rolling drag, no constraint, controller, driver, chase view and driving
    /// controls on, walker hidden. The only place an on-road task gives the car back; it runs
    /// after every <see cref="TaskHandler.TaskComplete"/>.
    /// </summary>
    public static void RestoreDriving()
    {
        var game = GameHandler.Instance;
        var car = game?.CAR;
        if (game is null || car is null)
        {
            return;
        }

        var body = car.GetComponent<Body>();
        if (body is not null)
        {
            body.Drag = GasPedalHook.ReleasedDrag;
            body.Constraints = BodyConstraints.None;
        }

        var controller = car.GetComponent<VehicleController>();
        if (controller is not null)
        {
            controller.ControllerEnabled = true;
        }

        game.FP_PLAYER?.SetActive(false);
        game.CAR_PLAYER?.SetActive(true);
        SetRoadCamera(car, true);
        SetCanvas(UIToggleHandler.Instance?.vehicleControlsCanvas, true);
    }

    /// <summary>Puts the walker at a placement, facing its heading and tilt.</summary>
    public static void PlaceWalker(Transform? placement)
    {
        var player = GameHandler.Instance?.FP_PLAYER;
        if (player is null || placement is null)
        {
            return;
        }

        player.Transform.SetPositionAndRotation(placement.Position, Quaternion.Identity);
        var euler = placement.EulerAngles;
        var walker = player.GetComponent<FirstPersonController>();
        if (walker is not null)
        {
            walker.SetLook(euler.Y, Engine.Mathx.Angles.DeltaAngle(0f, euler.X));
        }
        else
        {
            player.Transform.Rotation = placement.Rotation;
        }
    }

    public static void ShowWalker(bool shown) => GameHandler.Instance?.FP_PLAYER?.SetActive(shown);

    /// <summary>Switches the walker's look ray, which shows the action button at usable things.</summary>
    public static void SetLookRay(bool on)
    {
        var ray = GameHandler.Instance?.FP_PLAYER?.GetComponent<PlayerRayCastManager>();
        if (ray is not null)
        {
            ray.Enabled = on;
        }
    }

    public static void SetWalkingControls(bool on) => SetCanvas(UIToggleHandler.Instance?.touchControlsCanvas, on);

    public static Button? ActionButton => ButtonActionHandler.instance?.ActionButton;

    public static void ShowActionButton(bool shown) => ActionButton?.GameObject.SetActive(shown);

    /// <summary>Starts a black-out; swap the scene <see cref="SwapDelay"/> seconds later.</summary>
    public static void BlackOut() => BlackOutFadeInOut.Instance?.fadeIn();

    /// <summary>Puts an object at a placement (position and rotation).</summary>
    public static void Place(GameObject? target, Transform? placement)
    {
        if (target is not null && placement is not null)
        {
            target.Transform.SetPositionAndRotation(placement.Position, placement.Rotation);
        }
    }

    /// <summary>The task line under the objective: the step the player is on now.</summary>
    public static void SetTaskText(string text)
    {
        var line = TaskHandler.instance?.TaskText;
        if (line is not null)
        {
            line.Content = text;
        }
    }

    public static void ClearTaskText() => SetTaskText(string.Empty);

    /// <summary>
    /// The drive away from a roadside stop, as a routine: the car-out cut-scene plays at
    /// <paramref name="outCar"/> with the walker, the walking controls and the task line gone; after
    /// <paramref name="seconds"/> a black-out, and behind it the cut-scene ends and the trip
    /// sequencer takes the task as done. <paramref name="back"/> runs just before that.
    /// </summary>
    public static IEnumerator DriveOff(Transform? outCar, float seconds, Action? back = null)
    {
        var trip = TaskHandler.instance;
        trip?.ActiveCarOutAmination(outCar);
        ShowWalker(false);
        SetWalkingControls(false);
        ClearTaskText();
        yield return Wait.Seconds(seconds);
        BlackOut();
        yield return Wait.Seconds(SwapDelay);
        trip?.DisActiveCarOutAnimation();
        back?.Invoke();
        trip?.TaskComplete();
    }

    /// <summary>
    /// Readies a trip sequencer for on-road mini-games, once: the action button reaches only the
    /// running task, and driving comes back after every completed task.
    /// </summary>
    public static RoadActionRouter Install(TaskHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var router = handler.GetComponent<RoadActionRouter>();
        if (router is not null)
        {
            return router;
        }

        router = handler.GameObject.AddComponent<RoadActionRouter>();
        handler.TaskCompleted.Add(RestoreDriving);
        return router;
    }

    private static void SetRoadCamera(GameObject car, bool on)
    {
        var chase = GameHandler.Instance?.RoadCamera;
        var camera = chase is not null && chase.Target == car.Transform ? chase.GetComponent<Camera>() : null;
        if (camera is not null)
        {
            camera.Enabled = on;
        }
    }

    private static void SetCanvas(Canvas? canvas, bool on)
    {
        if (canvas is not null)
        {
            canvas.Enabled = on;
        }
    }
}
