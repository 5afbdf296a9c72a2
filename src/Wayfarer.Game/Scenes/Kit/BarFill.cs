using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>Keeps a progress bar's fill image in step with its slider, however the value was set.</summary>
public sealed class BarFill : Component
{
    public Image? Fill { get; set; }

    protected override void OnLateUpdate()
    {
        if (Fill is not null && GetComponent<Slider>() is { } bar)
        {
            Fill.FillAmount = bar.NormalizedValue;
        }
    }
}
