/*
 * Runs the tyre change as a chain of seven steps, each started by one call to PerformAction.
 * OnCreated stores the resting places of the props, and OnEnabled puts the scene back to the
 * closed trunk and picks which wheel is flat. The step flags are the shared state: PerformAction
 * takes the first one still false, StepsDone counts them, and OnUpdate shows the matching task
 * line. While a prop or the lid moves, busy holds back further presses. The last step fades out
 * and leads to TaskComplete, which gives the car back its layer, engine sound and wheel colliders.
 */
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Tweening;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.Puncture;

/// <summary>
/// The puncture by the roadside: open the trunk, put the jack under the car, take the flat tyre
/// off and stow it, then fit the spare. Every repair starts from the closed trunk.
/// </summary>
public sealed class TyrePancherHandler : Component
{
    public const float StepSeconds = 1f;

    /// <summary>
    /// One slot for each usable wheel; OnEnabled needs at least one.
    /// </summary>
    public Tyres[] TyreInfo = Array.Empty<Tyres>();
    public GameObject? WheelColliders;
    public GameObject? CarTrunk;
    public GameObject? CarTrunkCollider;
    public GameObject? CarTrunkTyre;
    public GameObject? CarTruckTyreCollider;
    public GameObject? FP_PLAYER_HandTyre;
    public Transform? FpTyrePos;
    public Transform? Fp_Player_pos;
    public GameObject? CarTrunkJack;
    public GameObject? JackInHand;
    public GameObject? JackPlaceCollider;
    public GameObject? JackUnderCar;
    public GameObject? puncturedTyreWithCar;
    public GameObject? PuncturedTyreInHand;
    public GameObject? puncturedPlaceCollider;
    public GameObject? puncturedTyreInCar;

    public GameObject? engineSound;
    /// <summary>
    /// The spare's resting place in the trunk, in local space, kept because taking the spare slides
    /// the object itself to the hand.
    /// </summary>
    public System.Numerics.Vector3 CarTyrePOs;
    /// <summary>
    /// Index into TyreInfo of the burst wheel, picked anew at each enabling.
    /// </summary>
    public int tyre;

    public bool trunkopen;
    public bool JackPick;
    public bool JackAttached;
    public bool PuncturedTyrePick;
    public bool PuncturedTyreDrop;
    public bool TyrePick;
    public bool TyreAttach;

    // Where the jack rests in the trunk and the flat on the car, and the hand tyre's size, so a second repair starts where the first did.
    private System.Numerics.Vector3 jackRest;
    private System.Numerics.Vector3 flatRest;
    private System.Numerics.Vector3 handTyreScale = System.Numerics.Vector3.One;
    /// <summary>
    /// True while a tween that ends a step is running; its completion callback must clear it, or
    /// the action button stays dead.
    /// </summary>
    private bool busy;
    /// <summary>
    /// The car's own layer while it is swapped for SeeThroughLayer; -1 means nothing is swapped.
    /// </summary>
    private int carLayer = -1;

    /// <summary>The layer the look ray passes through.</summary>
    public const int SeeThroughLayer = 2;

    /// <summary>
    /// Relies on the build order of the jack: first child the body, and the marker first within
    /// that.
    /// </summary>
    private GameObject? JackMarker => GarageSteps.Part(GarageSteps.Part(CarTrunkJack, 0), 0);

    private GameObject? FlatMarker => GarageSteps.Part(puncturedTyreWithCar, 0);

    /// <summary>
    /// Reads the places as they were built, so it has to run before a step moves a prop; later
    /// values would become the new resting places.
    /// </summary>
    protected override void OnCreated()
    {
        if (CarTrunkTyre is not null)
        {
            CarTyrePOs = CarTrunkTyre.Transform.LocalPosition;
        }

        if (CarTrunkJack is not null)
        {
            jackRest = CarTrunkJack.Transform.LocalPosition;
        }

        if (puncturedTyreWithCar is not null)
        {
            flatRest = puncturedTyreWithCar.Transform.LocalPosition;
        }

        if (FP_PLAYER_HandTyre is not null)
        {
            handTyreScale = FP_PLAYER_HandTyre.Transform.LocalScale;
        }
    }

    /// <summary>The step of the repair the player is on: how many of the seven are done.</summary>
    public int StepsDone
        => !trunkopen ? 0 : !JackPick ? 1 : !JackAttached ? 2 : !PuncturedTyrePick ? 3 : !PuncturedTyreDrop ? 4 : !TyrePick ? 5 : !TyreAttach ? 6 : 7;

    // The task line follows the step the player is on.
    protected override void OnUpdate()
    {
        var step = StepsDone;
        // At 7 there is no line left, so the text stays. Comparing first avoids setting the same
        // text every frame.
        if (step < PunctureSite.StepLines.Length && TaskHandler.instance?.TaskText is { } line && line.Content != PunctureSite.StepLines[step])
        {
            RoadTaskKit.SetTaskText(PunctureSite.StepLines[step]);
        }
    }

    protected override void OnEnabled()
    {
        if (TyreInfo.Length == 0)
        {
            Log.Error("Puncture: the car has no wheel slots.");
            return;
        }

        tyre = World.Random.Range(0, TyreInfo.Length);
        for (var i = 0; i < TyreInfo.Length; i++)
        {
            // Hides only the burst wheel's own mesh, since the separate flat prop takes its place,
            // and shows the others again, including one burst in an earlier repair.
            SetRenderer(TyreInfo[i].Tyre, i != tyre);
            TyreInfo[i].TyreAttachPoint?.SetActive(false);
        }

        CarTrunkCollider?.SetActive(true);
        RoadTaskKit.HoldCar();
        RoadTaskKit.SetWalkingControls(true);
        RoadTaskKit.PlaceWalker(Fp_Player_pos);
        RoadTaskKit.ShowWalker(true);
        RoadTaskKit.SetLookRay(true);
        var shake = CarShake.Instance;
        if (shake is not null)
        {
            // Ends the speed check that PunctureStop waits on, and the view shake with it.
            shake.Checkspeed = false;
            if (shake.CarShakeanim is not null)
            {
                shake.CarShakeanim.Enabled = false;
            }
        }

        // Every repair starts over: trunk shut, jack and spare in the trunk, the flat on the car.
        trunkopen = JackPick = JackAttached = PuncturedTyrePick = PuncturedTyreDrop = TyrePick = TyreAttach = false;
        busy = false;
        if (CarTrunk is not null)
        {
            CarTrunk.Transform.LocalEulerAngles = new System.Numerics.Vector3(-90f, 0, 0);
        }

        if (CarTrunkTyre is not null)
        {
            CarTrunkTyre.Transform.LocalPosition = CarTyrePOs;
            CarTrunkTyre.SetActive(true);
        }

        if (FP_PLAYER_HandTyre is not null && FpTyrePos is not null)
        {
            // The last step leaves the hand tyre at the wheel and shrunk to 0.1, so both position
            // and scale are set back.
            FP_PLAYER_HandTyre.Transform.Position = FpTyrePos.Position;
            FP_PLAYER_HandTyre.Transform.LocalScale = handTyreScale;
            FP_PLAYER_HandTyre.SetActive(false);
        }

        if (CarTrunkJack is not null)
        {
            CarTrunkJack.Transform.LocalPosition = jackRest;
            CarTrunkJack.SetActive(true);
        }

        if (puncturedTyreWithCar is not null)
        {
            // The flat sits where the chosen wheel was.
            var wheel = TyreInfo[tyre].Tyre;
            if (wheel is not null)
            {
                puncturedTyreWithCar.Transform.Position = wheel.Transform.Position;
            }
            else
            {
                puncturedTyreWithCar.Transform.LocalPosition = flatRest;
            }

            puncturedTyreWithCar.SetActive(true);
        }

        // The trunk collider enabled above stays the only target; each later step switches on the
        // marker for the next one.
        JackMarker?.SetActive(false);
        FlatMarker?.SetActive(false);
        JackInHand?.SetActive(false);
        JackPlaceCollider?.SetActive(false);
        JackUnderCar?.SetActive(false);
        PuncturedTyreInHand?.SetActive(false);
        puncturedPlaceCollider?.SetActive(false);
        puncturedTyreInCar?.SetActive(false);
        CarTruckTyreCollider?.SetActive(false);
        CarTrunk?.SetActive(true);
        WheelColliders?.SetActive(false);

        // The car's own hull would stop the look ray before the trunk, the jack and the wheels on it.
        var car = GameHandler.Instance?.CAR;
        // Saves the layer only if none is held. Enabled twice without TaskComplete between, it
        // would otherwise store SeeThroughLayer as the car's own layer.
        if (car is not null && carLayer < 0)
        {
            carLayer = car.Layer;
            car.Layer = SeeThroughLayer;
        }

        // The search sees only active sources, so the result is kept for TaskComplete to switch
        // the sound on again.
        engineSound ??= FindEngineSound();
        engineSound?.SetActive(false);
    }

    /// <summary>The action button: the next step of the repair.</summary>
    public void PerformAction()
    {
        if (busy)
        {
            return; // a step is still moving
        }

        if (!trunkopen)
        {
            OpenTrunk();
        }
        else if (!JackPick)
        {
            // Set as the move begins, so the task line already names the next step while the jack
            // travels; busy keeps that step from starting early.
            JackPick = true;
            JackMarker?.SetActive(false);
            Move(CarTrunkJack, JackInHand, () =>
            {
                JackInHand?.SetActive(true);
                CarTrunkJack?.SetActive(false);
                JackPlaceCollider?.SetActive(true);
            });
        }
        else if (!JackAttached)
        {
            JackAttached = true;
            JackPlaceCollider?.SetActive(false);
            Move(JackInHand, JackUnderCar, () =>
            {
                JackUnderCar?.SetActive(true);
                // The jack's body was built with its renderer off, so activating the group alone
                // would show only the lift.
                SetRenderer(GarageSteps.Part(JackUnderCar, 0), true);

                JackInHand?.SetActive(false);
                FlatMarker?.SetActive(true);
                TaskAudio.Cue(ProceduralClips.Bolt);
            });
        }
        else if (!PuncturedTyrePick)
        {
            PuncturedTyrePick = true;
            FlatMarker?.SetActive(false);
            Move(puncturedTyreWithCar, PuncturedTyreInHand, () =>
            {
                puncturedTyreWithCar?.SetActive(false);
                PuncturedTyreInHand?.SetActive(true);
                puncturedPlaceCollider?.SetActive(true);
            });
        }
        else if (!PuncturedTyreDrop)
        {
            PuncturedTyreDrop = true;
            puncturedPlaceCollider?.SetActive(false);
            Move(PuncturedTyreInHand, puncturedTyreInCar, () =>
            {
                PuncturedTyreInHand?.SetActive(false);
                puncturedTyreInCar?.SetActive(true);
                SetRenderer(puncturedTyreInCar, true);
                CarTruckTyreCollider?.SetActive(true);
            });
        }
        else if (!TyrePick)
        {
            // Here the flag waits for the move to end, so the task line still asks for the spare
            // until it is in the hand.
            CarTruckTyreCollider?.SetActive(false);
            Move(CarTrunkTyre, FP_PLAYER_HandTyre, () =>
            {
                CarTrunkTyre?.SetActive(false);
                FP_PLAYER_HandTyre?.SetActive(true);
                TyrePick = true;
                // The lid closes by itself without setting busy, so the player can go on to fit
                // the spare meanwhile.
                CarTrunk?.Transform.TweenLocalRotate(new System.Numerics.Vector3(-90f, 0, 0), StepSeconds);
                TyreInfo[tyre].TyreAttachPoint?.SetActive(true);
            });
        }
        else if (!TyreAttach)
        {
            var point = TyreInfo[tyre].TyreAttachPoint;
            point?.SetActive(false);
            var hand = FP_PLAYER_HandTyre;
            if (hand is null || point is null)
            {
                return;
            }

            busy = true;
            // Shrinks the held tyre as it flies to the wheel; the real wheel mesh is shown in its
            // place on arrival.
            hand.Transform.TweenScale(0.1f, 0.1f);
            hand.Transform.TweenMove(point.Transform.Position, StepSeconds).OnComplete(() =>
            {
                busy = false;
                hand.SetActive(false);
                SetRenderer(TyreInfo[tyre].Tyre, true);
                TyreAttach = true;
                TaskAudio.Cue(ProceduralClips.Bolt);
                Fade();
            });
        }
    }

    /// <summary>Black-out, and the task is done 2.1 s later.</summary>
    public void Fade()
    {
        RoadTaskKit.BlackOut();
        // The wait lets the screen go black before TaskComplete hides the walker and swaps the
        // props.
        CallLater(nameof(TaskComplete), RoadTaskKit.SwapDelay);
    }

    public void TaskComplete()
    {
        RoadTaskKit.ShowWalker(false);
        TaskHandler.instance?.TaskComplete();
        if (CarTrunkTyre is not null)
        {
            // The spare goes back into the trunk, ready for another puncture.
            CarTrunkTyre.Transform.LocalPosition = CarTyrePOs;
            CarTrunkTyre.SetActive(true);
        }

        JackUnderCar?.SetActive(false);
        puncturedTyreInCar?.SetActive(false);
        WheelColliders?.SetActive(true);
        engineSound?.SetActive(true);
        var car = GameHandler.Instance?.CAR;
        if (car is not null && carLayer >= 0)
        {
            car.Layer = carLayer;
            // Marks the layer as given back, so the next repair saves it afresh.
            carLayer = -1;
        }
    }

    /// <summary>
    /// The lid turns 70 degrees, from -90 to -20. The trunk counts as open only when the turn ends,
    /// and only then does the jack's marker become a target.
    /// </summary>
    private void OpenTrunk()
    {
        CarTrunkCollider?.SetActive(false);
        if (CarTrunk is null)
        {
            trunkopen = true;
            return;
        }

        busy = true;
        TaskAudio.Cue(ProceduralClips.Door);
        CarTrunk.Transform.TweenLocalRotate(new System.Numerics.Vector3(-20f, 0, 0), StepSeconds).OnComplete(() =>
        {
            busy = false;
            trunkopen = true;

            // With the jack already out (a repair cut short), the spare is next.
            if (JackPick)
            {
                CarTruckTyreCollider?.SetActive(true);
            }
            else
            {
                JackMarker?.SetActive(true);
            }
        });
    }

    /// <summary>
    /// Slides a prop to the place where the other one is now, then runs done, which usually swaps
    /// the two. If either is missing, done runs at once, so the repair carries on without the
    /// animation.
    /// </summary>
    private void Move(GameObject? what, GameObject? to, Action done)
    {
        if (what is null || to is null)
        {
            done();
            return;
        }

        busy = true;
        what.Transform.TweenMove(to.Transform.Position, StepSeconds).OnComplete(() =>
        {
            // Cleared before done, so that a step started from inside done could set it again.
            busy = false;
            done();
        });
    }

    /// <summary>
    /// Affects only the renderer on the object itself; children keep theirs as they are.
    /// </summary>
    private static void SetRenderer(GameObject? target, bool on)
    {
        var r = target?.GetComponent<MeshRenderer>();
        if (r is not null)
        {
            r.Enabled = on;
        }
    }

    // The parent of the first playing audio source in the car: its engine sound.
    private static GameObject? FindEngineSound()
    {
        var car = GameHandler.Instance?.CAR;
        var source = car?.GetComponentsInChildren<AudioSource>(includeInactive: false).FirstOrDefault(a => a.IsActiveAndEnabled);
        // The source's parent is wanted, not the source, so a source sitting directly under the
        // car gives null and no sound is switched off.
        var parent = source?.Transform.Parent;

        // Only a part inside the car: hiding the car itself (or what holds it) would take the car away.
        return car is not null && parent is not null && parent != car.Transform && parent.IsChildOf(car.Transform) ? parent.GameObject : null;
    }
}
