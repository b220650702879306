using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Game.Core;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// The victory cheer after the end-of-level bonus has run: fireworks, then the mascot's happy turn, whose sound
/// comes at its <see cref="EventSound"/> moment; at its end, or on the skip button, the level-complete popup follows.
/// </summary>
public sealed class VictoryPopup : GamePopup
{
    private bool isLeaving;

    public SceneObject? FireworkFx { get; set; }

    /// <summary>The mascot.</summary>
    public SceneObject? Character { get; set; }

    /// <summary>Seconds before the mascot is shown.</summary>
    public float WaitingTime { get; set; } = 0.6f;

    /// <summary>The name of the mascot's turn, and its length in seconds.</summary>
    public string AnimationIdle { get; set; } = "win";

    public float AnimationTime { get; set; } = 2f;

    /// <summary>The moment of the turn that plays the cheer, its name and its time in seconds.</summary>
    public string EventSound { get; set; } = "sound";

    public float EventSoundTime { get; set; } = 0.5f;

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        // The bonus ran to its end, so skipping is over.
        foreach (var skip in OpenPopups.OfType<SkipPopup>().ToList())
        {
            skip.CloseSkip();
        }

        base.Show(popup, isHideLastPopup, data, closeCallback, isShowSuperImage);
        isLeaving = false;
        FireworkFx?.SetActive(false);
        Character?.SetActive(false);
        if (BottomBannerGameplay.HasInstance)
        {
            BottomBannerGameplay.Instance.ShowSkipText(false);
        }

        SoundManager.Instance.PlaySound(SoundType.Fireworksrack_tapped_03);
        if (data is int scoreAdd)
        {
            GameManager.Instance.AddScore(scoreAdd);
        }

        UiManager.Instance.ShowSuperImageSmooth(OnSuperImageShown);
    }

    /// <summary>The mascot's turn reached a named moment.</summary>
    public void OnAnimationEvent(string eventName)
    {
        if (eventName == EventSound)
        {
            SoundManager.Instance.PlaySound(SoundType.Popup_clear);
        }
    }

    public void OnAnimationComplete() => GoToLevelComplete();

    public void Click_Skip()
    {
        FireworkFx?.SetActive(false);
        Character?.SetActive(false);
        GoToLevelComplete();
    }

    private void OnSuperImageShown()
    {
        if (SceneObject.ActiveInHierarchy && !isLeaving)
        {
            StartSequence(IEShow());
        }
    }

    private IEnumerator<Wait> IEShow()
    {
        FireworkFx?.SetActive(true);
        yield return Wait.ForSeconds(WaitingTime);
        if (Character is { } character)
        {
            character.SetActive(true);
            character.Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
            character.Transform.DoScale(1f, 0.3f);
        }

        yield return Wait.ForSeconds(EventSoundTime);
        OnAnimationEvent(EventSound);
        yield return Wait.ForSeconds(Math.Max(AnimationTime - EventSoundTime, 0f));
        OnAnimationComplete();
    }

    // The skip button and the end of the turn can both ask; the level-complete popup opens once.
    private void GoToLevelComplete()
    {
        if (isLeaving)
        {
            return;
        }

        isLeaving = true;
        StopAllSequences();
        Hide(true);
        UiManager.Instance.ShowLevelCompletePopup();
    }

    /// <summary>The celebration has no close of its own; it leads on to the result by itself.</summary>
    public override void OnBackPressed()
    {
    }
}
