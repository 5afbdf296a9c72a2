/*
 * Builds the gas station stop and hands its objects to a PetrolFill component, which is given the
 * cameras, sounds, nozzles and button to work with. Build creates a props root with a script
 * object under it, lets the helpers add the forecourt, attendant and hose, then registers the
 * zone, the action and the task. Positions along the road are worked out from SiteZ, so the whole
 * site moves with that one number. Both roots are left switched off at the end.
 */
using System.Numerics;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.MiniGames.CarWash;
using Wayfarer.Game.MiniGames.Common;
using Wayfarer.Game.Voyage;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.MiniGames.GasStation;

/// <summary>
/// The gas station by the road: a canopy over the right lane, the pump with its hose and nozzle,
/// the attendant, the kiosk, the car's double rolling in to the pump, the cameras of the arrival,
/// the order and the filling, the nozzle in the car's filler, and the hold-to-fill button with its bar.
/// </summary>
public static class GasStationSite
{
    public const float SiteZ = 300f;
    /// <summary>
    /// Fifteen units before the pump, at z 285; it serves both the zone and the SiteAhead marker,
    /// so the two stay together.
    /// </summary>
    public const float ZoneZ = SiteZ - 15f;
    public const float Lane = CarWashSite.Lane;
    public const string Objective = "Fill up the tank at the gas station";

    /// <summary>
    /// The order along the road is sign at z 255, zone at 285, pump stop at 300 and waiting point
    /// at 326.
    /// </summary>
    public static readonly Vector3 PumpSpot = new(Lane, 0f, SiteZ);
    public static readonly Vector3 CarWaits = new(Lane, 0f, SiteZ + 26f);
    /// <summary>
    /// Worked out for a car standing on PumpSpot: 0.98 to the side of the lane's centre and 1.2
    /// behind the stop. The nozzle, hose and filling camera all follow it, so a different car body
    /// or stopping place means changing it.
    /// </summary>
    public static readonly Vector3 Filler = new(Lane + 0.98f, 0.72f, SiteZ - 1.2f);
    public static readonly Vector3 PumpAt = new(4.8f, 0f, SiteZ - 2f);
    public static readonly Vector3 AttendantAt = new(4.35f, 0f, SiteZ + 0.1f);

    private static readonly Color Green = new(0.1f, 0.62f, 0.3f);
    private static readonly Color White = new(0.94f, 0.95f, 0.96f);
    private static readonly Color Fuel = new(0.95f, 0.6f, 0.1f);

    public static PetrolFill Build(GameWorld world, TaskHandler handler, RoadActionRouter router, Canvas hud, GameHandler game)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(router);
        var props = new GameObject(world, "GasStation");
        // The helpers mix positions local to the props with world positions, and these agree only
        // while the handler's transform is at the origin, unrotated and unscaled.
        props.Transform.SetParent(handler.Transform, false);
        props.AddComponent<SiteAhead>().zoneZ = ZoneZ;
        var script = new GameObject(world, "GasStation Script");
        script.Transform.SetParent(props.Transform, false);
        var station = script.AddComponent<PetrolFill>();

        Forecourt(props);
        // This nozzle is the one on the pump; separate models for the attendant's hand and the
        // car's filler are built below and start hidden.
        var (_, nozzle) = PropModels.FuelPump(props, "PetrolPump", PumpAt, 0f);
        station.PetrolStationpipe = nozzle;
        Attendant(world, props, station);
        Pipe(world, props, station);

        // The car's double rolls in to the pump under the arrival camera.
        var arrival = SiteKit.CarDrive(world, handler, game, "PetrolCar", new Vector3(0f, 0f, -32f), Vector3.Zero, new Vector3(4.5f, 2.1f, 7.5f), new Vector3(0f, 0.7f, -9f), out var arrivalDrive, out var arrivalCamera);
        arrival.Transform.SetParent(props.Transform, false);
        // The drive's offsets run from 32 behind to zero, so the double travels from z 268 to 300.
        // The world position is set after parenting, because parenting with false keeps local
        // values and could shift it.
        arrival.Transform.Position = PumpSpot;
        // The car stops one second before the arrival time is up, which leaves a moment at rest;
        // ArrivalSeconds must therefore stay above 1.
        arrivalDrive.seconds = PetrolFill.ArrivalSeconds - 1f;
        var engine = arrival.AddComponent<AudioSource>();
        engine.Clip = Clips.Get(ProceduralClips.Engine);
        engine.Loop = true;
        station.PetrolCar = arrival;
        station.PetrolCamera = arrivalCamera.GameObject;
        station.engineAudioSource = engine;

        station.PetrolOrderCamera = GarageJobKit.View(world, props, "PetrolOrderCamera", new Vector3(9.5f, 2.6f, SiteZ + 5.5f), new Vector3(4.2f, 0.9f, SiteZ - 0.9f), 50f);

        // Both points are children of the script object, while their places come from the site's
        // constants.
        station.Car_Pos = SiteKit.Point(script, "PetrolCarWaits", CarWaits).Transform;
        station.PetrolOuTcAR = SiteKit.Point(script, "PetrolOuTcAR", PumpSpot);
        var filling = script.AddComponent<AudioSource>();
        filling.Clip = Clips.Get(ProceduralClips.Pour);
        filling.Loop = true;
        station.petrolFillingSound = filling;

        // Press and release go to separate methods of the station, so it can tell how long the
        // button is held.
        var (button, fill) = CloseUpKit.HoldButton(hud, "PetrolFillBtn", "HOLD TO FILL", "PetrilFillImage", "FUEL", Fuel, station.PetrolFillBtnDown, station.PetrolFillBtnUp);
        station.PetrolFillBtn = button;
        station.PetrilFillImage = fill;

        SiteKit.Zone(props, Task.GasStationFuel, ZoneZ);
        SiteKit.Sign(props, "GasStationRoadSign", Green, SiteZ - 45f);
        // Links the road's action for this task to the order step, using the same task key as the
        // zone and the task entry.
        router.Add(Task.GasStationFuel, station.PetrolOrderBtnClick);
        // The script object is a child of the props, so it becomes active only when both switches
        // are on.
        script.SetActive(false);
        props.SetActive(false);
        SiteKit.AddTask(handler, "Gas Station", Task.GasStationFuel, props, script, Objective);
        return station;
    }

    /// <summary>The forecourt: its slab, the canopy over the lane on four columns, the kiosk and the sign.</summary>
    private static void Forecourt(GameObject props)
    {
        var slab = Shapes.Box(props, "Forecourt", new Vector3(9f, 0.04f, 16f), new Color(0.55f, 0.56f, 0.58f), new Vector3(7.5f, 0.01f, SiteZ));
        slab.CastShadows = false;
        // The columns stand evenly about x 4.5, the canopy's centre. They rise to 4.6 while the
        // canopy's underside is at 4.575, so they reach slightly into it and show no gap.
        foreach (var x in new[] { 0.6f, 8.4f })
        {
            foreach (var z in new[] { SiteZ - 5.5f, SiteZ + 5.5f })
            {
                Shapes.Box(props, "CanopyColumn", new Vector3(0.35f, 4.6f, 0.35f), White, new Vector3(x, 2.3f, z));
            }
        }

        Shapes.Box(props, "Canopy", new Vector3(9.4f, 0.45f, 12.6f), White, new Vector3(4.5f, 4.8f, SiteZ));
        // The band is 0.05 wider and deeper than the canopy, so it stands out 0.025 on each side
        // and their faces do not flicker against each other.
        var band = Shapes.Box(props, "CanopyBand", new Vector3(9.45f, 0.22f, 12.65f), Green, new Vector3(4.5f, 4.55f, SiteZ));
        band.Material.Emission = new Color(0.03f, 0.18f, 0.07f);
        var light = Shapes.Box(props, "CanopyLight", new Vector3(7f, 0.04f, 10f), new Color(1f, 0.98f, 0.9f), new Vector3(4.5f, 4.56f, SiteZ));
        light.Material.Unlit = true;
        light.CastShadows = false;

        var kiosk = Shapes.Group(props, "Kiosk", new Vector3(12.5f, 0f, SiteZ + 1f));
        Shapes.Box(kiosk, "KioskWalls", new Vector3(4f, 3f, 6f), new Color(0.9f, 0.88f, 0.82f), new Vector3(0f, 1.5f, 0f));
        Shapes.Box(kiosk, "KioskRoof", new Vector3(4.4f, 0.25f, 6.4f), Green, new Vector3(0f, 3.1f, 0f));
        // The wall's face is at -2, so the window stands 0.035 proud of it on the side towards the
        // road; the door does the same by 0.05.
        var window = Shapes.Box(kiosk, "KioskWindow", new Vector3(0.05f, 1.2f, 3.6f), new Color(0.3f, 0.45f, 0.55f), new Vector3(-2.01f, 1.6f, 0f));
        window.Material.Emission = new Color(0.15f, 0.2f, 0.2f);
        Shapes.Box(kiosk, "KioskDoor", new Vector3(0.06f, 2.1f, 1f), new Color(0.25f, 0.3f, 0.35f), new Vector3(-2.02f, 1.05f, 2.2f));

        var pole = Shapes.Group(props, "PriceSign", new Vector3(8.6f, 0f, SiteZ - 9f));
        Shapes.Box(pole, "PriceSignPost", new Vector3(0.25f, 4f, 0.25f), new Color(0.6f, 0.62f, 0.65f), new Vector3(0f, 2f, 0f));
        // The board reaches down to 3.8 and the post up to 4, so they overlap and look joined.
        var board = Shapes.Box(pole, "PriceSignBoard", new Vector3(0.2f, 1.6f, 1.8f), Green, new Vector3(0f, 4.6f, 0f));
        board.Material.Emission = new Color(0.04f, 0.22f, 0.09f);
        var drop = Shapes.Sphere(pole, "PriceSignDrop", 0.35f, Fuel, new Vector3(-0.12f, 4.75f, 0f));
        drop.Material.Emission = new Color(0.4f, 0.22f, 0.02f);
    }

    /// <summary>The attendant by the pump, facing the car's filler; turned −90° he faces the pump.</summary>
    private static void Attendant(GameWorld world, GameObject props, PetrolFill station)
    {
        var mount = Shapes.Group(props, "PetrolManMount", AttendantAt, new Vector3(0f, -90f, 0f));
        var (man, hand) = CloseUpKit.Worker(world, mount, "PetrolMan", AttendantAt, -90f, Green, White);
        // Relies on Worker having added a SideWorker, since a missing one would throw here; zero
        // walk is meant to keep him at the pump.
        man.GetComponent<SideWorker>()!.walk = 0f;
        var pose = man.AddComponent<PetrolAttendant>();
        // Found by name, so the arm's name must stay the worker's name followed by "Arm"; the next
        // line would throw if it were not found.
        pose.arm = man.Transform.Find("PetrolManArm");
        // Puts the arm in its rest pose at once, so he does not first appear in the model's
        // default pose.
        pose.arm!.LocalEulerAngles = pose.restEuler;
        var held = PropModels.Nozzle(hand, "PetrolManPipe");
        held.SetActive(false);
        station.PetrolMan = man;
        station.PetrolManPipe = held;
    }

    /// <summary>The nozzle in the car's filler with the hose from the pump, and the camera of the filling.</summary>
    private static void Pipe(GameWorld world, GameObject props, PetrolFill station)
    {
        var pipe = Shapes.Group(props, "PetrolPipe", Vector3.Zero);
        var nozzle = PropModels.Nozzle(pipe, "PetrolPipeNozzle");
        // World position, a little outside and above the filler; the turn of -90 degrees below
        // points the nozzle's +Z to -X, towards the car.
        nozzle.Transform.Position = Filler + new Vector3(0.12f, 0.05f, 0f);
        nozzle.Transform.EulerAngles = new Vector3(0f, -90f, 0f);
        var hose = new Material("PetrolHose") { Color = new Color(0.1f, 0.1f, 0.11f) };
        var top = PumpAt + new Vector3(0.3f, 1.6f, 0.35f);
        // The low point of the hose lies midway along z, between 298.35 and 298.8, and at height
        // 0.5 it is below both ends, so two straight tubes read as a hanging hose.
        var sag = new Vector3((top.X + Filler.X) / 2f + 0.3f, 0.5f, (top.Z + Filler.Z) / 2f);
        PropModels.Tube(pipe, "PetrolHose0", top, sag, 0.025f, hose);
        // Ends 0.1 out from the nozzle's origin, on the side away from the car, so the hose meets
        // its back and does not run through it.
        PropModels.Tube(pipe, "PetrolHose1", sag, nozzle.Transform.Position + new Vector3(0.1f, 0f, 0f), 0.025f, hose);
        var cam = GarageJobKit.View(world, pipe, "PetrolFillCamera", new Vector3(7.2f, 1.9f, SiteZ + 2.8f), Filler + new Vector3(0.6f, 0.1f, 0.4f), 44f);
        // Five above the ordinary view priority, so the filling shot wins over another view that
        // is still on.
        cam.GetComponent<Camera>()!.Priority = GarageJobKit.ViewPriority + 5;
        // The camera stays on inside a group that is switched off, so showing the pipe brings in
        // the nozzle, hose and shot together.
        cam.SetActive(true);
        pipe.SetActive(false);
        station.PetrolPipe = pipe;
    }
}
