/*
 * Keeps the interface sounds as clip objects in memory and as plain names in the settings file.
 * While the file is read, the private name properties pass each name through Lookup, which asks
 * the current game's audio system for the clip. The static getters and the setters both go through
 * Instance, so the first call to either may load the settings.
 */
using System.Text.Json.Serialization;
using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.State;

/// <summary>The four interface sounds, named in the settings file; absent when the asset is missing.</summary>
public sealed partial class GameSettings
{
    /// <summary>
    /// The JSON key of this name belongs to the string property below, so the clip object itself
    /// stays out of serialization.
    /// </summary>
    [JsonIgnore]
    public AudioClip? buttonClickSound;

    [JsonIgnore]
    public AudioClip? coinsCountingSound;

    [JsonIgnore]
    public AudioClip? successfulEventSound;

    [JsonIgnore]
    public AudioClip? unsuccessfulEventSound;

    // The settings file names the clips; they are looked up in the clip library as it loads.
    [JsonInclude]
    [JsonPropertyName("buttonClickSound")]
    private string? buttonClickSoundName
    {
        get => buttonClickSound?.Name;
        // Runs during loading, so GameWorld.Current must already have its audio system when the
        // file names a clip.
        set => buttonClickSound = Lookup(value);
    }

    [JsonInclude]
    [JsonPropertyName("coinsCountingSound")]
    private string? coinsCountingSoundName
    {
        get => coinsCountingSound?.Name;
        set => coinsCountingSound = Lookup(value);
    }

    [JsonInclude]
    [JsonPropertyName("successfulEventSound")]
    private string? successfulEventSoundName
    {
        get => successfulEventSound?.Name;
        set => successfulEventSound = Lookup(value);
    }

    [JsonInclude]
    [JsonPropertyName("unsuccessfulEventSound")]
    private string? unsuccessfulEventSoundName
    {
        get => unsuccessfulEventSound?.Name;
        set => unsuccessfulEventSound = Lookup(value);
    }

    public static AudioClip? getButtonClickSound() => Instance.buttonClickSound;

    public static AudioClip? getCoinsCountingSound() => Instance.coinsCountingSound;

    public static AudioClip? getSuccessfulEventSound() => Instance.successfulEventSound;

    public static AudioClip? getUnSuccessfulEventSound() => Instance.unsuccessfulEventSound;

    public void SetButtonClickSound(AudioClip? clip) => SetClip(ref Instance.buttonClickSound, clip);

    public void SetCoinsCountingSound(AudioClip? clip) => SetClip(ref Instance.coinsCountingSound, clip);

    public void SetSuccessfulEventSound(AudioClip? clip) => SetClip(ref Instance.successfulEventSound, clip);

    public void SetUnSuccessfulEventSound(AudioClip? clip) => SetClip(ref Instance.unsuccessfulEventSound, clip);

    /// <summary>
    /// A null or empty name gives null without touching the audio system.
    /// </summary>
    private static AudioClip? Lookup(string? name)
        => string.IsNullOrEmpty(name) ? null : AudioSystem.Of(GameWorld.Current).Clip(name);

    private static void SetClip(ref AudioClip? field, AudioClip? value)
    {
        // Compares by reference, so a different clip object with the same name still counts as a
        // change; null clears the sound.
        if (!ReferenceEquals(field, value))
        {
            field = value;
            DirtyEditor();
        }
    }
}
