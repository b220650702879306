using System.Globalization;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Popups;

/// <summary>The won level's result: its number, score, goals and stars; showing it stores the result.</summary>
public sealed class LevelCompletePopup : GamePopup
{
    public Label? LevelText { get; set; }

    public Label? ScoreText { get; set; }

    public GoalSlots? MissionSlots { get; set; }

    /// <summary>The three stars, each with its earned picture shown from "Star Pass" stars on.</summary>
    public List<SceneObject> StarsOn { get; } = [];

    /// <summary>The stars earned, as the popup shows them.</summary>
    public int StarPass { get; private set; }

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        base.Show(popup, isHideLastPopup, data, closeCallback, isShowSuperImage);
        var game = GameManager.Instance;

        // Written before the result is stored, which may move the current level on to the one just opened.
        LevelText?.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", game.CurrentLevel + 1);
        ScoreText?.Text = string.Format(CultureInfo.InvariantCulture, "<color=#73461C>Score: </color>{0}", game.TotalScore);
        MissionSlots?.Fill(GoalSlots.CurrentGoals(), false, true, _ => true);
        StarPass = game.TotalStarGet;
        for (int i = 0; i < StarsOn.Count; i++)
        {
            StarsOn[i].SetActive(i < StarPass);
        }

        game.SaveLevelInformation();
    }

    public void Click_Continue()
    {
        Hide(true);
        var game = GameManager.Instance;
        SceneChanger.Of(World).ChangeScene(Constants.SceneMainMenu, game.BackToLastTab, game.CheckBackToMainMenu);
    }

    /// <summary>Back goes on to the menu, as the continue button does.</summary>
    public override void OnBackPressed() => Click_Continue();
}
