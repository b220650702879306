/*
 * Holds the in-memory and the on-disk content source to the same answers for the same four files,
 * and checks that the disk one refuses paths outside its root. The constructor writes to disk what
 * the first test adds in memory, so the two sets must be changed together.
 */
using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;

namespace Pomu.Desktop.Tests.Storage;

public sealed class ContentSourceTests : IDisposable
{
    private readonly TempFolder folder = new();

    public ContentSourceTests()
    {
        Directory.CreateDirectory(folder.File("levels"));
        File.WriteAllText(folder.File("GameDatas.json"), "{}");
        File.WriteAllText(folder.File("levels/level_2.json"), "2");
        File.WriteAllText(folder.File("levels/level_10.json"), "10");
        Directory.CreateDirectory(folder.File("levels/old"));
        File.WriteAllText(folder.File("levels/old/level_1.json"), "1");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Endings put after the folder's path; each still names the same folder, so listed names must
    /// not change with them.
    /// </summary>
    public static TheoryData<string> Roots => new() { "", "/", "/./" };

    [Theory]
    [MemberData(nameof(Roots))]
    public void Both_sources_read_and_list_the_same_way_however_the_root_is_written(string rootSuffix)
    {
        var memory = new MemoryContentSource()
            .Add("GameDatas.json", "{}")
            .Add("levels/level_2.json", "2")
            .Add("levels/level_10.json", "10")
            .Add("levels/old/level_1.json", "1");
        var disk = new FolderContentSource(folder.Path + rootSuffix);
        foreach (IContentSource source in new IContentSource[] { memory, disk })
        {
            Assert.Equal("10", source.ReadText("levels/level_10.json"));
            Assert.True(source.Exists("levels/old/level_1.json"));
            Assert.False(source.Exists("levels/level_3.json"));
            // Only files directly in the folder are listed, so old/level_1.json is absent. The
            // order is by character, not by number: level_10 comes before level_2.
            Assert.Equal(["levels/level_10.json", "levels/level_2.json"], source.List("levels"));
            Assert.Equal(["levels/level_10.json", "levels/level_2.json"], source.List("levels/"));
            Assert.Equal(["GameDatas.json"], source.List(""));
            // Listing an unknown folder gives nothing, while reading a missing file throws.
            Assert.Empty(source.List("nothing"));
            Assert.Throws<FileNotFoundException>(() => source.ReadText("levels/level_3.json"));
            // A missing folder must give the same exception as a missing file, though .NET's own
            // file reading throws DirectoryNotFoundException for it.
            Assert.Throws<FileNotFoundException>(() => source.ReadText("missing/level_3.json"));
        }
    }

    /// <summary>
    /// In the second path the first ".." only returns to the root and the next one leaves it.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("levels/../../outside.json")]
    [InlineData("/etc/passwd")]
    public void A_folder_source_refuses_paths_that_leave_it(string path)
    {
        var disk = new FolderContentSource(folder.Path);
        Assert.Throws<ArgumentException>(() => disk.ReadText(path));
    }
}
