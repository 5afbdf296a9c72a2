/*
 * Tallies sampled allocations by type name while Recording is on. The listener subscribes as the
 * runtime's event source appears, and each allocation tick then adds one to its type's count in
 * Types, a concurrent dictionary because events can arrive on several threads.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Wayfarer.Bench.Scenes;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB) by type, to find what allocates.</summary>
internal sealed class AllocationSampler : EventListener
{
    public ConcurrentDictionary<string, int> Types { get; } = new();

    public bool Recording { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix match also accepts names with a version suffix, such as GCAllocationTick_V4.
        if (!Recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }

        var i = e.PayloadNames.IndexOf("TypeName");
        if (i >= 0 && e.Payload?[i] is string type)
        {
            Types.AddOrUpdate(type, 1, static (_, n) => n + 1);
        }
    }
}
