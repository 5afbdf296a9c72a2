using System.Collections;
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.RimChange;

/// <summary>
/// The rim job: the spare wheel comes out of the trunk onto the tyre changer, which takes the
/// old rim off; a clean rim is fetched and fitted by the machine; the wheel is balanced on the
/// balancing machine and goes back into the trunk. Twelve presses, two machine close-ups of 8 s
/// and a balancing run of 16 s.
/// </summary>
public sealed class RimChangeHandler : Component
{
    public static readonly Vector3 TrunkOpen = new(-25f, 0f, 0f);
    public static readonly Vector3 TrunkClosed = new(-89.92f, 0f, 0f);
    public static readonly Vector3 HandleDown = new(-103.42f, 0f, 0f);
    public static readonly Vector3 HandleUp = new(-90f, 90f, 90f);
    public static readonly Vector3 BaseRimOff = new(-90f, 0f, 90f);
    public static readonly Vector3 BaseRimOn = new(-90f, 0f, 0f);
    public static readonly Vector3 WheelRimOff = new(0f, 180f, 90f);
    public static readonly Vector3 WheelRimOn = new(0f, 0f, 90f);
    public static readonly Vector3 TyreTilt = new(20f, 0f, 0f);
    public static readonly Vector3 BalancerDown = new(-87f, -90f, 0f);
    public const float HandleDownY = 0.7f;
    public const float HandleUpY = 0.829f;
    public const float RimOutZ = -1.53f;
    public const float MachineSeconds = 8f;
    public const float BalanceSeconds = 16f;
    public const float ChangerScale = 0.5f;
    public const float BalancerScale = 0.4f;
    public const float TrunkScale = 0.3f;
    public const float CompleteDelay = 2.1f;

    public GameObject? StartingPoint;
    public GameObject? FpsControlller;
    public SkyMaterial? skybox;
    public GameObject? trunk;
    public GameObject? tyre_Stepney;
    public GameObject? tyre_Stepney_rim;

    /// <summary>Where the old rim is set down once it is off: on the floor beside the changer.</summary>
    public Transform? OldRimPlace;

    public const float RimDownSeconds = 0.6f;
    public GameObject? Clean_Rim;
    public GameObject? Rim_In_Hand;
    public GameObject? FpHandTyre;
    public Transform? TyrePos;
    public GameObject? TyrePlaceCollider;
    public GameObject? TyrePlaceCollider_Balance_mac;
    public GameObject? TyrePlaceCollider_inCar;
    public GameObject? RimMachine_handle;
    public GameObject? RimMachine_Base;
    public GameObject? Tyre_Blancing_handle;
    public GameObject? performActionCameraAngle;
    public GameObject? tyre_balancing_cam;
    public GameObject? performActionButton;

    public bool TruckOpen;
    public bool TyrePick;
    public bool ChangeTyre;
    public bool RimMachine;
    public bool PickRim;
    public bool placeCleanRim;
    public bool TyrePick1;
    public bool ToBalancingMachine;
    public bool TyreBalancing;
    public bool tyrepick3;
    public bool returnToCar;
    public bool theEnd;

    // A step that is still moving (a lid, a flying wheel, a machine run) is not started again.
    private bool busy;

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
        FpsControlller?.SetActive(true);
        GarageSteps.SetLookRay(true);
        GarageSteps.RestoreCleanCar();
        GarageSteps.Trail(0);
        trunk?.SetActive(true);
        GarageSteps.ShowCaption(true);
    }

    /// <summary>The action button: the first step not yet done.</summary>
    public void ActionPerform()
    {
        if (busy || theEnd)
        {
            return;
        }

        if (!TruckOpen)
        {
            OpenTrunk();
        }
        else if (!TyrePick)
        {
            TakeWheelOut();
        }
        else if (!ChangeTyre)
        {
            WheelOntoChanger();
        }
        else if (!RimMachine)
        {
            OldRimOff();
        }
        else if (!PickRim)
        {
            tyre_Stepney_rim?.SetActive(false);
            Marker(true);
            Clean_Rim?.SetActive(false);
            Rim_In_Hand?.SetActive(true);
            GarageSteps.Sound(ProceduralClips.Click);
            PickRim = true;
            GarageSteps.Advance(3);
        }
        else if (!placeCleanRim)
        {
            CleanRimOn();
        }
        else if (!TyrePick1)
        {
            WheelOffChanger();
        }
        else if (!ToBalancingMachine)
        {
            WheelOntoBalancer();
        }
        else if (!TyreBalancing)
        {
            Balance();
        }
        else if (!tyrepick3)
        {
            Marker(false);
            TyrePlaceCollider_Balance_mac?.SetActive(false);
            tyre_Stepney?.SetActive(false);
            CarryWheel(withOldRim: false);
            TyrePlaceCollider_inCar?.SetActive(true);
            GarageSteps.Sound(ProceduralClips.Whoosh);
            tyrepick3 = true;
            GarageSteps.Advance(5);
        }
        else if (!returnToCar)
        {
            WheelIntoTrunk();
        }
        else
        {
            CloseTrunk();
        }
    }

    public void TaskComplete() => GameHandler.Instance?.TaskComplete();

    private GameObject? Lid => trunk?.Transform.Parent?.GameObject;

    private void OpenTrunk()
    {
        if (Lid is not { } lid)
        {
            return;
        }

        busy = true;
        trunk!.SetActive(false);
        GarageSteps.Sound(ProceduralClips.Door);
        lid.Transform.TweenLocalRotate(TrunkOpen, 0.5f).OnComplete(() =>
        {
            busy = false;
            Marker(true);
            TruckOpen = true;
            GarageSteps.Advance();
        });
    }

    private void TakeWheelOut() => LiftWheel(0.5f, withOldRim: true, TyrePlaceCollider, () => TyrePick = true, trails: 1);

    /// <summary>The wheel flies to the hands; the next place to put it down lights up.</summary>
    private void LiftWheel(float seconds, bool withOldRim, GameObject? nextPlace, Action done, int trails)
    {
        if (tyre_Stepney is null || TyrePos is null)
        {
            return;
        }

        busy = true;
        Marker(false);
        GarageSteps.Sound(ProceduralClips.Whoosh);
        tyre_Stepney.Transform.TweenMove(TyrePos.Position, seconds).OnComplete(() =>
        {
            busy = false;
            tyre_Stepney.SetActive(false);
            CarryWheel(withOldRim);
            nextPlace?.SetActive(true);
            done();
            GarageSteps.Advance(trails);
        });
    }

    private void WheelOntoChanger()
    {
        if (tyre_Stepney is null || TyrePlaceCollider is null)
        {
            return;
        }

        busy = true;
        TyrePlaceCollider.SetActive(false);
        tyre_Stepney.Transform.TweenMove(TyrePlaceCollider.Transform.Position, 0.1f).OnComplete(() =>
        {
            busy = false;
            FpHandTyre?.SetActive(false);
            tyre_Stepney.SetActive(true);
            tyre_Stepney.Transform.LocalScale = new Vector3(ChangerScale);
            Marker(true);
            GarageSteps.Sound(ProceduralClips.Bolt);
            ChangeTyre = true;
            GarageSteps.Advance();
        });
    }

    /// <summary>The machine's first run: the head comes down, the table turns and the old rim comes off.</summary>
    private void OldRimOff()
    {
        if (tyre_Stepney is null)
        {
            return;
        }

        MachineOn();
        RimMachine_Base?.Transform.TweenLocalRotate(BaseRimOff, MachineSeconds);
        tyre_Stepney_rim?.Transform.TweenLocalRotate(Vector3.Zero, MachineSeconds);
        TyrePart?.Transform.TweenLocalRotate(TyreTilt, MachineSeconds);
        tyre_Stepney.Transform.TweenRotate(WheelRimOff, MachineSeconds).OnComplete(() =>
        {
            MachineOff();
            tyre_Stepney_rim?.Transform.TweenLocalMoveZ(RimOutZ, 2f).OnComplete(SetOldRimDown);
            Clean_Rim?.Transform.GetChild(0).GameObject.SetActive(true);
            RimMachine = true;
            GarageSteps.Advance(2);
        });
    }

    /// <summary>Out of the tyre, the old rim does not hang in the air: it is set down on the floor by the machine.</summary>
    private void SetOldRimDown()
    {
        if (tyre_Stepney_rim is null || OldRimPlace is null || !tyre_Stepney_rim.ActiveSelf)
        {
            return;
        }

        var rim = tyre_Stepney_rim.Transform;
        rim.SetParent(OldRimPlace.Parent, worldPositionStays: true);
        rim.TweenMove(OldRimPlace.Position, RimDownSeconds);
    }

    /// <summary>The machine's second run: the clean rim goes in and the tyre settles on it.</summary>
    private void CleanRimOn()
    {
        if (tyre_Stepney is null)
        {
            return;
        }

        MachineOn();
        RimMachine_Base?.Transform.TweenLocalRotate(BaseRimOn, 5f);
        tyre_Stepney_rim?.Transform.TweenLocalRotate(Vector3.Zero, MachineSeconds);
        TyrePart?.Transform.TweenLocalRotate(Vector3.Zero, MachineSeconds);
        NewRim?.SetActive(true);
        Rim_In_Hand?.SetActive(false);
        tyre_Stepney.Transform.TweenRotate(WheelRimOn, MachineSeconds).OnComplete(() =>
        {
            MachineOff();
            Marker(true);
            placeCleanRim = true;
        });
    }

    private void WheelOffChanger() => LiftWheel(0.1f, withOldRim: false, TyrePlaceCollider_Balance_mac, () => TyrePick1 = true, trails: 4);

    private void WheelOntoBalancer()
    {
        var place = TyrePlaceCollider_Balance_mac;
        if (tyre_Stepney is null || place is null)
        {
            return;
        }

        busy = true;
        place.SetActive(false);
        Marker(true);
        FpHandTyre?.SetActive(false);
        tyre_Stepney.SetActive(true);
        tyre_Stepney.Transform.TweenMove(place.Transform.Position, 0.1f).OnComplete(() =>
        {
            busy = false;
            tyre_Stepney.Transform.Rotation = place.Transform.Rotation;
            tyre_Stepney.Transform.LocalScale = new Vector3(BalancerScale);
            GarageSteps.Sound(ProceduralClips.Bolt);
            ToBalancingMachine = true;
            GarageSteps.Advance();
        });
    }

    private void Balance()
    {
        busy = true;
        TyrePlaceCollider_Balance_mac?.SetActive(false);
        Marker(false);
        tyre_balancing_cam?.SetActive(true);
        FpsControlller?.SetActive(false);
        performActionButton?.SetActive(false);
        Tyre_Blancing_handle?.Transform.TweenLocalRotate(BalancerDown, 1.5f);
        GarageSteps.SetTouchControls(false);
        StartRoutine(Balancing());
    }

    /// <summary>The wheel spins on the balancer for 16 s; then the guard lifts and the player is back.</summary>
    private IEnumerator Balancing()
    {
        SetMotion(WheelModel, true);
        GarageSteps.Sound(ProceduralClips.Engine, loop: true);
        yield return Wait.Seconds(BalanceSeconds);

        GarageSteps.SetTouchControls(true);
        SetMotion(WheelModel, false);
        SetMotion(Tyre_Blancing_handle, true);
        GarageSteps.StopSound();
        GarageSteps.Sound(ProceduralClips.Success, loop: false);
        Marker(true);
        tyre_balancing_cam?.SetActive(false);
        FpsControlller?.SetActive(true);
        busy = false;
        TyreBalancing = true;
        GarageSteps.Advance();
    }

    private void WheelIntoTrunk()
    {
        var place = TyrePlaceCollider_inCar;
        if (tyre_Stepney is null || place is null)
        {
            return;
        }

        tyre_Stepney.SetActive(true);
        tyre_Stepney.Transform.SetPositionAndRotation(place.Transform.Position, place.Transform.Rotation);
        tyre_Stepney.Transform.LocalScale = new Vector3(TrunkScale);
        FpHandTyre?.SetActive(false);
        place.SetActive(false);
        performActionButton?.SetActive(false);
        trunk?.SetActive(true);
        GarageSteps.Sound(ProceduralClips.Bolt);
        returnToCar = true;
        GarageSteps.Advance();
    }

    private void CloseTrunk()
    {
        if (Lid is not { } lid)
        {
            return;
        }

        busy = true;
        trunk!.SetActive(false);
        tyre_Stepney?.SetActive(true);
        GarageSteps.Sound(ProceduralClips.Door);
        lid.Transform.TweenLocalRotate(TrunkClosed, 0.5f).OnComplete(() =>
        {
            performActionButton?.SetActive(false);
            theEnd = true;
            BlackOutFadeInOut.Instance?.fadeIn();
            CallLater(nameof(TaskComplete), CompleteDelay);
        });
    }

    /// <summary>A run of the tyre changer starts: its close-up and grinding, and its head comes down onto the wheel.</summary>
    private void MachineOn()
    {
        busy = true;
        Marker(false);
        GarageSteps.CloseUp(performActionCameraAngle, FpsControlller, true);
        GarageSteps.Sound(ProceduralClips.Grind, loop: true);
        RimMachine_handle?.Transform.TweenLocalMoveY(HandleDownY, 2f);
        RimMachine_handle?.Transform.TweenLocalRotate(HandleDown, 2f);
    }

    /// <summary>The run is over: back to the walking view, quiet, and the head goes back up.</summary>
    private void MachineOff()
    {
        busy = false;
        GarageSteps.CloseUp(performActionCameraAngle, FpsControlller, false);
        GarageSteps.StopSound();
        RimMachine_handle?.Transform.TweenLocalMoveY(HandleUpY, 2f);
        RimMachine_handle?.Transform.TweenLocalRotate(HandleUp, 2f);
    }

    /// <summary>The wheel in the player's hands; once the rim is changed its old rim no longer shows.</summary>
    private void CarryWheel(bool withOldRim)
    {
        FpHandTyre?.SetActive(true);
        if (!withOldRim)
        {
            GarageSteps.Part(FpHandTyre, 0)?.SetActive(false);
        }
    }

    /// <summary>The wheel's marker (its first child): shown while it waits for the next press.</summary>
    private void Marker(bool on) => GarageSteps.Part(tyre_Stepney, 0)?.SetActive(on);

    /// <summary>The wheel model (second child), which spins on the balancer.</summary>
    private GameObject? WheelModel => GarageSteps.Part(tyre_Stepney, 1);

    /// <summary>The new rim: the model's first child, then its first child.</summary>
    private GameObject? NewRim => GarageSteps.Part(GarageSteps.Part(WheelModel, 0), 0);

    /// <summary>The tyre: the model's first child, then its third child.</summary>
    private GameObject? TyrePart => GarageSteps.Part(GarageSteps.Part(WheelModel, 0), 2);

    private static void SetMotion(GameObject? target, bool on)
    {
        var motion = target?.GetComponent<PropMotion>();
        if (motion is not null)
        {
            motion.Enabled = on;
        }
    }
}
