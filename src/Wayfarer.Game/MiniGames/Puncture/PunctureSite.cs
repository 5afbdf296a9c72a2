/*
 * Builds the objects the puncture needs and hands them to TyrePancherHandler, which plays the
 * repair. Build sets up the burst side (CarShake, PunctureStop, the hint and, given a chase view,
 * a CarShakeMotion), then an inactive script object for the handler, and registers both as one
 * task. CarParts fills the handler's fields: props on the car go under one kit group, and the held
 * ones hang from a hand point. Child order and starting visibility matter, because the handler
 * finds markers by child index and switches groups on only as the steps reach them.
 */
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.MiniGames.Puncture;

/// <summary>
/// The puncture: a tyre bursts a few seconds into the stretch, the car shakes while it moves,
/// and once the player has pulled over and stopped the repair starts by the car, with the jack
/// and the spare from its trunk.
/// </summary>
public static class PunctureSite
{
    public const string Objective = "Change the flat tyre with the spare from the trunk";

    /// <summary>The task line for each step of the repair, in order.</summary>
    public static readonly string[] StepLines =
    {
        "Flat tyre: open the trunk",
        "Flat tyre: take the jack from the trunk",
        "Flat tyre: put the jack under the car by the flat",
        "Flat tyre: take the flat tyre off",
        "Flat tyre: put the flat tyre in the trunk",
        "Flat tyre: take the spare tyre from the trunk",
        "Flat tyre: fit the spare tyre",
    };
    public const string Hint = "A TYRE BURST! PULL OVER AND STOP";

    /// <summary>The group on the player's car holding the jack, the spare and the flat.</summary>
    public const string KitName = "PunctureKit";

    private static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Steel = new(0.7f, 0.72f, 0.76f);
    private static readonly Color JackRed = new(0.85f, 0.15f, 0.1f);

    /// <summary>
    /// The game must already have its car, or this throws. A null view only leaves out the camera
    /// shake. The returned handler is already linked to the task's action through the router.
    /// </summary>
    public static TyrePancherHandler Build(GameWorld world, TaskHandler handler, Canvas hud, GameHandler game, ChaseCamera? view)
    {
        ArgumentNullException.ThrowIfNull(game);
        var router = RoadTaskKit.Install(handler);
        var car = game.CAR ?? throw new InvalidOperationException("The puncture needs the player's car.");

        // The burst: hissing air and a shaking view while the car moves, then the stop.
        var props = new GameObject(world, "PunctureProps");
        props.Transform.SetParent(handler.Transform, false);
        var shake = props.AddComponent<CarShake>();
        shake.airOutSound = Clips.Get(ProceduralClips.Air);
        if (view is not null)
        {
            // The motion goes on the camera's own object because it shifts the Transform it
            // belongs to. It starts disabled so the view stays still until it is enabled through
            // CarShakeanim.
            var motion = view.GameObject.AddComponent<CarShakeMotion>();
            motion.Enabled = false;
            shake.CarShakeanim = motion;
        }

        var hint = Ui.AddText(hud, "PunctureHint", Hint, 30f);
        hint.Place(Anchors.Top, new Vector2(0, 150), new Vector2(900, 50));
        hint.Bold = true;
        hint.Color = new Color(1f, 0.55f, 0.2f);
        hint.GameObject.SetActive(false);
        var stop = props.AddComponent<PunctureStop>();
        stop.Hint = hint.GameObject;
        // While the props are off PunctureStop does not update, so the wait for a standstill
        // cannot begin before they are switched on.
        props.SetActive(false);

        var script = new GameObject(world, "TyrePanchar Script");
        script.Transform.SetParent(handler.Transform, false);
        // Switched off before the handler is added, so that OnEnabled does not run while its
        // fields are still empty; it would find no wheel slots, log an error and return.
        script.SetActive(false);
        var fix = script.AddComponent<TyrePancherHandler>();
        CarParts(world, car, fix, game);
        router.Add(Task.TyrePanchar, fix.PerformAction);
        SiteKit.AddTask(handler, "Puncture", Task.TyrePanchar, props, script, Objective);
        return fix;
    }

    private static void CarParts(GameWorld world, GameObject car, TyrePancherHandler fix, GameHandler game)
    {
        // The kit sits at the car's origin, so positions in it are car positions and a wheel's
        // local position can be used unchanged.
        var kit = Shapes.Group(car, KitName, Vector3.Zero);

        // Wheel slots: the car's own tyres, with a place to fit the spare beside each.
        var slots = new List<Tyres>();
        // These names must match the car's child objects. A wheel without a "Tyre" child is left
        // out, so there can be fewer than four slots; the handler picks its flat from whatever is
        // here.
        foreach (var name in new[] { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" })
        {
            var wheel = car.Transform.Find(name);
            var tyreMesh = wheel?.Find("Tyre")?.GameObject;
            if (wheel is null || tyreMesh is null)
            {
                continue;
            }

            // The fitting point must lie on the outer side of the wheel, where the walker can
            // reach it: a wheel at X 0.8 gets its point at 1.05, one at X -0.8 at -1.05.
            var side = wheel.LocalPosition.X > 0 ? 1f : -1f;
            var attach = SiteKit.Grab(kit, "TyreAttachPoint " + name, "Tyre", wheel.LocalPosition + new Vector3(side * 0.25f, 0, 0), new Vector3(0.5f, 0.8f, 0.8f));
            slots.Add(new Tyres { Tyre = tyreMesh, TyreAttachPoint = attach });
        }

        fix.TyreInfo = slots.ToArray();
        fix.WheelColliders = Shapes.Group(car, "WheelColliders", Vector3.Zero);

        // The trunk lid turns on the car's boot hinge: shut at -90, open at -20.
        fix.CarTrunk = CarLids.Fit(car).Trunk.GameObject;
        fix.CarTrunkCollider = SiteKit.Grab(kit, "CarTrunkCollider", "Trunk", new Vector3(0, 0.9f, -1.7f), new Vector3(1.6f, 0.3f, 0.8f));

        // The spare lies in the trunk; the flat goes in beside it.
        fix.CarTrunkTyre = Tyre(kit, "CarTrunkTyre", new Vector3(-0.35f, 0.59f, -1.68f), lying: true, flat: false);
        fix.CarTruckTyreCollider = SiteKit.Grab(kit, "CarTruckTyreCollider", "Tyre", new Vector3(-0.35f, 0.65f, -1.68f), new Vector3(0.7f, 0.25f, 0.7f));
        fix.puncturedTyreInCar = Tyre(kit, "puncturedTyreInCar", new Vector3(0.35f, 0.59f, -1.68f), lying: true, flat: true);
        // Hidden until the flat is stowed; it also marks the spot the held flat slides to.
        fix.puncturedTyreInCar.SetActive(false);
        fix.puncturedPlaceCollider = SiteKit.Grab(kit, "puncturedPlaceCollider", "Trunk", new Vector3(0.35f, 0.65f, -1.68f), new Vector3(0.7f, 0.25f, 0.7f));

        // The jack: in the trunk (its marker two levels down), in the hand, under the car.
        var jack = Shapes.Group(kit, "CarTrunkJack", new Vector3(0.45f, 0.5f, -1.95f));
        var jackBody = Jack(jack, "JackBody", Vector3.Zero);
        // The handler finds this marker as the first child of the jack's first child, so it must
        // come before the base and arms that Jack has already added.
        SiteKit.Grab(jackBody, "JackMarker", "Jack", new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.3f, 0.4f)).Transform.SetSiblingIndex(0);
        fix.CarTrunkJack = jack;
        // Shares X 1.05 and Z -1.25 with JackUnderCar below, so the jack ends up where the player
        // aimed.
        fix.JackPlaceCollider = SiteKit.Grab(kit, "JackPlaceCollider", "Jack", new Vector3(1.05f, 0.25f, -1.25f), new Vector3(0.6f, 0.5f, 0.6f));
        var under = Shapes.Group(kit, "JackUnderCar", new Vector3(1.05f, 0.02f, -1.25f));
        var underBody = Shapes.Add(under, "JackUnderCarBody", Mesh.Box(0.45f, 0.12f, 0.25f), new Material("JackRed") { Color = JackRed }, new Vector3(0, 0.06f, 0));
        Shapes.Add(under, "JackLift", Mesh.Box(0.1f, 0.3f, 0.1f), new Material("JackSteel") { Color = Steel }, new Vector3(0, 0.25f, 0));
        // The body's renderer starts off as well as its group, so showing the placed jack takes
        // both; the handler finds the body as child 0.
        underBody.Enabled = false;
        under.SetActive(false);
        fix.JackUnderCar = under;

        // The flat on the car, with its marker as its first child.
        var flat = Tyre(kit, "puncturedTyreWithCar", new Vector3(0.8f, 0.36f, -1.3f), lying: false, flat: true);
        // As a child of the flat, the marker follows when the handler moves the flat onto the
        // chosen wheel.
        var flatMarker = SiteKit.Grab(flat, "PuncturedMarker", "Tyre", Vector3.Zero, new Vector3(0.5f, 0.8f, 0.8f));
        flatMarker.Transform.SetSiblingIndex(0);
        flat.SetActive(false);
        fix.puncturedTyreWithCar = flat;

        // The walker's spot is set in car space, 1.9 to the side and 3.4 back along negative Z,
        // the end where the trunk is, then turned into world space.
        fix.Fp_Player_pos = SiteKit.Point(kit, "PunctureFpPlayerPos", car.Transform.TransformPoint(new Vector3(1.9f, 0f, -3.4f)), car.Transform.TransformPoint(new Vector3(0.3f, 0.6f, -1.6f))).Transform;

        // What the walker holds.
        var hand = SiteKit.HandPoint(world, game, "FpTyrePos", new Vector3(0.38f, -0.5f, 1.1f));
        fix.FpTyrePos = hand;
        // Without a hand point the held props stay null, and the handler's Move then finishes its
        // step at once instead of sliding anything.
        if (hand is not null)
        {
            fix.FP_PLAYER_HandTyre = Tyre(hand.GameObject, "FP_PLAYER_HandTyre", Vector3.Zero, lying: false, flat: false);
            // A full tyre would fill the view: at 0.55 the 0.36 radius becomes about 0.2. The
            // handler remembers this scale and restores it for the next repair.
            fix.FP_PLAYER_HandTyre.Transform.LocalScale = new Vector3(0.55f);
            fix.FP_PLAYER_HandTyre.SetActive(false);
            fix.PuncturedTyreInHand = Tyre(hand.GameObject, "PuncturedTyreInHand", Vector3.Zero, lying: false, flat: true);
            fix.PuncturedTyreInHand.Transform.LocalScale = new Vector3(0.55f);
            fix.PuncturedTyreInHand.SetActive(false);
            fix.JackInHand = Jack(hand.GameObject, "JackInHand", new Vector3(0.2f, 0.15f, -0.2f));
            fix.JackInHand.SetActive(false);
        }
    }

    /// <summary>
    /// A lying tyre keeps the cylinder's upright axis; otherwise a 90 degree turn about Z lays the
    /// axis across the car, as on a mounted wheel.
    /// </summary>
    private static GameObject Tyre(GameObject parent, string name, Vector3 localPos, bool lying, bool flat)
    {
        var tyre = Shapes.Group(parent, name, localPos, lying ? new Vector3(0, 0, 0) : new Vector3(0, 0, 90f));
        // A flat tyre has its rubber squashed along local Z, from a radius of 0.36 to about 0.3,
        // while the rim stays round.
        Shapes.Add(tyre, name + "Rubber", Mesh.Cylinder(0.36f, 0.26f, 18), new Material(name + "Rubber") { Color = Rubber }, Vector3.Zero, default, flat ? new Vector3(1f, 1f, 0.82f) : null);
        Shapes.Add(tyre, name + "Rim", Mesh.Cylinder(0.22f, 0.28f, 14), new Material(name + "Rim") { Color = Steel, Emission = new Color(0.06f, 0.06f, 0.07f) }, Vector3.Zero);

        // The tyre's own renderer, so switching it off hides the whole wheel.
        var self = tyre.AddComponent<MeshRenderer>();
        self.Mesh = Mesh.Cylinder(0.3f, 0.24f, 12);
        self.Material = new Material(name + "Core") { Color = new Color(0.12f, 0.12f, 0.13f) };
        return tyre;
    }

    private static GameObject Jack(GameObject parent, string name, Vector3 localPos)
    {
        var jack = Shapes.Group(parent, name, localPos);
        Shapes.Add(jack, name + "Base", Mesh.Box(0.45f, 0.08f, 0.22f), new Material("JackRed") { Color = JackRed }, Vector3.Zero);
        // The two arms lean towards each other at 30 degrees and cross in a low peak above the
        // middle of the base.
        Shapes.Add(jack, name + "ArmA", Mesh.Box(0.3f, 0.05f, 0.06f), new Material("JackSteel") { Color = Steel }, new Vector3(-0.08f, 0.09f, 0), new Vector3(0, 0, 30f));
        Shapes.Add(jack, name + "ArmB", Mesh.Box(0.3f, 0.05f, 0.06f), new Material("JackSteel") { Color = Steel }, new Vector3(0.08f, 0.09f, 0), new Vector3(0, 0, -30f));
        return jack;
    }
}
