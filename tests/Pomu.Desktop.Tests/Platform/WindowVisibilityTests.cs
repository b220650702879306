using Pomu.Desktop.Platform;

namespace Pomu.Desktop.Tests.Platform;

public sealed class WindowVisibilityTests
{
    // Without the window's flags a minimised game would count as away only after its minute without focus.
    [Fact]
    public void The_sdl_shipped_with_the_program_answers_for_the_windows_flags()
    {
        var visibility = WindowVisibility.Load();

        Assert.True(visibility.CanTell || OperatingSystem.IsWindows());
        Assert.True(visibility.IsShown(0));
    }
}
