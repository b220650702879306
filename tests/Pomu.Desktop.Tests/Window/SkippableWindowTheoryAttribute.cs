namespace Pomu.Desktop.Tests.Window;

/// <summary>A window test with cases; skipped and failed without a display as <see cref="SkippableWindowFactAttribute"/> is.</summary>
public sealed class SkippableWindowTheoryAttribute : TheoryAttribute
{
    public SkippableWindowTheoryAttribute()
    {
        if (DesktopProcess.MissingDisplay is { } reason && !DesktopProcess.IsCi)
        {
            Skip = "Window test skipped: " + reason;
        }
    }
}
