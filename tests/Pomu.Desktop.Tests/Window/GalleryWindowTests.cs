/*
 * Runs the game's screenshot command through DesktopProcess and judges the result from its exit
 * code, output and picture. The gallery test computes where a block's tile should be, samples the
 * pixel there and sorts it into a hue with Classify, after DistinctColours has ruled out a blank
 * picture. The other test gives the sound library a driver name that does not exist and expects
 * the run to succeed all the same.
 */
using Pomu.Desktop.Art;
using Pomu.Desktop.Gallery;
using SkiaSharp;

namespace Pomu.Desktop.Tests.Window;

/// <summary>Starts the real program in a window, renders the gallery and checks what a player would see.</summary>
public sealed class GalleryWindowTests
{
    /// <summary>
    /// Passed to the game as its size and used again to scale tile positions, so the two uses must
    /// stay in step.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    [SkippableWindowFact]
    public void The_gallery_shows_each_block_colour_where_its_tile_is()
    {
        using var temp = DesktopProcess.TempDir();
        var dir = temp.Path;
        var png = Path.Combine(dir, "gallery.png");
        var (code, output) = DesktopProcess.Run(TimeSpan.FromMinutes(3), "screenshot", "--scene", "gallery", "--out", png, "--frames", "10", "--size", $"{Width}x{Height}", "--data-dir", dir);

        Assert.True(code == 0, output);
        using var bitmap = SKBitmap.Decode(png);
        Assert.NotNull(bitmap);
        Assert.Equal(Width, bitmap.Width);
        Assert.Equal(Height, bitmap.Height);
        Assert.True(DistinctColours(bitmap) > 500, "the picture looks blank");

        var names = SpritePainter.Names.ToList();
        foreach (var (sprite, expect) in new[] { ("block/red", Hue.Red), ("block/blue", Hue.Blue), ("block/green", Hue.Green) })
        {
            // The sprite's place in SpritePainter.Names selects its tile, so the gallery must
            // follow the same order. Positions are scaled from a width of 720 to the picture's:
            // 540 / 720 = 0.75, so x = 360 becomes 270.
            var center = GalleryScene.TileCenterFromTopLeft(names.IndexOf(sprite)) * (Width / 720f);
            var pixel = bitmap.GetPixel((int)center.X, (int)center.Y);
            Assert.True(Classify(pixel) == expect, $"{sprite} at {center}: {pixel}");
        }
    }

    [SkippableWindowFact]
    public void A_machine_without_a_sound_device_runs_silent()
    {
        using var temp = DesktopProcess.TempDir();
        var dir = temp.Path;
        var png = Path.Combine(dir, "silent.png");
        // Run applies the caller's environment after its own ALSOFT_DRIVERS default, so this value
        // wins.
        var (code, output) = DesktopProcess.Run(
            TimeSpan.FromMinutes(3),
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" },
            "screenshot", "--out", png, "--frames", "3", "--data-dir", dir);

        Assert.True(code == 0, output);
        Assert.True(File.Exists(png), output);
        Assert.Contains("the game runs silent", output);
    }

    private enum Hue
    {
        Other,
        Red,
        Green,
        Blue,
    }

    /// <summary>
    /// The ranges cannot overlap, so the order of the checks does not matter: (200, 60, 60) is Red,
    /// while (200, 200, 60) fits none and is Other.
    /// </summary>
    private static Hue Classify(SKColor c)
    {
        if (c.Red > 150 && c.Green < 110 && c.Blue < 110)
        {
            return Hue.Red;
        }

        if (c.Green > 130 && c.Red < 120 && c.Blue < 120)
        {
            return Hue.Green;
        }

        return c.Blue > 150 && c.Red < 110 ? Hue.Blue : Hue.Other;
    }

    /// <summary>
    /// Looks at every third pixel in both directions, which for 540 by 960 means 180 x 320 = 57,600
    /// samples.
    /// </summary>
    private static int DistinctColours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 3)
        {
            for (int x = 0; x < bitmap.Width; x += 3)
            {
                seen.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        return seen.Count;
    }
}
