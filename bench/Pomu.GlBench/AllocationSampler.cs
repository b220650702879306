using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Pomu.GlBench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated, naming the type that crossed the mark), so a
/// frame's allocations can be traced to the code that makes them without a profiler. The runtime hands the samples
/// over a little later, so they are kept with their time and picked by it.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTick = 10;
    private readonly ConcurrentQueue<(DateTime At, string What)> samples = new();

    /// <summary>The types sampled between two moments, with the bytes each sample stands for.</summary>
    public IEnumerable<string> Between(DateTime from, DateTime to) => samples.Where(s => s.At >= from && s.At <= to).Select(s => s.What);

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // The GC keyword at verbose level carries the allocation ticks.
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != AllocationTick || e.PayloadNames is null)
        {
            return;
        }

        int type = e.PayloadNames.IndexOf("TypeName");
        int amount = e.PayloadNames.IndexOf("AllocationAmount64");
        samples.Enqueue((e.TimeStamp.ToUniversalTime(), $"{(type >= 0 ? e.Payload![type] : "?")} ({(amount >= 0 ? Convert.ToInt64(e.Payload![amount], System.Globalization.CultureInfo.InvariantCulture) / 1024 : 0)} KB)"));
    }
}
