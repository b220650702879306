using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Level.Popups;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Level.PopupStack;

/// <summary>The popup operations: one per popup, each with its template, its place among the popups and its options.</summary>
public sealed partial class UiManager
{
    private GamePopup? currentPopup;
    private OutOfMovePopup? outOfMovePopup;
    private SkipPopup? skipPopup;
    private VictoryPopup? victoryPopup;
    private LevelCompletePopup? levelCompletePopup;
    private LevelLosePopup? levelLosePopup;
    private GoalsPopup? goalsPopup;
    private QuitGameplayPopup? quitGameplayPopup;
    private SelectBoosterPopup? selectBoosterPopup;
    private ReceiveGiftPopup? receiveGiftPopup;
    private TutorialPopup? tutorialPopup;

    // The main menu's popups are its own types, so they are kept here by their path and only as popups.
    private readonly Dictionary<string, GamePopup?> menuPopups = [];

    /// <summary>
    /// The popup shown last through this manager, while it is still up; empty once it has closed, so "is the booster
    /// choice up?" is never answered from a popup that went away.
    /// </summary>
    public GamePopup? CurrentPopup => currentPopup is { IsDestroyed: false } popup && popup.SceneObject.ActiveInHierarchy ? popup : null;

    /// <summary>A main menu popup, once it has been shown in this scene.</summary>
    public GamePopup? MenuPopup(string path) => menuPopups.GetValueOrDefault(path);

    /// <summary>The booster choice, once it has been shown in this scene.</summary>
    public SelectBoosterPopup? SelectBoosterPopup => selectBoosterPopup;

    public void ShowExamplePopup()
    {
        Record(new PopupCall(nameof(ShowExamplePopup)));
        Present(TakeMenuPopup(PopupPaths.Example, "ExamplePopup", lastSibling: false), true, null, null, true);
    }

    public void ShowOutOfMovePopup()
    {
        Record(new PopupCall(nameof(ShowOutOfMovePopup)));
        Present(Take(ref outOfMovePopup, PopupPaths.OutOfMove, lastSibling: false), true, null, null, true);
    }

    public void ShowSkipPopup()
    {
        Record(new PopupCall(nameof(ShowSkipPopup)));
        Present(Take(ref skipPopup, PopupPaths.Skip, lastSibling: false), true, null, null, true);
    }

    public void ShowVictoryPopup(int scoreAdd)
    {
        Record(new PopupCall(nameof(ShowVictoryPopup), scoreAdd));
        Present(Take(ref victoryPopup, PopupPaths.Victory, lastSibling: false), true, scoreAdd, null, true);
    }

    public void ShowLevelCompletePopup()
    {
        Record(new PopupCall(nameof(ShowLevelCompletePopup)));
        Present(Take(ref levelCompletePopup, PopupPaths.LevelComplete, lastSibling: false), true, null, null, true);
    }

    public void ShowLevelLosePopup()
    {
        Record(new PopupCall(nameof(ShowLevelLosePopup)));
        var popup = Take(ref levelLosePopup, PopupPaths.LevelLose, lastSibling: false);
        SoundManager.Instance.StopMusic();
        SoundManager.Instance.PlaySound(SoundType.Popup_fail);
        Present(popup, true, null, null, true);
    }

    public void ShowEmptyLifesPopup()
    {
        Record(new PopupCall(nameof(ShowEmptyLifesPopup)));
        Present(TakeMenuPopup(PopupPaths.EmptyLifes, "EmptyLifesPopup", lastSibling: true), true, null, null, true);
    }

    public void ShowGoalsPopup()
    {
        Record(new PopupCall(nameof(ShowGoalsPopup)));
        Present(Take(ref goalsPopup, PopupPaths.Goals, lastSibling: false), true, null, null, true);
    }

    public void ShowQuitGameplayPopup()
    {
        Record(new PopupCall(nameof(ShowQuitGameplayPopup)));
        Present(Take(ref quitGameplayPopup, PopupPaths.QuitGameplay, lastSibling: false), true, null, null, true);
    }

    /// <summary>The new-chapter notice for the second chapter, with nothing to do when it closes.</summary>
    public void ShowActiveChapterPopup() => ShowActiveChapterPopup(1, null);

    public void ShowActiveChapterPopup(int chapter, Action? actionCloseCallback)
    {
        Record(new PopupCall(nameof(ShowActiveChapterPopup), chapter, actionCloseCallback));
        Present(TakeMenuPopup(PopupPaths.ActiveChapter, "ActiveChapterPopup", lastSibling: false), true, chapter, actionCloseCallback, false);
    }

    /// <summary>Opens a chapter's level page; the main screen behind it stops drawing until the page closes.</summary>
    public void ShowSelectLevelPopup(int chapter)
    {
        Record(new PopupCall(nameof(ShowSelectLevelPopup), chapter));
        var popup = TakeMenuPopup(PopupPaths.SelectLevel, "SelectLevelPopup", lastSibling: true);
        if (popup is null)
        {
            return;
        }

        SetScreenViewCanvas(false);
        Present(popup, true, chapter, () => SetScreenViewCanvas(true), true);
    }

    public void ShowSelectBoosterPopup(int level)
    {
        Record(new PopupCall(nameof(ShowSelectBoosterPopup), level));
        Present(Take(ref selectBoosterPopup, PopupPaths.SelectBooster, lastSibling: true), false, level, null, true);
    }

    public void ShowReceiveGiftPopup(int idSupportItem)
    {
        Record(new PopupCall(nameof(ShowReceiveGiftPopup), idSupportItem));
        Present(Take(ref receiveGiftPopup, PopupPaths.ReceiveGift, lastSibling: true), true, idSupportItem, null, true);
    }

    public void ShowTutorialPopup(int level, Action? actionCloseCallback)
    {
        Record(new PopupCall(nameof(ShowTutorialPopup), level, actionCloseCallback));
        Present(Take(ref tutorialPopup, PopupPaths.Tutorial, lastSibling: false), true, level, actionCloseCallback, true);
    }

    /// <summary>The tutorial's page on choosing start boosters, over the booster choice it explains.</summary>
    public void ShowStartBoosterTutorial(Action? actionCloseCallback)
    {
        Record(new PopupCall(nameof(ShowStartBoosterTutorial), null, actionCloseCallback));
        Present(Take(ref tutorialPopup, PopupPaths.Tutorial, lastSibling: true), true, TutorialPopup.StartBoosterPage, actionCloseCallback, true);
    }

    public void ShowUnlockedSpinRankPopup(int index, Action? actionCloseCallback)
    {
        Record(new PopupCall(nameof(ShowUnlockedSpinRankPopup), index, actionCloseCallback));
        Present(TakeMenuPopup(PopupPaths.UnlockedSpinRank, "UnlockedSpinRankPopup", lastSibling: false), true, index, actionCloseCallback, false);
    }

    public void ShowRatePopup(Action? actionCloseCallback)
    {
        Record(new PopupCall(nameof(ShowRatePopup), null, actionCloseCallback));
        Present(TakeMenuPopup(PopupPaths.Rate, "RatePopup", lastSibling: false), false, null, actionCloseCallback, true);
    }

    /// <summary>Asks whether to close the game, from the main menu.</summary>
    public void ShowQuitGamePopup()
    {
        Record(new PopupCall(nameof(ShowQuitGamePopup)));
        Present(TakeMenuPopup(PopupPaths.QuitGame, "QuitGamePopup", lastSibling: true), true, null, null, true);
    }

    /// <summary>Closes the popup shown last, as its close button would.</summary>
    public void HideCurrentPopup()
    {
        CurrentPopup?.DefaultClosePopup();
        currentPopup = null;
    }

    private void SetScreenViewCanvas(bool on)
    {
        if (ScreenViewCanvas is { IsDestroyed: false } canvas)
        {
            canvas.Enabled = on;
        }
    }

    // The clone is made once per scene and kept; later shows only bring it back.
    private T? Take<T>(ref T? field, string path, bool lastSibling, string? popupName = null)
        where T : GamePopup
    {
        if (field is null || field.IsDestroyed)
        {
            field = Clone<T>(path, popupName ?? typeof(T).Name);
        }

        if (field is not null && lastSibling)
        {
            field.Transform.SetAsLastSibling();
        }

        return field;
    }

    private GamePopup? TakeMenuPopup(string path, string popupName, bool lastSibling)
    {
        var popup = menuPopups.GetValueOrDefault(path);
        popup = Take(ref popup, path, lastSibling, popupName);
        menuPopups[path] = popup;
        return popup;
    }

    private T? Clone<T>(string path, string popupName)
        where T : GamePopup
    {
        var template = World.Resources.Load<SceneObject>(path)?.GetComponent<T>();
        if (template is null)
        {
            World.Log.Error($"There is no {popupName} template at \"{path}\"", GameContent.ErrorTag);
            return null;
        }

        return SceneObject.Instantiate(template, GamePopupParent ?? Transform);
    }

    private void Present(GamePopup? popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        if (popup is null)
        {
            return;
        }

        popup.Show(popup, isHideLastPopup, data, closeCallback, isShowSuperImage);
        currentPopup = popup;
    }
}
