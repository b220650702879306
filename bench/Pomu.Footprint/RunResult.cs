namespace Pomu.Footprint;

/// <summary>
/// The figures of one launch; NaN where the phase was not measured. <see cref="Details"/> says which threads used the
/// CPU in each phase and what was resident at the end.
/// </summary>
internal sealed record RunResult(string Program, double FirstFrameMs, double FocusedCpuPercent, double UnfocusedCpuPercent, double HiddenCpuPercent, double PeakMiB, string? Failure = null)
{
    public IReadOnlyList<string> Details { get; init; } = [];
}
