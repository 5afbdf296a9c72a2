using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Garage;

/// <summary>
/// Getting into the car: when the walking player comes close to the drivable car a "DRIVE"
/// button shows; pressing it hides the walker, shows the driver and swaps the control canvases.
/// Driving off is the road trip's way out of the garage: once the player has begun the garage job
/// (or the level has ended) the button stays away, so it cannot carry the player off mid-job.
/// </summary>
public sealed class DriveHandOver : Component
{
    public float reach = 4.5f;
    public GameObject? getInButton;
    public GameObject? roadCamera;

    /// <summary>The roller shutter, rolled up as the player gets in so the car can drive out.</summary>
    public GameObject? shutter;

    public const float ShutterRise = 4.2f;

    /// <summary>The garage jobs' props: put away once the player drives off, so none of their highlights or handles is left standing where the road's stops are built.</summary>
    public GameObject? garageJobs;

    public bool IsDriving { get; private set; }

    protected override void OnUpdate()
    {
        var game = GameHandler.Instance;
        if (game?.FP_PLAYER is null || game.CAR is null || getInButton is null)
        {
            return;
        }

        var near = !IsDriving && game.FP_PLAYER.ActiveInHierarchy && CanDriveOff(game)
            && Vector3.Distance(game.FP_PLAYER.Transform.Position, game.CAR.Transform.Position) <= reach;
        if (getInButton.ActiveSelf != near)
        {
            getInButton.SetActive(near);
        }
    }

    private static bool CanDriveOff(GameHandler game) => !game.JobUnderWay && !game.LevelEnded;

    private void OpenShutter()
    {
        if (shutter is null || shutter.IsDestroyed || shutter.Transform.Position.Y > ShutterRise)
        {
            return; // already up (the tyre job rolls it up too)
        }

        shutter.Transform.TweenLocalMoveY(shutter.Transform.LocalPosition.Y + ShutterRise, 1.5f);
        Engine.Audio.AudioSystem.Of(World).PlayOneShot("shutter");
    }

    /// <summary>Bound to the "DRIVE" button.</summary>
    public void GetIn()
    {
        var game = GameHandler.Instance;
        if (game is null || IsDriving || !CanDriveOff(game))
        {
            return;
        }

        IsDriving = true;
        getInButton?.SetActive(false);
        // The walker stands under a job's starting point: he leaves the garage with the car.
        game.FP_PLAYER?.Transform.SetParent(null, worldPositionStays: true);
        garageJobs?.SetActive(false);
        game.FP_PLAYER?.SetActive(false);
        game.CAR_PLAYER?.SetActive(true);
        roadCamera?.SetActive(true);
        var ui = UIToggleHandler.Instance;
        if (ui?.touchControlsCanvas is not null)
        {
            ui.touchControlsCanvas.Enabled = false;
        }

        if (ui?.vehicleControlsCanvas is not null)
        {
            ui.vehicleControlsCanvas.Enabled = true;
        }

        var controller = game.CAR?.GetComponent<VehicleController>();
        if (controller is not null)
        {
            controller.ControllerEnabled = true;
        }

        roadCamera?.GetComponent<ChaseCamera>()?.Snap();
        OpenShutter();
        var camera = roadCamera?.GetComponent<Camera>();
        if (camera is not null)
        {
            camera.Priority = 20;
        }
    }
}
