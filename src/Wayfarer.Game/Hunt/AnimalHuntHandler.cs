using System.Collections;
using System.Globalization;
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// The hunt on the road: the car pulls in by the meadow, the player gets out, takes the rifle out
/// and shoots the number of animals asked (two to five, never more than roam there), then gets
/// back in and the trip goes on. The rifle is the task's own: fixed damage, one shot every 2.1 s.
/// </summary>
public sealed class AnimalHuntHandler : RoadStop
{
    public const float RifleRange = 200f;
    public const string ShootBool = "shoot";

    private static readonly InstanceSlot<AnimalHuntHandler> slot = new();

    public int No_Of_Animals_To_kill = 5;
    public int KilledAnimals;
    public int Damage_To_Animal = 50;
    public GameObject? GunActiveBtn;
    public GameObject? GunShootBtn;
    public GameObject? GunShootBtn2;
    public GameObject? CAMERA;
    public GameObject? Gun;
    public bool GunActive;
    public GameObject? kiLLBar;
    public AudioClip? GUNSHOOT;
    public AudioSource? carInAudioSource;
    public bool NextToFire;

    /// <summary>The animals roaming the meadow; the target is never more than there are.</summary>
    public List<AnimalHandler> Animals = new();

    /// <summary>The layers the rifle's shot can hit.</summary>
    public int RayMask = Layers.All;

    private bool leaving;

    public static AnimalHuntHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>The hunt is on: out of the car, counter shown, not yet leaving.</summary>
    public bool Hunting => kiLLBar is { ActiveInHierarchy: true } && !leaving;

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled()
    {
        Instance = this;
        leaving = false;
        NextToFire = false;
        GunActive = false;
        Gun?.SetActive(false);
        GunShootBtn?.SetActive(false);
        GunShootBtn2?.SetActive(false);
        GunActiveBtn?.SetActive(false);
        kiLLBar?.SetActive(false);
        Arrive(lookRay: false);
        No_Of_Animals_To_kill = World.Random.Range(2, 6);
    }

    protected override void Arrived()
    {
        carInAudioSource?.Stop();
        RoadTaskKit.SetWalkingControls(true);
        RoadTaskKit.ShowWalker(true);
        GunActiveBtn?.SetActive(true);
        KilledAnimals = 0;
        GunActive = false;

        // Never ask for more animals than roam the meadow.
        var roaming = 0;
        foreach (var animal in Animals)
        {
            if (Component.IsAlive(animal) && animal.IsAlive)
            {
                roaming++;
            }
        }

        No_Of_Animals_To_kill = Math.Clamp(No_Of_Animals_To_kill, Math.Min(1, roaming), Math.Max(roaming, 0));
        SetCounter();
        kiLLBar?.SetActive(true);
        NextToFire = true;
        if (No_Of_Animals_To_kill == 0)
        {
            Fade();
        }
    }

    /// <summary>The rifle button: takes the rifle out or puts it away.</summary>
    public void ActiveGun()
    {
        GunActive = !GunActive;
        Gun?.SetActive(GunActive);
        GunShootBtn?.SetActive(GunActive);
        GunShootBtn2?.SetActive(GunActive);
    }

    /// <summary>Both fire buttons: one shot, then the rifle recoils for 2.1 s.</summary>
    public void shoot()
    {
        if (!NextToFire)
        {
            return;
        }

        Rifle?.SetBool(ShootBool, true);
        var eye = CAMERA?.Transform;
        if (eye is not null && Physics.Raycast(World, eye.Position, eye.Forward, out var hit, RifleRange, RayMask)
            && hit.GameObject.CompareTag(AnimalHandler.AnimalTag))
        {
            hit.GameObject.GetComponentInParent<AnimalHandler>()?.Damage(Damage_To_Animal);
        }

        NextToFire = false;
        TaskAudio.Play(GUNSHOOT, loop: false);

        Gun?.GetComponentInChildren<MuzzleFlash>(includeInactive: true)?.Flash();
        StartRoutine(Recoil());
    }

    /// <summary>An animal of the meadow is down.</summary>
    public void manageUi()
    {
        KilledAnimals += 1;
        SetCounter();
        if (KilledAnimals == No_Of_Animals_To_kill && !leaving)
        {
            Fade();
        }
    }

    /// <summary>Back to the car and on with the trip.</summary>
    public void Fade()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        RoadTaskKit.BlackOut();
        StartRoutine(Closing());
    }

    private Animator? Rifle => Gun?.GetComponentInChildren<Animator>(includeInactive: true);

    private IEnumerator Recoil()
    {
        SetFireButtons(false);
        yield return Wait.Seconds(0.2f);
        Rifle?.SetBool(ShootBool, false);
        yield return Wait.Seconds(0.7f);
        GameHandler.Instance?.AudioSourc?.Stop();
        yield return Wait.Seconds(1.2f);
        SetFireButtons(true);
        NextToFire = true;
    }

    private IEnumerator Closing()
    {
        yield return Wait.Seconds(RoadTaskKit.SwapDelay);
        GunActiveBtn?.SetActive(false);
        GunShootBtn?.SetActive(false);
        GunShootBtn2?.SetActive(false);
        Gun?.SetActive(false);
        kiLLBar?.SetActive(false);
        SetFireButtons(true);
        GunActive = false;
        yield return DriveOff(() => RoadTaskKit.SetLookRay(true));
    }

    private void SetCounter()
    {
        var text = kiLLBar?.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null)
        {
            text.Content = No_Of_Animals_To_kill.ToString(CultureInfo.InvariantCulture) + "/" + KilledAnimals.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetFireButtons(bool on)
    {
        foreach (var go in new[] { GunShootBtn, GunShootBtn2 })
        {
            var button = go?.GetComponent<Button>();
            if (button is not null)
            {
                button.Interactable = on;
            }
        }
    }
}
