using System.Text;
using System.Text.Json;
using Pomu.Desktop.Tests.Storage;
using SkiaSharp;

namespace Pomu.Desktop.Tests.Window;

/// <summary>
/// The data folder loses its write access in the middle of a level: the next save fails and the window says so in a
/// banner until write access is back and a save goes through, and that save holds the change made while it failed.
/// </summary>
public sealed class SaveFailureWindowTests
{
    [SkippableWindowFact]
    public void A_save_that_fails_mid_level_shows_the_banner_until_a_save_goes_through_again()
    {
        using var temp = DesktopProcess.TempDir();
        var dir = temp.Path;
        string data = Path.Combine(dir, "data");
        string banner = Path.Combine(dir, "banner.png");
        string after = Path.Combine(dir, "after.png");
        bool forbidden = false;
        bool allowed = false;
        var gate = new Lock();
        void OnLine(string line)
        {
            // Write access goes once the level is on the screen, and comes back once the banner's picture is taken.
            lock (gate)
            {
                if (!forbidden && line.Contains("First frame", StringComparison.Ordinal))
                {
                    FolderWrites.Forbid(data);
                    forbidden = true;
                }
                else if (forbidden && !allowed && line.Contains("Screenshot written to " + banner, StringComparison.Ordinal))
                {
                    FolderWrites.Allow(data);
                    allowed = true;
                }
            }
        }

        (int Code, string Output) run;
        try
        {
            // The sound switch saves while the folder is read-only; the music switch saves once it is writable again.
            run = DesktopProcess.Run(
                TimeSpan.FromMinutes(4),
                new Dictionary<string, string>(),
                OnLine,
                "screenshot", "--level", "1", "--start", "--seed", "3", "--data-dir", data,
                "--click", "Setting Button@150", "--click", "Sound Button@600", "--click", "Music Button@1500",
                "--picture", $"{banner}@900", "--frames", "1800", "--out", after);
        }
        finally
        {
            lock (gate)
            {
                if (forbidden && !allowed)
                {
                    FolderWrites.Allow(data);
                }
            }
        }

        var (code, output) = run;
        Assert.True(code == 0 && forbidden && allowed, output);
        Assert.Contains($"SaveData Error: {Path.Combine(data, "prefs.json")} could not be written: the data folder does not allow writing", output, StringComparison.Ordinal);
        int failed = output.IndexOf("SaveData Error:", StringComparison.Ordinal);
        int saved = output.IndexOf("SaveData: the progress is saved again", StringComparison.Ordinal);
        Assert.True(failed >= 0 && saved > failed, output);
        Assert.Contains("SaveData Error:", File.ReadAllText(Path.Combine(data, "pomu.log")), StringComparison.Ordinal);

        Assert.True(IsBannerRed(banner), "the banner is not on the screen while the save fails");
        Assert.False(IsBannerRed(after), "the banner stays after the save went through");

        // Both switches are off on disk: the one flipped while writing failed was kept and written with the next.
        var record = StoredRecord(Path.Combine(data, "prefs.json"));
        Assert.False(record.GetProperty("IsSoundOn").GetBoolean());
        Assert.False(record.GetProperty("IsMusicOn").GetBoolean());
    }

    // The banner's strip runs along the top edge, red over the blue of the level's top banner.
    private static bool IsBannerRed(string png)
    {
        using var bitmap = SKBitmap.Decode(png);
        int red = 0;
        int samples = 0;
        for (int x = 4; x < bitmap.Width - 4; x += 8)
        {
            var c = bitmap.GetPixel(x, 4);
            samples++;
            red += c.Red > 150 && c.Green < 90 && c.Blue < 110 ? 1 : 0;
        }

        return red > samples * 3 / 4;
    }

    private static JsonElement StoredRecord(string prefs)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(prefs));
        string json = Encoding.UTF8.GetString(Convert.FromBase64String(file.RootElement.GetProperty("zyrwiuc").GetString()!));
        return JsonDocument.Parse(json).RootElement.Clone();
    }
}
