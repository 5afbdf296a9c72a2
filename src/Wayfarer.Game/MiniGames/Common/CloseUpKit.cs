using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.MiniGames.Common;

/// <summary>
/// What the close-ups of the garage and road jobs share: the hold button with its progress bar,
/// and the worker figure who does the job on screen.
/// </summary>
public static class CloseUpKit
{
    /// <summary>
    /// A hold button at the bottom of the screen and, at the top, its progress bar in a frame. The
    /// button's press and release go to <paramref name="down"/> and <paramref name="up"/>; both start hidden.
    /// </summary>
    public static (GameObject Button, Image Fill) HoldButton(Canvas hud, string buttonName, string label, string barName, string barLabel, Color barColour, Action down, Action up)
    {
        var button = MenuKit.BigButton(hud, buttonName, label);
        button.Place(Anchors.Bottom, new Vector2(0, -60), new Vector2(340, 90));
        button.PointerDown.Add(down);
        button.PointerUp.Add(up);
        button.GameObject.SetActive(false);

        var frame = Ui.Add<Panel>(hud, barName + "Frame").Placed(Anchors.Top, new Vector2(0, 150), new Vector2(520, 50));
        frame.Background = new Color(0.04f, 0.07f, 0.15f, 0.8f);
        frame.CornerRadius = 14f;
        frame.BlocksPointer = false;
        var text = Ui.AddText(frame, barName + "Label", barLabel, 20f);
        text.Place(Anchors.Left, new Vector2(12, 0), new Vector2(80, 30));
        text.Bold = true;
        var fill = Ui.Add<Image>(frame, barName).Placed(Anchors.Left, new Vector2(96, 0), new Vector2(408, 26));
        fill.Color = barColour;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.BlocksPointer = false;
        frame.GameObject.SetActive(false);
        return (button.GameObject, fill);
    }

    /// <summary>
    /// A worker in overalls for a close-up, at <paramref name="at"/> facing <paramref name="yaw"/>,
    /// with a <see cref="SideWorker"/> (off) that sweeps his arm; the tool goes on the returned hand,
    /// which points along the arm.
    /// </summary>
    public static (GameObject Figure, GameObject Hand) Worker(GameWorld world, GameObject parent, string name, Vector3 at, float yaw, Color overall, Color cap)
    {
        var figure = new GameObject(world, name);
        figure.Transform.SetParent(parent.Transform, false);
        figure.Transform.Position = at;
        figure.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Shapes.Capsule(figure, name + "Legs", 0.18f, 0.9f, new Color(0.12f, 0.12f, 0.16f), new Vector3(0, 0.45f, 0));
        Shapes.Capsule(figure, name + "Torso", 0.24f, 0.75f, overall, new Vector3(0, 1.2f, 0));
        Shapes.Sphere(figure, name + "Head", 0.16f, new Color(0.93f, 0.75f, 0.6f), new Vector3(0, 1.75f, 0));
        Shapes.Box(figure, name + "Cap", new Vector3(0.3f, 0.08f, 0.34f), cap, new Vector3(0, 1.9f, 0.04f));
        var arm = Shapes.Group(figure, name + "Arm", new Vector3(0.22f, 1.45f, 0.05f));
        Shapes.Capsule(arm, name + "Forearm", 0.07f, 0.55f, overall, new Vector3(0, 0, 0.25f), new Vector3(90f, 0, 0));
        var hand = Shapes.Group(arm, name + "Hand", new Vector3(0, 0, 0.55f));
        var motion = figure.AddComponent<SideWorker>();
        motion.arm = arm.Transform;
        motion.Enabled = false;
        return (figure, hand);
    }
}
