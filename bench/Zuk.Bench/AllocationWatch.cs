using System.Diagnostics.Tracing;

namespace Zuk.Bench;

/// <summary>
/// ZUK_BENCH_ALLOCS=1: counts the runtime's allocation samples (one about every 100 KB) by type while it is on, to
/// find what frames allocate once a scene has settled.
/// </summary>
internal sealed class AllocationWatch : EventListener
{
    readonly Dictionary<string, int> byType = new();
    public bool on;

    public static AllocationWatch? StartIfAsked() =>
        Environment.GetEnvironmentVariable("ZUK_BENCH_ALLOCS") == "1" ? new AllocationWatch() : null;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // the GC keyword at verbose level carries AllocationTick
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
    }

    public void Print()
    {
        lock (byType)
            foreach (var kv in byType.OrderByDescending(k => k.Value)) Console.WriteLine($"  allocation samples {kv.Value,5}  {kv.Key}");
    }
}
