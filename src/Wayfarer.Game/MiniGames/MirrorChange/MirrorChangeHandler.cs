/*
 * Runs the windscreen job as a chain of seven flags that ActionPerform tests in order, so each
 * press does the first step still undone. Six steps finish on the press; gluing begins there and
 * ends in StopCam, with the gluing flag shutting out presses meanwhile. Picking up and fitting
 * mostly hide one object and show its counterpart, so the SetActive calls of a step belong
 * together. FitNewGlass schedules playEndingAnimation, which runs Ending, which in turn schedules
 * TaskComplete.
 */
using System.Collections;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.MirrorChange;

/// <summary>
/// The windscreen job: take the glass-handling tool, lift the broken glass off the car and set it
/// aside, fetch the glue gun and run a bead of glue round the frame, fit the new glass; the
/// finished car then drives out through the shutter. Most steps happen on the press itself.
/// </summary>
public sealed class MirrorChangeHandler : Component
{
    /// <summary>
    /// Equals the last key of the gun's motion in MirrorChangeJob.GluingView; a shorter time would
    /// cut the close-up before the gun has finished moving.
    /// </summary>
    public const float GlueSeconds = 6.5f;
    public const float EndingDelay = 4f;
    public const float ShutterUpY = 3f;
    public const float ShutterSeconds = 1f;
    /// <summary>
    /// Used both as the wait in Ending and as the last key of the car's motion in MirrorChangeJob,
    /// so a change alters the cut to black and the speed of the drive together.
    /// </summary>
    public const float DriveOutSeconds = 4f;
    public const float CompleteDelay = 2.1f;

    public GameObject? StartingPoint;
    public GameObject? FpsControlller;
    public GameObject? ScreenJack;
    public GameObject? FpHand_ScreenJack;
    public GameObject? broken_glass;
    public GameObject? GlowGlassCollider;
    public GameObject? Screen_Gun;
    public GameObject? FpHand_Screen_Gun;
    /// <summary>
    /// Offers the windscreen frame twice: first for the gluing, then again for fitting the new
    /// glass.
    /// </summary>
    public GameObject? GlueGunCollider;
    public GameObject? Screen_Gun_Cam;
    public GameObject? NewGlassCollider;
    public GameObject? car_window;
    public GameObject? performActionButton;
    public GameObject? GarageShutter;
    public GameObject? EndingCamera;
    public GameObject? EndingCar;

    public bool pickJack;
    /// <summary>
    /// True once the broken glass has been lifted off the car; the player's position plays no part
    /// in it.
    /// </summary>
    public bool GotoCar;
    public bool placeMirror;
    public bool PickGlueGun;
    public bool GunAnim;
    public bool PickWindow;
    public bool placeWindow;

    // The gluing close-up runs for 6.5 s; a press in that time must not start it again.
    private bool gluing;

    protected override void OnCreated() => GarageSteps.StartAt(FpsControlller, StartingPoint);

    protected override void OnStart()
    {
        FpsControlller?.SetActive(true);
        GarageSteps.SetLookRay(true);
        GarageSteps.RestoreCleanCar();
        GarageSteps.Trail(0);
        Marker(ScreenJack, true);
        GarageSteps.ShowCaption(true);
    }

    /// <summary>The action button: the first step not yet done.</summary>
    public void ActionPerform()
    {
        // Without the placeWindow test, a press after the last step would reach the final else
        // again and schedule a second ending.
        if (gluing || placeWindow)
        {
            return;
        }

        if (!pickJack)
        {
            ScreenJack?.SetActive(false);
            FpHand_ScreenJack?.SetActive(true);
            Marker(broken_glass, true);
            GarageSteps.Sound(ProceduralClips.Click);
            pickJack = true;
            // The argument is the number of steps finished: 1 here, up to 6 when the new glass is
            // in hand. Fitting the glass makes no such call, as the ending follows.
            GarageSteps.Advance(1);
        }
        else if (!GotoCar)
        {
            broken_glass?.SetActive(false);
            // MirrorChangeJob.InHand adds the lifter model, the broken pane and the new pane in
            // that order, so index 1 is the broken pane and 2 the new one; reordering them there
            // would show the wrong glass.
            GarageSteps.Part(FpHand_ScreenJack, 1)?.SetActive(true);
            GlowGlassCollider?.SetActive(true);
            GarageSteps.Sound(ProceduralClips.Air);
            GotoCar = true;
            GarageSteps.Advance(2);
        }
        else if (!placeMirror)
        {
            PutBrokenGlassDown();
        }
        else if (!PickGlueGun)
        {
            Screen_Gun?.SetActive(false);
            FpHand_Screen_Gun?.SetActive(true);
            GlueGunCollider?.SetActive(true);
            GarageSteps.Sound(ProceduralClips.Click);
            PickGlueGun = true;
            GarageSteps.Advance(4);
        }
        else if (!GunAnim)
        {
            StartGluing();
        }
        else if (!PickWindow)
        {
            NewGlassCollider?.SetActive(false);
            FpHand_ScreenJack?.SetActive(true);
            // The lifter was put away with the broken pane still switched on under it, so that
            // pane has to go off before the lifter shows the new one.
            GarageSteps.Part(FpHand_ScreenJack, 1)?.SetActive(false);
            GarageSteps.Part(FpHand_ScreenJack, 2)?.SetActive(true);
            GlueGunCollider?.SetActive(true);
            GarageSteps.Sound(ProceduralClips.Air);
            PickWindow = true;
            GarageSteps.Advance(6);
        }
        else
        {
            FitNewGlass();
        }
    }

    /// <summary>Ends the gluing close-up; scheduled by name.</summary>
    public void StopCam()
    {
        Screen_Gun_Cam?.SetActive(false);
        GarageSteps.StopSound();
        FpsControlller?.SetActive(true);
        RoadTaskKit.SetWalkingControls(true);
        NewGlassCollider?.SetActive(true);
        // These two flags change together: clearing gluing lets presses through, and GunAnim sends
        // the next one on to the new glass. With GunAnim still false, that press would start the
        // gluing over.
        gluing = false;
        GunAnim = true;
        GarageSteps.Advance(5);
    }

    /// <summary>Starts the ending cut-scene; scheduled by name.</summary>
    public void playEndingAnimation() => StartRoutine(Ending());

    public void TaskComplete() => GameHandler.Instance?.TaskComplete();

    private void PutBrokenGlassDown()
    {
        GlowGlassCollider?.SetActive(false);
        FpHand_ScreenJack?.SetActive(false);
        if (broken_glass is not null && GlowGlassCollider is not null)
        {
            // The same object that was hidden when lifted off the car reappears here in the pose
            // of the rack's ghost, whose transform can still be read while it is inactive. Its
            // marker then goes off, as the glass is no longer on offer.
            broken_glass.Transform.SetPositionAndRotation(GlowGlassCollider.Transform.Position, GlowGlassCollider.Transform.Rotation);
            broken_glass.SetActive(true);
            Marker(broken_glass, false);
        }

        Marker(Screen_Gun, true);
        GarageSteps.Sound(ProceduralClips.Bolt);
        placeMirror = true;
        GarageSteps.Advance(3);
    }

    private void StartGluing()
    {
        gluing = true;
        GlueGunCollider?.SetActive(false);
        FpsControlller?.SetActive(false);
        RoadTaskKit.SetWalkingControls(false);
        Screen_Gun_Cam?.SetActive(true);
        // Child 0 of the view is its camera and child 1 the work group. The motions of the gun and
        // the beads are built disabled, so they would stand still without this.
        Animation(GarageSteps.Part(Screen_Gun_Cam, 1), true);
        performActionButton?.SetActive(false);
        FpHand_Screen_Gun?.SetActive(false);
        GarageSteps.Sound(ProceduralClips.Spray, loop: true);
        CallLater(nameof(StopCam), GlueSeconds);
    }

    private void FitNewGlass()
    {
        GlueGunCollider?.SetActive(false);
        FpHand_ScreenJack?.SetActive(false);
        // The pane was built hidden and already in the frame's pose, so showing it is all the
        // fitting takes.
        car_window?.SetActive(true);
        GarageSteps.Sound(ProceduralClips.Bolt);
        placeWindow = true;
        BlackOutFadeInOut.Instance?.fadeIn();
        // The ending starts 4 s after this press, its black-out comes 4 s later and TaskComplete
        // 2.1 s after that, about 10.1 s in all.
        CallLater(nameof(playEndingAnimation), EndingDelay);
    }

    /// <summary>The shutter rolls up, the finished car drives out; 4 s later the screen goes black and the level ends.</summary>
    private IEnumerator Ending()
    {
        GameHandler.Instance?.FP_PLAYER?.SetActive(false);
        GarageSteps.ShowCaption(false);
        UIToggleHandler.Instance?.disableUI();
        RoadTaskKit.SetWalkingControls(false);
        EndingCamera?.SetActive(true);
        GarageSteps.Sound(ProceduralClips.Shutter);
        // The tween and the wait below start together: the shutter takes the first second, leaving
        // the car about 3 of the 4 s before the black-out. With no shutter the callback does not
        // run and no car appears, but the wait and the completion still follow.
        GarageShutter?.Transform.TweenLocalMoveY(ShutterUpY, ShutterSeconds).OnComplete(() =>
        {
            EndingCamera?.SetActive(false);
            // The driving camera is a child of EndingCar, so this brings in the new view along
            // with the car.
            EndingCar?.SetActive(true);
            Animation(EndingCar, true);
            GarageSteps.Sound(ProceduralClips.Engine, loop: true);
        });
        yield return Wait.Seconds(DriveOutSeconds);

        BlackOutFadeInOut.Instance?.fadeIn();
        CallLater(nameof(TaskComplete), CompleteDelay);
    }

    /// <summary>The first child of a prop is its marker.</summary>
    private static void Marker(GameObject? prop, bool on) => GarageSteps.Part(prop, 0)?.SetActive(on);

    /// <summary>Switches the prop motions on an object (and under it) on or off.</summary>
    private static void Animation(GameObject? target, bool on)
    {
        if (target is null)
        {
            return;
        }

        foreach (var motion in target.GetComponentsInChildren<PropMotion>(includeInactive: true))
        {
            motion.Enabled = on;
        }
    }
}
