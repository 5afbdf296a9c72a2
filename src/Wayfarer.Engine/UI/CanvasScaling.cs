using System.Numerics;

namespace Wayfarer.Engine.UI;

/// <summary>
/// How a canvas designed for a reference resolution grows with the window. The scale blends the
/// width ratio and the height ratio geometrically: match 0 follows the width only, 1 the height
/// only, 0.5 (the default) their geometric mean. A 1280×720 window always has scale 1; a 1920×1080
/// one 1.5 whatever the match.
/// </summary>
public static class CanvasScaling
{
    public static Vector2 DefaultReference => new(1280f, 720f);

    public const float DefaultMatch = 0.5f;

    /// <summary>Window pixels per reference pixel.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var m = Math.Clamp(match, 0f, 1f);
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + ((logH - logW) * m));
    }

    /// <summary>The scale of a default canvas (reference 1280×720, match 0.5): the pointer's unit.</summary>
    public static float DefaultScale(Vector2 screen) => ScaleFor(screen, DefaultReference, DefaultMatch);

    /// <summary>Window pixels to the reference pixels <see cref="Input.InputState.PointerPosition"/> is kept in.</summary>
    public static Vector2 ScreenToReference(Vector2 screenPoint, Vector2 screen) => screenPoint / DefaultScale(screen);

    public static Vector2 ReferenceToScreen(Vector2 referencePoint, Vector2 screen) => referencePoint * DefaultScale(screen);
}
