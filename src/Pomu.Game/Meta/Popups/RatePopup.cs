using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Meta.Settings;

namespace Pomu.Game.Meta.Popups;

/// <summary>
/// Asks for a rating over whatever is open. A refusal moves the prompt on to the next level of the tuning's list and
/// stays on its last entry; rating opens the game's store page and stops the prompt for good.
/// </summary>
public sealed class RatePopup : GamePopup
{
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage) =>
        base.Show(popup, false, data, closeCallback, false);

    public void Click_Close()
    {
        var data = SaveLoadData.Data;
        int last = GameSetting.Instance.LevelShowRatePopup.Length - 1;
        data.RateTime = Math.Max(0, Math.Min(data.RateTime + 1, last));
        SaveLoadData.SaveData();
        DefaultClosePopup();
    }

    public void Click_Rate()
    {
        SaveLoadData.Data.IsRated = true;
        SaveLoadData.SaveData();
        OutsidePage.Open(Constants.AppLink);
        DefaultClosePopup();
    }

    /// <summary>The back key is a refusal, as the close button is.</summary>
    public override void OnBackPressed() => Click_Close();
}
