using Wayfarer.Engine.Audio;
using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Frontend;

/// <summary>The front end's music, looping on the music channel (the settings' music slider) while the scene lasts.</summary>
public sealed class MenuMusic : Component
{
    public const float Volume = 0.45f;

    public AudioSource? Source { get; private set; }

    /// <summary>Adds the music to the scene being built.</summary>
    public static MenuMusic Add(GameWorld world) => new GameObject(world, "MenuMusic").AddComponent<MenuMusic>();

    protected override void OnStart()
    {
        Source = GameObject.AddComponent<AudioSource>();
        Source.Channel = AudioChannel.Music;
        Source.Clip = ProceduralMusic.MenuTheme;
        Source.Loop = true;
        Source.Volume = Volume;
        Source.Play();
    }
}
