/*
 * Runs the desktop program as a separate process that clicks through to the settings tab, then
 * judges it by what it leaves on disk. A temp folder serves as data folder, pictures folder and
 * home of a fake xdg-open, so the run's log, saved picture and opened address can be read back
 * after exit.
 */
using SkiaSharp;

namespace Pomu.Desktop.Tests.Window;

/// <summary>The settings tab in the real window: its buttons reach the machine's browser opener and pictures folder.</summary>
public sealed class SettingsWindowTests
{
    [SkippableWindowFact]
    public void Share_saves_a_readable_picture_in_the_pictures_folder_and_rate_us_hands_the_store_page_to_the_opener()
    {
        using var temp = DesktopProcess.TempDir();
        var dir = temp.Path;
        var pictures = Path.Combine(dir, "Pictures");
        var bin = Path.Combine(dir, "bin");
        Directory.CreateDirectory(bin);
        var opened = Path.Combine(dir, "opened.txt");
        var opener = Path.Combine(bin, "xdg-open");
        // Appends its argument count and then each argument on its own line, so the file shows how
        // often it was started and with what.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" >> '{opened}'\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        // The fake opener's folder goes first in PATH, so it is found before the system's own
        // xdg-open.
        var environment = new Dictionary<string, string>
        {
            ["XDG_PICTURES_DIR"] = pictures,
            ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
        };
        var png = Path.Combine(dir, "settings.png");
        var (code, output) = DesktopProcess.Run(
            TimeSpan.FromMinutes(3), environment, "screenshot", "--out", png, "--size", "540x960", "--data-dir", dir,
            "--click", "TabSetting@90", "--click", "ButtonShare@150", "--click", "ButtonRateUs@160", "--frames", "200");

        Assert.True(code == 0, output);
        var saved = Assert.Single(Directory.GetFiles(pictures, "Pomu *.png"));
        using (var picture = SKBitmap.Decode(saved))
        {
            Assert.NotNull(picture);
            Assert.Equal((540, 960), (picture.Width, picture.Height));
        }

        Assert.Contains("Screen picture saved to " + saved, File.ReadAllText(Path.Combine(dir, "pomu.log")), StringComparison.Ordinal);
        Assert.True(File.Exists(opened), "the opener was never started\n" + output);
        // One start with one argument gives exactly these two lines; a second start would append
        // more.
        Assert.Equal(["1", "https://example.com/pomu/app?id=com.example.pomu"], File.ReadAllLines(opened));
    }
}
