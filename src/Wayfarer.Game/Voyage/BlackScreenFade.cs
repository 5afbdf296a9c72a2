using System.Collections;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Voyage;

/// <summary>
/// The look of the black screen while it is shown: it fades to black, stays black over the swaps
/// made behind it (2.1 s after it was shown, and the follow-up a mini-game makes a second later),
/// then fades back out; the screen itself is hidden 5 s after it was shown.
/// </summary>
public sealed class BlackScreenFade : Component
{
    public float fadeInSeconds = 0.4f;
    public float holdUntil = 3.5f;
    public float fadeOutSeconds = 0.8f;

    private Image? image;
    private Routine? fade;

    protected override void OnEnabled()
    {
        image ??= GetComponent<Image>();
        SetAlpha(0f);
        fade = StartRoutine(Fade(0f));
    }

    /// <summary>
    /// Shown again while up: back to black from where it is (never through clear), then held as
    /// long as a fresh black-out.
    /// </summary>
    public void Darken()
    {
        image ??= GetComponent<Image>();
        var alpha = image?.Color.A ?? 0f;
        StopRoutine(fade);
        fade = StartRoutine(Fade(Math.Clamp(alpha, 0f, 1f)));
    }

    /// <summary>From <paramref name="from"/> up to black, held, then out; the times count from the start.</summary>
    private IEnumerator Fade(float from)
    {
        var t = 0f;
        while (t < holdUntil + fadeOutSeconds)
        {
            var alpha = t < fadeInSeconds ? from + ((1f - from) * (t / fadeInSeconds))
                : t < holdUntil ? 1f
                : 1f - ((t - holdUntil) / fadeOutSeconds);
            SetAlpha(alpha);
            yield return null;
            t += Time.DeltaTime;
        }

        SetAlpha(0f);
    }

    private void SetAlpha(float alpha)
    {
        if (image is not null)
        {
            image.Color = image.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
        }
    }
}
