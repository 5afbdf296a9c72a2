using Wayfarer.Engine.Events;

namespace Wayfarer.Game.Hunt;

/// <summary>One wave: the animals it releases in order, its coins and what it does when cleared.</summary>
[Serializable]
public sealed class WavesHandler
{
    public string Name = string.Empty;
    public List<WaveAnimalInfo> waveAnimalInfo = new();
    public int reward;
    public EventList OnWaveComplete = new();
}
