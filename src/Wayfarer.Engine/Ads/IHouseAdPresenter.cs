namespace Wayfarer.Engine.Ads;

/// <summary>
/// The game's screens for the house network: put a full-screen ad up, and report back through
/// <see cref="HouseAdShow"/> when the player closes, skips or finishes it. Banners are drawn from
/// <see cref="HouseAdNetwork.Banners"/>.
/// </summary>
public interface IHouseAdPresenter
{
    /// <summary>Puts the ad on screen; false when it cannot be shown now.</summary>
    bool Present(HouseAdShow show);
}
