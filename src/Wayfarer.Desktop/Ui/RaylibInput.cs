using System.Numerics;
using System.Text;
using Raylib_cs;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Input;
using Wayfarer.Engine.UI;

namespace Wayfarer.Desktop.Ui;

/// <summary>
/// Feeds the window's keyboard, mouse and gamepads into the world's input, once a frame before the tick.
/// Keys go in by name ("A"…"Z", "0"…"9", "Space", "Escape", "Return", "F1"…); the left mouse button
/// is "Mouse0" (the touch), right "Mouse1", middle "Mouse2". The pointer is converted to reference
/// pixels with the default canvas scale. Gamepad 0 gives the axes "Horizontal", "Vertical" (up
/// positive), "LookX", "LookY", "Triggers" (right minus left) and the buttons "Pad0"…"Pad15"
/// (A, B, X, Y, LB, RB, Back, Start, LeftStick, RightStick, Up, Down, Left, Right, LT, RT), each also
/// under its name ("PadA", "PadStart"…). "Horizontal" and "Vertical" also follow the arrow keys
/// and WASD, so they work without a pad.
/// A key or mouse button pressed and let go between two frames still arrives as a press and a
/// release: keys through the window's queue of pressed keys, mouse buttons through the X server's
/// raw button events (<see cref="X11ButtonWatcher"/>) where it has them.
/// </summary>
public static class RaylibInput
{
    private static readonly (string Name, KeyboardKey Key)[] Keys = BuildKeys();

    private static readonly (string Name, MouseButton Button, int XButton)[] MouseButtons =
    {
        ("Mouse0", MouseButton.Left, 1),
        ("Mouse1", MouseButton.Right, 3),
        ("Mouse2", MouseButton.Middle, 2),
    };

    private static readonly Dictionary<KeyboardKey, int> KeyIndex = Keys.Select((k, i) => (k.Key, i)).ToDictionary(p => p.Key, p => p.i);
    private static readonly bool[] KeyQueued = new bool[Keys.Length];
    private static readonly QuickClickLatch[] MouseLatches = { new(), new(), new() };
    private static readonly Action<int, bool> OnRawButton = RawButton;
    private static X11ButtonWatcher? watcher;
    private static bool rawPressOurs;

    private static readonly (string Name, GamepadButton Button)[] PadButtons =
    {
        ("PadA", GamepadButton.RightFaceDown),
        ("PadB", GamepadButton.RightFaceRight),
        ("PadX", GamepadButton.RightFaceLeft),
        ("PadY", GamepadButton.RightFaceUp),
        ("PadLB", GamepadButton.LeftTrigger1),
        ("PadRB", GamepadButton.RightTrigger1),
        ("PadBack", GamepadButton.MiddleLeft),
        ("PadStart", GamepadButton.MiddleRight),
        ("PadLeftStick", GamepadButton.LeftThumb),
        ("PadRightStick", GamepadButton.RightThumb),
        ("PadUp", GamepadButton.LeftFaceUp),
        ("PadDown", GamepadButton.LeftFaceDown),
        ("PadLeft", GamepadButton.LeftFaceLeft),
        ("PadRight", GamepadButton.LeftFaceRight),
        ("PadLT", GamepadButton.LeftTrigger2),
        ("PadRT", GamepadButton.RightTrigger2),
    };

    private static readonly string[] PadIndexNames = Enumerable.Range(0, 16).Select(i => "Pad" + i).ToArray();

    private static readonly StringBuilder Typed = new();

    private const float StickDeadZone = 0.15f;

    /// <summary>Once the window is open: starts listening for mouse clicks shorter than a frame.</summary>
    public static void StartQuickClicks(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        watcher ??= X11ButtonWatcher.TryStart(log);
    }

    public static void StopQuickClicks()
    {
        watcher?.Dispose();
        watcher = null;
    }

    public static void Poll(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var input = world.Input;

        Array.Clear(KeyQueued);
        for (var code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
        {
            if (KeyIndex.TryGetValue((KeyboardKey)code, out var index))
            {
                KeyQueued[index] = true;
            }
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i].Key;
            Feed(input, Keys[i].Name, Raylib.IsKeyDown(key), KeyQueued[i] || Raylib.IsKeyPressed(key));
        }

        rawPressOurs = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        watcher?.Drain(OnRawButton);
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var button = MouseButtons[i].Button;
            var down = Raylib.IsMouseButtonDown(button);
            var pressed = Raylib.IsMouseButtonPressed(button);
            var quick = MouseLatches[i].Poll(down, pressed || Raylib.IsMouseButtonReleased(button));
            Feed(input, MouseButtons[i].Name, down, pressed || quick);
        }

        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (screen.X > 0f && screen.Y > 0f)
        {
            input.ScreenSize = screen;
        }

        input.PointerPosition = CanvasScaling.ScreenToReference(Raylib.GetMousePosition(), input.ScreenSize);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            input.AddScroll(wheel);
        }

        PollTyping(input);
        PollGamepad(input);
    }

    /// <summary>
    /// Passes one key's changes since the last poll on, in order. The input state keeps what it was
    /// last told and ignores a key set to what it already is.
    /// </summary>
    private static void Feed(InputState input, string name, bool down, bool pressedThisPoll)
    {
        if (pressedThisPoll)
        {
            input.SetKey(name, false); // let go, then pressed again, since the last frame (nothing if it was up)
            input.SetKey(name, true);
        }

        input.SetKey(name, down); // still down, or already let go again
    }

    private static void RawButton(int xButton, bool down)
    {
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            if (MouseButtons[i].XButton != xButton)
            {
                continue;
            }

            if (down)
            {
                MouseLatches[i].RawPress(rawPressOurs);
            }
            else
            {
                MouseLatches[i].RawRelease();
            }
        }
    }

    private static bool Queued(KeyboardKey key) => KeyIndex.TryGetValue(key, out var i) && KeyQueued[i];

    private static void PollTyping(InputState input)
    {
        Typed.Clear();
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c >= 32 && c <= char.MaxValue && !char.IsSurrogate((char)c))
            {
                Typed.Append((char)c);
            }
        }

        if (Queued(KeyboardKey.Backspace) || Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            Typed.Append('\b');
        }

        if (Queued(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            Typed.Append('\n');
        }

        if (Typed.Length > 0)
        {
            input.TypeText(Typed.ToString());
        }
    }

    private static void PollGamepad(InputState input)
    {
        var pad = Raylib.IsGamepadAvailable(0);
        float Axis(GamepadAxis a)
        {
            var v = pad ? Raylib.GetGamepadAxisMovement(0, a) : 0f;
            return MathF.Abs(v) < StickDeadZone ? 0f : v;
        }

        float Keys(KeyboardKey minus1, KeyboardKey minus2, KeyboardKey plus1, KeyboardKey plus2)
            => (Raylib.IsKeyDown(plus1) || Raylib.IsKeyDown(plus2) ? 1f : 0f) - (Raylib.IsKeyDown(minus1) || Raylib.IsKeyDown(minus2) ? 1f : 0f);

        input.SetAxis("Horizontal", Axis(GamepadAxis.LeftX) + Keys(KeyboardKey.Left, KeyboardKey.A, KeyboardKey.Right, KeyboardKey.D));
        input.SetAxis("Vertical", -Axis(GamepadAxis.LeftY) + Keys(KeyboardKey.Down, KeyboardKey.S, KeyboardKey.Up, KeyboardKey.W));
        input.SetAxis("LookX", Axis(GamepadAxis.RightX));
        input.SetAxis("LookY", -Axis(GamepadAxis.RightY));

        // Triggers rest at -1 and read 1 fully pulled.
        var lt = pad ? (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f : 0f;
        var rt = pad ? (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f : 0f;
        input.SetAxis("Triggers", rt - lt);

        for (var i = 0; i < PadButtons.Length; i++)
        {
            var down = pad && Raylib.IsGamepadButtonDown(0, PadButtons[i].Button);
            input.SetKey(PadButtons[i].Name, down);
            input.SetKey(PadIndexNames[i], down);
        }
    }

    private static (string, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(string, KeyboardKey)>();
        for (var c = 'A'; c <= 'Z'; c++)
        {
            list.Add((c.ToString(), KeyboardKey.A + (c - 'A')));
        }

        for (var d = 0; d <= 9; d++)
        {
            list.Add((d.ToString(System.Globalization.CultureInfo.InvariantCulture), KeyboardKey.Zero + d));
        }

        for (var f = 1; f <= 12; f++)
        {
            list.Add(("F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture), KeyboardKey.F1 + (f - 1)));
        }

        list.AddRange(new[]
        {
            ("Space", KeyboardKey.Space),
            ("Escape", KeyboardKey.Escape),
            ("Return", KeyboardKey.Enter),
            ("Tab", KeyboardKey.Tab),
            ("Backspace", KeyboardKey.Backspace),
            ("Delete", KeyboardKey.Delete),
            ("Left", KeyboardKey.Left),
            ("Right", KeyboardKey.Right),
            ("Up", KeyboardKey.Up),
            ("Down", KeyboardKey.Down),
            ("LeftShift", KeyboardKey.LeftShift),
            ("RightShift", KeyboardKey.RightShift),
            ("LeftControl", KeyboardKey.LeftControl),
            ("RightControl", KeyboardKey.RightControl),
            ("LeftAlt", KeyboardKey.LeftAlt),
        });
        return list.ToArray();
    }
}
