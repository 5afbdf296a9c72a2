/*
 * Builds the paint job's objects and hands them to a CarPaintHandler, which runs the job from then
 * on. Build makes the paint material first, because the outer coats, and the handler that thickens
 * them, must hold the same Material instance. Coats lays primer and new paint over the car's body
 * parts, and PaintView builds one close-up per side. The car coats, the gun in the hand and both
 * close-ups start hidden, and the handler shows them as the job moves on. GarageJobKit.Finish then
 * ties the props, script, objectives and action button into the returned job.
 */
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Scenes.Frontend;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.MiniGames.CarPaint;

/// <summary>
/// The car-paint level: the car in faded primer under a coat of new paint that starts clear, the
/// spray gun on a trolley, the spots beside the two sides, the two painting close-ups with the
/// painter and his spray, and a board of colour samples that keeps changing.
/// </summary>
public static class CarPaintJob
{
    public const string Name = "Car Paint";
    public const string GunTag = "Jack";

    public static readonly Vector3 TrolleyPoint = new(-4.5f, 0f, 3.2f);
    /// <summary>
    /// Side 1 is the +Z side and side 2 the -Z side. These signs must match the 1 and -1 given to
    /// PaintView in Build, or the player would stand at one side and watch the other being painted.
    /// </summary>
    public static readonly Vector3 Side1Spot = new(0.2f, 0f, 2.1f);
    public static readonly Vector3 Side2Spot = new(0.2f, 0f, -2.1f);
    public static readonly Color Primer = new(0.62f, 0.6f, 0.57f);

    /// <summary>
    /// The order follows CarPaintHandler, which calls GarageSteps.Advance when the gun is taken and
    /// again when the first side ends. The third step ends with the task itself.
    /// </summary>
    public static readonly string[] Objectives =
    {
        "Pick up the spray gun from the trolley",
        "Stand on the green spot by the car, then spray the new paint on this side",
        "Now stand on the green spot on the other side and spray that side",
    };

    public static GarageJobKit.Job Build(GameWorld world, GameHandler game, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(game);
        var (props, script) = GarageJobKit.Roots(world, root, Name);
        var handler = script.AddComponent<CarPaintHandler>();

        // The new paint: the driver's paint layer, clear until sprayed on.
        var colour = game.CarBody?.Color ?? FrontendCommon.CarPaint;
        // The handler copies this colour in OnStart and raises its alpha by 0.075 a second while
        // spraying. A 2 s burst adds about 0.15, so three bursts give about 0.45 and the fourth
        // reaches the 0.5 that ends the first side.
        handler.DummyMt = new Material("PaintDummy") { Color = colour.WithAlpha(0f) };
        // When the game has a car body material, that very instance is used, so the handler's
        // alpha changes show wherever else it is drawn. Transparent is needed for the alpha to let
        // the primer through.
        handler.CarBody = game.CarBody ?? new Material("CarBody") { Color = colour };
        handler.CarBody.Transparent = true;
        handler.PaintCar = Coats(props, game, handler.CarBody);
        handler.PaintCar.SetActive(false);

        PropModels.ToolTrolley(props, "PaintTrolley", TrolleyPoint);
        var gun = PropModels.SprayGun(props, "PaintGun", colour.WithAlpha(1f));
        gun.Transform.Position = TrolleyPoint + new Vector3(0f, 1.09f, 0f);
        gun.Transform.EulerAngles = new Vector3(0f, 60f, 0f);
        handler.PaintGun = gun;
        // The handler passes both this collider and the gun to PropMoves.FlyAndHide, so the two
        // fields must belong to the same prop.
        handler.PaintGunCollider = GarageJobKit.Glow(world, gun, "PaintGunCollider", GunTag, Mesh.Sphere(0.2f), new Vector3(0.3f, 0.36f, 0.4f), Vector3.Zero);
        SampleBoard(props, TrolleyPoint + new Vector3(-1.6f, 0f, -0.4f));

        var eye = GarageJobKit.Eye(world, game, Name);
        var hand = GarageJobKit.Hand(eye, props, "FpHandGunPos", new Vector3(0.28f, -0.28f, 0.55f));
        // The gun flies to this point when taken. Without it TakeGun returns at once and the job
        // can't get past its first step.
        handler.FpHandGunPos = hand.Transform;
        var held = PropModels.SprayGun(hand, "FpHandGun", colour.WithAlpha(1f));
        held.Transform.LocalEulerAngles = new Vector3(0f, -8f, 0f);
        GarageJobKit.HoldNear(held, eye);
        // Stays hidden until the flight ends, so the trolley gun and the held one aren't seen
        // together.
        held.SetActive(false);
        handler.FpHandGun = held;

        handler.Destination1 = GarageJobKit.FloorMarker(props, "PaintDestination1", Side1Spot);
        handler.Destination2 = GarageJobKit.FloorMarker(props, "PaintDestination2", Side2Spot);
        handler.Side1 = PaintView(world, props, "PaintSide1", 1f, colour);
        handler.Side2 = PaintView(world, props, "PaintSide2", -1f, colour);
        handler.PaintSprayClip = Clips.Get(ProceduralClips.Spray);

        return GarageJobKit.Finish(StartingTask.CarPaint, Name, props, script, Objectives, new List<GameObject>(), handler.PerformAction);
    }

    /// <summary>
    /// Two coats over every painted part of the car under repair, each a hair larger than the last:
    /// the faded primer, and over it the new paint in <paramref name="paint"/>.
    /// </summary>
    private static GameObject Coats(GameObject props, GameHandler game, Material paint)
    {
        // The group is returned even when there is no car to cover, so Build can hide it and the
        // handler can show it without a null check.
        var coats = Shapes.Group(props, "PaintCar", Vector3.Zero);
        var primer = new Material("PaintPrimer") { Color = Primer, MainTexture = ProceduralTextures.Noise(64, 77, new Color(0.85f, 0.85f, 0.85f), Color.White, 10, 3) };
        var car = game.RepairCar;
        if (car is null || game.CarBodyMt is null)
        {
            return coats;
        }

        foreach (var r in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Parts without the body material, such as glass or tyres with their own, keep their
            // look. Coat can copy nothing but a box, because it rebuilds the shape from the mesh
            // size.
            if (r.Material != game.CarBodyMt || r.Mesh is not { Shape: MeshShape.Box } mesh)
            {
                continue;
            }

            // The paint sits 0.006 further out than the primer. With equal thickness the two
            // surfaces would coincide and flicker.
            Coat(coats, r, mesh, primer, 0.006f, "Primer");
            Coat(coats, r, mesh, paint, 0.012f, "Paint");
        }

        return coats;
    }

    private static void Coat(GameObject coats, MeshRenderer part, Mesh mesh, Material material, float thickness, string kind)
    {
        // Thickness counts on both faces, hence the doubling: a part 1 wide gets a primer box of
        // 1.012 and a paint box of 1.024.
        var coat = Shapes.Add(coats, part.GameObject.Name + kind, Mesh.Box(mesh.Size + new Vector3(2f * thickness)), material, Vector3.Zero);
        // The coat hangs under the group and not under the part, so the part's world pose is
        // copied here, once. A part that moves later leaves its coat behind.
        coat.Transform.SetPositionAndRotation(part.Transform.Position, part.Transform.Rotation);
        coat.CastShadows = false;
    }

    /// <summary>A stand of paint samples whose chips keep changing colour.</summary>
    private static void SampleBoard(GameObject props, Vector3 at)
    {
        var board = Shapes.Group(props, "PaintSamples", at, new Vector3(0f, 40f, 0f));
        Shapes.Box(board, "PaintSamplesPost", new Vector3(0.08f, 1.4f, 0.08f), new Color(0.3f, 0.3f, 0.32f), new Vector3(0f, 0.7f, 0f));
        Shapes.Box(board, "PaintSamplesBoard", new Vector3(0.9f, 0.6f, 0.04f), new Color(0.95f, 0.95f, 0.93f), new Vector3(0f, 1.5f, 0f));
        var swatches = board.AddComponent<ColorChangeManager>();
        swatches.DelayInColorChange = 1.2f;
        swatches.Colors.AddRange(new[]
        {
            new Color(0.85f, 0.1f, 0.1f), new Color(0.1f, 0.4f, 0.9f), new Color(0.1f, 0.7f, 0.3f),
            new Color(0.95f, 0.75f, 0.1f), new Color(0.95f, 0.95f, 0.95f), new Color(0.15f, 0.15f, 0.17f),
        });
        // The chips start with the first three of the six colours, so the list must be filled
        // before this loop. Their centres at -0.28, 0 and 0.28 leave gaps of 0.06 between chips
        // 0.22 wide.
        for (var i = 0; i < 3; i++)
        {
            var chip = Shapes.Box(board, "PaintChip" + i, new Vector3(0.22f, 0.4f, 0.02f), swatches.Colors[i], new Vector3(-0.28f + (i * 0.28f), 1.5f, -0.03f));
            // The manager gets the chip's own material, so a colour change there shows on the
            // chip.
            swatches.ColorChangeMaterial.Add(chip.Material);
        }
    }

    /// <summary>
    /// One side's painting close-up (<paramref name="side"/> 1 is the +Z side): a camera beside the
    /// car and the painter sweeping his gun along it with a fan of paint.
    /// </summary>
    private static GameObject PaintView(GameWorld world, GameObject parent, string name, float side, Color colour)
    {
        var view = Shapes.Group(parent, name, Vector3.Zero);
        // Multiplying Z by side mirrors the camera to the other side of the car while X stays the
        // same. The camera is active in itself, but takes effect only once its parent view is
        // shown.
        GarageJobKit.View(world, view, name + "Camera", new Vector3(2.6f, 1.6f, side * 4.2f), new Vector3(-0.4f, 0.7f, side * 0.9f), 52f).SetActive(true);
        // The painter stands 1.75 out from the car's centre line and turns to face it: 180 degrees
        // on the +Z side, 0 on the -Z side.
        var (figure, hand) = CloseUpKit.Worker(world, view, name + "Painter", new Vector3(0.4f, 0f, side * 1.75f), side > 0 ? 180f : 0f, new Color(0.92f, 0.92f, 0.95f), colour.WithAlpha(1f));
        var worker = figure.GetComponent<SideWorker>()!;
        worker.walkAxis = Vector3.UnitX;
        worker.walk = 1.4f;
        worker.walkSeconds = 2f;
        worker.armSwing = 18f;
        worker.armSeconds = 0.5f;
        var gun = PropModels.SprayGun(hand, name + "Gun", colour.WithAlpha(1f));
        gun.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.05f);

        var spray = Shapes.Group(gun, name + "Spray", new Vector3(0f, 0.01f, 0.2f));
        var emitter = ParticleEmitter.Create(spray, ParticlePreset.Smoke);
        // These settings come after Create so that they replace the preset's values. The paint
        // colour fades to clear over 0.5 s, and 70 particles a second keep about 35 in the air.
        emitter.StartColor = colour.WithAlpha(0.8f);
        emitter.EndColor = colour.WithAlpha(0f);
        emitter.Speed = 2.2f;
        emitter.Spread = 14f;
        emitter.Lifetime = 0.5f;
        emitter.StartSize = 0.05f;
        emitter.EndSize = 0.35f;
        emitter.Gravity = Vector3.Zero;
        emitter.Rate = 70f;
        spray.SetActive(false);
        // Hidden last, once the view is complete. CarPaintHandler opens it through
        // GarageSteps.CloseUp when a burst starts.
        view.SetActive(false);
        return view;
    }
}
