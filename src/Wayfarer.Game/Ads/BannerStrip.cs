using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Ads;

/// <summary>The drawn banner of one house banner view: its root widget and the parts that show the creative.</summary>
public sealed class BannerStrip
{
    public required Widget Root { get; init; }

    public Image? Art { get; init; }

    public Text? Title { get; init; }

    public Text? Line { get; init; }

    /// <summary>The strip's tap area; it opens a promoted game's page, and is off for the game's own cards.</summary>
    public Button? Press { get; init; }

    public GameObject GameObject => Root.GameObject;

    /// <summary>The creative on the strip now.</summary>
    public AdCreative? Shown { get; set; }

    /// <summary>Real time at which the strip last changed creative.</summary>
    public double ShownAt { get; set; } = double.NegativeInfinity;
}
