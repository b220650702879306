using System.Diagnostics;
using System.Globalization;

namespace Pomu.Footprint;

/// <summary>
/// Launches one program and measures it from the outside: the time from launching the process to the line it prints
/// once its first frame is drawn, CPU over a stretch at rest with focus, without focus and with its window hidden,
/// and its peak resident memory over the whole run. Where the program says when its start-up work is over
/// (<paramref name="readyLine"/>), nothing is measured at rest before that, so a cold start's painting and synthesis
/// are never counted as rest, and a cold run ends with its caches complete.
/// </summary>
internal sealed class MeasuredLaunch(string name, ProcessStartInfo start, FootprintOptions options, string? readyLine = null)
{
    /// <summary>Threads named in each phase's details, the busiest first.</summary>
    private const int BusiestThreads = 4;

    private readonly List<string> details = [];

    public RunResult Run(bool phases)
    {
        var launched = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{name} could not be started");
        var firstFrame = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (readyLine is null)
        {
            ready.SetResult();
        }

        var tail = new Queue<string>();
        process.OutputDataReceived += (_, e) => Seen(e.Data);
        process.ErrorDataReceived += (_, e) => Seen(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!firstFrame.Task.Wait(TimeSpan.FromSeconds(60)))
            {
                return Failed(process.HasExited ? $"exited ({process.ExitCode}) before a first frame" : "no first frame within 60 s");
            }

            double firstMs = firstFrame.Task.Result;
            if (!ready.Task.Wait(TimeSpan.FromMinutes(3)))
            {
                return Failed($"no \"{readyLine}\" within three minutes");
            }

            Pause(options.SettleSeconds);
            if (!phases)
            {
                return new RunResult(name, firstMs, double.NaN, double.NaN, double.NaN, Peak(process));
            }

            double focused = CpuPercent(process, "focused");
            if (!X11Windows.TakeFocusAway())
            {
                return Failed("focus could not be taken away");
            }

            Pause(2);
            double unfocused = CpuPercent(process, "unfocused");
            double hidden = X11Windows.Hide(process.Id) > 0 ? Hidden(process) : double.NaN;
            var (anonymous, files) = ProcStats.ResidentMiB(process.Id);
            details.Add(string.Create(CultureInfo.InvariantCulture, $"resident at the end: {anonymous:F0} MiB anonymous, {files:F0} MiB file-backed"));
            return new RunResult(name, firstMs, focused, unfocused, hidden, Peak(process)) { Details = [.. details] };
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            return Failed(e.Message);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit();
        }

        void Seen(string? line)
        {
            if (line is null)
            {
                return;
            }

            lock (tail)
            {
                tail.Enqueue(line);
                if (tail.Count > 8)
                {
                    tail.Dequeue();
                }
            }

            if (line.Contains("First frame", StringComparison.Ordinal))
            {
                firstFrame.TrySetResult(launched.Elapsed.TotalMilliseconds);
            }

            if (readyLine is not null && line.Contains(readyLine, StringComparison.Ordinal))
            {
                ready.TrySetResult();
            }
        }

        RunResult Failed(string why)
        {
            lock (tail)
            {
                return new RunResult(name, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, why + ": " + string.Join(" | ", tail));
            }
        }
    }

    private double Hidden(Process process)
    {
        Pause(2);
        return CpuPercent(process, "hidden");
    }

    /// <summary>CPU time over the measured stretch as a percentage of one core; the busiest threads go in the details.</summary>
    private double CpuPercent(Process process, string phase)
    {
        var clock = Stopwatch.StartNew();
        double before = ProcStats.CpuSeconds(process.Id);
        var threadsBefore = ProcStats.CpuSecondsByThread(process.Id);
        Pause(options.Seconds);
        double used = ProcStats.CpuSeconds(process.Id) - before;
        double seconds = clock.Elapsed.TotalSeconds;
        var busiest = ProcStats.CpuSecondsByThread(process.Id)
            .Select(t => (t.Key, Percent: 100.0 * (t.Value - threadsBefore.GetValueOrDefault(t.Key)) / seconds))
            .Where(t => t.Percent > 0)
            .OrderByDescending(t => t.Percent)
            .Take(BusiestThreads)
            .Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Key} {t.Percent:F1} %"));
        details.Add($"{phase}: {string.Join(", ", busiest.DefaultIfEmpty("no thread used the CPU"))}");
        return 100.0 * used / seconds;
    }

    private static double Peak(Process process) => ProcStats.PeakResidentMiB(process.Id);

    private static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));
}
