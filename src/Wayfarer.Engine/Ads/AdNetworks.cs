using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Ads;

/// <summary>
/// The two ad networks a world talks to. Both default to the built-in house network, which draws
/// the game's own ad screens; another network can be set before the ad controllers start.
/// </summary>
public sealed class AdNetworks
{
    private AdNetworks(GameWorld world)
    {
        var house = HouseAdNetwork.Of(world);
        Display = house;
        Video = house;
    }

    public IAdNetwork Display { get; set; }

    public IVideoAdNetwork Video { get; set; }

    public static AdNetworks Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new AdNetworks(w));
    }
}
