/*
 * Drives the tyre-fitting job as a chain of steps, each guarded by a flag. ActionPerform looks for
 * the first flag still false and runs that step; the step starts a tween, and the tween's
 * completion switches on the next collider, advances the guidance and sets the flag. The shutter
 * step goes through a timed cut-scene before its flag is set, and the bolt step needs one press
 * per bolt. After the tyre is fitted, TaskComplete is called following a short delay.
 */
using System.Collections;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.TyreChange;

/// <summary>
/// The tyre-fitting garage job: open the side door, then the roller shutter (a short cut-scene),
/// take the bolts off the bare hub in a close-up, take the bricks away, pick up the new tyre and
/// fit it. Each press of the action button runs the first step not yet done.
/// </summary>
public sealed class TyreChangeHandler : Component
{
    public const float DoorOpenAngle = 75f;
    public const float ShutterOpenY = 4f;
    public const float BoltOutX = 2f;
    public const float BricksDownY = -10f;
    public const float HandTyreFitScale = 0.03f;
    public const float CompleteDelay = 2.1f;

    public GameObject? StartingPoint;
    public GameObject? FpsControlller;
    public SkyMaterial? skybox;
    public GameObject? CarTyre;
    public GameObject? CarRustSide1;
    public GameObject? CarRustSide2;
    public GameObject? CallingImage;
    public GameObject? Door;
    public GameObject? DoorCollider;
    public GameObject? Shutter;
    public GameObject? ShutterCollider;
    public GameObject? carView;
    public GameObject? PlayerThinking;
    public GameObject? TyreChangeDestination;
    public GameObject? performActionCameraAngle;
    public GameObject[] Bolts = Array.Empty<GameObject>();
    public AudioSource? boltOpenSound;
    public GameObject? Bricks;
    public GameObject? BricksCollider;
    public GameObject? TyreCollider;
    public Transform? TyrePos;
    public GameObject? FpHandTyre;
    public GameObject? TyrePlaceCollider;

    /// <summary>
    /// These flags are the job's progress, read in this order by ActionPerform. Each is set when
    /// its step has finished, except TyreFit, which is set as its step begins.
    /// </summary>
    public bool openDoor;
    public bool openShutter;
    public bool TyreBoltRemove;
    private bool RemoveBricks;
    private bool TyrePick;
    private bool TyreFit;
    /// <summary>
    /// The bolt the next press will take off. It stays on the last bolt once all are out, since
    /// TyreBoltRemove then moves the job on.
    /// </summary>
    private int boltIndex;

    protected override void OnCreated()
    {
        GarageSteps.StartAt(FpsControlller, StartingPoint);
        if (skybox is not null)
        {
            RenderSettings.Of(World).Sky = skybox;
        }
    }

    protected override void OnStart()
    {
        CallingImage?.SetActive(false);
        // Hides only the tyre's renderer, leaving the hub looking bare; FitTyre turns it back on
        // at the end.
        GarageSteps.SetRenderer(CarTyre, false);
        GarageSteps.SetLookRay(true);
        DoorCollider?.SetActive(true);
        GarageSteps.RestoreCleanCar();
        CarRustSide1?.SetActive(true);
        CarRustSide2?.SetActive(true);
        GarageSteps.Trail(0);
    }

    /// <summary>The action button: the first step not yet done.</summary>
    public void ActionPerform()
    {
        if (!openDoor)
        {
            OpenDoor();
        }
        else if (!openShutter)
        {
            OpenShutter();
        }
        else if (!TyreBoltRemove)
        {
            RemoveBolt();
        }
        else if (!RemoveBricks)
        {
            TakeBricks();
        }
        else if (!TyrePick)
        {
            PickTyre();
        }
        else if (!TyreFit)
        {
            FitTyre();
        }
    }

    /// <summary>
    /// Called by name through CallLater in FitTyre, so it must keep taking no arguments.
    /// </summary>
    public void TaskComplete() => GameHandler.Instance?.TaskComplete();

    public void soundPlay() => boltOpenSound?.Play();

    public void soundOff() => boltOpenSound?.Stop();

    private void OpenDoor()
    {
        // With no door the flag stays false and the job cannot go past this step; the null checks
        // in the other steps work the same way.
        if (Door is null)
        {
            return;
        }

        DoorCollider?.SetActive(false);
        Door.Transform.TweenLocalRotate(new System.Numerics.Vector3(0f, DoorOpenAngle, 0f), 1f).OnComplete(() =>
        {
            // The shutter's collider comes on only once the door has swung fully open, which leads
            // the player through the steps in order.
            ShutterCollider?.SetActive(true);
            GarageSteps.Advance();
            openDoor = true;
        });
    }

    private void OpenShutter()
    {
        if (Shutter is null)
        {
            return;
        }

        ShutterCollider?.SetActive(false);
        // openShutter is not set here but at the end of the cut-scene, 2 s of rolling plus 13 s
        // later.
        Shutter.Transform.TweenLocalMoveY(ShutterOpenY, 2f).OnComplete(() => StartRoutine(OpeningCutScene()));
    }

    /// <summary>The car, then the player thinking it over: 2 + 3 + 2 + 6 s.</summary>
    private IEnumerator OpeningCutScene()
    {
        // Looked up once and kept, so that the object hidden here is the same one shown again at
        // the end.
        var caption = GameHandler.Instance?.ObjectiveText?.GameObject;
        caption?.SetActive(false);
        UIToggleHandler.Instance?.disableUI();
        BlackOutFadeInOut.Instance?.fadeIn();
        yield return Wait.Seconds(2f);

        // The player's view gives way to the car's in one frame, behind the black.
        FpsControlller?.SetActive(false);
        carView?.SetActive(true);
        yield return Wait.Seconds(3f);

        // A second fade hides the change from the car to the thinking player. From the start of
        // the scene the views change at 2 s and 7 s, and play resumes at 13 s.
        BlackOutFadeInOut.Instance?.fadeIn();
        yield return Wait.Seconds(2f);

        carView?.SetActive(false);
        PlayerThinking?.SetActive(true);
        yield return Wait.Seconds(6f);

        PlayerThinking?.SetActive(false);
        FpsControlller?.SetActive(true);
        UIToggleHandler.Instance?.enableUI();
        Bricks?.SetActive(true);
        TyreChangeDestination?.SetActive(true);
        caption?.SetActive(true);
        GarageSteps.Advance(1);
        // Set last, after the player's view and interface are back, so the bolt step cannot begin
        // during the scene.
        openShutter = true;
    }

    private void RemoveBolt()
    {
        // Bolts needs at least one entry: on an empty array each press ends here and
        // TyreBoltRemove stays false.
        if (boltIndex >= Bolts.Length)
        {
            return;
        }

        var bolt = Bolts[boltIndex];
        soundPlay();
        // Hidden while the bolt slides out, so the same bolt is not started twice; it comes back
        // only if another is left.
        GarageSteps.ShowActionButton(false);
        bolt.Transform.TweenLocalMoveX(BoltOutX, 1f).OnComplete(() =>
        {
            soundOff();
            bolt.SetActive(false);
            // With four bolts, the first three presses raise the index to 1, 2 and 3; the fourth
            // finds 3 < 3 false and falls through to leave the close-up.
            if (boltIndex < Bolts.Length - 1)
            {
                GarageSteps.ShowActionButton(true);
                boltIndex++;
                return;
            }

            performActionCameraAngle?.SetActive(false);
            FpsControlller?.SetActive(true);
            GarageSteps.SetTouchControls(true);
            BricksCollider?.SetActive(true);
            GarageSteps.Advance(2);
            TyreBoltRemove = true;
        });
    }

    private void TakeBricks()
    {
        if (Bricks is null)
        {
            return;
        }

        BricksCollider?.SetActive(false);
        Bricks.Transform.TweenLocalMoveY(BricksDownY, 1f).OnComplete(() =>
        {
            // Only now can a press reach PickTyre, and the tyre's collider appears at the same
            // moment.
            RemoveBricks = true;
            TyreCollider?.SetActive(true);
            GarageSteps.Advance();
        });
    }

    private void PickTyre()
    {
        // The collider sits on a child of the tyre, so the parent is what has to move and be
        // hidden.
        var prop = TyreCollider?.Transform.Parent?.GameObject;
        if (prop is null || TyrePos is null)
        {
            return;
        }

        // A non-null prop was reached through TyreCollider, so the collider cannot be null here.
        TyreCollider!.SetActive(false);
        // The target is TyrePos as it stands at the press; on arrival the tyre from the floor is
        // swapped for the one in the player's hands.
        prop.Transform.TweenMove(TyrePos.Position, 0.5f).OnComplete(() =>
        {
            prop.SetActive(false);
            FpHandTyre?.SetActive(true);
            TyrePlaceCollider?.SetActive(true);
            TyrePick = true;
            GarageSteps.Advance(3);
        });
    }

    private void FitTyre()
    {
        if (FpHandTyre is null || TyrePlaceCollider is null)
        {
            return;
        }

        TyreFit = true; // the tyre is on its way to the hub: later presses do nothing
        TyrePlaceCollider.SetActive(false);
        FpHandTyre.Transform.TweenScale(HandTyreFitScale, 0.1f);
        // Only the place's position is read, so having just switched that object off does not
        // matter.
        FpHandTyre.Transform.TweenMove(TyrePlaceCollider.Transform.Position, 1f).OnComplete(() =>
        {
            // The car's own tyre appears as the hand-held one is hidden, so the moving copy seems
            // to become the fitted wheel.
            GarageSteps.SetRenderer(CarTyre, true);
            FpHandTyre.SetActive(false);
            BlackOutFadeInOut.Instance?.fadeIn();
            // Waits 2.1 s after the fade starts before completing the task.
            CallLater(nameof(TaskComplete), CompleteDelay);
        });
    }
}
