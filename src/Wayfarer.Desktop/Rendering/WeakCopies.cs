using System.Runtime.CompilerServices;

namespace Wayfarer.Desktop.Rendering;

/// <summary>
/// Copies made for objects the game owns (a texture's on the GPU), held without keeping those
/// objects alive: once the game has let go of one, its copy is freed by the next
/// <see cref="FreeReleased"/> (each <see cref="Add"/> calls it, so a scene loaded again frees the
/// copies of the art it painted last time as it uploads the new).
/// </summary>
internal sealed class WeakCopies<TKey, TCopy>(Action<TCopy> free)
    where TKey : class
{
    private readonly ConditionalWeakTable<TKey, Slot> slots = new();
    private readonly List<(WeakReference<TKey> Key, Slot Slot)> all = new();

    /// <summary>Copies held (those of objects let go of count until they are freed).</summary>
    public int Count => all.Count;

    public bool TryGet(TKey key, out Slot slot) => slots.TryGetValue(key, out slot!);

    public Slot Add(TKey key, TCopy copy, int version)
    {
        FreeReleased();
        var slot = new Slot { Copy = copy, Version = version };
        slots.Add(key, slot);
        all.Add((new WeakReference<TKey>(key), slot));
        return slot;
    }

    /// <summary>Frees the copies of the objects nothing holds any more.</summary>
    public void FreeReleased()
    {
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (!all[i].Key.TryGetTarget(out _))
            {
                free(all[i].Slot.Copy);
                all[i] = all[^1];
                all.RemoveAt(all.Count - 1);
            }
        }
    }

    /// <summary>Frees every copy.</summary>
    public void Clear()
    {
        foreach (var (_, slot) in all)
        {
            free(slot.Copy);
        }

        all.Clear();
        slots.Clear();
    }

    public sealed class Slot
    {
        public TCopy Copy { get; set; } = default!;

        public int Version { get; set; }
    }
}
