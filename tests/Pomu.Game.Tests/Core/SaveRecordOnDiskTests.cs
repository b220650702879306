/*
 * Runs the save code against a preferences store in a temporary folder and then inspects the file
 * it leaves. A run is made in a fixed order: open the store, enter a world on it, register the
 * content, load the record. The store is closed again before the file is read or edited. A second
 * run on the same folder then shows what the next start makes of that file. The folder name is the
 * only state the steps share, and Dispose removes the folder after each test.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Pomu.Desktop.Storage;
using Pomu.Engine;
using Pomu.Engine.Storage;
using Pomu.Game.Core;

namespace Pomu.Game.Tests.Core;

/// <summary>The save record as it lands in prefs.json in the data folder, read back as bytes.</summary>
public sealed class SaveRecordOnDiskTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid gives every test its own folder
    /// and none can see another's record.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pomu-save-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_new_record_is_written_to_the_data_folder_in_the_stored_format_and_read_back_by_the_next_run()
    {
        // Declared outside the block because it is compared with the file after the world and the
        // store have been disposed.
        string json;
        using (var prefs = new FilePreferences(folder, TimeProvider.System))
        {
            var world = TestWorlds.Make(preferences: prefs);
            using var scope = world.Enter();
            GameContent.Register(world, RepoContent.Source());
            SaveLoadData.LoadData();
            // Takes one life from the five a new record starts with, which is why 4 is expected
            // both in the file and in the second run.
            SaveLoadData.AddLife(-1);
            json = JsonSerializer.Serialize(SaveLoadData.Data, SaveJsonContext.Default.SaveLoadData);
        }

        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, FilePreferences.FileName)));
        var stored = file.RootElement.GetProperty(SaveLoadData.DataKey).GetString()!;
        var decoded = Encoding.UTF8.GetString(Convert.FromBase64String(stored));
        Assert.Equal(json, decoded);
        Assert.StartsWith("{\"OpenGameCount\":", decoded, StringComparison.Ordinal);
        Assert.Contains("\"LifeCount\":4,", decoded, StringComparison.Ordinal);
        // The check value is the lower-case hex MD5 of the JSON text with "0" appended. It is
        // taken over the decoded JSON and not over the Base64 text that is stored.
        var hash = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(decoded + "0")));
        Assert.Equal(hash, file.RootElement.GetProperty(SaveLoadData.HashKey).GetString());

        using var again = new FilePreferences(folder, TimeProvider.System);
        var next = TestWorlds.Make(preferences: again);
        using var nextScope = next.Enter();
        GameContent.Register(next, RepoContent.Source());
        SaveLoadData.LoadData();
        Assert.Equal(4, SaveLoadData.Data.LifeCount);
    }

    [Fact]
    public void A_tampered_record_leaves_its_copy_beside_the_new_one()
    {
        Start(() =>
        {
            // A level other than 0 makes the two outcomes differ: 3 would mean the edited record
            // was loaded, 0 that a new one took its place.
            SaveLoadData.Data.CurrentLevelMax = 3;
            SaveLoadData.SaveData();
        });

        // Someone gives themselves more lives and leaves the check value as it was.
        string store = Path.Combine(folder, FilePreferences.FileName);
        using (var file = JsonDocument.Parse(File.ReadAllBytes(store)))
        {
            var root = file.RootElement;
            string json = Encoding.UTF8.GetString(Convert.FromBase64String(root.GetProperty(SaveLoadData.DataKey).GetString()!));
            // If the text were not found, Replace would change nothing, the old check value would
            // still match and the second run would load level 3, so the test would fail.
            string edited = Convert.ToBase64String(Encoding.UTF8.GetBytes(json.Replace("\"LifeCount\":5", "\"LifeCount\":50", StringComparison.Ordinal)));
            File.WriteAllText(store, JsonSerializer.Serialize(new Dictionary<string, string>
            {
                [SaveLoadData.DataKey] = edited,
                [SaveLoadData.HashKey] = root.GetProperty(SaveLoadData.HashKey).GetString()!,
            }));
        }

        // Read before the second run starts, because that run writes the store again.
        byte[] tampered = File.ReadAllBytes(store);
        var log = Start(() => Assert.Equal(0, SaveLoadData.Data.CurrentLevelMax));

        string copy = Assert.Single(Directory.GetFiles(folder, FilePreferences.FileName + ".rejected-*"));
        Assert.Equal(tampered, File.ReadAllBytes(copy));
        Assert.NotEqual(tampered, File.ReadAllBytes(store));
        Assert.Contains(log.Lines, l => l.Message == $"The stored record that could not be trusted is kept as {copy}");
    }

    // One run of the game on the data folder: the store opened, the record loaded, then whatever the run does.
    private Pomu.Engine.Logging.CaptureLogSink Start(Action play)
    {
        var log = new Pomu.Engine.Logging.CaptureLogSink();
        using var prefs = new FilePreferences(folder, TimeProvider.System);
        var world = TestWorlds.Make(preferences: prefs);
        // The sink has to be in place before LoadData, since the message about the rejected record
        // is logged during the load.
        world.Log.AddSink(log);
        using var scope = world.Enter();
        GameContent.Register(world, RepoContent.Source());
        SaveLoadData.LoadData();
        play();
        return log;
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which is possible when a test fails before
        // anything is written.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
