namespace Wayfarer.Game.Hunt;

/// <summary>The wave list of one difficulty.</summary>
[Serializable]
public sealed class MainWavesHandler
{
    public List<WavesHandler> wavesData = new();
}
