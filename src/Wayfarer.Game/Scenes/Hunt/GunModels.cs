/*
 * Assembles the hunt's guns from simple shapes and animates them with clips built in code. Build
 * and TaskRifle take the same path: a gun group at HoldAt, a Model group inside it, a shape method
 * that returns the muzzle's depth, then the hand, the flash, the controller and the shadow switch.
 * The clips address only the child named Model, so the gun's own place under the eye is left
 * alone. Arrow stands apart: it makes a physics object that isn't attached to a gun.
 */
using System.Numerics;
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Hunt;

namespace Wayfarer.Game.Scenes.Hunt;

/// <summary>
/// The guns in the player's hands (pistol, shotgun, hunting rifle, crossbow), each with a gloved
/// hand, a muzzle flash and an animation controller that kicks on "Shoot" and dips for "Reload";
/// the road hunt's rifle, whose controller has the bool "shoot"; and the crossbow's arrow.
/// </summary>
public static class GunModels
{
    /// <summary>Where a gun sits in front of the eye: low on the right.</summary>
    public static readonly Vector3 HoldAt = new(0.2f, -0.19f, 0.5f);

    /// <summary>
    /// These materials are single static instances passed to every gun that uses them, not made per
    /// gun.
    /// </summary>
    private static readonly Material Steel = new("GunSteel") { Color = new Color(0.18f, 0.19f, 0.22f) };
    private static readonly Material SteelLight = new("GunSteelLight") { Color = new Color(0.45f, 0.47f, 0.52f) };
    private static readonly Material Wood = new("GunWood") { Color = new Color(0.52f, 0.3f, 0.13f) };
    private static readonly Material Glove = new("Glove") { Color = new Color(0.24f, 0.2f, 0.16f) };
    private static readonly Material Sleeve = new("Sleeve") { Color = new Color(0.25f, 0.35f, 0.22f) };

    /// <summary>The gun of <paramref name="type"/>, held under <paramref name="eye"/>, with its trigger controller.</summary>
    public static GameObject Build(GameWorld world, GunCategroy type, Transform eye, float reloadSeconds)
    {
        // Two levels on purpose: the outer group keeps the offset from the eye, while Model rests
        // at zero, the value the clips start and end on. Renaming Model would cut it off from the
        // clips.
        var gun = Shapes.Group(eye.GameObject, "Gun" + type, HoldAt);
        var model = Shapes.Group(gun, "Model", Vector3.Zero);
        // Each shape method returns the Z just at or beyond its front end, which is where the
        // flare goes. A type not listed falls through to the crossbow.
        var muzzleZ = type switch
        {
            GunCategroy.Pistol => Pistol(model),
            GunCategroy.ShotGun => Shotgun(model),
            GunCategroy.Sniper => Rifle(model),
            _ => Crossbow(model),
        };
        Hand(model, type);
        Flash(world, gun, new Vector3(0, 0.02f, muzzleZ), type == GunCategroy.CrossBow);
        // The type's name becomes the controller's name and the prefix of its clips, such as
        // PistolFire.
        gun.AddComponent<Animator>().Controller = TriggerController(type.ToString(), reloadSeconds);
        // Has to run after the last shape is added, since it only reaches renderers that already
        // exist.
        NoShadows(gun);
        return gun;
    }

    /// <summary>The road hunt's rifle, whose recoil follows the bool "shoot".</summary>
    public static GameObject TaskRifle(GameWorld world, Transform eye)
    {
        // Uses the same model as the sniper gun, but a bool drives it instead of triggers, and
        // there is no reload state.
        var gun = Shapes.Group(eye.GameObject, "HuntRifle", HoldAt);
        var model = Shapes.Group(gun, "Model", Vector3.Zero);
        var muzzleZ = Rifle(model);
        Hand(model, GunCategroy.Sniper);
        Flash(world, gun, new Vector3(0, 0.02f, muzzleZ), bow: false);
        var controller = new AnimatorController("HuntRifle").AddParameter(AnimalHuntHandler.ShootBool, AnimatorParameterType.Bool);
        var idle = controller.Root.AddState("Idle", Idle("HuntRifleIdle"));
        var fire = controller.Root.AddState("Shoot", Kick("HuntRifleShoot", 0.35f, 14f));
        // The kick doesn't loop, and only the bool going off leads back to Idle. So holding it on
        // gives a single kick, and it has to drop before the next one.
        idle.AddTransition(fire, 0.02f).When(AnimalHuntHandler.ShootBool, AnimatorConditionMode.If);
        fire.AddTransition(idle, 0.25f).When(AnimalHuntHandler.ShootBool, AnimatorConditionMode.IfNot);
        gun.AddComponent<Animator>().Controller = controller;
        NoShadows(gun);
        return gun;
    }

    /// <summary>The crossbow's arrow: a shaft with a steel head and red fletching that flies on its own.</summary>
    public static GameObject Arrow(GameWorld world)
    {
        var arrow = new GameObject(world, "Arrow");
        // The arrow is also returned inactive, so the caller has to place it and then activate it.
        arrow.SetActive(false);
        // Turned 90 degrees to lie along Z. At 0.7 long and centred on -0.2 it reaches from -0.55
        // to 0.15, which puts the arrow's origin near its front.
        Shapes.Add(arrow, "Shaft", Mesh.Cylinder(0.012f, 0.7f, 6), Wood, new Vector3(0, 0, -0.2f), new Vector3(90, 0, 0));
        Shapes.Add(arrow, "Head", Mesh.Cone(0.03f, 0.09f, 6), SteelLight, new Vector3(0, 0, 0.19f), new Vector3(90, 0, 0));
        var red = new Material("Fletching") { Color = new Color(0.85f, 0.15f, 0.12f) };
        // Two thin plates, one upright and one flat, cross at the tail.
        Shapes.Add(arrow, "FletchA", Mesh.Box(0.005f, 0.06f, 0.12f), red, new Vector3(0, 0, -0.5f));
        Shapes.Add(arrow, "FletchB", Mesh.Box(0.06f, 0.005f, 0.12f), red, new Vector3(0, 0, -0.5f));
        var body = arrow.AddComponent<Body>();
        // Without gravity the arrow doesn't sink on its way.
        body.UseGravity = false;
        var trigger = arrow.AddComponent<SphereCollider>();
        // Ten times the shaft's radius of 0.012, so a near miss of 0.1 still counts as contact. As
        // a trigger it reports the overlap without pushing what it meets.
        trigger.Radius = 0.12f;
        trigger.IsTrigger = true;
        arrow.AddComponent<ArrowHandler>();
        return arrow;
    }

    /// <summary>
    /// The slide, centred on 0.05 and 0.21 long, ends at 0.155, so 0.16 puts the flash just in
    /// front of it.
    /// </summary>
    private static float Pistol(GameObject m)
    {
        Box(m, "Slide", new Vector3(0.045f, 0.05f, 0.21f), Steel, new Vector3(0, 0.02f, 0.05f));
        Box(m, "SlideTop", new Vector3(0.03f, 0.008f, 0.2f), SteelLight, new Vector3(0, 0.048f, 0.05f));
        Box(m, "Grip", new Vector3(0.04f, 0.12f, 0.055f), Wood, new Vector3(0, -0.06f, -0.02f), new Vector3(14, 0, 0));
        Box(m, "Guard", new Vector3(0.01f, 0.012f, 0.06f), Steel, new Vector3(0, -0.03f, 0.03f));
        return 0.16f;
    }

    /// <summary>
    /// The barrel ends at 0.2 + 0.31 = 0.51 and the flash sits at 0.52. Change the length or centre
    /// and the returned value has to follow.
    /// </summary>
    private static float Shotgun(GameObject m)
    {
        Tube(m, "Barrel", 0.017f, 0.62f, Steel, new Vector3(0, 0.025f, 0.2f));
        Tube(m, "Magazine", 0.013f, 0.5f, Steel, new Vector3(0, -0.01f, 0.16f));
        Box(m, "Pump", new Vector3(0.045f, 0.04f, 0.16f), Wood, new Vector3(0, -0.01f, 0.2f));
        Box(m, "Receiver", new Vector3(0.045f, 0.07f, 0.16f), Steel, new Vector3(0, 0.01f, -0.09f));
        Box(m, "Stock", new Vector3(0.045f, 0.08f, 0.28f), Wood, new Vector3(0, -0.04f, -0.3f), new Vector3(-8, 0, 0));
        return 0.52f;
    }

    /// <summary>
    /// The barrel ends at 0.25 + 0.35 = 0.6, exactly the value returned.
    /// </summary>
    private static float Rifle(GameObject m)
    {
        Tube(m, "Barrel", 0.012f, 0.7f, Steel, new Vector3(0, 0.02f, 0.25f));
        Box(m, "Fore", new Vector3(0.045f, 0.045f, 0.34f), Wood, new Vector3(0, -0.005f, 0.08f));
        Box(m, "Action", new Vector3(0.04f, 0.05f, 0.14f), Steel, new Vector3(0, 0.015f, -0.1f));
        Box(m, "Stock", new Vector3(0.045f, 0.085f, 0.3f), Wood, new Vector3(0, -0.03f, -0.3f), new Vector3(-6, 0, 0));
        Tube(m, "Scope", 0.022f, 0.26f, Steel, new Vector3(0, 0.075f, -0.04f));
        Tube(m, "ScopeBell", 0.03f, 0.05f, Steel, new Vector3(0, 0.075f, 0.1f));
        // The bell ends at 0.125 and the lens reaches 0.1285, so a sliver of glass shows in front
        // instead of being buried in the tube.
        Shapes.Add(m, "Lens", Mesh.Cylinder(0.026f, 0.005f, 10), new Material("Lens") { Color = new Color(0.3f, 0.6f, 0.9f), Emission = new Color(0.1f, 0.2f, 0.35f) }, new Vector3(0, 0.075f, 0.126f), new Vector3(90, 0, 0));
        Box(m, "Bolt", new Vector3(0.05f, 0.012f, 0.012f), SteelLight, new Vector3(0.035f, 0.03f, -0.1f));
        return 0.6f;
    }

    /// <summary>
    /// The loaded bolt ends at 0.35, just short of the value returned. Flash leaves early for a
    /// crossbow, so no flare is placed there.
    /// </summary>
    private static float Crossbow(GameObject m)
    {
        Box(m, "Stock", new Vector3(0.05f, 0.05f, 0.6f), Wood, new Vector3(0, -0.01f, 0.02f));
        Box(m, "Rail", new Vector3(0.02f, 0.01f, 0.5f), SteelLight, new Vector3(0, 0.02f, 0.06f));
        foreach (var side in new[] { -1f, 1f })
        {
            // One pass for each side, mirrored by the sign. The limb is 0.3 long and shifted by
            // half of that, so it starts at the middle, and the 18 degree turn sweeps its tip back
            // to about x 0.29, z 0.21.
            var limb = Shapes.Group(m, side < 0 ? "LimbL" : "LimbR", new Vector3(0, 0.01f, 0.3f), new Vector3(0, side * 18f, 0));
            Box(limb, "Limb", new Vector3(0.3f, 0.02f, 0.025f), Steel, new Vector3(side * 0.15f, 0, 0));
        }

        // The two halves make a drawn V: each runs from near a limb's tip, about z 0.19, back to
        // the middle at about z 0.05.
        Box(m, "StringL", new Vector3(0.004f, 0.004f, 0.31f), new Material("String") { Color = new Color(0.9f, 0.88f, 0.8f) }, new Vector3(-0.13f, 0.02f, 0.12f), new Vector3(0, -62, 0));
        Box(m, "StringR", new Vector3(0.004f, 0.004f, 0.31f), new Material("StringR") { Color = new Color(0.9f, 0.88f, 0.8f) }, new Vector3(0.13f, 0.02f, 0.12f), new Vector3(0, 62, 0));
        Tube(m, "Bolt", 0.008f, 0.4f, Wood, new Vector3(0, 0.032f, 0.15f));
        return 0.36f;
    }

    private static void Hand(GameObject m, GunCategroy type)
    {
        // The pistol is gripped close to its centre, the long guns further back. The sleeve
        // follows 0.2 behind the hand, so its centre is at -0.23 or -0.34.
        var gripZ = type == GunCategroy.Pistol ? -0.03f : -0.14f;
        Box(m, "Hand", new Vector3(0.06f, 0.07f, 0.09f), Glove, new Vector3(0.005f, -0.06f, gripZ), new Vector3(14, 0, 0));
        Box(m, "Sleeve", new Vector3(0.09f, 0.09f, 0.3f), Sleeve, new Vector3(0.03f, -0.1f, gripZ - 0.2f), new Vector3(-12, -6, 0));
        // Only the long guns get a second hand, under the front of the weapon.
        if (type != GunCategroy.Pistol)
        {
            Box(m, "HandFront", new Vector3(0.06f, 0.05f, 0.08f), Glove, new Vector3(-0.01f, -0.04f, 0.15f));
        }
    }

    private static void Flash(GameWorld world, GameObject gun, Vector3 at, bool bow)
    {
        // Every gun gets the component, the crossbow included, whose Flare is simply not set here.
        var flash = gun.AddComponent<MuzzleFlash>();
        if (bow)
        {
            return;
        }

        // Hung on the gun and not on Model, so the recoil clip doesn't carry the flare along.
        var flare = Shapes.Group(gun, "MuzzleFlare", at);
        // Unlit, so the flare keeps its full colour in dark surroundings.
        var hot = new Material("MuzzleHot") { Color = new Color(1f, 0.92f, 0.55f), Unlit = true };
        var warm = new Material("MuzzleWarm") { Color = new Color(1f, 0.6f, 0.15f), Unlit = true };
        Shapes.Add(flare, "FlareCone", Mesh.Cone(0.035f, 0.12f, 8), warm, new Vector3(0, 0, 0.06f), new Vector3(90, 0, 0));
        Shapes.Add(flare, "FlareCore", Mesh.Sphere(0.03f, 8), hot, Vector3.Zero);
        // A flat bar and an upright one form a cross as seen from behind the gun.
        Shapes.Add(flare, "FlareStarA", Mesh.Box(0.16f, 0.012f, 0.01f), warm, new Vector3(0, 0, 0.02f));
        Shapes.Add(flare, "FlareStarB", Mesh.Box(0.012f, 0.16f, 0.01f), warm, new Vector3(0, 0, 0.02f));
        // Hidden from the start; the flash component holds the reference needed to show it.
        flare.SetActive(false);
        flash.Flare = flare;
        _ = world;
    }

    /// <summary>Idle sway; "Shoot" kicks it back; "Reload" dips it low, away from the eye, and back up.</summary>
    private static AnimatorController TriggerController(string name, float reloadSeconds)
    {
        var controller = new AnimatorController(name)
            .AddParameter(ShootingHandler.ShootTrigger, AnimatorParameterType.Trigger)
            .AddParameter(ShootingHandler.ReloadTrigger, AnimatorParameterType.Trigger);
        var idle = controller.Root.AddState("Idle", Idle(name + "Idle"));
        var fire = controller.Root.AddState("Fire", Kick(name + "Fire", 0.28f, 12f));
        // The clip is 0.2 shorter than the gun's reload time, so the gun is back up before that
        // time is over: 2 seconds give 1.8. The floor of 0.5 keeps very short reloads visible, and
        // below 0.7 it makes the clip longer than that difference.
        var reload = controller.Root.AddState("Reload", Reload(name + "Reload", Math.Max(0.5f, reloadSeconds - 0.2f)));
        idle.AddTransition(fire, 0.02f).When(ShootingHandler.ShootTrigger, AnimatorConditionMode.If);
        // A reload may cut the kick short. There is no way from Reload to Fire except through
        // Idle.
        fire.AddTransition(reload, 0.1f).When(ShootingHandler.ReloadTrigger, AnimatorConditionMode.If);
        // Leaves when the clip has played to its end, without needing a trigger.
        fire.AddExitTransition(idle, 1f, 0.08f);
        idle.AddTransition(reload, 0.1f).When(ShootingHandler.ReloadTrigger, AnimatorConditionMode.If);
        reload.AddExitTransition(idle, 1f, 0.15f);
        return controller;
    }

    /// <summary>
    /// The first and last keys are equal, so the loop closes without a jump; the furthest sway
    /// comes halfway, at 1.5.
    /// </summary>
    private static AnimationClip Idle(string name) => new AnimationClip(name, 3f, loop: true)
        .Move("Model", (0f, Vector3.Zero), (1.5f, new Vector3(0.003f, -0.006f, 0)), (3f, Vector3.Zero))
        .Rotate("Model", (0f, Vector3.Zero), (1.5f, new Vector3(0.8f, 0.4f, 0)), (3f, Vector3.Zero));

    /// <summary>
    /// The peak always comes at 0.04 and the rest of the clip is the return, 0.24 for a kick of
    /// 0.28. So seconds must be greater than 0.04 to keep the keys in order. The negative pitch
    /// lifts the muzzle while the move pushes the gun back towards the eye.
    /// </summary>
    private static AnimationClip Kick(string name, float seconds, float degrees) => new AnimationClip(name, seconds, loop: false)
        .Rotate("Model", (0f, Vector3.Zero), (0.04f, new Vector3(-degrees, 0, 2)), (seconds, Vector3.Zero))
        .Move("Model", (0f, Vector3.Zero), (0.04f, new Vector3(0, 0.01f, -0.07f)), (seconds, Vector3.Zero));

    // The gun drops low and rolls onto its side, muzzle a little up, so its stock sinks away from the
    // eye instead of swinging up into it; then it comes back up.
    private static AnimationClip Reload(string name, float seconds) => new AnimationClip(name, seconds, loop: false)
        .Rotate("Model", (0f, Vector3.Zero), (seconds * 0.2f, new Vector3(-12, 0, -35)), (seconds * 0.8f, new Vector3(-12, 0, -35)), (seconds, Vector3.Zero))
        .Move("Model", (0f, Vector3.Zero), (seconds * 0.2f, new Vector3(0.02f, -0.2f, 0.04f)), (seconds * 0.55f, new Vector3(0.02f, -0.18f, 0.05f)), (seconds * 0.8f, new Vector3(0.02f, -0.2f, 0.04f)), (seconds, Vector3.Zero));

    private static void Box(GameObject parent, string name, Vector3 size, Material material, Vector3 at, Vector3 euler = default)
        => Shapes.Add(parent, name, Mesh.Box(size), material, at, euler);

    /// <summary>
    /// The quarter turn lays the cylinder along Z, so length runs along the gun and at is the
    /// tube's middle: its front is at.Z plus half the length.
    /// </summary>
    private static void Tube(GameObject parent, string name, float radius, float length, Material material, Vector3 at)
        => Shapes.Add(parent, name, Mesh.Cylinder(radius, length, 10), material, at, new Vector3(90, 0, 0));

    private static void NoShadows(GameObject gun)
    {
        // Inactive children are included because the flare is switched off by now and would
        // otherwise cast a shadow when it is shown.
        foreach (var r in gun.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.CastShadows = false;
        }
    }
}
