namespace Pomu.Game.Meta.Services;

/// <summary>The host's picture of the screen as it is now, saved as a PNG file where the player keeps pictures.</summary>
public interface IScreenCapture
{
    ScreenCaptureResult SaveScreen();
}
