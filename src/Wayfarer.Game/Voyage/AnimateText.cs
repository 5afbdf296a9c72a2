/*
 * Shows a text that rises and fades, then hides its own object. The first showAnimatedText call
 * stores the starting opacity and position; Fade changes both step by step until the opacity drops
 * below zero, and the resulting OnDisabled puts them back for the next call.
 */
using System.Collections;
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Voyage;

/// <summary>Floats a short text upwards while it fades out (coin gains and losses).</summary>
public sealed class AnimateText : Component
{
    public Text? txt;
    public float moveSpeed = 100f;
    /// <summary>
    /// Also sets how long the text lasts, because it falls by the frame time at each step: from 1,
    /// at a speed of 100, the text climbs about 100 units in all.
    /// </summary>
    public float alphaValue = 1f;
    public float oldAlphaValue;
    public Vector2 oldPosition;

    private bool remembered;

    public void showAnimatedText(string text)
    {
        // Done once only, since a later call could come while the text is partly risen and faded.
        if (!remembered)
        {
            txt = GetComponent<Text>();
            oldAlphaValue = alphaValue;
            oldPosition = txt?.Position ?? Vector2.Zero;
            remembered = true;
        }

        if (txt is not null)
        {
            txt.Content = text;
        }

        GameObject.SetActive(true);
        StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        while (true)
        {
            yield return Wait.Seconds(0.02f);
            if (alphaValue > 0f)
            {
                var dt = Time.DeltaTime;
                if (txt is not null)
                {
                    // Up on the screen is towards smaller y.
                    txt.Position -= new Vector2(0f, moveSpeed * dt);
                }

                alphaValue -= dt;
                if (txt is not null)
                {
                    txt.Color = Color.White.WithAlpha(Math.Max(0f, alphaValue));
                }
            }

            if (alphaValue < 0f)
            {
                GameObject.SetActive(false);
                yield break;
            }
        }
    }

    protected override void OnDisabled()
    {
        // Before the first showing the stored values are still zero, and restoring them would wipe
        // the opacity and move the text to the origin.
        if (!remembered)
        {
            return;
        }

        alphaValue = oldAlphaValue;
        if (txt is not null)
        {
            txt.Position = oldPosition;
        }
    }
}
