namespace Wayfarer.Engine.Core;

/// <summary>
/// A class-wide slot (a manager's "Instance") kept per world, so two games in one process never
/// share it. A component that was destroyed reads as empty.
/// </summary>
public sealed class InstanceSlot<T> where T : class
{
    public T? Value
    {
        get
        {
            var world = GameWorld.CurrentOrNull;
            if (world is null || !world.Slots.TryGetValue(this, out var value))
            {
                return null;
            }

            return value switch
            {
                Component c when c.IsDestroyed => null,
                Settings.SettingsAsset a when a.IsDestroyed => null,
                _ => value as T,
            };
        }

        set
        {
            var world = GameWorld.Current;
            if (value is null)
            {
                world.Slots.Remove(this);
            }
            else
            {
                world.Slots[this] = value;
            }
        }
    }

    /// <summary>True when the slot holds a live value.</summary>
    public bool HasValue => Value is not null;
}
