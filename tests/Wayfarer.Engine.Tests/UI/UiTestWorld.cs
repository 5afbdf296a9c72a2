/*
 * Helpers that drive a GameWorld for the UI tests: PointerTo, Press and Release set the input
 * state and then tick one frame so that the UI sees it, which lets a test assert as soon as they
 * return.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Engine.Tests.UI;

/// <summary>A bare world with pointer short-cuts in reference pixels.</summary>
internal static class UiTestWorld
{
    public static void Frame(this GameWorld world) => world.Tick(1 / 60.0);

    public static void PointerTo(this GameWorld world, Vector2 at)
    {
        world.Input.PointerPosition = at;
        world.Frame();
    }

    public static void Press(this GameWorld world, Vector2 at)
    {
        world.Input.PointerPosition = at;
        world.Input.SetKey(UiSystem.PointerKey, true);
        world.Frame();
    }

    public static void Release(this GameWorld world, Vector2 at)
    {
        // The move and the key release share one frame, so the UI sees no separate move first.
        world.Input.PointerPosition = at;
        world.Input.SetKey(UiSystem.PointerKey, false);
        world.Frame();
    }

    public static void ClickAt(this GameWorld world, Vector2 at)
    {
        world.Press(at);
        world.Release(at);
    }

    /// <summary>A button placed at the centre-anchored rectangle, counting its clicks into <paramref name="log"/>.</summary>
    public static Button Button(Component parent, string name, Vector2 position, Vector2 size, List<string> log)
    {
        // Position counts from the top left: (100, 100) is the button's corner, not its centre.
        var b = Ui.Add<Button>(parent, name).Placed(Anchors.TopLeft, position, size);
        b.Clicked.Add(() => log.Add(name));
        return b;
    }
}
