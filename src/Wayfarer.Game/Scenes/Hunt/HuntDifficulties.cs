using Wayfarer.Game.Hunt;

namespace Wayfarer.Game.Scenes.Hunt;

/// <summary>
/// The hunting ground's difficulties, one tile each in the level selection and one wave list each
/// on the ground, in rising weight: more animals, heavier breeds sooner, tougher hides, bigger
/// rewards. The tile picked is stored as the difficulty; its index is the wave list played.
/// </summary>
public static class HuntDifficulties
{
    public sealed record Difficulty(string Name, string Line, Func<MainWavesHandler> Waves);

    public static readonly Difficulty[] All =
    [
        new("MEADOW", "Pigs and a few boars", Meadow),
        new("FOREST", "Boars and stags, tougher hides", Forest),
        new("WILDS", "Stampedes of stags, double pay", Wilds),
    ];

    /// <summary>Six waves, growing from three pigs to a herd with stags; the last repeats.</summary>
    private static MainWavesHandler Meadow() => List(
        Wave("Piglets", 100, 0, (AnimalBreed.Pig, 3)),
        Wave("Snouts", 150, 0, (AnimalBreed.Pig, 3), (AnimalBreed.Boar, 1)),
        Wave("Tusks", 200, 0, (AnimalBreed.Boar, 2), (AnimalBreed.Pig, 2)),
        Wave("Antlers", 250, 0, (AnimalBreed.Stag, 1), (AnimalBreed.Boar, 3)),
        Wave("Herd", 300, 0, (AnimalBreed.Stag, 2), (AnimalBreed.Boar, 2), (AnimalBreed.Pig, 2)),
        Wave("Stampede", 400, 0, (AnimalBreed.Stag, 3), (AnimalBreed.Boar, 3), (AnimalBreed.Pig, 2)));

    private static MainWavesHandler Forest() => List(
        Wave("Rooting", 180, 140, (AnimalBreed.Boar, 3), (AnimalBreed.Pig, 2)),
        Wave("Sounder", 240, 140, (AnimalBreed.Boar, 4), (AnimalBreed.Pig, 2)),
        Wave("Rutting", 300, 150, (AnimalBreed.Stag, 2), (AnimalBreed.Boar, 3)),
        Wave("Thicket", 360, 160, (AnimalBreed.Stag, 3), (AnimalBreed.Boar, 4)),
        Wave("Drove", 450, 170, (AnimalBreed.Stag, 4), (AnimalBreed.Boar, 4), (AnimalBreed.Pig, 2)),
        Wave("Storm", 600, 180, (AnimalBreed.Stag, 5), (AnimalBreed.Boar, 5), (AnimalBreed.Pig, 2)));

    private static MainWavesHandler Wilds() => List(
        Wave("Charge", 300, 200, (AnimalBreed.Stag, 3), (AnimalBreed.Boar, 4)),
        Wave("Antler Wall", 400, 220, (AnimalBreed.Stag, 5), (AnimalBreed.Boar, 3)),
        Wave("Tusk Tide", 500, 240, (AnimalBreed.Boar, 8), (AnimalBreed.Stag, 2)),
        Wave("Crown", 650, 260, (AnimalBreed.Stag, 6), (AnimalBreed.Boar, 5)),
        Wave("Avalanche", 800, 280, (AnimalBreed.Stag, 7), (AnimalBreed.Boar, 6), (AnimalBreed.Pig, 3)),
        Wave("Legend", 1000, 300, (AnimalBreed.Stag, 8), (AnimalBreed.Boar, 8), (AnimalBreed.Pig, 4)));

    private static MainWavesHandler List(params WavesHandler[] waves)
    {
        var list = new MainWavesHandler();
        list.wavesData.AddRange(waves);
        return list;
    }

    /// <summary>One wave; <paramref name="health"/> 0 leaves each animal at its breed's own health.</summary>
    private static WavesHandler Wave(string name, int reward, int health, params (AnimalBreed Breed, int Count)[] animals)
    {
        var wave = new WavesHandler { Name = name, reward = reward };
        foreach (var (breed, count) in animals)
        {
            wave.waveAnimalInfo.Add(new WaveAnimalInfo { Animaltype = breed, count = count, health = health });
        }

        return wave;
    }
}
