using System.Globalization;
using Pomu.Game.Meta.Services;

namespace Pomu.Desktop.Platform;

/// <summary>
/// Saves what the window shows as a PNG in the player's pictures folder, named by the local time so pictures never
/// overwrite each other. The drawing itself is the host's (<paramref name="render"/> writes the PNG at a path).
/// </summary>
public sealed class ScreenCapture(Func<string> folder, Func<DateTime> now, Func<string, string?> render) : IScreenCapture
{
    public ScreenCaptureResult SaveScreen()
    {
        string dir;
        try
        {
            dir = folder();
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return ScreenCaptureResult.Failed("the pictures folder cannot be made: " + e.Message);
        }

        string stem = "Pomu " + now().ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(dir, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(dir, $"{stem} ({n}).png");
        }

        return render(path) is { } error ? ScreenCaptureResult.Failed(error) : ScreenCaptureResult.Saved(path);
    }
}
