/*
 * Collects the result of each launch and turns the collection into a comparison of the game with
 * the bare window. Header comes first, Add follows each launch, and Summary closes the run by
 * reading the list that Add filled. A figure that was not measured travels as NaN: Median skips
 * it, and if nothing is left the NaN carries through the ratios until Goal prints "not measured".
 */
using System.Globalization;

namespace Pomu.Footprint;

/// <summary>Prints every launch as it ends and, at the close, the medians side by side with their ratios and the goals.</summary>
internal sealed class FootprintReport(FootprintOptions options)
{
    private readonly List<RunResult> results = [];

    public void Header()
    {
        Say($"Pomu footprint: the game ({options.Game}) against a bare MonoGame window, {options.Width}x{options.Height}, display {Environment.GetEnvironmentVariable("DISPLAY")}");
        Say($"  {options.Rounds} rounds, each a bare window, a cold start (empty data folder) and a warm start (the same folder again), in alternating order");
        Say($"  CPU: % of one core over {options.Seconds:0} s, measured {options.SettleSeconds:0} s after the first frame (for the game, after its start-up work is done): focused at rest on level 1 untouched, then without focus (the game pauses), then with the window unmapped");
        Say($"  first frame: from launching `dotnet` to the program's line saying its first frame is drawn; memory: peak resident set (VmHWM) of the whole run");
        Say($"  machine: {Environment.ProcessorCount} cores, load average at start {LoadAverage()}");
    }

    public void Add(int round, RunResult r)
    {
        // Failed launches are stored as well, but Of leaves them out of the medians.
        results.Add(r);
        Say(r.Failure is { } failure
            ? $"  round {round + 1}  {r.Program,-22} FAILED: {failure}"
            : $"  round {round + 1}  {r.Program,-22} first frame {r.FirstFrameMs,6:F0} ms  CPU focused {Cell(r.FocusedCpuPercent)}  unfocused {Cell(r.UnfocusedCpuPercent)}  hidden {Cell(r.HiddenCpuPercent)}  peak {r.PeakMiB,5:F0} MiB");
        foreach (var detail in r.Details)
        {
            Say("             " + detail);
        }
    }

    public void Summary()
    {
        // These labels must equal the names Program.cs gives its MeasuredLaunch objects; a changed
        // name would match no runs and leave its figures as NaN.
        var bare = Of("bare MonoGame window");
        var cold = Of("game, cold start");
        var warm = Of("game, warm start");
        Say("");
        Say($"Medians (load average at end {LoadAverage()}):");
        Say($"  {"",-22} {"first frame",12} {"CPU focused",12} {"unfocused",10} {"hidden",8} {"peak memory",12}");
        foreach (var (label, runs) in new[] { ("bare MonoGame window", bare), ("game, cold start", cold), ("game, warm start", warm) })
        {
            Say($"  {label,-22} {Median(runs, r => r.FirstFrameMs),9:F0} ms {Cell(Median(runs, r => r.FocusedCpuPercent)),12} {Cell(Median(runs, r => r.UnfocusedCpuPercent)),10} {Cell(Median(runs, r => r.HiddenCpuPercent)),8} {Median(runs, r => r.PeakMiB),8:F0} MiB");
        }

        // Without a successful bare run both baselines are NaN, and so is every ratio divided by
        // them.
        double bareFirst = Median(bare, r => r.FirstFrameMs);
        double barePeak = Median(bare, r => r.PeakMiB);
        Say("");
        Say("Against the goals:");
        Goal("warm start's first frame / bare", Median(warm, r => r.FirstFrameMs) / bareFirst, 1.5, "x");
        Goal("cold start's first frame / bare", Median(cold, r => r.FirstFrameMs) / bareFirst, 3.0, "x");
        // The CPU goals use warm starts because cold ones run without the CPU phases and hold NaN
        // there.
        Goal("CPU at rest, focused (% of a core)", Median(warm, r => r.FocusedCpuPercent), 15, " %");
        Goal("CPU unfocused and paused (% of a core)", Median(warm, r => r.UnfocusedCpuPercent), 1, " %");
        Goal("CPU hidden (% of a core)", Median(warm, r => r.HiddenCpuPercent), 1, " %");
        Goal("peak memory, warm start / bare", Median(warm, r => r.PeakMiB) / barePeak, 1.6, "x");
        Goal("peak memory, cold start / bare", Median(cold, r => r.PeakMiB) / barePeak, 1.6, "x");
    }

    /// <summary>
    /// The limit itself still counts as met: a ratio of exactly 1.5 passes a goal of 1.5. NaN is
    /// tested first, since comparing it with the limit would be false and read as "NOT met".
    /// </summary>
    private static void Goal(string what, double value, double limit, string unit) =>
        Say(double.IsNaN(value)
            ? $"  {what,-40} not measured"
            : $"  {what,-40} {value,7:F2}{unit}  (goal: at most {limit}{unit}) {(value <= limit ? "met" : "NOT met")}");

    private List<RunResult> Of(string program) => results.Where(r => r.Program == program && r.Failure is null).ToList();

    private static double Median(List<RunResult> runs, Func<RunResult, double> figure)
    {
        // NaN is dropped before sorting, so a phase missing from one run doesn't spoil the median
        // of the others.
        var values = runs.Select(figure).Where(v => !double.IsNaN(v)).Order().ToArray();
        if (values.Length == 0)
        {
            return double.NaN;
        }

        int mid = values.Length / 2;
        // An even count averages the two middle values: two rounds of 400 and 500 ms give 450 ms.
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    private static string Cell(double percent) => double.IsNaN(percent) ? "-" : string.Create(CultureInfo.InvariantCulture, $"{percent:F1} %");

    /// <summary>
    /// The first three fields of /proc/loadavg are the 1, 5 and 15 minute averages; a system
    /// without that file reports "unknown".
    /// </summary>
    private static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static void Say(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));

    private static void Say(string line) => Console.WriteLine(line);
}
