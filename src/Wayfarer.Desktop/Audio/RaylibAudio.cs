using Wayfarer.Engine.Core;

namespace Wayfarer.Desktop.Audio;

/// <summary>Plays the world's audio sources through the sound device, or stays silent without one.</summary>
public sealed class RaylibAudio : IDisposable
{
    public RaylibAudio(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
