/*
 * Tests BotRunner's reports, the plot drawn from them and the parsing of level ranges. Levels
 * builds the runner's input from the shipped content, with a wide band that a test can replace,
 * and Run plays the levels on a given number of threads. The resulting report is compared as text,
 * checked against its bands or drawn to a PNG in the scratch folder. LevelRange is tested alone,
 * from a table of inputs.
 */
using Pomu.Desktop.Bot;
using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;
using Pomu.Game.Bot;
using Pomu.Game.Core;
using Pomu.Game.Simulation;
using SkiaSharp;

namespace Pomu.Desktop.Tests.Bot;

/// <summary>The bot's report: the same for the same arguments whatever the threads, cut cleanly when stopped, and drawn.</summary>
public sealed class BotRunnerTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [Fact]
    public void The_same_arguments_give_the_same_report_byte_for_byte_on_one_thread_or_four()
    {
        // Each run gets a new runner and newly built levels, so the two reports can agree only
        // through the arguments, not through shared state.
        var one = new BotRunner(Levels(1, 5, 21), runs: 6, seed: 9, BotSettings.Default).Run(1, CancellationToken.None);
        var four = new BotRunner(Levels(1, 5, 21), runs: 6, seed: 9, BotSettings.Default).Run(4, CancellationToken.None);

        Assert.True(one.Complete);
        Assert.Equal(one.ToJson(), four.ToJson());
        Assert.Equal(one.ToCsv(), four.ToCsv());
        Assert.Equal([1, 5, 21], one.Levels.Select(l => l.Level));
    }

    [Fact]
    public void A_stopped_run_reports_the_levels_whose_runs_all_finished_and_no_more()
    {
        using var stop = new CancellationTokenSource();
        var runner = new BotRunner(Levels(1, 2, 3, 4, 5, 6), runs: 8, seed: 1, BotSettings.Default);

        var report = runner.Run(2, stop.Token, () =>
        {
            // Run calls this while it works. Waiting for one finished level before cancelling
            // ensures the report has something in it.
            if (runner.FinishedLevels >= 1)
            {
                stop.Cancel();
            }
        });

        Assert.False(report.Complete);
        // At least one level had finished before the stop, and fewer than all six may be reported.
        // The next checks require an unbroken run from level 1, each level with its full 8 runs,
        // so a level cut off halfway must be left out.
        Assert.InRange(report.Levels.Count, 1, 5);
        Assert.Equal(Enumerable.Range(1, report.Levels.Count), report.Levels.Select(l => l.Level));
        Assert.All(report.Levels, l => Assert.Equal(8, l.Runs));
    }

    [Fact]
    public void A_level_whose_band_is_out_of_reach_fails_the_check_by_name()
    {
        // The copy made by "with" changes level 2 alone. Number counts from one, although Levels
        // passes n - 1 to the constructor.
        var levels = Levels(1, 2).Select(l => l.Number == 2 ? l with { Band = new DifficultyBand(0.15, 0.2) } : l).ToList();
        var report = new BotRunner(levels, runs: 5, seed: 1, BotSettings.Default).Run(2, CancellationToken.None);

        Assert.Equal([2], report.OutOfBand.Select(l => l.Level));
        var line = Assert.Single(BotCommand.OutOfBandLines(report));
        Assert.StartsWith("Level 2: pass rate ", line, StringComparison.Ordinal);
        // The band is written with two decimals, so the 0.2 set above appears as 0.20.
        Assert.EndsWith(" is outside its band 0.15-0.20.", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_plot_is_a_readable_png_of_its_size()
    {
        var report = new BotRunner(Levels(1, 20, 21), runs: 3, seed: 1, BotSettings.Default).Run(3, CancellationToken.None);
        // ScratchFolder does not create its folder, so it must exist before the plot is written.
        Directory.CreateDirectory(scratch.Path);
        string path = scratch[DifficultyPlot.FileName];

        DifficultyPlot.Write(report, ["Sunny Meadow", "Sunset Beach"], path);

        using var bitmap = SKBitmap.Decode(path);
        Assert.NotNull(bitmap);
        Assert.Equal((DifficultyPlot.Width, DifficultyPlot.Height), (bitmap.Width, bitmap.Height));

        // Not one flat colour: the band shading, the line and the labels are drawn.
        var colours = new HashSet<SKColor>();
        // Looking at every 16th pixel both ways reads one in 256, which is quick and still crosses
        // the drawn areas.
        for (int x = 0; x < bitmap.Width; x += 16)
        {
            for (int y = 0; y < bitmap.Height; y += 16)
            {
                colours.Add(bitmap.GetPixel(x, y));
            }
        }

        Assert.True(colours.Count > 5, $"only {colours.Count} colours in the plot");
    }

    /// <summary>
    /// The text counts from one and the result from zero, with 5 levels in the game: "2-4" gives 1,
    /// 2, 3. Lists come back sorted and without repeats, so "5,1-2,2" gives 0, 1, 4, and null means
    /// all levels. Badly written text and a range past the last level have separate messages.
    /// </summary>
    public static TheoryData<string?, int[]?, string?> Ranges => new()
    {
        { null, [0, 1, 2, 3, 4], null },
        { "2-4", [1, 2, 3], null },
        { "5,1-2,2", [0, 1, 4], null },
        { "4-2", null, "Levels are written as 1-100, 7 or 1-10,15 (one-based), not '4-2'." },
        { "0", null, "Levels are written as 1-100, 7 or 1-10,15 (one-based), not '0'." },
        { "3-9", null, "There are 5 levels, so '3-9' reaches past the last one." },
        { "a", null, "Levels are written as 1-100, 7 or 1-10,15 (one-based), not 'a'." },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Levels_are_named_one_based_in_ranges_and_lists(string? text, int[]? levels, string? error)
    {
        bool ok = LevelRange.TryParse(text, 5, out var parsed, out var why);

        Assert.Equal(levels is not null, ok);
        // A refused text must leave an empty list, not null.
        Assert.Equal(levels ?? [], parsed);
        Assert.Equal(error, why);
    }

    /// <summary>
    /// Takes level numbers counted from one and keeps their order. The band from 0.15 to 1.0 has no
    /// real upper limit, so no level fails for being too easy unless a test narrows it.
    /// </summary>
    private static List<BotLevel> Levels(params int[] numbers)
    {
        var content = new FolderContentSource(Pomu.Desktop.Host.ContentFolder.Find());
        return numbers.Select(n =>
        {
            string file = ContentLoader.LevelPath(n - 1);
            string json = content.ReadText(file);
            // The same JSON goes into the level and its session content, so both describe one
            // version of the file.
            return new BotLevel(n - 1, file, json, SimulationSession.WithLevel(content, json), new DifficultyBand(0.15, 1.0));
        }).ToList();
    }
}
