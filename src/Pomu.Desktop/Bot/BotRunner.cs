using System.Globalization;
using Pomu.Game.Bot;

namespace Pomu.Desktop.Bot;

/// <summary>
/// Plays every run of the chosen levels on a number of threads, each run in a world of its own. Runs are handed
/// out level by level, and each result goes to the run's own slot, so the report does not depend on the threads.
/// </summary>
public sealed class BotRunner(IReadOnlyList<BotLevel> levels, int runs, int seed, BotSettings settings)
{
    private int next = -1;
    private int finishedRuns;
    private int[] finishedPerLevel = [];
    private Exception? failure;

    /// <summary>Where each run's replay is written, or null for none.</summary>
    public string? ReplayFolder { get; init; }

    public int TotalRuns => levels.Count * runs;

    public int FinishedRuns => Volatile.Read(ref finishedRuns);

    /// <summary>Levels whose runs have all finished.</summary>
    public int FinishedLevels
    {
        get
        {
            int done = 0;
            for (int i = 0; i < finishedPerLevel.Length; i++)
            {
                done += Volatile.Read(ref finishedPerLevel[i]) == runs ? 1 : 0;
            }

            return done;
        }
    }

    /// <summary>
    /// Plays the runs on <paramref name="jobs"/> threads, calling <paramref name="progress"/> now and then from the
    /// calling thread. Stops handing out runs once <paramref name="cancel"/> is set; the report then holds the
    /// levels whose runs all finished.
    /// </summary>
    public BotReport Run(int jobs, CancellationToken cancel, Action? progress = null)
    {
        var results = new BotRunResult[levels.Count][];
        for (int i = 0; i < results.Length; i++)
        {
            results[i] = new BotRunResult[runs];
        }

        finishedPerLevel = new int[levels.Count];
        if (ReplayFolder is not null)
        {
            Directory.CreateDirectory(ReplayFolder);
        }

        var threads = new Thread[Math.Clamp(jobs, 1, Math.Max(1, TotalRuns))];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() => Work(results, cancel), 16 * 1024 * 1024) { IsBackground = true, Name = "Bot " + t };
            threads[t].Start();
        }

        foreach (var thread in threads)
        {
            while (!thread.Join(200))
            {
                progress?.Invoke();
            }
        }

        progress?.Invoke();
        if (failure is not null)
        {
            throw new InvalidOperationException(failure.Message, failure);
        }

        var reports = new List<LevelReport>();
        for (int i = 0; i < levels.Count && finishedPerLevel[i] == runs; i++)
        {
            reports.Add(LevelReport.From(levels[i].Number, levels[i].Band, results[i]));
        }

        return new BotReport(reports, seed, settings, reports.Count == levels.Count);
    }

    private void Work(BotRunResult[][] results, CancellationToken cancel)
    {
        try
        {
            while (!cancel.IsCancellationRequested && Volatile.Read(ref failure) is null)
            {
                int item = Interlocked.Increment(ref next);
                if (item >= TotalRuns)
                {
                    return;
                }

                int levelAt = item / runs;
                int run = item % runs;
                results[levelAt][run] = PlayOne(levels[levelAt], run);
                Interlocked.Increment(ref finishedPerLevel[levelAt]);
                Interlocked.Increment(ref finishedRuns);
            }
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref failure, e, null);
        }
    }

    private BotRunResult PlayOne(BotLevel level, int run)
    {
        var seeds = BotSeeds.For(seed, level.Number, run);
        try
        {
            if (ReplayFolder is null)
            {
                return BotPlayer.Play(level.Content, level.Index, seeds, settings, null, out _);
            }

            var (result, replay) = BotPlayer.Record(level.Content, level.Index, level.File, level.Json, seeds, settings);
            File.WriteAllText(Path.Combine(ReplayFolder, ReplayName(level.Number, run)), replay.ToJson());
            return result;
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Level {level.Number} ({level.File}): {e.Message}", e);
        }
    }

    public static string ReplayName(int level, int run) =>
        string.Create(CultureInfo.InvariantCulture, $"level-{level:D3}-run-{run + 1:D4}.json");
}
