using System.Collections;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Timing;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// Plays the named cues of a scene's table on one source: a cue, a cue repeated back to back, or
/// a sequence of cues with their gaps (a new sequence replaces a running one at once); and a random
/// background clip on a second source.
/// </summary>
public sealed class SoundsHandler : Component
{
    private static readonly InstanceSlot<SoundsHandler> slot = new();

    public AudioSource? mainAudioSource;
    public AudioSource? audioSource;
    public AudioClip[] mainAudioClips = Array.Empty<AudioClip>();
    public SoundsDetails[] soundsDetails = Array.Empty<SoundsDetails>();
    public SoundsLoops[] soundsLoopsAnim = Array.Empty<SoundsLoops>();
    public SoundsAnimations[] soundsAnimations = Array.Empty<SoundsAnimations>();
    public bool isInAnim;
    public float currentGapTime;

    /// <summary>The latest handler made.</summary>
    public static SoundsHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    public AudioClip? getAudioClipOfType(Audio_Type audio_Type)
        => Array.Find(soundsDetails, d => d.audio_Type == audio_Type)?.audioClip;

    public void playClip(AudioClip? toPlayClip)
    {
        if (audioSource is null)
        {
            return;
        }

        if (audioSource.IsPlaying)
        {
            audioSource.Stop();
        }

        audioSource.Clip = toPlayClip;
        if (toPlayClip is not null)
        {
            audioSource.Play();
        }
    }

    public void playAudio(int index)
    {
        if (index >= 0 && index < soundsDetails.Length)
        {
            playClip(soundsDetails[index].audioClip);
        }
    }

    public void playAudio(Audio_Type audio_Type) => playClip(getAudioClipOfType(audio_Type));

    /// <summary>Plays sequence <paramref name="index"/>; a sequence already running stops first (and any repeated cue with it).</summary>
    public void playAnimationOfSounds(int index)
    {
        if (index < 0 || index >= soundsAnimations.Length)
        {
            return;
        }

        if (isInAnim)
        {
            StopAllRoutines();
        }

        StartRoutine(waitAndExecute(index));
    }

    public void startSoundLoop(int index)
    {
        if (index >= 0 && index < soundsLoopsAnim.Length)
        {
            StartRoutine(loopAndWait(index));
        }
    }

    public AudioClip? getRandomMainClip()
        => mainAudioClips.Length == 0 ? null : mainAudioClips[World.Random.Range(0, mainAudioClips.Length)];

    public void setRandomAudioClip()
    {
        if (mainAudioSource is null)
        {
            return;
        }

        mainAudioSource.GameObject.SetActive(true);
        mainAudioSource.Clip = getRandomMainClip();
        mainAudioSource.Play();
    }

    /// <summary>Kept for the buttons wired to it; cues end by themselves.</summary>
    public void stopAllSounds()
    {
    }

    private IEnumerator waitAndExecute(int index)
    {
        var s = soundsAnimations[index];
        isInAnim = true;
        foreach (var t in s.audio_Types)
        {
            var clip = getAudioClipOfType(t);
            playClip(clip);
            currentGapTime = (clip?.Length ?? 0f) + (s.isToAddCommonGap ? s.commonGap : 0f);
            yield return Wait.Seconds(currentGapTime);
        }

        isInAnim = false;
    }

    private IEnumerator loopAndWait(int index)
    {
        var l = soundsLoopsAnim[index];
        var clip = getAudioClipOfType(l.audioType);
        if (audioSource is not null)
        {
            audioSource.Clip = clip;
        }

        var gap = clip?.Length ?? 0f;
        for (var i = 0; i < l.loopTimes; i++)
        {
            if (audioSource is not null && clip is not null)
            {
                audioSource.Stop();
                audioSource.Play();
            }

            yield return Wait.Seconds(gap);
        }

        Log.Message("End");
    }
}
