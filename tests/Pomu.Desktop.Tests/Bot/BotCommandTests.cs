/*
 * Runs the bot and replay commands in-process and judges them by exit code and by the files they
 * leave. Tests that need altered content work on a copy inside a ScratchFolder, made by
 * CopyContent, and Dispose deletes it afterwards. The window test only inspects the options built
 * for a replay and opens nothing. The last test runs the check on the shipped levels themselves.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pomu.Desktop.Bot;
using Pomu.Desktop.Host;
using Pomu.Desktop.Storage;
using Pomu.Desktop.Tests.Host;
using Pomu.Engine.Storage;
using Pomu.Game.Bot;
using Pomu.Game.Core;
using Pomu.Game.Simulation;

namespace Pomu.Desktop.Tests.Bot;

/// <summary>The bot and replay commands over a content folder, answering with their exit codes and files.</summary>
public sealed class BotCommandTests : IDisposable
{
    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [Fact]
    public void Check_exits_non_zero_when_a_band_is_out_of_reach_and_still_writes_the_report_and_plot()
    {
        string content = CopyContent();
        string bands = Path.Combine(content, DifficultyBands.Path);
        var node = JsonNode.Parse(File.ReadAllText(bands))!;
        // The array counts from zero, so this is level 2. Its new band ends at a pass rate of 0.2,
        // too low for what the bot achieves there, while level 1 keeps its shipped band.
        node["levels"]![1]!["band"] = new JsonArray(0.15, 0.2);
        File.WriteAllText(bands, node.ToJsonString());
        string output = scratch["report"];

        int code = BotCommand.Run(new BotOptions { ContentDir = content, Levels = "1-2", Runs = 4, Jobs = 2, Check = true, Out = output });

        Assert.Equal(BotCommand.ExitOutOfBand, code);
        using var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(output, BotReport.JsonFile)));
        // Both levels stay in the report, the failing one included, so it can be looked into
        // afterwards.
        Assert.Equal(2, report.RootElement.GetProperty("levels").GetArrayLength());
        Assert.True(File.Exists(Path.Combine(output, BotReport.CsvFile)));
        Assert.True(File.Exists(Path.Combine(output, DifficultyPlot.FileName)));
    }

    [Fact]
    public void A_stopped_bot_exits_with_the_stop_code_and_reports_what_it_finished()
    {
        using var stop = new CancellationTokenSource();
        // Cancelled before the run starts, so the command meets the stop at once and must still
        // write a report marked as not complete.
        stop.Cancel();
        string output = scratch["stopped"];

        int code = BotCommand.Run(new BotOptions { Levels = "1-3", Runs = 2, Out = output }, stop.Token);

        Assert.Equal(BotCommand.ExitStopped, code);
        using var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(output, BotReport.JsonFile)));
        Assert.False(report.RootElement.GetProperty("complete").GetBoolean());
    }

    [Fact]
    public void Simulate_replays_a_recorded_run_and_refuses_it_once_the_level_file_changes()
    {
        string content = CopyContent();
        // LevelPath counts from zero, so 6 is the seventh level.
        string file = ContentLoader.LevelPath(6);
        string json = File.ReadAllText(Path.Combine(content, file));
        var (_, replay) = BotPlayer.Record(SimulationSession.WithLevel(new FolderContentSource(content), json), 6, file, json, BotSeeds.For(3, 7, 0), BotSettings.Default, strictErrors: true);
        string replayPath = scratch["run.json"];
        // ScratchFolder only names its path and WriteAllText makes no folders, so CopyContent has
        // to come first.
        File.WriteAllText(replayPath, replay.ToJson());

        Assert.Equal(0, ReplayCommand.Simulate(replayPath, null, content));

        File.WriteAllText(Path.Combine(content, file), json.Replace("\"TotalColor\": 5", "\"TotalColor\": 4", StringComparison.Ordinal));
        // Replace returns the text unchanged when it finds no match. Without this check, a level
        // file that no longer holds that exact text would make the refusal below fail for a
        // misleading reason.
        Assert.NotEqual(json, File.ReadAllText(Path.Combine(content, file)));
        Assert.Equal(ReplayCommand.ExitRefused, ReplayCommand.Simulate(replayPath, null, content));
    }

    [Theory]
    [InlineData("a replay in the window", false, false, true)]
    [InlineData("a replay as fast as it can draw", true, false, false)]
    [InlineData("a picture of a replay's frame", false, true, false)]
    public void A_replay_shown_in_the_window_is_paced_at_60_frames_a_second(string what, bool noVsync, bool screenshot, bool fixedRate)
    {
        var replay = new BotReplay(1, "0000.json", "", 3, [new ReplayTap(10, 0, 0)], "");
        var options = ReplayCommand.WindowOptions(replay, new HostOptions { NoVsync = noVsync, ScreenshotPath = screenshot ? "shot.png" : null });

        Assert.True(options.FixedFrameTime, what);
        // Each frame counts as the same length of time in all three cases, but only the plain
        // replay is also held to real time. Drawing without vsync or taking a picture runs ahead
        // as fast as it can.
        Assert.Equal(fixedRate, PomuWindow.StepsAtFixedRate(options));
        Assert.False(PomuWindow.StepsAtFixedRate(new HostOptions()), "a game played by hand is paced by the window itself");
    }

    [Fact]
    public void Every_shipped_level_is_inside_its_band_at_the_shipped_settings()
    {
        // Content, levels and runs are left at their defaults, so exit code 0 speaks for the
        // settings the command uses by itself.
        int code = BotCommand.Run(new BotOptions { Check = true, Out = scratch["shipped"] });

        Assert.Equal(0, code);
    }

    /// <summary>
    /// Gives a test its own content to edit, so the shipped level and band files stay as they are
    /// for other tests.
    /// </summary>
    private string CopyContent()
    {
        string content = scratch["content"];
        ContentCopy.Of(ContentFolder.Find(), content);
        return content;
    }
}
