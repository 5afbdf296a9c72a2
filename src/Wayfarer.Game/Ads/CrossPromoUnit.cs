namespace Wayfarer.Game.Ads;

/// <summary>One promoted game of a feed: its name, its store address and its icon's address (each may be absent).</summary>
public sealed class CrossPromoUnit
{
    public string? GameName;
    public string? GameUrl;
    public string? IconUrl;
}
