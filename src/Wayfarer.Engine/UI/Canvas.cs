using System.Numerics;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.UI;

/// <summary>
/// The root of a UI tree: every widget below its object is drawn on it, over the 3D view.
/// Canvases draw in ascending <see cref="SortOrder"/> (ties: the one created first below), and the
/// pointer reaches them top-down. A canvas under another canvas draws in place as part of the outer
/// one; disabling it hides its subtree. Disabling the component hides the whole canvas.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>The resolution the layout is designed for, in reference pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = CanvasScaling.DefaultReference;

    /// <summary>0 follows the window width, 1 its height; see <see cref="CanvasScaling"/>.</summary>
    public float MatchWidthOrHeight { get; set; } = CanvasScaling.DefaultMatch;

    /// <summary>False keeps one reference pixel per window pixel whatever the window size.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    /// <summary>Window pixels per reference pixel for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
        => ScaleWithScreen ? CanvasScaling.ScaleFor(screen, ReferenceResolution, MatchWidthOrHeight) : 1f;

    /// <summary>True when no object above carries a canvas: this one is drawn on its own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal int CreationOrder => Order;

    protected internal override void OnEnabled() => UiSystem.For(World).Add(this);

    protected internal override void OnDisabled() => UiSystem.For(World).Remove(this);
}
