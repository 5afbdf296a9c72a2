using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>
/// What the kit remembers about a window it built: its size, the frame its contents go on, and
/// whether it asks the player something (ads wait while such a window is open). The open windows
/// of a world are kept in <see cref="Open"/>, so they can be looked through without a search.
/// </summary>
public sealed class MenuWindow : Component
{
    private static readonly InstanceSlot<List<MenuWindow>> openSlot = new();

    public Vector2 Size { get; set; }

    public Image? Frame { get; set; }

    /// <summary>True for a question or a notice the player must deal with; false for a screen such as the pause screen or a result.</summary>
    public bool AwaitsAnswer { get; set; } = true;

    /// <summary>The windows on screen now, in the order they opened.</summary>
    public static IReadOnlyList<MenuWindow> Open => openSlot.Value ?? (IReadOnlyList<MenuWindow>)Array.Empty<MenuWindow>();

    protected override void OnEnabled()
    {
        var open = openSlot.Value;
        if (open is null)
        {
            open = new List<MenuWindow>();
            openSlot.Value = open;
        }

        open.Add(this);
    }

    protected override void OnDisabled() => openSlot.Value?.Remove(this);
}
