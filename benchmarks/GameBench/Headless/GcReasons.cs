using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// Why the runtime started each gen-2 collection (the runtime's own GC events): a collection the small-object
/// heap's budget starts is the survivors' weight, one the large-object heap's starts is big arrays.
/// </summary>
public sealed class GcReasons : EventListener
{
    private readonly ConcurrentQueue<string> _gen2 = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Informational, (EventKeywords)0x1); // GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCStart", StringComparison.Ordinal) || e.Payload == null) return;
        int depth = Convert.ToInt32(e.Payload[e.PayloadNames!.IndexOf("Depth")]);
        if (depth < 2) return;
        uint reason = Convert.ToUInt32(e.Payload[e.PayloadNames.IndexOf("Reason")]);
        uint type = Convert.ToUInt32(e.Payload[e.PayloadNames.IndexOf("Type")]);
        _gen2.Enqueue((type == 1 ? "background " : type == 0 ? "blocking " : "foreground ") + reason switch
        {
            0 => "small-object budget",
            1 => "induced",
            2 => "low memory",
            4 => "large-object budget",
            5 => "small-object heap out of space",
            6 => "large-object heap out of space",
            _ => $"reason {reason}",
        });
    }

    /// <summary>The reasons of the gen-2 collections since the last call (the events arrive a little late).</summary>
    public string Take()
    {
        var reasons = new List<string>();
        while (_gen2.TryDequeue(out var r)) reasons.Add(r);
        return reasons.Count == 0 ? "reason not reported yet" : string.Join(", ", reasons);
    }
}
