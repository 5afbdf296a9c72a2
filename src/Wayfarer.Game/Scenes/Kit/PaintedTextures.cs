using System.Collections.Concurrent;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>
/// The one cache of the textures the game paints in code: each is painted (or read back from the
/// bakery's folder, where an earlier run left it) the first time its key is asked for, then shared.
/// They are never changed after painting, so every world may use the same copy. Keys name what is
/// painted ("icon:Play", "gun:Rifle", …) and must differ for every different picture.
/// </summary>
public static class PaintedTextures
{
    private static readonly ConcurrentDictionary<string, Texture> Cache = new(StringComparer.Ordinal);

    public static Texture Get(string key, Func<Texture> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return Cache.GetOrAdd(key, static (k, p) => TextureBakery.GetOrPaint(k, _ => p()), paint);
    }
}
