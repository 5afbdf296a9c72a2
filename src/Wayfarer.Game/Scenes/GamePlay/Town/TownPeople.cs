/*
 * Builds a town's cast from templates and wires their behaviour together through event lists.
 * Double comes first, because Build needs its handler and appends the level's talk spot to it. The
 * partner's scene is a four-step sequence whose callbacks switch talking, carrying, hand placement
 * and looking, and arriving at a walk target moves it on. The passer-by has a one-step sequence
 * that starts an endless walk between two points. Everyone gets an animator and a pose through
 * Animate.
 */
using System.Numerics;
using Wayfarer.Engine.Animation;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Navigation;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Toolkit;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Town;

/// <summary>
/// The people of a town level: the player's double, who steps out to talk while the driver's seat
/// is empty; the partner of the conversation, who talks along, then carries the parcels to the
/// car, holds one out at the window and watches the car go; and a passer-by walking the pavement.
/// </summary>
public static class TownPeople
{
    /// <summary>
    /// The steps, walk and hands are components on Partner itself, handed out so that callers
    /// needn't look them up.
    /// </summary>
    public sealed record Cast(GameObject Partner, AnimationSequenceDefiner PartnerSteps, ThirdPersonPathFollow PartnerWalk, IkHandler PartnerHands, GameObject Passerby);

    /// <summary>
    /// Picked by level index modulo the length, so levels 0 and 2 share a shirt.
    /// </summary>
    private static readonly Color[] Shirts = { new(0.85f, 0.25f, 0.5f), new(0.2f, 0.6f, 0.3f) };
    private static readonly Color[] Hair = { new(0.35f, 0.18f, 0.08f), new(0.1f, 0.08f, 0.06f) };

    /// <summary>The scene's handler of the player's double, its controller and the shared walking settings (once per town).</summary>
    public static PlayerAnimationAndPositionHandler Double(GameWorld world, GameObject root, GameObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var extras = new GameObject(world, "GameExtrasHandler").AddComponent<GameExtrasHandler>();
        extras.Transform.SetParent(root.Transform, false);
        var stand = PeopleTemplates.Townsperson(root, "PlayerDouble", new Color(0.2f, 0.35f, 0.7f), new Color(0.18f, 0.22f, 0.35f), new Color(0.2f, 0.12f, 0.06f));
        Animate(stand);
        // The double is fully set up but stays hidden until something activates it.
        stand.SetActive(false);
        var handler = new GameObject(world, "PlayerAnimationAndPositionHandler").AddComponent<PlayerAnimationAndPositionHandler>();
        handler.Transform.SetParent(root.Transform, false);
        handler.animPlayer = stand;
        handler.currentAnimIndex = 0;

        // In the town the one who steps out is the driver seen through the windows; the car stays.
        handler.player = car.Transform.Find("CarDriver")?.GameObject;
        // Marks the driver's place as a child of the car, so it moves along with it. Without a
        // CarDriver, handler.player is null and the copy of its position is skipped.
        var seat = new GameObject(world, "DriverSeat");
        seat.Transform.SetParent(car.Transform, false);
        if (handler.player is not null)
        {
            seat.Transform.LocalPosition = handler.player.Transform.LocalPosition;
        }

        return handler;
    }

    /// <summary>The people of level <paramref name="index"/>, round its start, and its scene for the double.</summary>
    public static Cast Build(GameWorld world, GameObject levelRoot, int index, Vector3 start, float yaw, GameObject car, PlayerAnimationAndPositionHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // Yaw is in degrees and turns about the vertical axis: at 0, forward is +Z and right is
        // +X; at 90, forward is +X and right is -Z.
        var rad = yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        var right = new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad));

        // The double's spot, by the passenger door, facing the partner.
        var spot = new GameObject(world, "TalkSpot");
        spot.Transform.SetParent(levelRoot.Transform, false);
        // With start at the origin and yaw 0 this is (2.1, 0, 0.8). The partner stands at (3.7, 0,
        // 0.8), 1.6 away, and the opposite quarter turns make the two face each other.
        spot.Transform.Position = start + (right * 2.1f) + (forward * 0.8f);
        spot.Transform.EulerAngles = new Vector3(0f, yaw + 90f, 0f);
        var pose = spot.AddComponent<AnimationDefiner>();
        pose.canExit = true;
        pose.animation_Type = Animation_Type.None;
        // The position has to be appended before the animation entry, whose positionIndex is read
        // from the new length: with two positions already there, the new one gets index 2. Each
        // Append makes a new array, so a reference kept to the old one won't see the level's
        // entry.
        handler.playerPositionHandler = handler.playerPositionHandler.Append(new PositionHandler { transform = spot.Transform }).ToArray();
        handler.playerAnimations = handler.playerAnimations.Append(new Animations
        {
            positionIndex = handler.playerPositionHandler.Length - 1,
            animationTypes = new[] { new AnimationTypes { animation_Type = Animation_Type.None } },
        }).ToArray();

        var partner = PeopleTemplates.Townsperson(levelRoot, "Partner", Shirts[index % Shirts.Length], new Color(0.2f, 0.2f, 0.26f), Hair[index % Hair.Length]);
        partner.Transform.Position = start + (right * 3.7f) + (forward * 0.8f);
        partner.Transform.EulerAngles = new Vector3(0f, yaw - 90f, 0f);
        var animator = Animate(partner);
        var agent = partner.AddComponent<NavAgent>();
        agent.Enabled = false;
        var walk = partner.AddComponent<ThirdPersonPathFollow>();
        var hands = partner.AddComponent<IkHandler>();
        var window = new GameObject(world, "PassengerWindow");
        // Parented to the car, so the point follows it. The same transform is both the hand target
        // and the place the partner walks to.
        window.Transform.SetParent(car.Transform, false);
        window.Transform.LocalPosition = new Vector3(1.05f, 1.05f, 0.2f);
        hands.handsTransforms = new[] { new HandsTransforms { rightHand = window.Transform } };
        var layers = partner.AddComponent<AvatarWeightHandler>();
        layers.anim = animator;
        var look = partner.AddComponent<mainCam>();
        look.Enabled = false;
        var talk = partner.AddComponent<MyAnimatorController>();
        talk.animator = animator;
        // The steps below refer to this parameter as index 0, so it has to stay first in the list.
        talk.booleanParameters.Add(PersonPose.Talking);

        // Her scene, a step at each turn of the level's flow: talk, carry the parcels over, hand one in, watch the car go.
        var steps = partner.AddComponent<AnimationSequenceDefiner>();
        var talking = new AnimationTypes();
        talking.onReachIndexEvent.Add(() => talk.turnOnBoolean(0));
        var carrying = new AnimationTypes { animation_Type = Animation_Type.Walking };
        // Talking goes off before the walk, or PersonPose would go on gesturing with the right arm
        // on top of the carrying pose.
        carrying.onReachIndexEvent.Add(() => talk.turnOffBoolean(0));
        carrying.onReachIndexEvent.Add(() => layers.setWeight(1));
        carrying.onReachIndexEvent.Add(() => walk.moveToTarget(window.Transform));
        var handing = new AnimationTypes();
        handing.onReachIndexEvent.Add(() => hands.setHandTransform(0));
        handing.onReachIndexEvent.Add(() => layers.ReverseWeight());
        var watching = new AnimationTypes();
        watching.onReachIndexEvent.Add(() => hands.setHandsIKPositionWeight(false));
        // The target is set before the component is enabled, so it has something to look at from
        // its first update.
        watching.onReachIndexEvent.Add(() => look.targetPos = car.Transform);
        watching.onReachIndexEvent.Add(() => look.Enabled = true);
        // The array order is the order of the scene: talking 0, carrying 1, handing 2, watching 3.
        steps.animationTypes = new[] { talking, carrying, handing, watching };
        steps.isPlayOnAwake = false;
        // Only the carrying step starts a walk, so this runs on arrival at the window. The index
        // moves on at once, while the step itself starts after a delay of 1.6, leaving a pause at
        // the car.
        walk.onReached.Add(() => steps.setInteger(steps.getNextAnim()));
        walk.onReached.Add(() => steps.CallLater(nameof(AnimationSequenceDefiner.startAnimation), 1.6f));

        // A stretch of 20 units, from 14 to 34 ahead of the start and 4.5 to its right.
        var passer = Passerby(world, levelRoot, index, start + (forward * 14f) + (right * 4.5f), start + (forward * 34f) + (right * 4.5f));
        return new Cast(partner, steps, walk, hands, passer);
    }

    private static GameObject Passerby(GameWorld world, GameObject levelRoot, int index, Vector3 a, Vector3 b)
    {
        // One entry further than the partner's hair, so the two differ within a level.
        var walker = PeopleTemplates.Townsperson(levelRoot, "Passerby", new Color(0.9f, 0.6f, 0.15f), new Color(0.3f, 0.25f, 0.2f), Hair[(index + 1) % Hair.Length]);
        walker.Transform.Position = a;
        Animate(walker);
        walker.AddComponent<NavAgent>().Enabled = false;
        var walk = walker.AddComponent<ThirdPersonPathFollow>();
        var ends = new[] { a, b }.Select((p, i) =>
        {
            var end = new GameObject(world, "PasserbyEnd" + i);
            end.Transform.SetParent(levelRoot.Transform, false);
            end.Transform.Position = p;
            return end.Transform;
        }).ToArray();
        // Shared by both callbacks below. It starts at 1 because the walker is placed on end 0.
        var next = 1;
        walk.onReached.Add(() =>
        {
            // Flips between 0 and 1. It must come before the move, or the walker would be sent to
            // the end it has just reached.
            next = 1 - next;
            walk.moveToTarget(ends[next]);
        });
        var start = walker.AddComponent<AnimationSequenceDefiner>();
        var stroll = new AnimationTypes();
        stroll.onReachIndexEvent.Add(() => walk.moveToTarget(ends[next]));
        start.animationTypes = new[] { stroll };
        // The delay grows with the level: 1 for level 0, 3 for level 2.
        start.timeToStartAnim = 1f + index;
        return walker;
    }

    private static Animator Animate(GameObject person)
    {
        var animator = person.AddComponent<Animator>();
        // Each person gets a new controller, and the pose is given its animator directly instead
        // of looking it up in OnStart.
        animator.Controller = PersonPose.Controller();
        person.AddComponent<PersonPose>().animator = animator;
        return animator;
    }
}
