/*
 * RunAsync starts one task per client, each sending its next request once the last answer is
 * complete, and they share the clock and the counters, changed through Interlocked. Workers stop
 * at whichever limit comes first, but finish the request in hand. An exception from a request is
 * not counted as a failure; it surfaces from Task.WhenAll once the workers have ended.
 */
using System.Diagnostics;
using System.Net;

namespace Pomu.LeaderboardBench;

/// <summary>Many clients sending requests as fast as answers come, until a request count or a time runs out.</summary>
internal static class Load
{
    public sealed record Result(long Requests, long Failures, double Seconds)
    {
        public double PerSecond => Requests / Seconds;
    }

    public static async Task<Result> RunAsync(HttpClient http, int clients, long maxRequests, TimeSpan maxTime, Func<Random, HttpRequestMessage> next)
    {
        long sent = 0;
        long completed = 0;
        long failures = 0;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var random = new Random(1000 + c);
            // A worker's last, refused increment also counts in sent, so finished requests are
            // counted separately in completed.
            while (clock.Elapsed < maxTime && Interlocked.Increment(ref sent) <= maxRequests)
            {
                using var request = next(random);
                using var response = await http.SendAsync(request);
                await response.Content.LoadIntoBufferAsync();
                Interlocked.Increment(ref completed);
                if (response.StatusCode != HttpStatusCode.OK)
                {
                    Interlocked.Increment(ref failures);
                }
            }
        }));
        await Task.WhenAll(workers);
        var seconds = clock.Elapsed.TotalSeconds;
        return new Result(Interlocked.Read(ref completed), Interlocked.Read(ref failures), seconds);
    }
}
