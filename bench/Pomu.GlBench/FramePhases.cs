using System.Globalization;

namespace Pomu.GlBench;

/// <summary>Time and bytes allocated on the main thread by one part of a frame.</summary>
internal readonly record struct PhaseCost(double Ms, long Bytes)
{
    public PhaseCost Less(PhaseCost earlier) => new(Ms - earlier.Ms, Bytes - earlier.Bytes);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Ms:F2} ms/{Bytes / 1024.0:F1} KB");
}

/// <summary>One frame split into the scripted tap, the world's step, the render list's build, its drawing and the present.</summary>
internal readonly record struct FramePhases(PhaseCost Tap, PhaseCost Step, PhaseCost Build, PhaseCost Draw, PhaseCost Present)
{
    public override string ToString() => $"tap {Tap}, step {Step}, build {Build}, draw {Draw}, present {Present}";
}
