using System.Collections.Concurrent;
using Wayfarer.Engine.Rendering;

namespace Wayfarer.Game.Scenes.Kit;

/// <summary>
/// The one cache of the textures the game paints in code: each is painted (or read back from the
/// bakery's folder, where an earlier run left it) the first time its key is asked for, then shared.
/// They are never changed after painting, so every world may use the same copy. Keys name what is
/// painted ("icon:Play", "gun:Rifle", …) and must differ for every different picture.
/// The painting itself starts on a spare core the moment a key is first asked for, so a scene
/// that asks for forty pictures is built at once; drawing one before it is done waits for it
/// (the paint functions touch nothing but their own pixels).
/// </summary>
public static class PaintedTextures
{
    private static readonly ConcurrentDictionary<string, Texture> Cache = new(StringComparer.Ordinal);

    [ThreadStatic]
    private static bool paintingHere;

    public static Texture Get(string key, Func<Texture> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (paintingHere)
        {
            return paint();
        }

        if (Cache.TryGetValue(key, out var known))
        {
            return known;
        }

        // Two threads asking at once may both promise it; only the one that lands is kept.
        var promised = TextureBakery.Later(key, _ => paint());
        return Cache.TryAdd(key, promised) ? promised : Cache[key];
    }

    /// <summary>
    /// Runs <paramref name="body"/> with every texture it asks for painted afresh on this thread,
    /// at once and outside the cache: the pictures as they were before painting moved to spare cores.
    /// </summary>
    internal static T PaintingHere<T>(Func<T> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        paintingHere = true;
        try
        {
            return body();
        }
        finally
        {
            paintingHere = false;
        }
    }
}
