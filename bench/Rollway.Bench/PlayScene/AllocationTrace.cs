/*
 * Counts the runtime's allocation samples by type name and prints them, most frequent first. The
 * event subscription begins when the listener is constructed; Start and Stop only open and close a
 * gate on what is counted. Counts are kept from one Start to the next, so Print covers all the
 * rides traced so far.
 */
using System.Diagnostics.Tracing;

namespace Rollway.Bench.PlayScene;

/// <summary>Names the types allocated while it listens, from the runtime's sampled allocation events (one per ~100 KB).</summary>
internal sealed class AllocationTrace : EventListener
{
    private readonly Dictionary<string, long> samples = new(StringComparer.Ordinal);
    private bool listening;

    public void Start() => listening = true;

    public void Stop() => listening = false;

    public void Print()
    {
        foreach (var (type, count) in samples.OrderByDescending(p => p.Value))
            Console.WriteLine($"  {count,6} x ~100 KB  {type}");
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!listening || eventData.EventName != "GCAllocationTick_V4" || eventData.Payload is null)
            return;
        var index = eventData.PayloadNames!.IndexOf("TypeName");
        // A sample without a readable type name still counts, under "?".
        var type = index >= 0 ? eventData.Payload[index] as string ?? "?" : "?";
        samples[type] = samples.GetValueOrDefault(type) + 1;
    }
}
