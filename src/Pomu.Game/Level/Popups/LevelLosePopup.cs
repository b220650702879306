using System.Globalization;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Popups;

/// <summary>The level is lost: what each goal still needed, then try again for a life or go back to the menu.</summary>
public sealed class LevelLosePopup : GamePopup
{
    public Label? LevelText { get; set; }

    /// <summary>The line over the goals: "So close!" only when most of the goals were met.</summary>
    public Label? HintText { get; set; }

    public GoalSlots? MissionSlots { get; set; }

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        base.Show(popup, isHideLastPopup, data, closeCallback, isShowSuperImage);
        LevelText?.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", GameManager.Instance.CurrentLevel + 1);
        var goals = GoalSlots.CurrentGoals();
        var left = MissionController.HasInstance ? MissionController.Instance.AmountBlock : [];
        HintText?.Text = LoseHint.For(goals, left);
        MissionSlots?.FillLeft(goals, left);
    }

    public void Click_TryAgain()
    {
        if (SaveLoadData.Data.LifeCount <= 0)
        {
            UiManager.Instance.ShowEmptyLifesPopup();
            return;
        }

        Hide(true);
        GameManager.Instance.ResetMap();
    }

    public void Click_Close()
    {
        Hide(true);
        StartBoosters.Clear();
        var game = GameManager.Instance;
        SceneChanger.Of(World).ChangeScene(Constants.SceneMainMenu, game.BackToLastTab, game.CheckBackToMainMenu);
    }

    /// <summary>Back goes to the menu, as the close button does.</summary>
    public override void OnBackPressed() => Click_Close();
}
