/*
 * Drives the in-level settings panel through its switches, its quit route and its layout. Each
 * test builds a PopupsWorld, attaches the panel to the level's canvas and bottom bar, and opens it
 * with Click_Setting before pressing anything. Results are read from the saved data, the audio
 * players, the recorded popup calls and the rectangles after layout.
 */
using Pomu.Game.Core;
using Pomu.Game.Level.Popups;
using Pomu.Game.Level.Sound;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Level.Popups;

public sealed class SettingGameplayPopupTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switches_flip_the_saved_setting_and_the_player(bool music)
    {
        using var w = new PopupsWorld();
        var panel = SettingGameplayPopupBuilder.Build(w.Level.Parts.Canvas.Transform, w.Level.Bottom);
        w.Level.Bottom.Click_Setting();
        w.Level.Run(1);
        Assert.True(panel.SceneObject.ActiveSelf);
        var sounds = SoundManager.Instance;
        var player = music ? sounds.BackgroundAudioSource! : sounds.GameEffectAudioSource!;

        if (music)
        {
            panel.ButtonMusic();
        }
        else
        {
            panel.ButtonSound();
        }

        // One press must end at off, so the fresh world has to start with both settings on.
        Assert.False(music ? SaveLoadData.Data.IsMusicOn : SaveLoadData.Data.IsSoundOn);
        Assert.False(player.SceneObject.ActiveSelf);
        Assert.Same(music ? panel.MusicOff : panel.SoundOff, (music ? panel.ChangeSpriteMusic : panel.ChangeSpriteSound)!.Sprite);
    }

    [Fact]
    public void Quitting_goes_through_the_confirmation_to_the_level_lose_popup()
    {
        using var w = new PopupsWorld();
        var panel = SettingGameplayPopupBuilder.Build(w.Level.Parts.Canvas.Transform, w.Level.Bottom);
        w.Level.Bottom.Click_Setting();

        panel.ButtonQuit();
        w.Level.Run(1);
        // The tap goes to whatever popup is current, so ButtonQuit must already have put the
        // confirmation there.
        PopupsWorld.Tap(w.Ui.CurrentPopup!, "Action Button");

        Assert.False(panel.SceneObject.ActiveSelf);
        // Just the last two calls are compared, which fixes their order and ignores calls made
        // earlier.
        Assert.Equal(["ShowQuitGameplayPopup", "ShowLevelLosePopup"], w.Calls.TakeLast(2));
        Assert.False(w.Level.Game.IsGameOver);
    }

    [Fact]
    public void The_close_button_of_the_settings_panel_sits_clear_of_its_ribbon()
    {
        using var w = new PopupsWorld();
        var panel = SettingGameplayPopupBuilder.Build(w.Level.Parts.Canvas.Transform, w.Level.Bottom);
        w.Level.Bottom.Click_Setting();
        w.Level.Run(2);

        // Boxes are measured after two frames with the panel open.
        var close = Boxes.Of(panel.Transform.Find("Panel/Close Button")!.SceneObject.RectTransform!);
        var ribbon = Boxes.Of(panel.Transform.Find("Panel/Ribbon")!.SceneObject.RectTransform!);
        Assert.True(Boxes.Apart(close, ribbon), $"the close button {close} overlaps the ribbon {ribbon}");
    }
}
