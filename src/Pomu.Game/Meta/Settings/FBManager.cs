using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.Overlay;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Meta.Settings;

/// <summary>
/// Shares the game, in its desktop form: a picture of the screen is saved in the player's pictures folder and a toast
/// says where. Nothing is sent anywhere and the player never leaves the game, so the advert wrapper's return rule is
/// left alone.
/// </summary>
public sealed class FBManager : SingletonBehaviour<FBManager>
{
    /// <summary>Seconds the toast saying where the picture went stays up.</summary>
    public const float ToastSeconds = 2.6f;

    /// <summary>Saves the screen, tells the player where (or why not), then runs <paramref name="actionCallback"/> if given.</summary>
    public void ShareScreenshot(Action? actionCallback)
    {
        if (!World.Services.TryGet<IScreenCapture>(out var capture))
        {
            World.Log.Warning("Nothing here can take a picture of the screen, so nothing is shared");
            Notices.Of(World).ShowToast("Pictures cannot be saved here", ToastSeconds);
        }
        else
        {
            var result = capture.SaveScreen();
            if (result.Path is { } path)
            {
                World.Log.Info("Screen picture saved to " + path);
                Notices.Of(World).ShowToast("Picture saved to " + path, ToastSeconds);
            }
            else
            {
                World.Log.Warning("The screen picture could not be saved: " + result.Error);
                Notices.Of(World).ShowToast("The picture could not be saved", ToastSeconds);
            }
        }

        actionCallback?.Invoke();
    }
}
