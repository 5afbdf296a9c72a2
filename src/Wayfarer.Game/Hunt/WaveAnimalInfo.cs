namespace Wayfarer.Game.Hunt;

/// <summary>How many animals of one breed a wave releases.</summary>
[Serializable]
public sealed class WaveAnimalInfo
{
    public AnimalBreed Animaltype;
    public int count;
}
