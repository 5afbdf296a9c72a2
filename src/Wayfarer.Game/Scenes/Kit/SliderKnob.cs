using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>The round grip of a slider the player drags: kept over the end of the fill.</summary>
public sealed class SliderKnob : Component
{
    public Image? Knob { get; set; }

    protected override void OnLateUpdate()
    {
        if (Knob is not null && GetComponent<Slider>() is { } slider)
        {
            Knob.Position = new Vector2((slider.NormalizedValue - 0.5f) * slider.Size.X, 0f);
        }
    }
}
