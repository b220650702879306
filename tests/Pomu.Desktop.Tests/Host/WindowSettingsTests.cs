/*
 * Checks WindowSettings by writing settings files into a temporary folder and loading them, and by
 * saving and loading again. Unknown names and missing positions are tolerated, while a file that
 * cannot be used gives the default size with no position. The comparisons rely on WindowSettings
 * being equal by value, as the loaded object is a different one from the expected.
 */
using Pomu.Desktop.Host;
using Pomu.Desktop.Tests.Storage;

namespace Pomu.Desktop.Tests.Host;

/// <summary>The window's remembered size and place, as the data folder keeps them between runs.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Columns are the case's name, the file's text, then the expected width, height, x, y and
    /// fullscreen. Damage to one value discards the whole file: a width of 100 also loses the valid
    /// height of 1200, giving 540 by 960.
    /// </summary>
    public static TheoryData<string, string, int, int, int?, int?, bool> Files => new()
    {
        { "a whole file", """{ "Width": 900, "Height": 1400, "X": 12, "Y": -30, "Fullscreen": true }""", 900, 1400, 12, -30, true },
        { "no position", """{ "Width": 700, "Height": 1200, "Fullscreen": false }""", 700, 1200, null, null, false },
        { "a position of null", """{ "Width": 700, "Height": 1200, "X": null, "Y": null }""", 700, 1200, null, null, false },
        { "names it does not know", """{ "Scale": { "a": [1, 2] }, "Width": 640, "Height": 1000 }""", 640, 1000, null, null, false },
        { "a size too small", """{ "Width": 100, "Height": 1200 }""", 540, 960, null, null, false },
        { "a value of the wrong kind", """{ "Width": "wide", "Height": 1200 }""", 540, 960, null, null, false },
        { "a file cut short", """{ "Width": 900, "Hei""", 540, 960, null, null, false },
        { "not an object", """[900, 1400]""", 540, 960, null, null, false },
        { "an empty file", "", 540, 960, null, null, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void What_a_settings_file_holds_is_used_and_a_damaged_one_gives_the_defaults(string what, string json, int width, int height, int? x, int? y, bool fullscreen)
    {
        File.WriteAllText(folder.File(WindowSettings.FileName), json);

        var loaded = WindowSettings.Load(folder.Path);

        // A condition rather than Assert.Equal, so that the failure can name the case beside what
        // was read.
        Assert.True(new WindowSettings { Width = width, Height = height, X = x, Y = y, Fullscreen = fullscreen } == loaded, $"{what}: read {loaded}");
    }

    [Theory]
    [InlineData(1000, 1700, 40, 60, true)]
    [InlineData(540, 960, null, null, false)]
    public void Saved_settings_are_read_back_as_they_were(int width, int height, int? x, int? y, bool fullscreen)
    {
        var saved = new WindowSettings { Width = width, Height = height, X = x, Y = y, Fullscreen = fullscreen };
        saved.Save(folder.Path);

        Assert.Equal(saved, WindowSettings.Load(folder.Path));
        // Saving must leave no temporary file beside the finished one.
        Assert.False(File.Exists(folder.File(WindowSettings.FileName + ".tmp")));
    }

    /// <summary>
    /// The folder is fresh and nothing is written to it, so loading has to cope with there being no
    /// file.
    /// </summary>
    [Fact]
    public void A_missing_file_gives_the_defaults() => Assert.Equal(new WindowSettings(), WindowSettings.Load(folder.Path));
}
