/*
 * Drives LocalAnalytics against a real file in a folder unique to the test, checking the lines it
 * writes and how it behaves when no write can succeed. The constructor adds a capturing sink to
 * the test world's log, so errors reported there can be counted. Each test reaches the file
 * through JsonLinesFileSink.InDataFolder, and Dispose clears the folder away.
 */
using System.Text.Json;
using Pomu.Desktop.Storage;
using Pomu.Engine;
using Pomu.Engine.Logging;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Platform.Analytics;

namespace Pomu.Desktop.Tests.Storage;

public sealed class LocalAnalyticsTests : IDisposable
{
    /// <summary>
    /// The world's clock stands still at this moment, so the logged time can be compared for
    /// equality.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2025, 7, 4, 9, 5, 0, TimeSpan.Zero);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "pomu-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly World world = TestWorlds.Make(clock: new StillClock(Now));
    private readonly CaptureLogSink log = new();

    public LocalAnalyticsTests() => world.Log.AddSink(log);

    public void Dispose()
    {
        // The fixture never creates the folder itself, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Events_are_appended_to_the_data_folders_event_log_one_json_document_a_line_and_kept_across_runs()
    {
        new LocalAnalytics(world, JsonLinesFileSink.InDataFolder(folder)).LogEvent(AnalyticsEvents.AppOpen);
        // A second instance over the same folder plays the second run; had it truncated the file,
        // one line would remain instead of two.
        new LocalAnalytics(world, JsonLinesFileSink.InDataFolder(folder)).LogEvent("level_won", new Dictionary<string, string> { ["level"] = "3" });

        var lines = File.ReadAllLines(Path.Combine(folder, JsonLinesFileSink.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(("app_open", Now), (first.RootElement.GetProperty("event").GetString(), first.RootElement.GetProperty("time").GetDateTimeOffset()));
        Assert.Equal("3", second.RootElement.GetProperty("params").GetProperty("level").GetString());
    }

    [Fact]
    public void An_event_log_that_cannot_be_written_gives_one_error_and_the_check_then_reports_it()
    {
        // A folder where the file should be: every append fails.
        Directory.CreateDirectory(Path.Combine(folder, JsonLinesFileSink.FileName));
        var analytics = new LocalAnalytics(world, JsonLinesFileSink.InDataFolder(folder));
        var answers = new List<DependencyStatus>();

        analytics.LogEvent(AnalyticsEvents.AppOpen);
        analytics.LogEvent(AnalyticsEvents.AppOpen);
        analytics.CheckAndFixDependencies(answers.Add);
        world.Step(1 / 60f);

        // Two events failed, yet one error is wanted: Assert.Single rejects none as well as two.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal([DependencyStatus.Failed], answers);
    }
}
