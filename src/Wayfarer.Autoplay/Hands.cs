using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Autoplay;

/// <summary>
/// The bot's hands: everything it does goes through the world's input as a player's mouse,
/// keyboard and gamepad would — the pointer moved to a place on the screen and pressed, keys held
/// and let go, the sticks pushed. It never touches the game itself.
/// </summary>
public sealed class Hands
{
    private readonly GameWorld world;
    private readonly HashSet<string> held = new(StringComparer.OrdinalIgnoreCase);

    public Hands(GameWorld world) => this.world = world;

    /// <summary>Every action taken, counted by kind ("click", "hold W", "look"…), for the report.</summary>
    public Dictionary<string, int> Counts { get; } = new();

    public IReadOnlyCollection<string> Held => held;

    /// <summary>The pointer to a point in window pixels.</summary>
    public void PointAt(Vector2 windowPixels)
        => world.Input.PointerPosition = CanvasScaling.ScreenToReference(windowPixels, world.Input.ScreenSize);

    /// <summary>A quick click: pointer to the middle of what is seen, pressed and released before the next frame.</summary>
    /// <summary>The last thing clicked and what the pointer was on there, for a report.</summary>
    public string LastClick { get; private set; } = string.Empty;

    public void Click(Seen what)
    {
        PointAt(what.Center);
        var hit = Engine.UI.UiSystem.For(world).HitTest(world.Input.PointerPosition);
        LastClick = $"{what.Name} (the pointer on {hit?.GameObject.Path ?? "nothing"})";
        world.Input.Tap(Engine.UI.UiSystem.PointerKey);
        Count("click " + what.Name);
    }

    /// <summary>Presses the pointer down on what is seen and keeps it down.</summary>
    public void PressOn(Seen what)
    {
        PointAt(what.Center);
        Hold(Engine.UI.UiSystem.PointerKey);
        Count("press " + what.Name);
    }

    public void ReleasePointer() => Let(Engine.UI.UiSystem.PointerKey);

    /// <summary>Moves the held pointer to a point in window pixels (a drag).</summary>
    public void DragTo(Vector2 windowPixels)
    {
        PointAt(windowPixels);
        Count("drag");
    }

    public void Tap(string key)
    {
        world.Input.Tap(key);
        Count("tap " + key);
    }

    public void Hold(string key)
    {
        if (held.Add(key))
        {
            world.Input.SetKey(key, true);
            Count("hold " + key);
        }
    }

    public void Let(string key)
    {
        if (held.Remove(key))
        {
            world.Input.SetKey(key, false);
        }
    }

    /// <summary>The right stick of the gamepad, each axis -1…1 (up is positive).</summary>
    public void Look(float x, float y)
    {
        world.Input.SetAxis("LookX", x);
        world.Input.SetAxis("LookY", y);
        if (x != 0f || y != 0f)
        {
            Count("look");
        }
    }

    /// <summary>The left stick of the gamepad, each axis -1…1 (forward is positive).</summary>
    public void Stick(float x, float y)
    {
        world.Input.SetAxis("Horizontal", x);
        world.Input.SetAxis("Vertical", y);
        if (x != 0f || y != 0f)
        {
            Count("walk");
        }
    }

    /// <summary>Lets go of everything: keys, pointer and sticks.</summary>
    public void LetGoAll()
    {
        foreach (var key in held.ToArray())
        {
            Let(key);
        }

        Look(0f, 0f);
        Stick(0f, 0f);
    }

    private void Count(string what) => Counts[what] = Counts.TryGetValue(what, out var n) ? n + 1 : 1;
}
