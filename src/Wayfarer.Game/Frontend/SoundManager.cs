/*
 * Gives the scene's buttons their click sound and plays event clips on a second source, so that
 * neither cuts the other off. OnStart creates both sources and then adds playButtonClickSound to
 * the buttons it finds. Other classes reach the same methods through Instance.
 */
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Frontend;

/// <summary>Plays the interface sounds: a click on every button of the scene, and one channel for event sounds.</summary>
public sealed class SoundManager : Component
{
    private static readonly InstanceSlot<SoundManager> slot = new();

    public AudioSource? buttonClickAudioSource;
    public AudioSource? eventAudioSource;

    public static SoundManager? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        // Both sources are made here, replacing any set by the scene; sounds asked for earlier
        // find no source unless the scene set one.
        buttonClickAudioSource = GameObject.AddComponent<AudioSource>();
        buttonClickAudioSource.Loop = false;
        buttonClickAudioSource.PlayWhenCreated = false;
        buttonClickAudioSource.Clip = GameSettings.getButtonClickSound();
        eventAudioSource = GameObject.AddComponent<AudioSource>();
        eventAudioSource.Loop = false;
        eventAudioSource.PlayWhenCreated = false;
        addListenerToAllBtns();
    }

    /// <summary>Every button of the scene, shown or not, clicks, except the driving pedals.</summary>
    public void addListenerToAllBtns()
    {
        // Covers only the buttons that exist at this moment; one created later has no click until
        // it is given a listener.
        foreach (var button in World.Scenes.FindAll<Button>(includeInactive: true))
        {
            if (button is DrivingButton)
            {
                continue;
            }

            button.Clicked.Add(playButtonClickSound);
        }
    }

    public void playButtonClickSound()
    {
        var source = buttonClickAudioSource;
        // The source can be gone while a caller still holds this manager, so the click is dropped
        // silently.
        if (source is null || !Component.IsAlive(source))
        {
            return;
        }

        // A click still sounding is cut off, so quick presses restart the sound instead of piling
        // up.
        if (source.IsPlaying)
        {
            source.Stop();
        }

        source.PlayOneShot(GameSettings.getButtonClickSound());
    }

    public void PlayClip(AudioClip? clip)
    {
        if (eventAudioSource is not null && Component.IsAlive(eventAudioSource))
        {
            eventAudioSource.PlayOneShot(clip);
        }
    }
}
