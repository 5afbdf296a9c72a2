/*
 * Tries out animals, the weapon, the animator behaviours and delayed animation events in one small
 * scene. Meadow builds it and lets a test add objects before the first frame. A shot starts at the
 * Eye and runs along +Z to the pig at the origin, where it lowers the animal's health. Which gun
 * fires and how hard it hits comes from stored numbers, which reach the ShootingHandler when the
 * shop's gun panel is opened, so the tests store first, open the panel next and then shoot.
 */
using System.Numerics;
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Navigation;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Economy;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Hunt;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Game.Scenes.Hunt;
using Wayfarer.Game.Toolkit;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Hunt;

/// <summary>An animal, the weapon and the animation helpers on a small meadow: a ground, an eye, a pig ten metres ahead.</summary>
public class AnimalBehaviourTests
{
    /// <summary>
    /// The extra step runs last, so it can find the pig, the eye and the weapon by name and change
    /// them.
    /// </summary>
    private static GameHarness Meadow(Action<GameWorld>? extra = null) => GameHarness.StartWith("Meadow", _ =>
    {
        var world = GameWorld.Current;
        FrontendCommon.AddShop(world);
        var ground = new GameObject(world, "Ground");
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(80, 0.2f, 80);
        // Half the floor's thickness of 0.2 lies below this centre and half above, so its top is
        // at height 0, level with the navigation ground and the pig's feet.
        floor.Center = new Vector3(0, -0.1f, 0);
        var nav = ground.AddComponent<NavSurface>();
        nav.Size = new Vector3(60, 0, 60);
        nav.GroundHeight = 0f;
        var eye = new GameObject(world, "Eye");
        // Ten units behind the pig and unrotated, so the aim goes straight along +Z at half a unit
        // above the ground.
        eye.Transform.Position = new Vector3(0, 0.5f, -10f);
        eye.AddComponent<Camera>().Priority = 10;
        var shooting = new GameObject(world, "ShootingHandler").AddComponent<ShootingHandler>();
        shooting.reloadingbullets = 5;
        shooting.OwnSource = shooting.GameObject.AddComponent<Engine.Audio.AudioSource>();
        HuntSounds.Register(world);
        shooting.Pistol = Engine.Audio.Clips.Get(HuntSounds.Pistol);
        var pig = AnimalModels.Build(world, AnimalBreed.Pig, "Pig", null, taskAnimal: true);
        pig.Transform.Position = Vector3.Zero;
        extra?.Invoke(world);
    });

    private static AnimalHandler Pig(GameHarness game) => game.Object("Pig")!.GetComponent<AnimalHandler>()!;

    [Fact]
    public void A_full_hit_kills_at_once_two_hits_of_sixty_wound_then_kill_and_the_dead_ignore_more()
    {
        using var game = Meadow();
        var pig = Pig(game);
        pig.Damage(60);
        Assert.Equal(40, pig.Health);
        // The bar follows health as a share of 100: 100 - 60 leaves 40, so 0.4.
        Assert.Equal(0.4f, pig.FillBar!.FillAmount, 3);
        Assert.True(pig.chase && pig.hitting);
        Assert.True(game.IsShown("HealthFrame"));
        Assert.Equal(pig.Hit, pig.anim!.Clip);
        // The hit reaction lasts about half a second; just after that the animal must be free to
        // move again.
        game.Advance(0.55);
        Assert.False(pig.hitting);

        pig.Damage(60);
        Assert.False(pig.IsAlive);
        Assert.False(game.IsShown("HealthFrame"));
        Assert.Equal(pig.Death, pig.anim.Clip);
        pig.Damage(60);
        // Health is not cut off at zero: 40 - 60 = -20. A third hit that counted would have made
        // it -80.
        Assert.Equal(-20, pig.Health);

        // Re-enabled, the same animal walks again at full health with a full bar.
        pig.GameObject.SetActive(false);
        pig.GameObject.SetActive(true);
        Assert.True(pig.IsAlive);
        Assert.Equal(100, pig.Health);
        Assert.Equal(1f, pig.FillBar.FillAmount);
        Assert.False(pig.chase);
    }

    [Fact]
    public void In_the_hunting_mode_a_death_is_reported_once_and_the_body_goes_three_seconds_later()
    {
        using var game = Meadow();
        // The mode has to be chosen before the damage, because it decides what happens to the
        // body.
        ModeHandler.SelectedMode = 1;
        var pig = Pig(game);
        // A hit for the full 100 kills outright, so the animal never shows the wounded reaction or
        // the health frame.
        pig.Damage(100);
        Assert.False(pig.hitting);
        Assert.False(game.IsShown("HealthFrame"));
        // Checks at 2.9 and then 3.1 seconds, either side of the three-second delay.
        game.Advance(2.9);
        Assert.True(game.Exists("Pig"));
        game.Advance(0.2);
        Assert.False(game.Exists("Pig"));
    }

    [Fact]
    public void An_animal_at_its_waypoint_picks_others_until_one_is_far_and_walks_there()
    {
        using var game = Meadow(world =>
        {
            // Left at the origin, where the pig already stands, so this waypoint counts as
            // reached. The far one is about 17 units away.
            var near = new GameObject(world, "Near");
            var far = new GameObject(world, "Far");
            far.Transform.Position = new Vector3(12, 0, 12);
            var pig = world.Find("Pig")!.GetComponent<AnimalHandler>()!;
            pig.Path.Add(near.Transform);
            pig.Path.Add(far.Transform);
        });
        var pig = Pig(game);
        // Waits for the path as well as the number, since a waypoint may be chosen before the
        // route to it is ready.
        game.AdvanceUntil(() => pig.Path_No == 1 && pig.agent!.HasPath, 2, "the far waypoint chosen");
        game.Advance(1);
        Assert.Equal(1, pig.Path_No);
        Assert.Equal(pig.Walk, pig.anim!.Clip);
        Assert.True(pig.Transform.Position.Length() > 0.5f, "the pig walks off");
    }

    [Fact]
    public void A_rock_takes_the_shot_out_of_range_does_nothing_and_a_new_level_changes_the_next_shot()
    {
        using var game = Meadow(world =>
        {
            var rock = new GameObject(world, "Rock");
            rock.Transform.Position = new Vector3(0, 0.5f, -5f);
            // Two units high and centred at the height of the eye, the box lies across the line of
            // fire halfway to the pig.
            rock.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 1);
        });
        var shop = game.Component<ShopHandler>()!;
        var gun = ShootingHandler.instance!;
        var pig = Pig(game);
        gun.Shoot();
        Assert.Equal(100, pig.Health); // the rock was in the way
        Assert.Contains(HuntSounds.Pistol, game.PlayingClips);

        game.Object("Rock")!.SetActive(false);
        game.Object("Eye")!.Transform.Position = new Vector3(0, 0.5f, -80f);
        // The gun needs time between shots. Firing too early would also leave the pig at 100 and
        // so pass for the wrong reason.
        game.AdvanceUntil(() => gun.IsToFire, 2, "the gun ready");
        gun.Shoot();
        Assert.Equal(100, pig.Health); // 80 m: past the pistol's 70

        game.Object("Eye")!.Transform.Position = new Vector3(0, 0.5f, -10f);
        game.AdvanceUntil(() => gun.IsToFire, 2, "the gun ready");
        gun.Shoot();
        // A pistol at its first level takes 34: 100 - 34 = 66.
        Assert.Equal(66, pig.Health);
        // Storing a new level does not by itself change the gun in hand; opening the panel brings
        // it over, and the next shot takes 52.
        game.SetInt("GunUpgradeLevel0", 2);
        shop.OpenGunSelectionPannel();
        game.AdvanceUntil(() => gun.IsToFire && !pig.hitting, 2, "the gun ready");
        gun.Shoot();
        Assert.Equal(66 - 52, pig.Health);
    }

    [Fact]
    public void The_crossbow_looses_an_arrow_that_wounds_what_the_aim_finds_and_counts_its_quiver()
    {
        using var game = Meadow(world =>
        {
            var gun = world.Find("ShootingHandler")!.GetComponent<ShootingHandler>()!;
            gun.Arrow = GunModels.Arrow(world);
            gun.ArrowPos = world.Find("Eye")!.Transform;
        });
        // Gun 3 is unlocked and selected in the store, then opening the panel puts it in the
        // player's hands.
        game.SetInt("unlockguns3", 1);
        game.SetInt("GunSelected", 3);
        game.Component<ShopHandler>()!.OpenGunSelectionPannel();
        var gun = ShootingHandler.instance!;
        var pig = Pig(game);
        // Two bolts of 60 are enough to kill the pig; the other four are there to count the
        // quiver.
        for (var i = 0; i < 6; i++)
        {
            game.AdvanceUntil(() => gun.IsToFire, 2, "the crossbow ready");
            gun.Shoot();
            game.Step();
        }

        Assert.False(gun.IsReloading);
        // The five rounds set up in Meadow have been replaced by the crossbow's ten, so six shots
        // leave four and no reload starts.
        Assert.Equal((6, 10), (gun.BulletsShoots, gun.reloadingbullets)); // a quiver of ten at the first level
        Assert.False(pig.IsAlive); // 60 a bolt
    }

    [Fact]
    public void A_random_variant_is_one_to_range_and_an_npc_may_leave_only_when_asked_for_another_pose()
    {
        using var game = Meadow(world =>
        {
            var npc = new GameObject(world, "Npc");
            var controller = new AnimatorController("Npc")
                .AddParameter("Variant", AnimatorParameterType.Int)
                .AddParameter("AnimInt", AnimatorParameterType.Int)
                .AddParameter("CanExit", AnimatorParameterType.Bool)
                .AddParameter("Go", AnimatorParameterType.Trigger);
            var idle = controller.Root.AddState("Idle", null);
            var talk = controller.Root.AddStateMachine("Talk");
            talk.Behaviours.Add(new RandomBehaviour { parameter = "Variant", range = 3 });
            var walking = talk.AddState("Walk", null);
            walking.Behaviours.Add(new OnStateExitOfAnimation { animation_Type = Animation_Type.Walking });
            // The trigger leads into the Talk group, whose entry draws the Variant. Walk then goes
            // back to Idle only once CanExit is true.
            idle.AddTransition(talk, 0f).When("Go", AnimatorConditionMode.If);
            walking.AddTransition(idle, 0f).When("CanExit", AnimatorConditionMode.If);
            npc.AddComponent<Animator>().Controller = controller;
        });
        var animator = game.Object("Npc")!.GetComponent<Animator>()!;
        var seen = new HashSet<int>();
        animator.SetInteger("AnimInt", 1);
        // With three even chances, sixty draws miss one of the values less than once in ten
        // billion runs, so the test is steady without a fixed seed.
        for (var i = 0; i < 60; i++)
        {
            animator.SetTrigger("Go");
            game.Step();
            Assert.Equal("Walk", animator.CurrentState!.Name);
            seen.Add(animator.GetInteger("Variant"));
            game.Step(2);
            Assert.False(animator.GetBool("CanExit")); // AnimInt asks for this very pose
            // Asking for another pose is what sets CanExit, and the next frames bring the animator
            // back to Idle.
            animator.SetInteger("AnimInt", 0);
            game.Step(2);
            Assert.Equal("Idle", animator.CurrentState!.Name);
            // Set back before the next trigger, or Walk would be allowed to leave at once and the
            // check on CanExit would fail.
            animator.SetInteger("AnimInt", 1);
        }

        // Both ends of the range are drawn and 0 never is.
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
    }

    [Fact]
    public void Animation_events_wait_their_time_and_several_may_be_pending()
    {
        using var game = Meadow(world =>
        {
            var lamp = new GameObject(world, "Lamp");
            lamp.SetActive(false);
            var handler = new GameObject(world, "Events").AddComponent<AnimEventHandler>();
            var e = new GameplayEvent { Time = 0.5f };
            e.ObjectsToEnable.Add(lamp);
            handler.OnAnimEvents.Add(e);
        });
        var events = game.Component<AnimEventHandler>()!;
        var count = 0;
        events.OnAnimEvents[0].DoWork.Add(() => count++);
        events.TriggerAnimEvent(0);
        game.Advance(0.25);
        // The first event is due at 0.5 and this second one at 0.75. At 0.55 one has fired, at
        // 0.85 both have, so triggering again neither restarts nor replaces the one still waiting.
        events.TriggerAnimEvent(0);
        events.TriggerAnimEvent(7); // no such entry: a warning, nothing else
        game.Advance(0.3);
        Assert.True(game.IsShown("Lamp"));
        Assert.Equal(1, count);
        game.Advance(0.3);
        Assert.Equal(2, count);
    }
}
