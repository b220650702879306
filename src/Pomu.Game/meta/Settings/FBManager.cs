using Pomu.Engine.SceneGraph;
using Pomu.Game.Platform;

namespace Pomu.Game.Meta.Settings;

/// <summary>
/// Shares the game, in its desktop form: a picture of the screen is saved in the player's pictures folder and a toast
/// says where. Nothing is sent anywhere and the player never leaves the game, so the advert wrapper's return rule is
/// left alone.
/// </summary>
public sealed class FBManager : SingletonBehaviour<FBManager>
{
    /// <summary>Saves the screen, tells the player where (or why not), then runs <paramref name="actionCallback"/> if given.</summary>
    public void ShareScreenshot(Action? actionCallback)
    {
        if (!World.Services.TryGet<IScreenCapture>(out var capture))
        {
            World.Log.Warning("Nothing here can take a picture of the screen, so nothing is shared");
            Toast.Show("Pictures cannot be saved here");
        }
        else
        {
            var result = capture.SaveScreen();
            if (result.Path is { } path)
            {
                World.Log.Info("Screen picture saved to " + path);
                Toast.Show("Picture saved to " + path);
            }
            else
            {
                World.Log.Warning("The screen picture could not be saved: " + result.Error);
                Toast.Show("The picture could not be saved");
            }
        }

        actionCallback?.Invoke();
    }
}
