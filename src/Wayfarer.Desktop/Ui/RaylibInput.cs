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
/// under its name ("PadA", "PadStart"…), through <see cref="GamepadFeed"/>: the first pad plugged
/// in, at any time. The keyboard's keys reach the game by name only; what they do is the player's
/// choice (<see cref="KeyBindings"/>).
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

    // In the order of GamepadFeed.ButtonNames.
    private static readonly GamepadButton[] PadButtons =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown,
        GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
    };

    private static readonly GamepadFeed Gamepads = new();
    private static readonly GamepadReading Pad = new();
    private static int padSlot = -1;

    private static readonly StringBuilder Typed = new();
    private static bool pointerCaptured;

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
        world.Input.HasFocus = Raylib.IsWindowFocused();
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

        // The game asked, last frame, to look around by the pointer: hide the cursor and hold it in the window.
        if (input.PointerCaptureWanted != pointerCaptured)
        {
            pointerCaptured = input.PointerCaptureWanted;
            if (pointerCaptured)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }

        input.PointerPosition = CanvasScaling.ScreenToReference(Raylib.GetMousePosition(), input.ScreenSize);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            input.AddScroll(wheel);
        }

        PollTyping(input);
        PollGamepad(input, world.Log);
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

    private static void PollGamepad(InputState input, Log? log)
    {
        // The first pad plugged in, whichever slot it got: pulling one out and putting it back may move it.
        GamepadReading? reading = null;
        for (var i = 0; i < 4 && reading is null; i++)
        {
            if (!Raylib.IsGamepadAvailable(i))
            {
                continue;
            }

            reading = Pad;
            if (i != padSlot)
            {
                // Named once per plug-in, not every frame.
                Pad.Name = $"{Raylib.GetGamepadName_(i)} (pad {i + 1})";
                padSlot = i;
            }

            Pad.LeftX = Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX);
            Pad.LeftY = Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY);
            Pad.RightX = Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightX);
            Pad.RightY = Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightY);
            // Triggers rest at -1 and read 1 fully pulled.
            Pad.LeftTrigger = (Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            Pad.RightTrigger = (Raylib.GetGamepadAxisMovement(i, GamepadAxis.RightTrigger) + 1f) * 0.5f;
            for (var b = 0; b < PadButtons.Length; b++)
            {
                Pad.Buttons[b] = Raylib.IsGamepadButtonDown(i, PadButtons[b]);
            }
        }

        if (reading is null)
        {
            padSlot = -1;
        }

        if (Gamepads.Feed(input, reading) is { } change)
        {
            log?.Message(change);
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
            ("Backquote", KeyboardKey.Grave),
        });
        return list.ToArray();
    }
}
