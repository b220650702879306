/*
 * Checks the notice for a new chapter from opening to closing: it silences the background music,
 * plays a fanfare, and shows the chapter's name and picture. Pressing its button runs the callback
 * given at opening, hides the notice and starts the music again.
 */
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Map;
using Pomu.Game.Tests.Meta.Menu;

namespace Pomu.Game.Tests.Meta.Map;

public sealed class ChapterPopupTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_new_chapter_notice_pauses_the_music_for_its_fanfare_shows_the_chapter_and_brings_the_music_back(int chapter)
    {
        using var w = new MenuWorld();
        var music = SoundManager.Instance.BackgroundAudioSource!;
        // The music must be playing at the start, or finding it stopped later would prove nothing
        // about the notice.
        Assert.True(music.IsPlaying);
        var map = GameDatas.Instance.AllMapDatas[chapter];
        bool closed = false;

        w.Ui.ShowActiveChapterPopup(chapter, () => closed = true);
        var popup = (ActiveChapterPopup)w.Ui.CurrentPopup!;

        Assert.False(music.IsPlaying);
        Assert.Equal(1, w.Played(SoundType.Popup_clear_2));
        // The name is drawn twice, as text and as shadow, and both must carry the same upper-case
        // string.
        Assert.Equal((map.MapName.ToUpperInvariant(), map.MapName.ToUpperInvariant()), (popup.ChapterName!.Text, popup.ChapterNameShadow!.Text));
        Assert.Same(map.MapBackground, popup.ImageChapter!.Sprite);

        w.Press("Action Button");

        Assert.True(closed);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.True(music.IsPlaying);
    }
}
