using Pomu.Game.Meta.Popups;

namespace Pomu.Game.Meta;

/// <summary>
/// The level page of one chapter; it receives the chapter index. It covers the whole screen, so it never dims it.
/// For now the avatar's walk is only reported to the popup manager.
/// </summary>
public sealed class SelectLevelPopup : GamePopup
{
    /// <summary>The chapter the page was last shown for.</summary>
    public int Chapter { get; private set; }

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        base.Show(popup, isHideLastPopup, data, closeCallback, false);
        if (data is int chapter)
        {
            Chapter = chapter;
        }
    }

    /// <summary>Walks the avatar from the level just won to the one it opened.</summary>
    public void MoveAvatarToNextLevel()
    {
        if (UiManager.HasInstance)
        {
            UiManager.Instance.Record(new PopupCall(nameof(MoveAvatarToNextLevel)));
        }
        else
        {
            World.Log.Info(nameof(MoveAvatarToNextLevel));
        }
    }
}
