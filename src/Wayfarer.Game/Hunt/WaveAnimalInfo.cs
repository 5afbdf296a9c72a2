namespace Wayfarer.Game.Hunt;

/// <summary>How many animals of one breed a wave releases.</summary>
[Serializable]
public sealed class WaveAnimalInfo
{
    public AnimalBreed Animaltype;
    public int count;

    /// <summary>The health each of them starts with; 0 or less keeps the breed's own.</summary>
    public int health;
}
