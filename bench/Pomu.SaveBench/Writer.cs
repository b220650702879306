using System.Diagnostics;
using Pomu.Desktop.Storage;
using Pomu.Engine;
using Pomu.Engine.Storage;
using Pomu.Game.Core;

namespace Pomu.SaveBench;

/// <summary>
/// The process that gets killed: the game's own save path (the save record on the data folder's preferences store)
/// writing a rising best score for the first level as fast as it can, with short pauses so kills land outside a save too.
/// </summary>
internal static class Writer
{
    public static int Run(string dataDir, string contentDir, string marksPath)
    {
        using var marks = new SaveMarks(marksPath);
        using var prefs = new FilePreferences(dataDir, TimeProvider.System);
        var world = new World(new WorldOptions { Preferences = prefs, TimeProvider = TimeProvider.System, Seed = Environment.ProcessId });
        using var scope = world.Enter();
        GameContent.Register(world, new FolderContentSource(contentDir));
        SaveLoadData.LoadData();
        long value = SaveLoadData.LoadLevelInformation(0).BestScore;
        var pause = new Random(Environment.ProcessId);

        // What the load found is on the disk already, as surely as any save that returned.
        marks.Acknowledged = value;
        marks.Attempting = value;
        marks.Ready = true;
        while (true)
        {
            value++;
            marks.Attempting = value;
            marks.InSave = true;
            long start = Stopwatch.GetTimestamp();
            SaveLoadData.SaveLevelInformation(0, (int)value, 1);
            long took = Stopwatch.GetTimestamp() - start;
            marks.InSave = false;
            marks.Acknowledged = value;
            marks.Saves++;
            marks.SaveTicks += took;
            if (prefs.FlushError is { } error)
            {
                Console.Error.WriteLine(error);
                return 1;
            }

            // Up to about a save and a half, so a fair share of kills falls between saves.
            Thread.Sleep(pause.Next(0, 15));
        }
    }
}
