/*
 * Follows what happens after a level is won from the map: the avatar walks to the next level, that
 * level opens, and after a wait its booster choice appears. WinOnTheMap plays the whole trip
 * through the scenes, while BackFromAWin calls the GameManager steps directly for tests that only
 * need the return. The tests then advance time in seconds and read the page and the recorded popup
 * calls. Level arguments count from zero, so 12 is the button labelled 13.
 */
using System.Numerics;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Effects;
using Pomu.Game.Level.Popups;
using Pomu.Game.Meta.Map;
using Pomu.Game.Tests.Meta.Menu;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Meta.Map;

public sealed class AvatarWalkTests
{
    public static TheoryData<string, float, bool> Closings => new()
    {
        // when the page is closed, in seconds after the walk began; whether the booster choice still opens
        { "during the walk", 0.8f, false },
        { "after the walk, within the wait", 2.2f, false },
        { "after the booster choice opened", 2.9f, true },
    };

    [Fact]
    public void Won_from_the_map_level_13_leads_back_to_the_avatar_walking_to_14_and_its_booster_choice()
    {
        using var w = WinOnTheMap(12);
        var page = w.Page();
        // The avatar's place is its button's anchored position raised by AvatarLift, so both ends
        // of the walk are worked out in the same space.
        var from = page.ButtonLevels[12].RectTransform.AnchoredPosition + new Vector2(0f, SelectLevelPopup.AvatarLift);
        var to = page.ButtonLevels[13].RectTransform.AnchoredPosition + new Vector2(0f, SelectLevelPopup.AvatarLift);

        Assert.Equal(0, w.Pager.CurrentViewIndex);
        Assert.Equal(0, page.Chapter);
        Assert.True(Vector2.Distance(from, page.Avatar!.AnchoredPosition) < 8f, $"the avatar starts above level 13, not at {page.Avatar.AnchoredPosition}");
        Assert.False(page.ButtonLevels[13].IsActive);
        Assert.Equal("map/level/locked", page.ButtonLevels[13].FaceName());

        // The times add up from the return to the menu: at 0.75 s the avatar is on its way, at
        // 1.55 s it has arrived, at 2.55 s the booster choice is still held back, and by 2.85 s it
        // is up. Changing the walk or the wait means revisiting these and the other times in this
        // class.
        w.RunSeconds(0.75f);
        Assert.True(page.IsWalking);
        // The avatar must have gone at least 20 units from the start and still be short of the
        // full distance by 5, which rules out both standing still and jumping to the end.
        Assert.InRange(Vector2.Distance(from, page.Avatar.AnchoredPosition), 20f, Vector2.Distance(from, to) - 5f);

        w.RunSeconds(0.8f);
        Assert.Equal(to, page.Avatar.AnchoredPosition);
        Assert.True(page.ButtonLevels[13].IsActive);
        Assert.Equal("map/level/open", page.ButtonLevels[13].FaceName());
        Assert.True(StarsBurst(), "level 14 lights up with a burst of stars");
        Assert.DoesNotContain(w.Popups, p => p.StartsWith("ShowSelectBoosterPopup", StringComparison.Ordinal));

        w.RunSeconds(1.0f);
        Assert.DoesNotContain(w.Popups, p => p.StartsWith("ShowSelectBoosterPopup", StringComparison.Ordinal));
        w.RunSeconds(0.3f);
        Assert.Equal("ShowSelectBoosterPopup(13)", w.Popups.Last());
        Assert.True(w.Ui.CurrentPopup is SelectBoosterPopup);
        Assert.True(page.SceneObject.ActiveSelf, "the page stays in view under the booster choice");
    }

    [Theory]
    [MemberData(nameof(Closings))]
    public void Closing_the_page_before_the_booster_choice_keeps_it_from_opening(string when, float seconds, bool opens)
    {
        using var w = new MenuWorld(save: d => d.CurrentLevelMax = 12);
        var page = BackFromAWin(w, 12);

        w.RunSeconds(seconds);
        page.DefaultClosePopup();
        // Three more seconds outlast the walk and the wait, so an opening still pending after the
        // close would show up in the record.
        w.RunSeconds(3f);

        // The record keeps earlier calls, so in the last case the choice that opened before the
        // page was closed still counts.
        Assert.Equal(opens, w.Popups.Contains("ShowSelectBoosterPopup(13)"));
        Assert.False(page.IsWalking, when);
    }

    [Fact]
    public void The_page_opened_again_after_the_walk_shows_the_new_level_open_with_the_avatar_above_it()
    {
        using var w = new MenuWorld(save: d => d.CurrentLevelMax = 12);
        var page = BackFromAWin(w, 12);
        // Half a second falls within the walk, so the page is closed before the avatar arrives and
        // the reopened page has to place it from the saved progress.
        w.RunSeconds(0.5f);
        page.DefaultClosePopup();

        w.Ui.ShowSelectLevelPopup(0);

        Assert.True(page.ButtonLevels[13].IsActive);
        Assert.Equal(page.ButtonLevels[13].RectTransform.AnchoredPosition + new Vector2(0f, SelectLevelPopup.AvatarLift), page.Avatar!.AnchoredPosition);
    }

    [Fact]
    public void A_booster_choice_already_up_is_not_opened_twice()
    {
        using var w = new MenuWorld(save: d => d.CurrentLevelMax = 12);
        var page = BackFromAWin(w, 12);
        // At 1.6 s the walk is over but the page's own opening is not yet due. The choice opened
        // by hand therefore comes first, and the further 1.5 s carry the test past the moment the
        // page would have opened it.
        w.RunSeconds(1.6f);
        w.Ui.ShowSelectBoosterPopup(13);
        // The count is taken after the opening by hand, so any rise means the page opened the
        // choice again.
        int shown = w.Popups.Count(p => p == "ShowSelectBoosterPopup(13)");

        w.RunSeconds(1.5f);

        Assert.Equal(shown, w.Popups.Count(p => p == "ShowSelectBoosterPopup(13)"));
        Assert.True(page.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Won_from_the_map_the_last_level_of_a_chapter_leads_to_the_new_chapters_notice_instead_of_a_walk()
    {
        // Index 19 is the last of the 20 levels in chapter 0. The next level, index 20, is the
        // first button of chapter 1, so there is no button on the same page to walk to.
        using var w = WinOnTheMap(19);
        var page = w.Page();

        Assert.True(w.Ui.CurrentPopup is ActiveChapterPopup);
        Assert.Contains("ShowActiveChapterPopup(1)", w.Popups);
        Assert.DoesNotContain("MoveAvatarToNextLevel", w.Popups);
        // The notice has to be dismissed before the page for the new chapter can be checked. The
        // three seconds then give a wrongly started walk or booster choice time to appear.
        w.Ui.HideCurrentPopup();
        w.RunSeconds(3f);

        Assert.Equal(1, page.Chapter);
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.False(page.IsWalking);
        Assert.Equal(page.ButtonLevels[0].RectTransform.AnchoredPosition + new Vector2(0f, SelectLevelPopup.AvatarLift), page.Avatar!.AnchoredPosition);
        Assert.True(page.ButtonLevels[0].IsActive);
        Assert.DoesNotContain(w.Popups, p => p.StartsWith("ShowSelectBoosterPopup", StringComparison.Ordinal));
    }

    // Starts a level from its button on the map, wins it and goes on back to the menu, as a player would.
    private static MenuWorld WinOnTheMap(int level)
    {
        var w = new MenuWorld(save: d => d.CurrentLevelMax = level);
        w.ToMap();
        // Integer division picks the chapter: 12 / 20 and 19 / 20 both give Chapter0. The level
        // buttons count from one, hence the added 1 below.
        w.Press("Chapter" + (level / GameManager.LevelsPerChapter));
        w.Press("Level" + (level + 1));
        w.Ui.SelectBoosterPopup!.Click_Play();
        Assert.True(SceneRoad.RunUntilShown(w.Host, Constants.SceneGameplay));
        w.Run(2);

        GameManager.Instance.WinGame();
        w.Ui.ShowLevelCompletePopup();
        ((LevelCompletePopup)w.Ui.CurrentPopup!).Click_Continue();
        Assert.True(SceneRoad.RunUntilShown(w.Host, Constants.SceneMainMenu));
        return w;
    }

    // The greeting of a level won from the map page, without the trip through the level.
    private static SelectLevelPopup BackFromAWin(MenuWorld w, int level)
    {
        var game = GameManager.Instance;
        // The level is selected before its information is saved, and the last tab is set before
        // the return to it. The assertion at the end confirms that these calls really asked for
        // the walk, so a caller never measures a page where none began.
        game.SelectLevel(level);
        game.SaveLevelInformation();
        game.LastTabSelected = 0;
        game.BackToLastTab();
        game.CheckBackToMainMenu();
        Assert.Contains("MoveAvatarToNextLevel", w.Popups);
        return w.Page();
    }

    /// <summary>
    /// Looks for an emitter on the "Popup" sorting layer beneath the effects controller, and gives
    /// false when there is no controller.
    /// </summary>
    private static bool StarsBurst() =>
        EffectsController.TryGet(out var effects) && effects.SceneObject.GetComponentsInChildren<Pomu.Engine.Effects.ParticleEmitter>().Any(e => e.SortingLayerName == "Popup");
}
