using Pomu.Engine;
using Pomu.Engine.Logging;
using Pomu.Engine.Storage;

namespace Pomu.Desktop.Host;

/// <summary>Assembles a world for a run of the desktop program: save data, logs and content from their folders.</summary>
public static class WorldFactory
{
    public const string LogFileName = "pomu.log";

    public static string ResolveDataDir(HostOptions options) =>
        DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariables());

    /// <summary>Creates the world; the returned resources (the preferences lock, the log file) live as long as the run.</summary>
    public static (World World, string DataDir, IDisposable Resources) Create(HostOptions options)
    {
        var dataDir = ResolveDataDir(options);
        Directory.CreateDirectory(dataDir);
        var broken = new List<string>();

        // The folder lock comes first, so a second copy is refused before it can empty the running copy's log.
        var prefs = new FilePreferences(dataDir, TimeProvider.System, broken.Add);
        StreamWriter logFile;
        try
        {
            logFile = new StreamWriter(Path.Combine(dataDir, LogFileName), append: false) { AutoFlush = false };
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
        return (world, dataDir, new RunResources(prefs, logFile));
    }

    private sealed class RunResources(FilePreferences prefs, StreamWriter log) : IDisposable
    {
        public void Dispose()
        {
            prefs.Dispose();
            log.Dispose();
        }
    }
}
