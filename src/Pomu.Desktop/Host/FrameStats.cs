using System.Diagnostics;

namespace Pomu.Desktop.Host;

/// <summary>Measures the real time between frames, so a run can report its frame rate when it ends.</summary>
public sealed class FrameStats
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<double> frameMs = new(4096);
    private double last;

    public TimeSpan SinceStart => clock.Elapsed;

    public void Tick()
    {
        double now = clock.Elapsed.TotalMilliseconds;
        if (last > 0)
        {
            frameMs.Add(now - last);
        }

        last = now;
    }

    /// <summary>A one-line summary, skipping the first frames while the program warms up.</summary>
    public string Summary()
    {
        var steady = frameMs.Skip(Math.Min(30, frameMs.Count / 4)).OrderBy(x => x).ToArray();
        if (steady.Length == 0)
        {
            return "no frames measured";
        }

        double mean = steady.Average();
        double p99 = steady[(int)Math.Min(steady.Length - 1, Math.Ceiling(steady.Length * 0.99) - 1)];
        return $"{steady.Length} frames: mean {mean:0.00} ms ({1000 / mean:0} fps), p99 {p99:0.00} ms, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB, managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MiB committed";
    }
}
