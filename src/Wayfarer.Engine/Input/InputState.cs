using System.Numerics;
using System.Text;

namespace Wayfarer.Engine.Input;

/// <summary>
/// Keys by name ("W", "Space", "Escape", "Left", "Mouse0", …), the pointer and the scroll wheel.
/// The host (or a test) sets what is held; the world works out pressed and released edges at the
/// start of each frame, so every component in a frame sees the same input.
/// Typed characters arrive as text: '\b' for a backspace, '\n' for the return key.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> held = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> heldLastFrame = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> pressedThisFrame = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> releasedThisFrame = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> tapped = new(StringComparer.OrdinalIgnoreCase);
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

    /// <summary>Host side: the key is down now.</summary>
    public void SetKey(string key, bool down)
    {
        if (down)
        {
            held.Add(key);
        }
        else
        {
            held.Remove(key);
        }
    }

    /// <summary>A press and release inside one frame (counts as pressed, then released next frame).</summary>
    public void Tap(string key) => tapped.Add(key);

    public void AddScroll(Vector2 delta) => pendingScroll += delta;

    /// <summary>Host or test side: characters typed; they show in <see cref="TypedText"/> from the next frame's start.</summary>
    public void TypeText(string text) => pendingTyped.Append(text);

    /// <summary>Host side: an analogue axis value (gamepad sticks, -1 … 1).</summary>
    public void SetAxis(string axis, float value) => axes[axis] = Math.Clamp(value, -1f, 1f);

    public float GetAxis(string axis) => axes.TryGetValue(axis, out var v) ? v : 0f;

    public bool IsHeld(string key) => held.Contains(key) || pressedThisFrame.Contains(key);

    public bool WasPressed(string key) => pressedThisFrame.Contains(key);

    public bool WasReleased(string key) => releasedThisFrame.Contains(key);

    public IReadOnlyCollection<string> HeldKeys => held;

    internal void BeginFrame()
    {
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        foreach (var k in held)
        {
            if (!heldLastFrame.Contains(k))
            {
                pressedThisFrame.Add(k);
            }
        }

        foreach (var k in heldLastFrame)
        {
            if (!held.Contains(k))
            {
                releasedThisFrame.Add(k);
            }
        }

        foreach (var k in tapped)
        {
            if (!held.Contains(k))
            {
                pressedThisFrame.Add(k);
            }
        }

        heldLastFrame.Clear();
        foreach (var k in held)
        {
            heldLastFrame.Add(k);
        }

        foreach (var k in tapped)
        {
            if (!held.Contains(k))
            {
                heldLastFrame.Add(k); // released next frame
            }
        }

        tapped.Clear();
        TypedText = pendingTyped.Length == 0 ? string.Empty : pendingTyped.ToString();
        pendingTyped.Clear();
        Scroll = pendingScroll;
        pendingScroll = Vector2.Zero;
        PointerDelta = PointerPosition - lastPointer;
        lastPointer = PointerPosition;
    }
}
