using System.Globalization;

namespace Pomu.GlBench;

/// <summary>The measured frames of one drawing loop: wall time between frames, CPU time spent issuing them, and GPU counters.</summary>
internal sealed class FrameSamples(string name)
{
    private readonly List<double> frameMs = new(4096);
    private readonly List<double> cpuMs = new(4096);
    private long drawCalls;
    private long textureBinds;
    private long primitives;
    private long allocatedBytes;
    private int countedFrames;
    private readonly Dictionary<string, double> partMs = [];

    public string Name { get; } = name;

    public int Count => frameMs.Count;

    public double MeanMs => frameMs.Count == 0 ? 0 : frameMs.Average();

    public double P50Ms => Percentile(frameMs, 0.5);

    public double P99Ms => Percentile(frameMs, 0.99);

    public void AddFrame(double wallMs) => frameMs.Add(wallMs);

    /// <summary>Counts one frame's issuing cost: CPU milliseconds, draw calls, texture binds, triangles and managed bytes allocated.</summary>
    public void AddWork(double cpu, long draws, long textures, long triangles, long allocated)
    {
        cpuMs.Add(cpu);
        drawCalls += draws;
        textureBinds += textures;
        primitives += triangles;
        allocatedBytes += allocated;
        countedFrames++;
    }

    /// <summary>Adds CPU time spent in one named part of the frame, reported as a mean per frame.</summary>
    public void AddPart(string part, double ms) => partMs[part] = partMs.GetValueOrDefault(part) + ms;

    public string Describe()
    {
        double mean = MeanMs;
        int n = Math.Max(1, countedFrames);
        var parts = string.Join(", ", partMs.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value / n:F3} ms")));
        return string.Create(CultureInfo.InvariantCulture, $"""
              {Name}
                frames          {Count}
                frame time      mean {mean:F3} ms ({(mean > 0 ? 1000 / mean : 0):F0} fps), p50 {Percentile(frameMs, 0.5):F3} ms, p99 {P99Ms:F3} ms, max {(frameMs.Count > 0 ? frameMs.Max() : 0):F3} ms
                CPU per frame   mean {(cpuMs.Count > 0 ? cpuMs.Average() : 0):F3} ms, p99 {Percentile(cpuMs, 0.99):F3} ms (issuing the frame, before present)
                split per frame {parts}
                per frame       {(double)drawCalls / n:F1} draw calls, {(double)textureBinds / n:F1} texture binds, {(double)primitives / n:F0} triangles, {(double)allocatedBytes / n:F0} bytes allocated
            """);
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
