using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Economy;

/// <summary>Gives a car a paint colour drawn at random from a list, on its first frame.</summary>
public sealed class CarColorHandler : Component
{
    public Material? CarMt;
    public CarColor? carColor;

    protected override void OnStart()
    {
        var colors = carColor?.Colors;
        if (CarMt is null || colors is null || colors.Count == 0)
        {
            return;
        }

        CarMt.Color = colors[World.Random.Range(0, colors.Count)];
    }
}
