using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// The in-level settings panel, opened by the bottom banner's settings button: music and sound switches, and the way
/// out of the level. It is a plain panel, not a stacked popup.
/// </summary>
public sealed class SettingGameplayPopup : Component
{
    public Image? ChangeSpriteMusic { get; set; }

    public Image? ChangeSpriteSound { get; set; }

    public Sprite? MusicOn { get; set; }

    public Sprite? MusicOff { get; set; }

    public Sprite? SoundOn { get; set; }

    public Sprite? SoundOff { get; set; }

    public void ButtonSound()
    {
        var data = SaveLoadData.Data;
        data.IsSoundOn = !data.IsSoundOn;
        SaveLoadData.SaveData();
        UpdateButtons();
        SoundManager.Instance.SettingSoundChanged();
    }

    public void ButtonMusic()
    {
        var data = SaveLoadData.Data;
        data.IsMusicOn = !data.IsMusicOn;
        SaveLoadData.SaveData();
        UpdateButtons();
        SoundManager.Instance.SettingMusicChanged();
    }

    public void ButtonQuit()
    {
        SceneObject.SetActive(false);
        UiManager.Instance.ShowQuitGameplayPopup();
    }

    public void ButtonClose() => SceneObject.SetActive(false);

    // Read again each time the panel opens, since the menu's settings can change the same switches.
    protected override void OnEnable() => UpdateButtons();

    private void UpdateButtons()
    {
        var data = SaveLoadData.Data;
        ChangeSpriteMusic?.Sprite = data.IsMusicOn ? MusicOn : MusicOff;
        ChangeSpriteSound?.Sprite = data.IsSoundOn ? SoundOn : SoundOff;
    }
}
