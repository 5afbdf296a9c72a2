/*
 * Builds the rust-removal level in code and returns it as a job. Build adds a RustRemoveHandler to
 * a script object and fills its fields with the start point, car materials, rust overlays, trolley
 * brush, hand-held brush, floor markers and two close-up views. The handler's own methods are then
 * wired to the hold button and, through GarageJobKit.Finish, to the job's action. Nothing here
 * runs during play: the steps themselves belong to the handler, so a prop added here matters to
 * them only if it is assigned to one of its fields.
 */
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.GamePlay.Car;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.RustRemove;

/// <summary>
/// The rust-removal level: the wire brush on a tool trolley, the spots beside the car's two sides,
/// the two scrubbing close-ups with the worker and his flying rust, the rust on the car's sides,
/// tyres and headlights, and the hold-to-scrub button with its bar.
/// </summary>
public static class RustRemoveJob
{
    public const string Name = "Rust Removal";
    /// <summary>
    /// The tag's value is "Jack" although it marks the brush, so anything matching on it should use
    /// this constant rather than guess from the level's name.
    /// </summary>
    public const string BrushTag = "Jack";

    public static readonly Vector3 StartPoint = new(-4f, 0f, 7f);
    public static readonly Vector3 TrolleyPoint = new(-4.5f, 0f, 3.2f);
    public static readonly Vector3 Side1Spot = new(0.2f, 0f, 2.1f);
    public static readonly Vector3 Side2Spot = new(0.2f, 0f, -2.1f);

    public static readonly string[] Objectives =
    {
        "Pick up the wire brush from the trolley",
        "Stand on the green spot by the car, then scrub the rust off this side",
        "Now stand on the green spot on the other side and scrub that side",
    };

    public static GarageJobKit.Job Build(GameWorld world, GameHandler game, Canvas hud, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(root);
        var (props, script) = GarageJobKit.Roots(world, root, Name);
        var handler = script.AddComponent<RustRemoveHandler>();

        handler.StartingPoint = GarageJobKit.StartPoint(world, root, "RustStartingPoint", StartPoint, 175f);
        handler.FpsController = game.FP_PLAYER;
        handler.CarAfterRusting = game.RepairCar;
        handler.CarTyreMt = game.CarTyreMt;
        handler.HeadLightMt = game.HeadLightMt;
        // The game's own full-rust tyre material wins when it is set, otherwise one is generated
        // at 0.75. The low-rust one is generated in either case, at 0.32 and with the same second
        // argument, 41.
        handler.TyreFullRust = game.TyreRust ?? CarWear.RustyTyre(0.75f, 41);
        handler.TyreLowRust = CarWear.RustyTyre(0.32f, 41);
        handler.TyreOrignalRust = game.TyreOrignalRust;
        handler.HeadLightRust = game.HeadLightRust;
        handler.HeadLightOrignal = game.HeadLightOrignal;
        (handler.CarRustSide1, handler.CarRustSide2) = CarWear.RustSides(props, "CarRustSide1", "CarRustSide2", CarWear.RustOverlay("CarRustOverlay", 61, 0.62f));

        // The brush lies on a tool trolley by the wall.
        PropModels.ToolTrolley(props, "ToolTrolley", TrolleyPoint);
        var brush = PropModels.WireBrush(props, "WireBrush");
        // Raised 0.99 above the trolley's floor point, which puts the brush at (-4.5, 0.99, 3.2);
        // moving TrolleyPoint moves both together.
        brush.Transform.Position = TrolleyPoint + new Vector3(0f, 0.99f, 0f);
        brush.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        handler.BrushCollider = GarageJobKit.Glow(world, brush, "BrushCollider", BrushTag, Mesh.Sphere(0.22f), new Vector3(0.3f, 0.2f, 0.5f), Vector3.Zero);

        var eye = GarageJobKit.Eye(world, game, Name);
        handler.BrushPos = GarageJobKit.Hand(eye, props, "BrushPos", new Vector3(0.3f, -0.3f, 0.6f));
        // A second brush model, parented to the hand point under the player's eye, so picking up
        // means swapping two objects rather than reparenting the one on the trolley.
        var held = PropModels.WireBrush(handler.BrushPos, "PlayerHandBrush");
        held.Transform.LocalPosition = new Vector3(0.05f, -0.05f, 0.1f);
        held.Transform.LocalEulerAngles = new Vector3(-20f, -15f, 25f);
        GarageJobKit.HoldNear(held, eye);
        // Hidden at first because the player starts with empty hands and the first objective is to
        // fetch the brush.
        held.SetActive(false);
        handler.PlayerHandBrush = held;

        handler.Destination1 = GarageJobKit.FloorMarker(props, "RustDestination1", Side1Spot);
        handler.Destination2 = GarageJobKit.FloorMarker(props, "RustDestination2", Side2Spot);
        // The same close-up is built twice, with 1 and -1 multiplying each z coordinate, so a
        // change in ScrubView shows on both sides of the car.
        handler.Side1 = ScrubView(world, props, "RustSide1", 1f);
        handler.Side2 = ScrubView(world, props, "RustSide2", -1f);

        (handler.RustRemovebtn, handler.FillBar) = CloseUpKit.HoldButton(hud, "RustRemovebtn", "HOLD TO SCRUB", "RustFillBar", "RUST", new Color(0.95f, 0.55f, 0.2f), handler.RustBtnDown, handler.RustBtnUp);
        handler.RustRemoveClip = Clips.Get(ProceduralClips.Grind);

        // Works out to (-3.9, 0, 4.1), a point beside the trolley, so the first trail stops short
        // of it and the second starts exactly where the first ended.
        var trolleyFront = TrolleyPoint + new Vector3(0.6f, 0f, 0.9f);
        // One trail per entry in Objectives and in the same order: to the trolley, to side 1,
        // round to side 2. A new step needs an entry in both lists.
        var trails = new List<GameObject>
        {
            GarageTrail.Build(root, "RustTrail0", StartPoint, trolleyFront),
            GarageTrail.Build(root, "RustTrail1", trolleyFront, Side1Spot),
            AroundTheBack(root, "RustTrail2"),
        };

        return GarageJobKit.Finish(StartingTask.IronRustRemove, Name, props, script, Objectives, trails, handler.PerformAction);
    }

    /// <summary>
    /// One side's scrubbing close-up (<paramref name="side"/> 1 is the +Z side): a camera beside the
    /// car, the worker with the brush and the rust flakes flying off under it.
    /// </summary>
    private static GameObject ScrubView(GameWorld world, GameObject parent, string name, float side)
    {
        var view = Shapes.Group(parent, name, Vector3.Zero);
        var cam = GarageJobKit.View(world, view, name + "Camera", new Vector3(-2.4f, 1.7f, side * 4.1f), new Vector3(0.3f, 0.6f, side * 0.9f), 50f);
        // The camera's own switch is left on while the whole view is switched off at the end, so
        // activating the view is enough to bring the close-up up.
        cam.SetActive(true);
        var (figure, hand) = CloseUpKit.Worker(world, view, name + "Worker", new Vector3(0.9f, 0f, side * 1.55f), side > 0 ? 180f : 0f, new Color(0.3f, 0.32f, 0.36f), new Color(0.9f, 0.4f, 0.1f));
        // Relies on CloseUpKit.Worker having put a SideWorker on the figure; without one the next
        // line would throw.
        var worker = figure.GetComponent<SideWorker>()!;
        worker.walkAxis = Vector3.UnitX;
        worker.walk = 1.1f;
        worker.armSwing = 22f;
        worker.armSeconds = 0.3f;
        var brush = PropModels.WireBrush(hand, name + "Brush");
        brush.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);

        // Parented to the worker's hand like the brush, so the flakes follow the scrubbing stroke.
        var flakes = Shapes.Group(hand, name + "RustFlakes", new Vector3(0f, 0f, 0.1f), new Vector3(200f, 0f, 0f));
        var emitter = ParticleEmitter.Create(flakes, ParticlePreset.Sparks);
        emitter.StartColor = new Color(0.85f, 0.45f, 0.15f);
        // Alpha 0 at the end lets each flake fade out instead of vanishing.
        emitter.EndColor = new Color(0.4f, 0.2f, 0.08f, 0f);
        emitter.Spread = 35f;
        emitter.Speed = 1.6f;
        emitter.Rate = 60f;
        // Off separately from the view, so opening the close-up shows no flakes until this group
        // is activated too.
        flakes.SetActive(false);
        view.SetActive(false);
        return view;
    }

    /// <summary>The trail from the first side round the back of the car to the second.</summary>
    private static GameObject AroundTheBack(GameObject root, string name)
    {
        // The corners share the z of Side1Spot and Side2Spot (2.1 and -2.1), which keeps the outer
        // legs parallel to the car: from x 0.2 back to -3.2, across, then forward to 0.2. Move a
        // spot and these must follow.
        var corner1 = new Vector3(-3.2f, 0f, 2.1f);
        var corner2 = new Vector3(-3.2f, 0f, -2.1f);
        var trail = GarageTrail.Build(root, name, Side1Spot, corner1);
        // The second and third legs are children of the first and switched on themselves, so the
        // caller shows or hides the whole route through the one returned object.
        GarageTrail.Build(trail, name + "b", corner1, corner2).SetActive(true);
        GarageTrail.Build(trail, name + "c", corner2, Side2Spot).SetActive(true);
        return trail;
    }
}
