/*
 * Checks where screenshots are put and how they are named. PicturesFolder.Resolve is given an
 * environment and a home folder made for the test, while ScreenCapture gets its folder, clock and
 * picture writer as delegates, so no screen is needed. The writer answers null for success or a
 * text saying what went wrong.
 */
using System.Collections;
using Pomu.Desktop.Platform;

namespace Pomu.Desktop.Tests.Platform;

public sealed class PicturesFolderTests
{
    // XDG_PICTURES_DIR from the environment, the user-dirs.dirs line ("" for no file), and the folder expected;
    // "~" stands for the home folder of the test.
    [Theory]
    [InlineData("/data/pics", "", "/data/pics")]
    [InlineData("", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "~/Bilder")]
    [InlineData("", "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/mnt/photos\"", "/mnt/photos")]
    [InlineData("relative/pics", "XDG_PICTURES_DIR=\"$HOME/Pictures\"", "~/Pictures")]
    [InlineData("", "XDG_PICTURES_DIR=\"relative\"", "~")]
    [InlineData("", "", "~")]
    public void The_pictures_folder_comes_from_xdg_else_the_home_folder(string fromEnvironment, string userDirs, string expected)
    {
        using var temp = Window.DesktopProcess.TempDir();
        string home = temp.Path;
        var environment = new Hashtable { ["HOME"] = home, ["XDG_PICTURES_DIR"] = fromEnvironment };
        if (userDirs.Length > 0)
        {
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "# written by xdg-user-dirs-update\n" + userDirs + "\n");
        }

        // A relative path is passed over in either place: "relative/pics" in the environment falls
        // through to the user-dirs line, and "relative" there falls through to the home folder.
        Assert.Equal(expected.Replace("~", home, StringComparison.Ordinal), PicturesFolder.Resolve(environment));
    }

    [Fact]
    public void Pictures_taken_in_the_same_second_never_overwrite_each_other()
    {
        using var temp = Window.DesktopProcess.TempDir();
        // Not created here, and File.WriteAllText makes no folders, so the capture has to create
        // it before calling the writer.
        string dir = Path.Combine(temp.Path, "Pictures");
        var capture = new ScreenCapture(() => dir, () => new DateTime(2025, 7, 4, 9, 5, 0), path =>
        {
            // A real file is written so that the next save finds the name taken; with the clock
            // fixed, the three saves want the same name and get none, (2) and (3).
            File.WriteAllText(path, "png");
            return null;
        });

        var paths = Enumerable.Range(0, 3).Select(_ => capture.SaveScreen().Path).ToList();

        Assert.Equal(
            ["Pomu 2025-07-04 09-05-00.png", "Pomu 2025-07-04 09-05-00 (2).png", "Pomu 2025-07-04 09-05-00 (3).png"],
            paths.Select(p => Path.GetFileName(p!)));
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_reported_with_no_path()
    {
        using var temp = Window.DesktopProcess.TempDir();
        string dir = temp.Path;
        // The writer creates nothing and returns an error, which must come back as it is, with a
        // null path.
        var capture = new ScreenCapture(() => dir, () => new DateTime(2025, 7, 4, 9, 5, 0), _ => "the disk is full");

        var result = capture.SaveScreen();

        Assert.Null(result.Path);
        Assert.Equal("the disk is full", result.Error);
    }
}
