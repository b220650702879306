namespace Pomu.Desktop.Tests.Window;

/// <summary>
/// A window test: it needs a display. Outside CI it is skipped without one (with the reason shown); in CI a missing
/// display fails it, so the window tests can never silently stop running there.
/// </summary>
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute()
    {
        if (DesktopProcess.MissingDisplay is { } reason && !DesktopProcess.IsCi)
        {
            Skip = "Window test skipped: " + reason;
        }
    }
}
