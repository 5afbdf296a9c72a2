using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// The small crosshair in the middle of the screen while the player walks: where the look ray
/// points. It lights up, a little larger, while the ray is on something usable.
/// </summary>
public sealed class AimMark : Component
{
    public const float Size = 28f;
    public const float HighlightScale = 1.35f;

    public static readonly Color Idle = new(1f, 1f, 1f, 0.75f);
    public static readonly Color Usable = new(1f, 0.82f, 0.2f, 1f);

    public Image? mark;
    public PlayerRayCastManager? ray;

    /// <summary>Whether the mark shows the highlight.</summary>
    public bool Highlighted { get; private set; }

    public static Texture Crosshair() => ProceduralTextures.Fill("aim-mark", 64, (x, y) =>
    {
        var dx = x - 31.5f;
        var dy = y - 31.5f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        var ring = r is > 19f and < 25f && MathF.Abs(dx) > 5f && MathF.Abs(dy) > 5f;
        var dot = r < 4.5f;
        var edge = r is > 17.5f and < 26.5f && !ring && MathF.Abs(dx) > 5f && MathF.Abs(dy) > 5f;
        return ring || dot ? Color.White : edge ? new Color(0f, 0f, 0f, 0.45f) : new Color(1f, 1f, 1f, 0f);
    });

    protected override void OnLateUpdate()
    {
        if (mark is null)
        {
            return;
        }

        // The mark shows while walking even when a mini-game has the look ray off; it lights only
        // while the ray runs and finds something.
        var walking = ray is not null && ray.GameObject.ActiveInHierarchy && ray.Cam is { IsActiveAndEnabled: true }
            && UIToggleHandler.Instance?.touchControlsCanvas is { IsActiveAndEnabled: true };
        if (mark.GameObject.ActiveSelf != walking)
        {
            mark.GameObject.SetActive(walking);
        }

        var lit = walking && ray!.IsActiveAndEnabled && ray.FacesUsable;
        if (lit != Highlighted)
        {
            Highlighted = lit;
            mark.Color = lit ? Usable : Idle;
            mark.Transform.LocalScale = lit ? new Vector3(HighlightScale) : Vector3.One;
        }
    }
}
