using Wayfarer.Engine.Core;

namespace Wayfarer.Game.Ads;

/// <summary>Marks a part of the rotating promotion's panel with its role; the promotion finds its parts by it.</summary>
public sealed class PromotionDefiners : Component
{
    public Promotion_Object promotion_Object;
}
