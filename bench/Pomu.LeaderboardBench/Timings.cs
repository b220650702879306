/*
 * MeasureAsync runs the calls strictly in turn, so they never compete with each other, and sorts
 * the times to read both percentiles off by position. At least one sample is needed.
 */
using System.Diagnostics;
using System.Globalization;

namespace Pomu.LeaderboardBench;

/// <summary>Times one request kind, one call after another, and reports median and 95th percentile.</summary>
internal static class Timings
{
    public static async Task<string> MeasureAsync(int samples, Func<int, Task> call)
    {
        // Up to 20 untimed calls keep just-in-time compilation and cold caches from weighing on
        // the results.
        for (var i = 0; i < Math.Min(20, samples); i++)
        {
            await call(i);
        }

        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var clock = Stopwatch.StartNew();
            await call(i);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return string.Create(CultureInfo.InvariantCulture, $"{Percentile(times, 0.5):0.00} / {Percentile(times, 0.95):0.00}");
    }

    /// <summary>
    /// Nearest rank, without interpolation: 300 samples and p = 0.95 give ceil(285) - 1, so index
    /// 284.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
