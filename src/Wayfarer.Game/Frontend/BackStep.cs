using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// A screen reached from another one in the same scene (the mode cards over the main menu, the
/// level grid over the mode cards): while it shows, the back key steps back out of it instead of
/// asking to leave the scene.
/// </summary>
public sealed class BackStep : Component
{
    /// <summary>What stepping back does (the screen's own back button's action).</summary>
    public EventList Back { get; } = new();

    /// <summary>Shown: active and not scaled away (panels of the main menu hide by scale).</summary>
    public bool IsOpen
    {
        get
        {
            if (!GameObject.ActiveInHierarchy)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.LocalScale.X == 0f || t.LocalScale.Y == 0f)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Steps back out of the open screen, if there is one; tells whether it did.</summary>
    public static bool TakeBackKey(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var open = world.Scenes.FindAll<BackStep>().LastOrDefault(s => s.IsOpen);
        if (open is null)
        {
            return false;
        }

        open.Back.Invoke();
        return true;
    }
}
