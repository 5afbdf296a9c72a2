using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Economy;

/// <summary>The respect widgets: the trip level caption, the points caption and the bar.</summary>
public sealed class RpUiHandler : Component
{
    private static readonly InstanceSlot<RpUiHandler> slot = new();

    public Text? gangsterLevelText;
    public Text? respectLevelText;
    public Slider? respectLevelSlider;

    public static RpUiHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        var points = StaticVariables.RP;
        if (gangsterLevelText is not null)
        {
            gangsterLevelText.Content = RpLevelHandler.TripLevelCaption + (StaticVariables.TripLevel + 1).ToString(CultureInfo.InvariantCulture);
        }

        if (respectLevelText is not null)
        {
            respectLevelText.Content = points.ToString(CultureInfo.InvariantCulture) + RpLevelHandler.PointsSuffix;
        }

        if (respectLevelSlider is not null)
        {
            // The bar's range must be the level's threshold before the points go in, or they are cut short.
            if (RpLevelHandler.Instance is { } handler)
            {
                respectLevelSlider.MaxValue = handler.getGangsterLevelRespect();
            }

            respectLevelSlider.Value = points;
        }
    }
}
