using System.Collections.Concurrent;
using System.Reflection;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Animation;

/// <summary>Fires the events a clip passes between two of its times, on the components of the animated object.</summary>
internal static class AnimationEvents
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>
    /// Fires every event of <paramref name="clip"/> due in (<paramref name="from"/>, <paramref name="to"/>]
    /// of elapsed playing time; a loop's events come round once a pass, however long the frame.
    /// </summary>
    public static void FireBetween(GameObject target, AnimationClip clip, float from, float to)
    {
        if (clip.Events.Count == 0 || to <= from)
        {
            return;
        }

        // By index: this runs every frame a clip with events plays, and a copy of the list would be
        // made each time. A clip's events are set while it is built, not while it plays.
        var length = clip.Length;
        var events = clip.Events;
        for (var k = 0; k < events.Count; k++)
        {
            var e = events[k];
            var times = 0;
            if (clip.Loop)
            {
                var first = (int)MathF.Floor((from - e.Time) / length) + 1;
                var last = (int)MathF.Floor((to - e.Time) / length);
                times = Math.Clamp(last - first + 1, 0, 8);
            }
            else if (e.Time > from && e.Time <= to)
            {
                times = 1;
            }

            for (var i = 0; i < times; i++)
            {
                Fire(target, e);
            }
        }
    }

    public static void Fire(GameObject target, AnimationEvent e)
    {
        var fired = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed || !component.Enabled)
            {
                continue;
            }

            var method = Methods.GetOrAdd((component.GetType(), e.Function), static key => Find(key.Item1, key.Item2));
            if (method is null)
            {
                continue;
            }

            fired = true;
            method.Invoke(component, method.GetParameters().Length == 1 ? new object[] { e.IntParameter } : null);
        }

        if (!fired)
        {
            target.World.Log.Warning($"{target.Path}: no operation '{e.Function}' for the animation event.");
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name)
            {
                continue;
            }

            var p = m.GetParameters();
            if (p.Length == 0 || (p.Length == 1 && p[0].ParameterType == typeof(int)))
            {
                return m;
            }
        }

        return null;
    }
}
