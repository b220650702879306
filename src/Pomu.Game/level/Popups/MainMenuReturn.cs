using Pomu.Game.Meta;
using Pomu.Game.Meta.Popups;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// Stands in for the main menu while the game has none: the way back from a level opens the booster choice for the
/// level to play next (the next one after a win, the same one after a loss) over the scene still showing.
/// </summary>
public static class MainMenuReturn
{
    public static void Show()
    {
        GamePopup.ClearAllPopup();
        if (!UiManager.HasInstance)
        {
            return;
        }

        UiManager.Instance.HideSuperImage();
        UiManager.Instance.ShowSelectBoosterPopup(GameManager.Instance.CurrentLevel);
    }
}
