using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Popups;

namespace Pomu.Game.Level;

/// <summary>The results of won levels and what greets the player back in the main menu.</summary>
public sealed partial class GameManager
{
    private UiManager? Ui
    {
        get
        {
            if (UiManager.HasInstance)
            {
                return UiManager.Instance;
            }

            World.Log.Warning("There is no popup manager in the running scene, so no popup opens");
            return null;
        }
    }

    public void SelectLevel(int levelSelected) => CurrentLevel = levelSelected;

    /// <summary>Records the won level's result and, when it was the highest unlocked one, unlocks the next.</summary>
    public void SaveLevelInformation()
    {
        var data = SaveLoadData.Data;
        int won = CurrentLevel;
        if (won == data.CurrentLevelMax)
        {
            data.CurrentLevelMax = Math.Clamp(data.CurrentLevelMax + 1, 0, Math.Max(allMapData.Length - 1, 0));
            StoreBestResult(won);
            if (data.CurrentLevelMax > won)
            {
                StartBoosterIntro.OnLevelReached(data.CurrentLevelMax);
            }

            IsOpenNewLevel = true;
            CurrentLevel = data.CurrentLevelMax;
            if (data.CurrentLevelMax % LevelsPerChapter == 0)
            {
                IsActiveNewChapter = true;
            }
        }
        else
        {
            StoreBestResult(won);
        }
    }

    /// <summary>Back in the main menu after a level started from the map: show the map again at the level's chapter.</summary>
    public void BackToLastTab()
    {
        if (LastTabSelected != 0)
        {
            return;
        }

        MenuPager.Current?.ChangeViewIndex(0);

        Ui?.ShowSelectLevelPopup(CurrentLevel / LevelsPerChapter);
    }

    /// <summary>Once the menu is on screen: the new chapter, else a feature unlocked, else the rating prompt, else the avatar's walk.</summary>
    public void CheckBackToMainMenu()
    {
        if (Ui is not { } ui)
        {
            return;
        }

        if (IsActiveNewChapter)
        {
            ui.ShowActiveChapterPopup(SaveLoadData.Data.CurrentLevelMax / LevelsPerChapter, () => ShowRatePopupIfDue(null));
            return;
        }

        if (!IsOpenNewLevel)
        {
            return;
        }

        // CurrentLevel is the level just opened, so the unlock and rating levels are compared with it.
        var setting = GameSetting.Instance;
        if (CurrentLevel == setting.LevelUnlockRank || CurrentLevel == setting.LevelUnlockSpin)
        {
            int kind = CurrentLevel == setting.LevelUnlockSpin ? 1 : 2;
            ui.ShowUnlockedSpinRankPopup(kind, () =>
            {
                if (!ShowRatePopupIfDue(MoveAvatar))
                {
                    MoveAvatar();
                }
            });
        }
        else if (!ShowRatePopupIfDue(MoveAvatar))
        {
            MoveAvatar();
        }
    }

    /// <summary>Selects the next level (after the last comes the first) and rebuilds the board for it.</summary>
    public void NextMap()
    {
        if (allMapData.Length > 0)
        {
            CurrentLevel = (CurrentLevel + 1) % allMapData.Length;
        }

        LoadMapData();
        EventDispatcher.Instance.PostEvent(EventID.Map_Data_Changed);
    }

    // A replayed level keeps its best score and stars; so does the last level, which stays the highest unlocked one.
    private void StoreBestResult(int level)
    {
        var (bestScore, starPass) = SaveLoadData.LoadLevelInformation(level);
        SaveLoadData.SaveLevelInformation(level, Math.Max(TotalScore, bestScore), Math.Max(TotalStarGet, starPass));
    }

    private bool IsRatingDue()
    {
        var data = SaveLoadData.Data;
        int[] levels = GameSetting.Instance.LevelShowRatePopup;
        return !data.IsRated && (uint)data.RateTime < (uint)levels.Length && CurrentLevel == levels[data.RateTime];
    }

    private bool ShowRatePopupIfDue(Action? actionCloseCallback)
    {
        if (!IsRatingDue() || Ui is not { } ui)
        {
            return false;
        }

        ui.ShowRatePopup(actionCloseCallback);
        return true;
    }

    private void MoveAvatar()
    {
        if (LastTabSelected == 0 && Ui is { } ui)
        {
            (ui.MenuPopup(PopupPaths.SelectLevel) as ILevelMap)?.MoveAvatarToNextLevel();
        }
    }
}
