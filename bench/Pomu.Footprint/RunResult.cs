namespace Pomu.Footprint;

/// <summary>The figures of one launch; NaN where the phase was not measured.</summary>
internal sealed record RunResult(string Program, double FirstFrameMs, double FocusedCpuPercent, double UnfocusedCpuPercent, double HiddenCpuPercent, double PeakMiB, string? Failure = null);
