using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// The level's goals, shown as the level starts. It never enters the popup stack: it dims the whole screen itself,
/// leads into the tutorial of a tutorial level on its first attempt, flies the support item won before the level into
/// its slot, has the chosen start boosters placed, and then puts itself and the overlay away.
/// </summary>
public sealed class GoalsPopup : GamePopup
{
    private const float LeaveTime = 0.25f;

    private bool isOpening;
    private float superImageAnpha;

    /// <summary>Seconds the goals stay up before the level goes on by itself.</summary>
    public float OpenTime { get; set; } = 1.6f;

    public GoalSlots? MissionSlots { get; set; }

    public bool IsUseBoosterRowColumn { get; private set; }

    public bool IsUseBoosterBomb { get; private set; }

    public bool IsUseBoosterB10 { get; private set; }

    /// <summary>The support item won before the level, -1 for none.</summary>
    public int SupportId { get; private set; } = -1;

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        Transform.LocalScale = Vector3.One;
        SceneObject.SetActive(true);
        Ui?.ShowSuperImage(null, Vector4.Zero);
        MissionSlots?.Fill(GoalSlots.CurrentGoals(), true, false, _ => false);

        // The choices belong to this level now; a level started later begins without them.
        var game = GameManager.Instance;
        IsUseBoosterRowColumn = game.IsUseBoosterRowColumn;
        IsUseBoosterBomb = game.IsUseBoosterBomb;
        IsUseBoosterB10 = game.IsUseBoosterB10;
        SupportId = game.SupportId;
        StartBoosters.Clear();
        game.SupportId = -1;

        isOpening = true;
        StartSequence(IEOpening());
    }

    /// <summary>The play button: goes on without waiting for the goals to leave by themselves.</summary>
    public void Click_Play() => DoneAnimation();

    /// <summary>The end of the opening: the tutorial of a tutorial level, then the support item and the start boosters.</summary>
    public void DoneAnimation()
    {
        // The button and the timer both end the opening; the second must not start the level twice.
        if (!isOpening)
        {
            return;
        }

        isOpening = false;
        if (OpenPopups.Count > 0)
        {
            OpenPopups[0].DefaultClosePopup();
        }

        // The tutorial explains the level's new item once; a retry goes straight to the board.
        var game = GameManager.Instance;
        if (game.CurrentMap is { IsTutorial: true } && game.CurrentAttempt <= 1)
        {
            Ui?.ShowTutorialPopup(game.CurrentLevel + 1, ShowSupportItem);
        }
        else
        {
            ShowSupportItem();
        }
    }

    /// <summary>Puts the popup and the overlay away, with the overlay's opacity as it was.</summary>
    public void HideGoalsPopup()
    {
        isOpening = false;
        SceneObject.SetActive(false);
        Transform.LocalScale = Vector3.One;
        if (Ui is { } ui)
        {
            ui.ChangeAnphaSuperImage(superImageAnpha);
            ui.HideSuperImage();
        }
    }

    private static UiManager? Ui => UiManager.HasInstance ? UiManager.Instance : null;

    private IEnumerator<Wait> IEOpening()
    {
        yield return Wait.ForSeconds(OpenTime);
        DoneAnimation();
    }

    private void ShowSupportItem()
    {
        // The overlay stays up but clear, so the board is seen while the item flies and the boosters land.
        if (Ui is { } ui)
        {
            superImageAnpha = ui.CurrentSuperImageAnpha;
            ui.ChangeAnphaSuperImage(0f);
        }

        Transform.DoScale(0f, LeaveTime);
        if (BottomBannerGameplay.HasInstance)
        {
            BottomBannerGameplay.Instance.ShowItemSupportStart(SupportId, 2, SpawnBooster);
        }
        else
        {
            SpawnBooster();
        }
    }

    private void SpawnBooster() => StartBoosterDrop.SpawnBooster(IsUseBoosterRowColumn, IsUseBoosterBomb, IsUseBoosterB10, HideGoalsPopup);
}
