using Pomu.Game.Bot;

namespace Pomu.Desktop.Bot;

/// <summary>What the bot's runs of one level came to. Level numbers are one-based, as the game shows them.</summary>
public sealed record LevelReport(
    int Level,
    int Runs,
    double PassRate,
    DifficultyBand Band,
    double MeanMovesLeft,
    double MeanGoalProgress,
    double BoostersMade,
    double SecondsPerRun)
{
    public bool InBand => Band.Contains(PassRate);

    /// <summary>Sums the runs of a level in run order, so the figures are the same whatever thread played which run.</summary>
    public static LevelReport From(int level, DifficultyBand band, IReadOnlyList<BotRunResult> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        int won = 0;
        double movesLeft = 0;
        double progress = 0;
        double boosters = 0;
        double seconds = 0;
        foreach (var run in runs)
        {
            if (run.Won)
            {
                won++;
                movesLeft += run.MovesLeft;
            }

            progress += run.GoalProgress;
            boosters += run.BoostersMade;
            seconds += run.Seconds;
        }

        int n = Math.Max(1, runs.Count);
        return new LevelReport(
            level,
            runs.Count,
            Round(won / (double)n),
            band,
            Round(won == 0 ? 0 : movesLeft / won),
            Round(progress / n),
            Round(boosters / n),
            Round(seconds / n));
    }

    private static double Round(double value) => Math.Round(value, 4, MidpointRounding.AwayFromZero);
}
