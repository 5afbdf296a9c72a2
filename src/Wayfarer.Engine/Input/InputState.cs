using System.Numerics;
using System.Text;

namespace Wayfarer.Engine.Input;

/// <summary>
/// Keys by name ("W", "Space", "Escape", "Left", "Mouse0", …), the pointer and the scroll wheel.
/// The host (or a test) reports each change of a key as it happens; the world hands the changes out
/// at the start of each frame, so every component in a frame sees the same input. A key changes at
/// most once per frame as the game sees it: a press and a release that both land between two frames
/// (a quick click or tap) show as pressed in one frame and released in the next, in the order they
/// happened, so nothing short is lost.
/// Typed characters arrive as text: '\b' for a backspace, '\n' for the return key.
/// </summary>
public sealed class InputState
{
    // The host's latest state of each key, and what the current frame sees.
    private readonly HashSet<string> held = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> frameHeld = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> pressedThisFrame = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> releasedThisFrame = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> changedThisFrame = new(StringComparer.OrdinalIgnoreCase);

    // Taps beyond this many undelivered changes are dropped (a key mashed while frames stall).
    private const int MaxPending = 256;

    // Changes not yet handed to a frame, oldest first.
    private List<(string Key, bool Down)> pending = new();
    private List<(string Key, bool Down)> carried = new();
    private readonly Dictionary<string, float> axes = new(StringComparer.OrdinalIgnoreCase);
    private readonly StringBuilder pendingTyped = new();
    private Vector2 pendingScroll;

    /// <summary>
    /// Pointer position in reference pixels, (0,0) top left: window pixels divided by the scale of
    /// a default canvas (<see cref="UI.CanvasScaling.ScreenToReference"/>).
    /// </summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the last frame, in reference pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public Vector2 Scroll { get; private set; }

    /// <summary>The window's size in pixels (the host keeps it current); the UI lays out for it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>Characters typed since the last frame ('\b' backspace, '\n' return).</summary>
    public string TypedText { get; private set; } = string.Empty;

    private Vector2 lastPointer;

    /// <summary>
    /// Set by the game in a frame in which it turns the view by the pointer (a look drag, or the
    /// look locked on): the host then hides the cursor and keeps it from leaving the window, so the
    /// motion never stops at an edge. Cleared at the start of every frame.
    /// </summary>
    public bool PointerCaptureWanted { get; set; }

    /// <summary>Host side: the key went down (or up) now.</summary>
    public void SetKey(string key, bool down)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (down ? held.Add(key) : held.Remove(key))
        {
            pending.Add((key, down));
        }
    }

    /// <summary>A press and release between two frames: pressed in the next frame, released in the one after.</summary>
    public void Tap(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!held.Contains(key) && pending.Count < MaxPending)
        {
            pending.Add((key, true));
            pending.Add((key, false));
        }
    }

    public void AddScroll(Vector2 delta) => pendingScroll += delta;

    /// <summary>Host or test side: characters typed; they show in <see cref="TypedText"/> from the next frame's start.</summary>
    public void TypeText(string text) => pendingTyped.Append(text);

    /// <summary>Host side: an analogue axis value (gamepad sticks, -1 … 1).</summary>
    public void SetAxis(string axis, float value) => axes[axis] = Math.Clamp(value, -1f, 1f);

    public float GetAxis(string axis) => axes.TryGetValue(axis, out var v) ? v : 0f;

    /// <summary>Whether the key is down in this frame (a quick tap counts as down in the frame it was pressed).</summary>
    public bool IsHeld(string key) => frameHeld.Contains(key);

    public bool WasPressed(string key) => pressedThisFrame.Contains(key);

    public bool WasReleased(string key) => releasedThisFrame.Contains(key);

    public IReadOnlyCollection<string> HeldKeys => frameHeld;

    /// <summary>The keys that went down this frame (the settings screen listens to these when a key is being rebound).</summary>
    public IReadOnlyCollection<string> PressedKeys => pressedThisFrame;

    /// <summary>The player's keys for each action.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>Whether the window has the keyboard (the host keeps it current); losing it pauses play.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>Whether the action is held this frame: by one of its keys or its gamepad button.</summary>
    public bool IsHeld(InputAction action) => Bindings.IsHeld(this, action) || AnyHeld(KeyBindings.PadButtons(action));

    /// <summary>Whether the action went down this frame: by one of its keys or its gamepad button.</summary>
    public bool WasPressed(InputAction action) => Bindings.WasPressed(this, action) || AnyPressed(KeyBindings.PadButtons(action));

    /// <summary>Whether one of the action's keys was let go this frame.</summary>
    public bool WasReleased(InputAction action) => Bindings.WasReleased(this, action);

    private bool AnyHeld(string[] names)
    {
        foreach (var n in names)
        {
            if (frameHeld.Contains(n))
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyPressed(string[] names)
    {
        foreach (var n in names)
        {
            if (pressedThisFrame.Contains(n))
            {
                return true;
            }
        }

        return false;
    }

    internal void BeginFrame()
    {
        PointerCaptureWanted = false;
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        changedThisFrame.Clear();
        carried.Clear();
        foreach (var change in pending)
        {
            // One change per key and frame; the rest wait, in order, for the frames after.
            if (!changedThisFrame.Add(change.Key))
            {
                carried.Add(change);
                continue;
            }

            if (change.Down)
            {
                frameHeld.Add(change.Key);
                pressedThisFrame.Add(change.Key);
            }
            else
            {
                frameHeld.Remove(change.Key);
                releasedThisFrame.Add(change.Key);
            }
        }

        (pending, carried) = (carried, pending);
        TypedText = pendingTyped.Length == 0 ? string.Empty : pendingTyped.ToString();
        pendingTyped.Clear();
        Scroll = pendingScroll;
        pendingScroll = Vector2.Zero;
        PointerDelta = PointerPosition - lastPointer;
        lastPointer = PointerPosition;
    }
}
