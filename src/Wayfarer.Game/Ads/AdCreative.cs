using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Ads;

/// <summary>
/// What one house ad shows: a picture, a title and a line, and for a promoted game the store
/// address its button opens (null for the game's own cards, which only inform).
/// </summary>
public sealed record AdCreative(string Title, string Line, Texture? Art, string? Url);
