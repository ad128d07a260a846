using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Rollway.Bench.PlayScene;

/// <summary>
/// Names the methods the JIT compiles while it listens, with the time each started, so a slow frame can be matched
/// with the code that was not ready for it (a published build compiles most of its code ahead of time).
/// </summary>
internal sealed class JitTrace : EventListener
{
    private readonly ConcurrentQueue<(DateTime At, string Method)> compiled = new();

    public IReadOnlyCollection<(DateTime At, string Method)> Compiled => compiled;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName is not { } name || !name.StartsWith("MethodJittingStarted", StringComparison.Ordinal) || eventData.Payload is null)
            return;
        var names = eventData.PayloadNames!;
        var space = names.IndexOf("MethodNamespace") is var s and >= 0 ? eventData.Payload[s] as string : null;
        var method = names.IndexOf("MethodName") is var m and >= 0 ? eventData.Payload[m] as string : null;
        compiled.Enqueue((eventData.TimeStamp.ToUniversalTime(), space + "::" + method));
    }
}
