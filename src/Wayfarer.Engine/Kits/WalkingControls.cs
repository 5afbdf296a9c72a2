using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Kits;

/// <summary>
/// Builds the walking controls' canvas "TouchControlsCanvas": the stick "JoyStick" at the bottom
/// left (images "JoyStickRing" and "JoyStickKnob") and the look pad "TouchPad" over the right half of
/// the screen, wired to a <see cref="FirstPersonController"/>. The canvas sorts below the HUD, so
/// HUD buttons on the right still take the pointer. Disabling the canvas component hides and stops
/// both; disabling the stick's images or the pad does the same for that control.
/// <code>
/// var walker = FirstPersonController.Create(world, "Player", new Vector3(0, 0, -3));
/// var touch = WalkingControls.Build(world, walker);
/// touch.Enabled = false; // keyboard and mouse still walk
/// </code>
/// </summary>
public static class WalkingControls
{
    public const string CanvasName = "TouchControlsCanvas";
    public const string JoystickName = "JoyStick";
    public const string TouchPadName = "TouchPad";
    public const int DefaultSortOrder = -10;

    public static Canvas Build(GameWorld world, FirstPersonController controller, int sortOrder = DefaultSortOrder)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(controller);
        var canvas = Ui.CreateCanvas(world, CanvasName, sortOrder);

        var pad = Ui.Add<WalkingControlsLookPad>(canvas, TouchPadName);
        pad.AnchorMin = new Vector2(0.5f, 0f);
        pad.AnchorMax = Anchors.BottomRight;
        pad.Pivot = Anchors.Center;
        pad.Position = Vector2.Zero;
        pad.Size = Vector2.Zero;
        pad.Controller = controller;

        var stick = Ui.Add<WalkingControlsJoystick>(canvas, JoystickName).Placed(Anchors.BottomLeft, new Vector2(60f, -60f), new Vector2(220f, 220f));
        var ring = Ui.Add<Image>(stick, "JoyStickRing").Stretched();
        ring.Sprite = Ring(96);
        ring.Color = new Color(1f, 1f, 1f, 0.35f);
        var knob = Ui.Add<Image>(stick, "JoyStickKnob").Placed(Anchors.Center, Vector2.Zero, new Vector2(96f, 96f));
        knob.Sprite = Disc(64);
        knob.Color = new Color(1f, 1f, 1f, 0.6f);
        stick.Knob = knob;

        controller.Joystick = stick;
        controller.LookPad = pad;
        return canvas;
    }

    /// <summary>The widget is enabled on an active object and no canvas it sits on is disabled.</summary>
    internal static bool IsShown(Widget widget)
    {
        if (!widget.IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = widget.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas && !canvas.IsActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
    }

    private static Texture Ring(int size) => ProceduralTextures.Fill("joystick-ring", size, (x, y) =>
    {
        var d = Radius(x, y, size);
        var a = d is > 0.8f and <= 1f ? 1f : d <= 0.8f ? 0.25f : 0f;
        return Color.White.WithAlpha(a);
    });

    private static Texture Disc(int size) => ProceduralTextures.Fill("joystick-knob", size, (x, y) => Color.White.WithAlpha(Radius(x, y, size) <= 1f ? 1f : 0f));

    private static float Radius(int x, int y, int size)
    {
        var dx = ((x + 0.5f) / size * 2f) - 1f;
        var dy = ((y + 0.5f) / size * 2f) - 1f;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }
}
