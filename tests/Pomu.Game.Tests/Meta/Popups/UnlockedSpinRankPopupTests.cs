/*
 * Checks how the unlock notice handles the background music, its fanfare and the feature it shows.
 * The music is started by hand before the notice opens, so that stopping and resuming it can be
 * observed on the shared SoundManager.
 */
using Pomu.Game.Core;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Popups;

namespace Pomu.Game.Tests.Meta.Popups;

public sealed class UnlockedSpinRankPopupTests
{
    /// <summary>
    /// Kind 1 shows the spin object and kind 2 the rank object. Another value, such as 7, shows
    /// neither but still plays the fanfare and resumes the music.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(7, false, false)]
    public void The_notice_stops_the_music_for_its_fanfare_shows_its_feature_and_brings_the_music_back_on_close(int kind, bool spin, bool rank)
    {
        using var w = new PopupWorld();
        var music = SoundManager.Instance.BackgroundAudioSource!;
        SoundManager.Instance.PlayMainMenuClip(1f);
        int closed = 0;

        w.Ui.ShowUnlockedSpinRankPopup(kind, () => closed++);
        var popup = Assert.IsType<UnlockedSpinRankPopup>(w.Ui.CurrentPopup);

        Assert.False(music.IsPlaying);
        Assert.Equal(1, w.Output.TimesPlayed(nameof(SoundType.Unlock_spin_rank)));
        Assert.Equal((spin, rank), (popup.SpinUnlocked!.ActiveInHierarchy, popup.RankUnlocked!.ActiveInHierarchy));

        PopupWorld.Tap(popup, "Action Button");

        Assert.True(music.IsPlaying);
        Assert.Equal(1, closed);
        Assert.DoesNotContain(popup, PopupWorld.Open);
    }

    [Fact]
    public void Closing_the_notice_when_it_is_no_longer_open_leaves_the_music_alone()
    {
        using var w = new PopupWorld();
        SoundManager.Instance.PlayMainMenuClip(1f);
        w.Ui.ShowUnlockedSpinRankPopup(1, null);
        var popup = Assert.IsType<UnlockedSpinRankPopup>(w.Ui.CurrentPopup);
        popup.DefaultClosePopup();
        Assert.True(SoundManager.Instance.BackgroundAudioSource!.IsPlaying);
        // The first close has brought the music back, so it is stopped by hand; a second close
        // that resumed it again would then be noticed.
        SoundManager.Instance.StopMusic();

        popup.DefaultClosePopup();

        Assert.False(SoundManager.Instance.BackgroundAudioSource!.IsPlaying);
    }
}
