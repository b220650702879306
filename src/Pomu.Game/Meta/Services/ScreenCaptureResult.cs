namespace Pomu.Game.Meta.Services;

/// <summary>Where a screen picture was saved, or why it was not (then <see cref="Path"/> is null).</summary>
public sealed record ScreenCaptureResult(string? Path, string? Error)
{
    public static ScreenCaptureResult Saved(string path) => new(path, null);

    public static ScreenCaptureResult Failed(string error) => new(null, error);
}
