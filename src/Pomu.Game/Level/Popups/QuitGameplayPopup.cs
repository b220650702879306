using Pomu.Game.Board;
using Pomu.Game.Level.Effects;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Popups;

/// <summary>Asks before leaving a level; leaving counts as losing it, but nothing is posted and the life stays spent.</summary>
public sealed class QuitGameplayPopup : GamePopup
{
    public void Click_Ok()
    {
        if (EffectsController.TryGet(out var effects))
        {
            effects.HideLightningsB10();
        }
        if (BoardGameController.HasInstance)
        {
            BoardGameController.Instance.StopAllSequences();
        }

        Hide(true);
        UiManager.Instance.ShowLevelLosePopup();
    }
}
