/*
 * Runs a count that playCountingAnimation arms and OnUpdate advances by incrementValue once per
 * frame until maxValue is reached. CoinManager.AddCoins starts it with the old and the new
 * balance. The sound comes from an audio source found on the same object or added to it.
 */
using System.Globalization;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>Counts a coin display up to a new balance, a step per frame, with the counting sound.</summary>
public sealed class CoinCounter : Component
{
    public Text? text;
    public int currentValue;
    public int maxValue;
    public int incrementValue = 40;
    public AudioSource? audioSource;
    public bool playAnimation;

    protected override void OnStart()
    {
        text ??= GetComponent<Text>();
        EnsureSource();
    }

    public void playCountingAnimation(int currentValue, int maximumValue, int incrementValue)
    {
        this.currentValue = currentValue;
        maxValue = maximumValue;
        this.incrementValue = incrementValue;
        playAnimation = true;
        // Repeats the set-up of OnStart because AddCoins may call this straight after adding the
        // component, before OnStart has run.
        text ??= GetComponent<Text>();
        EnsureSource();
        audioSource!.Play();
    }

    protected override void OnUpdate()
    {
        if (!playAnimation)
        {
            return;
        }

        if (currentValue < maxValue)
        {
            currentValue += incrementValue;
            // The last step is cut to land on the target: 0 to 100 by 40 shows 40, 80, 100.
            if (currentValue >= maxValue)
            {
                currentValue = maxValue;
            }
            else if (audioSource is not null && !audioSource.IsPlaying)
            {
                audioSource.Play();
            }

            if (text is not null)
            {
                text.Content = currentValue.ToString(CultureInfo.InvariantCulture);
            }
        }

        // Tested after the step, so the sound stops in the same frame that shows the final value.
        if (currentValue >= maxValue && audioSource is not null && audioSource.IsPlaying)
        {
            audioSource.Stop();
            playAnimation = false;
        }
    }

    private void EnsureSource()
    {
        // A destroyed source is replaced as well as a missing one.
        if (audioSource is null || !Component.IsAlive(audioSource))
        {
            audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            audioSource.PlayWhenCreated = false;
        }

        audioSource.Clip = GameSettings.getCoinsCountingSound();
    }
}
