using Pomu.Engine;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// Where the goals popup has the chosen start boosters dropped on the board. The board cannot place them yet, so
/// for now this says what was asked for and goes on at once.
/// </summary>
public static class StartBoosterDrop
{
    public static void SpawnBooster(bool isUseBoosterRowColumn, bool isUseBoosterBomb, bool isUseBoosterB10, Action callback)
    {
        if (isUseBoosterRowColumn || isUseBoosterBomb || isUseBoosterB10)
        {
            World.Current.Log.Info($"SpawnBooster row-and-column {isUseBoosterRowColumn}, bomb {isUseBoosterBomb}, colour bomb {isUseBoosterB10}: the board places none yet");
        }

        callback();
    }
}
