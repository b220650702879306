/*
 * Checks what WorldFactory does with a data folder: one running copy at a time, the log of the run
 * before kept, and serious lines written through at once. Most tests create a world, log to it and
 * read the file back from the folder; the last runs the program headless in its own process. The
 * resources returned by Create decide how long a copy holds the folder, so where each test
 * disposes them matters.
 */
using Pomu.Desktop.Host;
using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;

namespace Pomu.Desktop.Tests.Host;

public sealed class WorldFactoryTests : IDisposable
{
    /// <summary>
    /// A new name for each test case, because a folder shared between tests would be refused as in
    /// use.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pomu-factory-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_leaves_the_first_copys_log_alone()
    {
        var options = new HostOptions { DataDir = dataDir, Seed = 1 };
        var (world, _, resources) = WorldFactory.Create(options);
        // Still held while the second Create runs, which is what makes the folder count as in use.
        using (resources)
        {
            // Error lines reach the file at once, so the first copy's log holds this line now.
            world.Log.Error("written by the first copy");
            string logPath = Path.Combine(dataDir, WorldFactory.LogFileName);
            string before = File.ReadAllText(logPath);
            Assert.Contains("written by the first copy", before);

            Assert.Throws<DataFolderInUseException>(() => WorldFactory.Create(options));

            // The whole text must match, so the refusal has to come before the second copy
            // truncates, renames or adds to the log.
            Assert.Equal(before, File.ReadAllText(logPath));
        }
    }

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        var options = new HostOptions { DataDir = dataDir, Seed = 1 };
        // The first run's resources are disposed before the second Create, which frees the folder.
        // That second start moves the "first" log to the previous name and begins a new one.
        foreach (var run in new[] { "first", "second" })
        {
            var (world, _, resources) = WorldFactory.Create(options);
            using (resources)
            {
                world.Log.Info($"written by the {run} run");
            }
        }

        Assert.Contains("written by the second run", File.ReadAllText(Path.Combine(dataDir, WorldFactory.LogFileName)));
        Assert.Contains("written by the first run", File.ReadAllText(Path.Combine(dataDir, WorldFactory.PreviousLogFileName)));
    }

    [Theory]
    [InlineData(Pomu.Engine.Logging.LogLevel.Warning)]
    [InlineData(Pomu.Engine.Logging.LogLevel.Error)]
    public void Warnings_and_errors_are_in_the_log_file_the_moment_they_are_written(Pomu.Engine.Logging.LogLevel level)
    {
        var (world, _, resources) = WorldFactory.Create(new HostOptions { DataDir = dataDir, Seed = 1 });
        using (resources)
        {
            world.Log.Write(level, null, "the last line before a crash");
            // Read while the world is still open, as disposing it could flush the line and hide a
            // delay. FileShare.ReadWrite admits the log's own writer, which still has the file
            // open.
            using var reader = new StreamReader(new FileStream(Path.Combine(dataDir, WorldFactory.LogFileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            Assert.Contains("the last line before a crash", reader.ReadToEnd());
        }
    }

    [Fact]
    public void A_headless_level_writes_no_error_line()
    {
        // Plays 240 frames from a fixed seed; the output and the log file are both searched for
        // error lines.
        var (code, output) = Window.DesktopProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--start", "--frames", "240", "--seed", "2", "--data-dir", dataDir);

        Assert.True(code == 0, output);
        Assert.Contains("Headless run ended after", output, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", output, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", File.ReadAllText(Path.Combine(dataDir, WorldFactory.LogFileName)), StringComparison.Ordinal);
    }
}
