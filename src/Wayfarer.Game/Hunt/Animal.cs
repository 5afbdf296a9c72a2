using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Hunt;

/// <summary>One breed of the hunting ground and the template its animals are made from.</summary>
[Serializable]
public sealed class Animal
{
    public AnimalBreed AnimalType;
    public GameObject? AnimalModel;
}
