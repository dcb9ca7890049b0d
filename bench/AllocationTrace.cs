/*
 * Adds up, per type name, the bytes behind the runtime's sampled allocation events: they arrive
 * through the overrides, pass the Counting gate and land in one locked dictionary that Report
 * reads.
 */
using System.Diagnostics.Tracing;

namespace LanternRoad.Bench;

/// <summary>Counts the runtime's allocation samples by type while a stage is played, to find what a frame allocates.</summary>
public sealed class AllocationTrace : EventListener
{
    readonly Dictionary<string, long> bytes = [];

    /// <summary>Samples are counted only while this is set.</summary>
    public bool Counting { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // Allocation ticks are verbose events, so a lower level would leave the totals empty.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // A prefix match, because the runtime appends a version to the name, as in
        // GCAllocationTick_V4.
        if (!Counting || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int nameAt = e.PayloadNames!.IndexOf("TypeName");
        int sizeAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (nameAt < 0) return;
        string type = e.Payload[nameAt] as string ?? "?";
        // Without the size field, a sample counts as 100,000 bytes, roughly the runtime's sampling
        // interval.
        long amount = sizeAt >= 0 ? Convert.ToInt64(e.Payload[sizeAt]) : 100_000;
        lock (bytes) bytes[type] = bytes.GetValueOrDefault(type) + amount;
    }

    public void Report(int top = 25)
    {
        lock (bytes)
            foreach (var (type, amount) in bytes.OrderByDescending(kv => kv.Value).Take(top))
                Console.WriteLine($"{amount / 1024,10} KiB  {type}");
    }
}
