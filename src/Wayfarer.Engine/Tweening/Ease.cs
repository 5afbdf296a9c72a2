/*
 * Turns a tween's linear progress into eased progress along a chosen curve, each running from 0 at
 * the start to 1 at the end.
 */
namespace Wayfarer.Engine.Tweening;

public enum Ease
{
    /// <summary>The default: quick start, gentle stop.</summary>
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
    OutBack,
}

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.InOutQuad:
                // The halves meet at 0.5: t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1f;
                    // Overshoots before settling: t = 0.5 already gives about 1.09.
                    return 1f + (c3 * MathF.Pow(t - 1f, 3f)) + (c1 * MathF.Pow(t - 1f, 2f));
                }

            default:
                // Serves OutQuad and undefined values; t = 0.5 gives 0.75.
                return 1f - ((1f - t) * (1f - t));
        }
    }
}
