using Wayfarer.Engine.Core;
using Wayfarer.Engine.Input;
using Wayfarer.Engine.Kits;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// Keeps the walking player still while a cut-scene or a black-out runs. A key or stick still
/// held when it ends (the accelerator held into a task's car-in drive) does nothing until it is let
/// go: the player walks only on a fresh press.
/// </summary>
public sealed class PlayerControlLock : Component
{
    private static readonly InputAction[] MoveKeys = { InputAction.Forward, InputAction.Left, InputAction.Reverse, InputAction.Right };

    public FirstPersonController? walker;

    /// <summary>Scene objects that are cut-scenes while active, besides the trip's car drives and the intro.</summary>
    public List<GameObject> cutScenes = new();

    private bool running;
    private bool waitForRelease;

    /// <summary>Whether the player's walking is held right now.</summary>
    public bool IsLocked => running || waitForRelease;

    protected override void OnUpdate()
    {
        running = CutSceneRunning();
        if (running)
        {
            waitForRelease = true;
        }
        else if (waitForRelease && !MoveHeld())
        {
            waitForRelease = false;
        }

        var free = !IsLocked;
        if (walker is not null && walker.Enabled != free)
        {
            walker.Enabled = free;
        }
    }

    private bool CutSceneRunning()
    {
        if (BlackOutFadeInOut.Instance?.IsShowing == true)
        {
            return true;
        }

        var trip = TaskHandler.instance;
        if (Active(trip?.CarinAnimation) || Active(trip?.CarOutAnimation) || Active(GameHandler.Instance?.IntroAnimation))
        {
            return true;
        }

        foreach (var scene in cutScenes)
        {
            if (Active(scene))
            {
                return true;
            }
        }

        return false;
    }

    private bool MoveHeld()
    {
        var input = World.Input;
        foreach (var key in MoveKeys)
        {
            if (input.IsHeld(key))
            {
                return true;
            }
        }

        if (MathF.Abs(input.GetAxis("Horizontal")) > 0.1f || MathF.Abs(input.GetAxis("Vertical")) > 0.1f)
        {
            return true;
        }

        return walker?.Joystick is { } stick && stick.Value != System.Numerics.Vector2.Zero;
    }

    private static bool Active(GameObject? go) => go is not null && !go.IsDestroyed && go.ActiveInHierarchy;
}
