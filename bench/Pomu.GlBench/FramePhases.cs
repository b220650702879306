using System.Globalization;

namespace Pomu.GlBench;

/// <summary>Time, bytes allocated, the runtime's compiling time and collections on the main thread in one part of a frame.</summary>
internal readonly record struct PhaseCost(double Ms, long Bytes, double JitMs = 0, int Collections = 0, double CpuMs = 0)
{
    public PhaseCost Less(PhaseCost earlier) => new(Ms - earlier.Ms, Bytes - earlier.Bytes, JitMs - earlier.JitMs, Collections - earlier.Collections, CpuMs - earlier.CpuMs);

    public override string ToString()
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{Ms:F2} ms/{Bytes / 1024.0:F1} KB");
        if (Ms - CpuMs >= 1)
        {
            // The thread was off the processor (another process, a page fault or a wait) for part of the phase.
            text += string.Create(CultureInfo.InvariantCulture, $" ({CpuMs:F2} ms on the processor)");
        }

        if (JitMs >= 0.05)
        {
            text += string.Create(CultureInfo.InvariantCulture, $" ({JitMs:F2} ms compiling)");
        }

        return Collections > 0 ? text + $" ({Collections} collections)" : text;
    }
}

/// <summary>One frame split into the scripted tap, the world's step, the render list's build, its drawing and the present.</summary>
internal readonly record struct FramePhases(PhaseCost Tap, PhaseCost Step, PhaseCost Build, PhaseCost Draw, PhaseCost Present)
{
    public override string ToString() => $"tap {Tap}, step {Step}, build {Build}, draw {Draw}, present {Present}";
}
