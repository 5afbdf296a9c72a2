using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// Fits the screens to the window's shape: on a wide window (more than 2:1) every scaling canvas
/// follows the height, on a 16:9 one mostly the height (0.8); squarer windows keep each canvas's
/// own rule (a canvas it changed before gets its own back). Applied on the first frame and again
/// whenever the window changes shape.
/// </summary>
public sealed class ScreenResolutionHandler : Component
{
    private readonly Dictionary<Canvas, float> own = new();
    private Vector2 applied;

    /// <summary>The match a window of this shape asks for, or null to leave the canvases alone.</summary>
    public static float? MatchFor(Vector2 screen)
    {
        if (screen.Y <= 0f)
        {
            return null;
        }

        var r = screen.X / screen.Y;
        return r > 2f ? 1f : r > 1.7f ? 0.8f : null;
    }

    protected override void OnStart() => Apply();

    protected override void OnUpdate()
    {
        if (World.Input.ScreenSize != applied)
        {
            Apply();
        }
    }

    /// <summary>Fits the canvases to the window as it is now.</summary>
    public void Apply()
    {
        applied = World.Input.ScreenSize;
        var match = MatchFor(applied);
        foreach (var canvas in World.Scenes.FindAll<Canvas>(includeInactive: true))
        {
            if (!canvas.ScaleWithScreen)
            {
                continue;
            }

            if (!own.ContainsKey(canvas))
            {
                own[canvas] = canvas.MatchWidthOrHeight;
            }

            canvas.MatchWidthOrHeight = match ?? own[canvas];
        }
    }
}
