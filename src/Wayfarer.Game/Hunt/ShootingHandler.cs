using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Economy;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// The weapon of the hunting ground: damage, reach and magazine from the gun in hand at its stored
/// upgrade level, a pause between shots, a magazine that reloads, a shot cast as a ray from the
/// middle of the view, and the gun's sound. The crossbow looses an arrow that finds its own way,
/// from a quiver that refills the same way.
/// </summary>
public sealed class ShootingHandler : Component
{
    public const string ShootTrigger = "Shoot";
    public const string ReloadTrigger = "Reload";

    private static readonly InstanceSlot<ShootingHandler> slot = new();

    public float NextToFire = 1f;
    public float ReloadingTime = 3f;
    public bool IsToFire = true;
    public bool IsReloading;
    public int reloadingbullets;
    public GameObject? Arrow;
    public Transform? ArrowPos;
    public GameObject? ActiveGun;
    public int BulletsShoots;
    public int Damage_To_Animal;
    public int Range;
    public AudioClip? Pistol;
    public AudioClip? ShotGun;
    public AudioClip? Sniper;
    public AudioClip? Crossbow;

    /// <summary>The layers a shot can hit (the player's own layer is left out).</summary>
    public int RayMask = Layers.All;

    /// <summary>Plays the shots when the scene has no voyage driver to lend its sound source.</summary>
    public AudioSource? OwnSource;

    /// <summary>Dust thrown up where a shot lands.</summary>
    public ParticleEmitter? Impact;

    public static ShootingHandler? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>Shots left before the magazine reloads.</summary>
    public int BulletsLeft => Math.Max(0, reloadingbullets - BulletsShoots);

    /// <summary>The category of the gun in hand (the pistol when the shop has no table).</summary>
    public GunCategroy InHand { get; private set; }

    protected override void OnCreated() => instance = this;

    /// <summary>
    /// Takes the gun in hand as stored, at its stored level: its damage, reach and magazine. A new
    /// magazine size starts full; the same gun keeps the shots already fired.
    /// </summary>
    public void LoadGun()
    {
        var (gun, level) = ShopHandler.Instance?.GunInHand() ?? (null, null);
        InHand = gun?.GunType ?? (GunCategroy)Prefs.GetInt(PrefsConstants.Gun_Selected, 0);
        if (level is null)
        {
            return;
        }

        Damage_To_Animal = level.DamageIncrease;
        Range = level.Range;
        if (level.BulletCapacity > 0 && level.BulletCapacity != reloadingbullets)
        {
            reloadingbullets = level.BulletCapacity;
            BulletsShoots = 0;
        }
    }

    /// <summary>Fires once, when ready and not reloading.</summary>
    public void Shoot()
    {
        if (!IsToFire || IsReloading)
        {
            return;
        }

        LoadGun();
        IsToFire = false;
        CallLater(nameof(ReFire), NextToFire);
        if (InHand == GunCategroy.CrossBow)
        {
            if (Arrow is not null && ArrowPos is not null)
            {
                var arrow = GameObject.Instantiate(Arrow, ArrowPos.Position, ArrowPos.Rotation);
                arrow.SetActive(true);
            }
        }
        else
        {
            var camera = Camera.Main(World);
            if (camera is not null && Physics.Raycast(World, camera.Transform.Position, camera.Transform.Forward, out var hit, Range, RayMask))
            {
                if (hit.GameObject.CompareTag(AnimalHandler.AnimalTag))
                {
                    hit.GameObject.GetComponentInParent<AnimalHandler>()?.Damage(Damage_To_Animal);
                }

                Puff(hit.Point);
            }
        }

        Gun?.SetTrigger(ShootTrigger);
        BulletsShoots++;
        if (BulletsShoots >= reloadingbullets)
        {
            Gun?.SetTrigger(ReloadTrigger);
            BulletsShoots = 0;
            IsReloading = true;
            CallLater(nameof(EndReloading), ReloadingTime);
            CallLater(nameof(PlayReloadSound), 0.5f);
        }

        ActiveGun?.GetComponentInChildren<MuzzleFlash>(includeInactive: true)?.Flash();
        PlayAudio();
    }

    public void ReFire() => IsToFire = true;

    public void EndReloading() => IsReloading = false;

    /// <summary>Plays the shot sound of the selected gun's category.</summary>
    public void PlayAudio()
    {
        var source = Source;
        if (source is null)
        {
            return;
        }

        var clip = InHand switch
        {
            GunCategroy.Pistol => Pistol,
            GunCategroy.ShotGun => ShotGun,
            GunCategroy.Sniper => Sniper,
            GunCategroy.CrossBow => Crossbow,
            _ => source.Clip,
        };
        source.Clip = clip;
        source.Loop = false;
        source.Play();
    }

    public void PlayReloadSound() => Source?.PlayOneShot(HuntSounds.Reload, 0.8f);

    private Animator? Gun => ActiveGun?.GetComponentInChildren<Animator>(includeInactive: true);

    private AudioSource? Source
    {
        get
        {
            var shared = GameHandler.Instance?.AudioSourc;
            return shared is { IsActiveAndEnabled: true } ? shared : OwnSource;
        }
    }

    private void Puff(System.Numerics.Vector3 point)
    {
        if (Impact is null)
        {
            return;
        }

        Impact.Transform.Position = point;
        Impact.GameObject.SetActive(true);
        Impact.Burst(14);
    }
}
