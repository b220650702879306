using Pomu.Desktop.Storage;
using Pomu.Engine;
using Pomu.Engine.Logging;
using Pomu.Engine.Storage;

namespace Pomu.Desktop.Host;

/// <summary>Assembles a world for a run of the desktop program: save data, logs and content from their folders.</summary>
public static class WorldFactory
{
    public const string LogFileName = "pomu.log";

    /// <summary>The previous run's log, kept once, so the start after a crash does not wipe what the crash left.</summary>
    public const string PreviousLogFileName = "pomu.log.1";

    public static string ResolveDataDir(HostOptions options) =>
        DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariables());

    /// <summary>Creates the world; the returned resources (the preferences lock, the log file) live as long as the run.</summary>
    public static (World World, string DataDir, IDisposable Resources) Create(HostOptions options)
    {
        var dataDir = ResolveDataDir(options);
        Directory.CreateDirectory(dataDir);
        var broken = new List<string>();

        // The folder lock comes first, so a second copy is refused before it can empty the running copy's log. Later
        // write failures are the save data's to report, with the player told, so only what happens at the start is kept.
        bool starting = true;
        var prefs = new FilePreferences(dataDir, TimeProvider.System, message =>
        {
            if (starting)
            {
                broken.Add(message);
            }
        });
        starting = false;
        StreamWriter logFile;
        try
        {
            logFile = OpenLog(dataDir);
        }
        catch
        {
            prefs.Dispose();
            throw;
        }

        var fileSink = new TextWriterLogSink(logFile);
        var world = new World(new WorldOptions { Seed = options.Seed, Preferences = prefs, TimeProvider = TimeProvider.System });
        world.Log.AddSink(fileSink);
        world.Log.AddSink(new TextWriterLogSink(Console.Out));
        foreach (var message in broken)
        {
            world.Log.Error(message);
        }

        world.Services.Set(new RunFolder(dataDir));
        world.Services.Set(options);
        var content = new FolderContentSource(options.ContentDir);
        world.Services.Set<IContentSource>(content);
        Pomu.Game.Core.GameContent.Register(world, content);
        return (world, dataDir, new RunResources(prefs, logFile, world.Log));
    }

    private static StreamWriter OpenLog(string dataDir)
    {
        string path = Path.Combine(dataDir, LogFileName);
        if (File.Exists(path))
        {
            File.Move(path, Path.Combine(dataDir, PreviousLogFileName), overwrite: true);
        }

        return new StreamWriter(path, append: false) { AutoFlush = false };
    }

    private sealed class RunResources : IDisposable
    {
        private readonly FilePreferences prefs;
        private readonly StreamWriter log;
        private readonly Log worldLog;

        public RunResources(FilePreferences prefs, StreamWriter log, Log worldLog)
        {
            this.prefs = prefs;
            this.log = log;
            this.worldLog = worldLog;
            AppDomain.CurrentDomain.UnhandledException += WriteCrash;
        }

        public void Dispose()
        {
            AppDomain.CurrentDomain.UnhandledException -= WriteCrash;
            prefs.Dispose();
            log.Dispose();
        }

        // The crash's own story goes to the log as an error line, which is written out at once.
        private void WriteCrash(object sender, UnhandledExceptionEventArgs e) => worldLog.Error($"The game stopped on an error it did not expect: {e.ExceptionObject}");
    }
}
