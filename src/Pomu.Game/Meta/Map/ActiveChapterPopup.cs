using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Meta.Map;

/// <summary>
/// Announces a newly opened chapter with its name and picture; it receives the chapter index. The music pauses for
/// its fanfare and comes back when it closes.
/// </summary>
public sealed class ActiveChapterPopup : GamePopup
{
    public Label? ChapterNameShadow { get; set; }

    public Label? ChapterName { get; set; }

    public Image? ImageChapter { get; set; }

    /// <summary>The chapter last announced.</summary>
    public int Chapter { get; private set; }

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        base.Show(popup, isHideLastPopup, data, closeCallback, isShowSuperImage);
        var sound = SoundManager.Instance;
        sound.StopMusic();
        sound.PlaySound(SoundType.Popup_clear_2);
        if (data is int chapter)
        {
            Chapter = chapter;
        }

        var maps = GameDatas.Instance.AllMapDatas;
        if ((uint)Chapter >= (uint)maps.Length)
        {
            World.Log.Error($"There is no chapter {Chapter} to announce", GameContent.ErrorTag);
            return;
        }

        string name = maps[Chapter].MapName.ToUpperInvariant();
        ChapterNameShadow?.Text = name;
        ChapterName?.Text = name;
        ImageChapter?.Sprite = maps[Chapter].MapBackground;
    }

    protected override void Hide(bool isStopCurrentSound)
    {
        base.Hide(isStopCurrentSound);
        SoundManager.Instance.PlayMusic();
    }
}
