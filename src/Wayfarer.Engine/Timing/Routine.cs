using System.Collections;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Timing;

/// <summary>
/// A resumable routine owned by a component. It runs at once up to its first wait, then from the
/// frame loop; it ends when its body ends, when stopped, or when the owner's object is
/// deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
        Name = body.GetType().Name;
    }

    public Component Owner { get; }

    /// <summary>The routine's method name, for the log.</summary>
    public string Name { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>True once it ended by reaching the end of its body.</summary>
    public bool Completed { get; internal set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal double WaitUntilTime { get; set; }

    internal int ResumeFrame { get; set; }

    internal bool Running { get; set; }

    public override string ToString() => $"{Name} on {Owner}";
}
