using Pomu.Desktop.Host;
using Pomu.Engine.Storage;

namespace Pomu.Desktop.Tests.Host;

public sealed class WorldFactoryTests : IDisposable
{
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
        using (resources)
        {
            // Error lines reach the file at once, so the first copy's log holds this line now.
            world.Log.Error("written by the first copy");
            string logPath = Path.Combine(dataDir, WorldFactory.LogFileName);
            string before = File.ReadAllText(logPath);
            Assert.Contains("written by the first copy", before);

            Assert.Throws<DataFolderInUseException>(() => WorldFactory.Create(options));

            Assert.Equal(before, File.ReadAllText(logPath));
        }
    }
}
