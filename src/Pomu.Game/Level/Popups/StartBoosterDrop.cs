using Pomu.Game.Board;

namespace Pomu.Game.Level.Popups;

/// <summary>Where the goals popup has the chosen start boosters dropped on the board.</summary>
public static class StartBoosterDrop
{
    public static void SpawnBooster(bool isUseBoosterRowColumn, bool isUseBoosterBomb, bool isUseBoosterB10, Action callback)
    {
        // Without a board there is nowhere to drop them, and the popup must still close.
        if (!BoardGameController.HasInstance)
        {
            callback();
            return;
        }

        BoardGameController.Instance.SpawnBooster(isUseBoosterRowColumn, isUseBoosterBomb, isUseBoosterB10, callback);
    }
}
