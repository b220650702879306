/*
 * Defines the "bot" command and carries it out. Create turns the parsed options into BotOptions,
 * Run checks them, loads the levels and listens for Ctrl+C, and Play runs the bot, writes the
 * report and plot, and picks the exit code. Errors, progress and out-of-band levels go to the
 * error stream, the summary to standard output.
 */
using System.CommandLine;
using System.Globalization;
using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;
using Pomu.Game.Bot;
using Pomu.Game.Core;
using Pomu.Game.Simulation;

namespace Pomu.Desktop.Bot;

/// <summary>
/// The difficulty bot: plays every chosen level many times headless, writes the report and the plot, and with
/// --check fails when a level's pass rate falls outside its target band.
/// </summary>
public static class BotCommand
{
    public const int ExitOutOfBand = 1;
    public const int ExitBadInput = 2;
    /// <summary>
    /// Follows the shell convention for a program ended by Ctrl+C: 128 plus signal number 2.
    /// </summary>
    public const int ExitStopped = 130;

    /// <summary>Chapters hold twenty levels each.</summary>
    public const int LevelsPerChapter = 20;

    /// <summary>The command with its options; <paramref name="seed"/> is the program's own seed option.</summary>
    public static Command Create(Option<int?> seed)
    {
        var levels = new Option<string?>("--levels") { Description = "Levels to play, one-based: 1-100, 7 or 1-10,15 (default: all)" };
        var runs = new Option<int>("--runs") { Description = "Runs per level", DefaultValueFactory = _ => BotOptions.DefaultRuns };
        var policy = new Option<string>("--policy") { Description = "random or greedy", DefaultValueFactory = _ => BotSettings.Default.PolicyName };
        var skill = new Option<double>("--skill") { Description = "Share of greedy choices, 0 to 1 (the rest are random)", DefaultValueFactory = _ => BotSettings.Default.Skill };
        var jobs = new Option<int>("--jobs") { Description = "Threads (default: all cores)", DefaultValueFactory = _ => Environment.ProcessorCount };
        var output = new Option<string>("--out") { Description = "Folder for report.json, report.csv and difficulty.png", DefaultValueFactory = _ => BotOptions.DefaultOut };
        var check = new Option<bool>("--check") { Description = "Exit non-zero naming every level whose pass rate is outside its band" };
        var record = new Option<bool>("--record") { Description = "Keep every run as a replay file in OUT/replays" };
        var command = new Command("bot", "Play every level many times headless and report how hard each one is");
        foreach (var option in new Option[] { levels, runs, policy, skill, jobs, output, check, record })
        {
            command.Options.Add(option);
        }

        // The returned number becomes the exit code. Only the policy is checked here, because
        // BotOptions needs it already parsed; the number ranges are left to Run, so code that
        // calls Run directly gets those checks too.
        command.SetAction(r =>
        {
            if (!BotSettings.TryParsePolicy(r.GetValue(policy), out var chosen))
            {
                Console.Error.WriteLine($"A policy is random or greedy, not '{r.GetValue(policy)}'.");
                return ExitBadInput;
            }

            return Run(new BotOptions
            {
                Levels = r.GetValue(levels),
                Runs = r.GetValue(runs),
                Seed = r.GetValue(seed) ?? BotOptions.DefaultSeed,
                Settings = new BotSettings(chosen, r.GetValue(skill)),
                Jobs = r.GetValue(jobs),
                Out = r.GetValue(output) ?? BotOptions.DefaultOut,
                Check = r.GetValue(check),
                Record = r.GetValue(record),
            });
        });
        return command;
    }

    /// <summary>
    /// Returns an exit code and reports bad options or content on the error stream instead of
    /// throwing. A caller can end the run early through the stop token, with the same effect as
    /// Ctrl+C.
    /// </summary>
    public static int Run(BotOptions options, CancellationToken? stop = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        // NaN needs its own test because every comparison with it is false, so the range pattern
        // alone would let it through.
        if (options.Runs < 1 || options.Jobs < 1 || options.Settings.Skill is < 0 or > 1 || double.IsNaN(options.Settings.Skill))
        {
            Console.Error.WriteLine("--runs and --jobs take a whole number of at least 1, and --skill a number from 0 to 1.");
            return ExitBadInput;
        }

        var content = new FolderContentSource(options.ContentDir);
        if (!TryLoad(content, options.Levels, out var levels, out var chapterNames, out var error))
        {
            Console.Error.WriteLine(error);
            return ExitBadInput;
        }

        using var cancel = new CancellationTokenSource();
        // Forwards the caller's token into the local source. A token that is already cancelled
        // fires at once, and without a token the default registration does nothing when disposed.
        using var link = stop is { } token ? token.Register(cancel.Cancel) : default;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Keeps the process alive after Ctrl+C, so Play can still write a report of the levels
            // that finished.
            e.Cancel = true;
            cancel.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            return Play(options, levels, chapterNames, cancel.Token);
        }
        finally
        {
            // The event is static and would keep the handler after this method returns. Removing
            // it here, before the source is disposed, stops a later Ctrl+C from cancelling a
            // disposed source.
            Console.CancelKeyPress -= onCancel;
        }
    }

    /// <summary>
    /// Runs the bot and writes its results. The order matters: files and summary come before the
    /// check for a stopped run, so an interrupted run still leaves its results behind.
    /// </summary>
    private static int Play(BotOptions options, IReadOnlyList<BotLevel> levels, IReadOnlyList<string> chapterNames, CancellationToken cancel)
    {
        string folder = Path.GetFullPath(options.Out);
        var runner = new BotRunner(levels, options.Runs, options.Seed, options.Settings)
        {
            ReplayFolder = options.Record ? Path.Combine(folder, "replays") : null,
        };
        // Redrawing is turned off when the error stream goes to a file or pipe.
        var bar = new ProgressBar(Console.Error, redraw: !Console.IsErrorRedirected);
        BotReport report;
        try
        {
            report = runner.Run(options.Jobs, cancel, () => bar.Show(runner.FinishedLevels, levels.Count, runner.FinishedRuns, runner.TotalRuns));
        }
        catch (InvalidOperationException e)
        {
            // No report is written on this path; the runner's message is the only result.
            bar.Finish();
            Console.Error.WriteLine(e.Message);
            return ExitBadInput;
        }

        bar.Finish();
        double seconds = bar.Elapsed.TotalSeconds;
        report.Write(folder);
        // A run stopped before any level finished has nothing to plot.
        if (report.Levels.Count > 0)
        {
            DifficultyPlot.Write(report, chapterNames, Path.Combine(folder, DifficultyPlot.FileName));
        }

        // Counts the runs of reported levels only, and the speed is worked out from it: 5000 runs
        // in 20 s print as 250 runs/s. The divisor is kept at 1e-6 or more so that a zero time
        // cannot divide.
        int played = report.Levels.Sum(l => l.Runs);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{report.Levels.Count} levels, {played} runs in {seconds:0.0} s ({played / Math.Max(seconds, 1e-6):0} runs/s on {options.Jobs} threads); report in {folder}"));
        foreach (var line in ChapterSummary(report, chapterNames))
        {
            Console.WriteLine(line);
        }

        // Stopping takes priority over the bands: an incomplete run returns 130 even with --check,
        // and its out-of-band levels are not listed.
        if (!report.Complete)
        {
            Console.Error.WriteLine($"Stopped: {report.Levels.Count} of {levels.Count} levels finished; the report holds those.");
            return ExitStopped;
        }

        // These lines are printed with or without --check; the option changes only the exit code.
        var outside = OutOfBandLines(report);
        foreach (var line in outside)
        {
            Console.Error.WriteLine(line);
        }

        if (outside.Count == 0)
        {
            Console.WriteLine("Every level is inside its band.");
        }

        return options.Check && outside.Count > 0 ? ExitOutOfBand : 0;
    }

    /// <summary>One line naming each level whose pass rate is outside its band.</summary>
    public static IReadOnlyList<string> OutOfBandLines(BotReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        return report.OutOfBand
            .Select(l => string.Create(CultureInfo.InvariantCulture, $"Level {l.Level}: pass rate {l.PassRate:0.00} is outside its band {l.Band}."))
            .ToList();
    }

    /// <summary>The mean pass rate and the levels inside their bands, per chapter.</summary>
    public static IEnumerable<string> ChapterSummary(BotReport report, IReadOnlyList<string> chapterNames)
    {
        // As this is an iterator, the null check runs when the caller starts to enumerate, not at
        // the call.
        ArgumentNullException.ThrowIfNull(report);
        // Levels count from 1, so subtracting 1 first keeps level 20 in chapter index 0 (19 / 20)
        // and puts level 21 in index 1 (20 / 20).
        foreach (var chapter in report.Levels.GroupBy(l => (l.Level - 1) / LevelsPerChapter))
        {
            // A chapter beyond the list of names gets a numbered name instead of an index error.
            string name = chapter.Key < chapterNames.Count ? chapterNames[chapter.Key] : "Chapter " + (chapter.Key + 1);
            yield return string.Create(
                CultureInfo.InvariantCulture,
                $"  chapter {chapter.Key + 1} {name}: mean pass rate {chapter.Average(l => l.PassRate):0.00} (lowest {chapter.Min(l => l.PassRate):0.00}), {chapter.Count(l => l.InBand)}/{chapter.Count()} inside their bands");
        }
    }

    /// <summary>
    /// On false, error holds the text to show and levels is empty. The steps run in this order
    /// because the bands and the range both need the catalogue's level count.
    /// </summary>
    private static bool TryLoad(IContentSource content, string? range, out IReadOnlyList<BotLevel> levels, out IReadOnlyList<string> chapterNames, out string? error)
    {
        levels = [];
        chapterNames = [];
        GameDatas datas;
        try
        {
            // Only InvalidDataException becomes a message here; other exceptions pass up to the
            // caller.
            datas = ContentLoader.LoadCatalogue(content);
        }
        catch (InvalidDataException e)
        {
            error = "The content cannot be loaded: " + e.Message;
            return false;
        }

        chapterNames = datas.AllMapDatas.Select(m => m.MapName).ToArray();
        var errors = new List<string>();
        // A null result means the bands could not be used, and the reasons collected in errors are
        // shown one per line.
        var bands = DifficultyBands.Read(content, datas.AllLevelInfor.Length, errors);
        if (bands is null)
        {
            error = string.Join(Environment.NewLine, errors);
            return false;
        }

        if (!LevelRange.TryParse(range, datas.AllLevelInfor.Length, out var chosen, out error))
        {
            return false;
        }

        // ToArray reads every chosen level now, so a file that cannot be read shows up before the
        // first run starts.
        levels = chosen.Select(i =>
        {
            string file = ContentLoader.LevelPath(i);
            string json = content.ReadText(file);
            return new BotLevel(i, file, json, SimulationSession.WithLevel(content, json), bands[i]);
        }).ToArray();
        return true;
    }
}
