/*
 * Builds the widgets of all four steering schemes under one canvas and stores them in the
 * properties that the rest of the class reads. BuildInto sets Canvas, calls Layout, then attaches
 * the car and calls ApplyScheme, which switches whole groups on or off. Each scheme therefore has
 * its own group object, with the pedals in a separate one because three schemes share them.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Kits;

// Where the controls sit on a 1280 × 720 canvas: steering on the bottom left, the pedals on the
// bottom right, the tilt gauge along the bottom middle.
public sealed partial class DrivingControls
{
    private void Layout()
    {
        var canvas = Canvas!;
        PedalsGroup = Group(canvas, "Pedals");
        Brake = Watched(Pedal(PedalsGroup, "Brake", DrivingButtonKind.Brake, VehicleArt.BrakePedal(), new Vector2(-168f, -26f), new Vector2(104f, 156f)));
        Accelerator = Watched(Pedal(PedalsGroup, "Accelerator", DrivingButtonKind.Accelerator, VehicleArt.AcceleratorPedal(), new Vector2(-36f, -26f), new Vector2(112f, 168f)));
        // Gas is set on this pedal alone; the brake keeps the default false.
        Accelerator.Gas = true;

        ButtonsGroup = Group(canvas, "ButtonsControls");
        SteerLeft = Watched(Arrow(ButtonsGroup, "SteerLeft", DrivingButtonKind.SteerLeft, -1, new Vector2(36f, -34f)));
        // Both arrows are 128 wide and their x offsets differ by 150, leaving a gap of 22.
        SteerRight = Watched(Arrow(ButtonsGroup, "SteerRight", DrivingButtonKind.SteerRight, 1, new Vector2(186f, -34f)));

        var tilt = Ui.Add<Image>(canvas, "TiltControls").Placed(Anchors.Bottom, new Vector2(0f, -36f), new Vector2(384f, 40f));
        tilt.Sprite = VehicleArt.TiltTrack();
        // ReadTilt keeps the last tilt while the pointer is over the UI, so a gauge that blocked
        // the pointer would freeze the steering beneath it.
        tilt.BlocksPointer = false;
        TiltGroup = tilt.GameObject;
        // The marker is moved from the centre by up to 384 × 0.5 × 0.88, about 169; adding its
        // half width of 23 gives 192, the track's half width.
        TiltMarker = Ui.Add<Image>(tilt, "TiltMarker").Placed(Anchors.Center, Vector2.Zero, new Vector2(46f, 46f));
        TiltMarker.Sprite = VehicleArt.TiltMarker();
        TiltMarker.BlocksPointer = false;
        var hint = Ui.AddText(tilt, "TiltHint", "MOVE THE MOUSE LEFT / RIGHT TO STEER", 15f).Placed(Anchors.Top, new Vector2(0f, -28f), new Vector2(384f, 22f));
        hint.Color = new Color(1f, 1f, 1f, 0.8f);
        hint.Bold = true;
        hint.BlocksPointer = false;

        var wheelGroup = Group(canvas, "WheelControls");
        WheelGroup = wheelGroup;
        Wheel = Ui.Add<DrivingWheel>(wheelGroup.Transform, "SteeringWheel")
            .Placed(Anchors.BottomLeft, new Vector2(28f, -22f), new Vector2(230f, 230f));

        var stickGroup = Group(canvas, "JoystickControls");
        JoystickGroup = stickGroup;
        Joystick = Ui.Add<DrivingJoystick>(stickGroup.Transform, "Joystick")
            .Placed(Anchors.BottomLeft, new Vector2(44f, -34f), new Vector2(210f, 210f));
        var knob = Ui.Add<Image>(Joystick, "Knob").Placed(Anchors.Center, Vector2.Zero, new Vector2(96f, 96f));
        knob.Sprite = VehicleArt.JoystickKnob();
        // Lets a press on the knob reach the joystick base, which does the dragging.
        knob.BlocksPointer = false;
        Joystick.Knob = knob;
    }

    private static GameObject Group(Component parent, string name) => Ui.Add<Panel>(parent, name).Stretched().GameObject;

    private DrivingButton Watched(DrivingButton button)
    {
        // A fresh press takes the button out of the stale set, so OnUpdate doesn't release it when
        // the canvas shows again.
        button.PointerDown.Add(() => Pressed(button));
        return button;
    }

    private static DrivingButton Pedal(GameObject group, string name, DrivingButtonKind kind, Texture face, Vector2 position, Vector2 size)
    {
        var pedal = Ui.Add<DrivingButton>(group.Transform, name).Placed(Anchors.BottomRight, position, size);
        pedal.Kind = kind;
        pedal.Sprite = face;
        return pedal;
    }

    private static DrivingButton Arrow(GameObject group, string name, DrivingButtonKind kind, int direction, Vector2 position)
    {
        var arrow = Ui.Add<DrivingButton>(group.Transform, name).Placed(Anchors.BottomLeft, position, new Vector2(128f, 128f));
        arrow.Kind = kind;
        arrow.Sprite = VehicleArt.ArrowButton(direction);
        return arrow;
    }
}
