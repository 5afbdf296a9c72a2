/*
 * Draws from a single replaceable Random, so a seeded run repeats only when the same calls come in
 * the same order.
 */
using System.Numerics;

namespace Wayfarer.Engine.Core;

/// <summary>The world's one source of random numbers; tests seed it for repeatable runs.</summary>
public sealed class GameRandom
{
    private Random source;

    public GameRandom(int? seed = null)
    {
        source = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>
    /// Starts a new sequence, whatever was drawn before.
    /// </summary>
    public void Seed(int seed) => source = new Random(seed);

    /// <summary>An int in [min, max); max ≤ min gives min.</summary>
    public int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max)
        => max <= min ? min : min + ((float)source.NextDouble() * (max - min));

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)source.NextDouble();

    /// <summary>
    /// NextDouble is at least 0 and below 1, so probability 0 never succeeds and 1 always does.
    /// </summary>
    public bool Chance(float probability) => source.NextDouble() < probability;

    /// <summary>
    /// Draws points in the enclosing cube until one lies in the sphere, which keeps the spread
    /// even: (0.9, 0.9, 0) has squared length 1.62 and is redrawn. The number of draws used
    /// therefore varies.
    /// </summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    public T Pick<T>(IReadOnlyList<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (items.Count == 0)
        {
            throw new ArgumentException("Cannot pick from an empty list.", nameof(items));
        }

        // The upper bound is exclusive, so three items give index 0, 1 or 2.
        return items[Range(0, items.Count)];
    }
}
