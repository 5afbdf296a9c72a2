using Wayfarer.Engine.Core;

namespace Wayfarer.Game.MiniGames.Puncture;

/// <summary>One wheel slot of the car: the wheel on it and the place where a spare is fitted.</summary>
[Serializable]
public sealed class Tyres
{
    public GameObject? Tyre;
    public GameObject? TyreAttachPoint;
}
