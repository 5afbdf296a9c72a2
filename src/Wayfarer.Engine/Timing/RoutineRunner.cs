/*
 * Advances a world's routines, each held as a stack of enumerators whose top one is running. Start
 * registers a routine and steps it at once; afterwards the three Run entry points pass different
 * flags to IsReady, which decides whose wait is over in that pass, and Step resumes those. Step
 * goes on until the body yields something to wait for, which SetWait records on the routine.
 * Ending a routine only marks it and takes it off its owner's list; the runner's own list is swept
 * when a pass finishes.
 */
using System.Collections;
using Wayfarer.Engine.Core;

namespace Wayfarer.Engine.Timing;

/// <summary>Drives every routine of one world; see <see cref="Routine"/> for the rules.</summary>
internal sealed class RoutineRunner
{
    private readonly GameWorld world;
    private readonly List<Routine> routines = new();
    /// <summary>
    /// Reused by each pass, so that bodies may start routines while the pass iterates.
    /// </summary>
    private readonly List<Routine> snapshot = new();

    public RoutineRunner(GameWorld world) => this.world = world;

    /// <summary>
    /// A routine that has ended still counts until the next pass sweeps it out.
    /// </summary>
    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // The refused routine is returned already ended rather than as null, so another routine
        // that yields it isn't held up.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warning($"Routine '{routine.Name}' couldn't be started because '{owner.GameObject.Name}' is inactive.");
            routine.IsRunning = false;
            return routine;
        }

        (owner.RoutineList ??= new List<Routine>()).Add(routine);
        // Both lists are filled before the first step, so a body that stops its owner's routines
        // straight away reaches itself too.
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is null || !routine.IsRunning)
        {
            return;
        }

        End(routine, completed: false);
    }

    public void StopAll(Component owner)
    {
        if (owner.RoutineList is null)
        {
            return;
        }

        // Iterates a copy because End removes each routine from this list.
        foreach (var r in owner.RoutineList.ToArray())
        {
            End(r, completed: false);
        }
    }

    public void StopAllOn(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            StopAll(components[i]);
        }
    }

    /// <summary>Resumes routines whose wait is over (not those waiting for the end of the frame).</summary>
    public void RunFrame() => Run(endOfFrame: false, physics: false);

    public void RunEndOfFrame() => Run(endOfFrame: true, physics: false);

    public void RunAfterPhysicsStep() => Run(endOfFrame: false, physics: true);

    private void Run(bool endOfFrame, bool physics)
    {
        if (routines.Count == 0)
        {
            return;
        }

        var frame = world.Time.FrameCount;
        snapshot.Clear();
        snapshot.AddRange(routines);
        foreach (var r in snapshot)
        {
            // Skips routines ended earlier in this pass, and one whose body is on the call stack
            // right now, since its enumerator must not be re-entered.
            if (!r.IsRunning || r.Running)
            {
                continue;
            }

            if (IsReady(r, frame, endOfFrame, physics))
            {
                Step(r);
            }
        }

        snapshot.Clear();
        routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Routine r, int frame, bool endOfFrame, bool physics)
    {
        switch (r.Waiting)
        {
            case WaitEndOfFrame:
                return endOfFrame;
            case WaitPhysicsStep:
                return physics;
            case null:
                return !endOfFrame && !physics && frame >= r.ResumeFrame;
        }

        // Waits from here on end only in the ordinary frame pass.
        if (endOfFrame || physics)
        {
            return false;
        }

        switch (r.Waiting)
        {
            case WaitSeconds s:
                var now = s.RealTime ? world.Time.RealSeconds : world.Time.GameSeconds;
                // The small tolerance absorbs rounding in the summed times. ResumeFrame isn't
                // consulted, so time alone decides.
                return now + 1e-9 >= r.WaitUntilTime;
            case WaitCondition c:
                try
                {
                    return c.Condition() == c.ResumeWhen;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    world.Log.Exception(e, $"Wait condition of routine {r} (frame {frame})");
                    // A condition that throws ends its routine as not completed, and the pass goes
                    // on with the others.
                    End(r, completed: false);
                    return false;
                }

            case Routine other:
                // Resumes whether the other routine completed, failed or was stopped.
                return !other.IsRunning;
            default:
                // Any other yielded object, such as a number, waits one frame just as null does.
                return frame >= r.ResumeFrame;
        }
    }

    private void Step(Routine r)
    {
        r.Running = true;
        try
        {
            // Entering or leaving a nested enumerator loops without waiting, so nesting by itself
            // costs no frame.
            while (r.IsRunning && r.Stack.Count > 0)
            {
                var top = r.Stack.Peek();
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    world.Log.Exception(e, $"Routine {r} (frame {world.Time.FrameCount})");
                    // A throw in a nested enumerator ends the whole routine; the outer bodies
                    // don't resume.
                    End(r, completed: false);
                    return;
                }

                // Must come before the Pop below: End has already emptied the stack.
                if (!r.IsRunning)
                {
                    return; // stopped from inside its own body
                }

                if (!moved)
                {
                    r.Stack.Pop();
                    continue;
                }

                var yielded = top.Current;
                if (yielded is IEnumerator nested && yielded is not Routine)
                {
                    r.Stack.Push(nested);
                    continue;
                }

                SetWait(r, yielded);
                return;
            }

            if (r.IsRunning)
            {
                End(r, completed: true);
            }
        }
        finally
        {
            r.Running = false;
        }
    }

    private void SetWait(Routine r, object? yielded)
    {
        r.Waiting = yielded;
        // A null yielded in frame 10 gives 11, so the routine can't resume twice in one frame.
        r.ResumeFrame = world.Time.FrameCount + 1;
        if (yielded is WaitSeconds s)
        {
            // The end time is kept on the routine because wait objects are shared: 0.5 seconds
            // yielded at time 12 ends at 12.5.
            r.WaitUntilTime = (s.RealTime ? world.Time.RealSeconds : world.Time.GameSeconds) + s.Duration;
        }
    }

    /// <summary>
    /// Leaves the runner's own list alone; Run removes the routine there once its loop is over.
    /// </summary>
    private static void End(Routine r, bool completed)
    {
        r.IsRunning = false;
        r.Completed = completed;
        r.Stack.Clear();
        r.Owner.RoutineList?.Remove(r);
    }
}
