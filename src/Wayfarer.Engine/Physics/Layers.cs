namespace Wayfarer.Engine.Physics;

/// <summary>Layer masks for queries: bit n stands for objects on layer n (<see cref="Core.GameObject.Layer"/>).</summary>
public static class Layers
{
    public const int All = ~0;

    public const int None = 0;

    /// <summary>Only the given layers.</summary>
    public static int Only(params int[] layers) => Mask(layers);

    /// <summary>Every layer but the given ones.</summary>
    public static int Except(params int[] layers) => ~Mask(layers);

    private static int Mask(int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is >= 0 and < 32)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}
