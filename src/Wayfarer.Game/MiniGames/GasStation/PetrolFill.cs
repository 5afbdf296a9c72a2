using System.Collections;
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.Tweening;
using Wayfarer.Engine.UI;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.GasStation;

/// <summary>
/// The gas station on the road: the car rolls in to the pump, the player orders, the attendant
/// brings the nozzle over and the player holds the fill button until the tank bar is full; then the
/// car drives out and the trip goes on.
/// </summary>
public sealed class PetrolFill : Component
{
    public const float ArrivalSeconds = 6f;
    public const float FillPerSecond = 0.25f;
    public const float HeldDrag = 300f;
    public const float CarOutSeconds = 4f;

    public GameObject? PetrolCar;
    public GameObject? PetrolCamera;
    public GameObject? PetrolOrderCamera;
    public GameObject? PetrolMan;
    public GameObject? PetrolManPipe;
    public GameObject? PetrolStationpipe;
    public GameObject? PetrolPipe;
    public GameObject? PetrolFillBtn;
    public Image? PetrilFillImage;
    public AudioSource? engineAudioSource;
    public AudioSource? petrolFillingSound;
    public GameObject? PetrolOuTcAR;

    /// <summary>Where the car waits, out of sight, for the drive out to end: on the road past the pump.</summary>
    public Transform? Car_Pos;

    public GameObject? PetrolOrderBtn;
    public bool Filling;

    private bool ordered;
    private bool soundPaused;

    private PetrolAttendant? Attendant => PetrolMan?.GetComponent<PetrolAttendant>();

    protected override void OnStart() => PetrolOrderBtn ??= ButtonActionHandler.instance?.ActionButton?.GameObject;

    protected override void OnEnabled()
    {
        // The real car waits past the pump while its double rolls in; the pedals and the chase view go.
        RoadTaskKit.HoldCar();
        RoadTaskKit.ShowWalker(false);
        var car = GameHandler.Instance?.CAR;
        var controller = car?.GetComponent<VehicleController>();
        if (controller is not null)
        {
            controller.ControllerEnabled = true;
        }

        var body = car?.GetComponent<Body>();
        if (body is not null)
        {
            body.Drag = HeldDrag;
        }

        RoadTaskKit.Place(car, Car_Pos);
        car?.SetActive(false);

        // Whatever a visit earlier in the trip left behind.
        ordered = false;
        soundPaused = false;
        PetrolOrderBtn?.SetActive(false);
        PetrolFillBtn?.SetActive(false);
        PetrolPipe?.SetActive(false);
        PetrolManPipe?.SetActive(false);
        PetrolStationpipe?.SetActive(true);
        PetrolOrderCamera?.SetActive(false);
        if (PetrolMan is not null)
        {
            PetrolMan.Transform.LocalEulerAngles = Vector3.Zero;
        }

        PetrolCar?.SetActive(true);
        PetrolCamera?.SetActive(true);
        HoldFill.Set(PetrilFillImage, 0f);
        HoldFill.ShowFrame(PetrilFillImage, false);
        Filling = false;
        engineAudioSource?.Play();
        CallLater(nameof(EndCarAnimation), ArrivalSeconds);
    }

    /// <summary>The car stands at the pump: the order button shows.</summary>
    public void EndCarAnimation()
    {
        GarageSteps.SetTouchControls(false);
        PetrolOrderBtn?.SetActive(true);
        PetrolCamera?.SetActive(false);
        PetrolOrderCamera?.SetActive(true);
        engineAudioSource?.Stop();
    }

    /// <summary>The order: the attendant turns to the pump, takes the nozzle and brings it to the car.</summary>
    public void PetrolOrderBtnClick()
    {
        var man = PetrolMan?.Transform;
        if (ordered || man is null)
        {
            return;
        }

        ordered = true;
        PetrolOrderBtn?.SetActive(false);
        TaskAudio.Cue("click");
        man.TweenLocalRotate(new Vector3(0f, -90f, 0f), 0.5f).OnComplete(() =>
        {
            Attendant?.SetBool(PetrolAttendant.PickParameter, true);
            man.TweenLocalRotate(new Vector3(0f, -90f, 0f), 1.2f).OnComplete(() =>
            {
                PetrolManPipe?.SetActive(true);
                PetrolStationpipe?.SetActive(false);
                man.TweenLocalRotate(Vector3.Zero, 0.2f).OnComplete(() =>
                {
                    PetrolOrderCamera?.SetActive(false);
                    PetrolPipe?.SetActive(true);
                    PetrolManPipe?.SetActive(false);
                    PetrolStationpipe?.SetActive(true);
                    Attendant?.SetBool(PetrolAttendant.PickParameter, false);
                    TaskAudio.Cue("bolt");
                    man.TweenLocalRotate(Vector3.Zero, 1.5f).OnComplete(() =>
                    {
                        PetrolFillBtn?.SetActive(true);
                        HoldFill.ShowFrame(PetrilFillImage, true);
                    });
                });
            });
        });
    }

    public void PetrolFillBtnDown()
    {
        Filling = true;
        if (petrolFillingSound is null)
        {
            return;
        }

        if (soundPaused)
        {
            petrolFillingSound.UnPause();
        }
        else
        {
            petrolFillingSound.Play();
        }

        soundPaused = false;
    }

    /// <summary>Letting go keeps the bar and pauses the sound where it is.</summary>
    public void PetrolFillBtnUp()
    {
        Filling = false;
        petrolFillingSound?.Pause();
        soundPaused = true;
    }

    protected override void OnUpdate()
    {
        if (!Filling || !HoldFill.Advance(PetrilFillImage, FillPerSecond, Time.DeltaTime))
        {
            return;
        }

        PetrolFillBtn?.SetActive(false);
        HoldFill.ShowFrame(PetrilFillImage, false);
        TaskAudio.Cue("success");
        Fade();
        Filling = false;
    }

    /// <summary>The departure: a black-out, the car drives out, another black-out, and the task is done.</summary>
    public void Fade()
    {
        RoadTaskKit.BlackOut();
        StartRoutine(Departure());
    }

    protected override void OnDisabled()
    {
        engineAudioSource?.Stop();
        petrolFillingSound?.Stop();
    }

    private IEnumerator Departure()
    {
        petrolFillingSound?.Stop();
        yield return Wait.Seconds(RoadTaskKit.SwapDelay);
        PetrolPipe?.SetActive(false);
        PetrolCar?.SetActive(false);
        GarageSteps.SetTouchControls(true);
        yield return RoadTaskKit.DriveOff(PetrolOuTcAR?.Transform, CarOutSeconds);
    }
}
