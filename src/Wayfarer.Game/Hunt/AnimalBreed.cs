namespace Wayfarer.Game.Hunt;

/// <summary>The breeds released on the hunting ground.</summary>
public enum AnimalBreed
{
    Pig = 0,
    Boar = 1,
    Stag = 2,
}
