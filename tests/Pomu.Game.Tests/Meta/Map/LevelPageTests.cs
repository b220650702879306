/*
 * Checks what the level page shows for a given save: which levels are open, their stars, where the
 * avatar stands, and which background and road a chapter gets. Each test shapes the save and the
 * catalogue size through MenuWorld, opens a chapter directly or by pressing buttons on the map,
 * and reads the page. CurrentLevelMax and chapter numbers count from zero while button names count
 * from one, and a chapter holds 20 levels.
 */
using System.Numerics;
using Pomu.Game.Core;
using Pomu.Game.Meta.Map;
using Pomu.Game.Tests.Meta.Menu;

namespace Pomu.Game.Tests.Meta.Map;

public sealed class LevelPageTests
{
    /// <summary>
    /// Both -1 and 0 light no star; from 1 to 3 the stars fill from the left.
    /// </summary>
    public static TheoryData<int, bool[]> Stars => new()
    {
        { -1, [false, false, false] },
        { 0, [false, false, false] },
        { 1, [true, false, false] },
        { 2, [true, true, false] },
        { 3, [true, true, true] },
    };

    [Fact]
    public void With_level_46_unlocked_the_third_chapter_opens_levels_41_to_46_and_the_avatar_stands_above_46()
    {
        using var w = new MenuWorld(save: d => d.CurrentLevelMax = 45, levels: 60);

        w.Ui.ShowSelectLevelPopup(2);
        var page = w.Page();

        Assert.Equal(Enumerable.Range(41, 20).Select(n => "Level" + n), page.ButtonLevels.Select(b => b.Name));
        Assert.Equal(Enumerable.Range(41, 20).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), page.ButtonLevels.Select(b => b.TxtLevel!.Text));
        // Chapter 2 starts at index 40, so the highest unlocked index, 45, is the sixth button.
        // Buttons 0 to 5 are open and the avatar stands above button 5.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i < 6), page.ButtonLevels.Select(b => b.IsActive));
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i < 6 ? "map/level/open" : "map/level/locked"), page.ButtonLevels.Select(b => b.FaceName()));
        Assert.True(page.Avatar!.SceneObject.ActiveSelf);
        Assert.Equal(page.ButtonLevels[5].RectTransform.AnchoredPosition + new Vector2(0f, SelectLevelPopup.AvatarLift), page.Avatar.AnchoredPosition);
    }

    [Theory]
    [InlineData(45, 60, 0, false)]
    [InlineData(45, 60, 1, false)]
    [InlineData(45, 60, 2, true)]
    [InlineData(0, 25, 0, true)]
    [InlineData(19, 25, 0, true)]
    [InlineData(20, 25, 0, false)]
    public void The_avatar_shows_only_on_the_chapter_of_the_highest_unlocked_level(int highest, int levels, int chapter, bool shown)
    {
        // The avatar belongs to chapter highest / 20 in whole numbers: 45 gives 2, 19 still gives
        // 0, and 20 gives 1, which is why chapter 0 no longer shows it.
        using var w = new MenuWorld(save: d => d.CurrentLevelMax = highest, levels: levels);

        w.Ui.ShowSelectLevelPopup(chapter);

        Assert.Equal(shown, w.Page().Avatar!.SceneObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Stars))]
    public void A_level_shows_as_many_of_its_stars_as_were_won_on_it(int starPass, bool[] shown)
    {
        using var w = new MenuWorld(save: d =>
        {
            // Level index 1 lies below the highest unlocked index, so its stars are tested on an
            // open level.
            d.CurrentLevelMax = 3;
            d.LevelInformations[1].StarPass = starPass;
        });

        w.Ui.ShowSelectLevelPopup(0);

        Assert.Equal(shown, w.Page().ButtonLevels[1].ListStar.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void An_open_level_opens_its_booster_choice_and_a_locked_one_ignores_the_click()
    {
        using var w = new MenuWorld(save: d => d.CurrentLevelMax = 2);
        w.ToMap();
        w.Press("Chapter0");

        // Level4 has index 3, one past the highest unlocked index 2, so its click must open
        // nothing. Level3 has index 2 and is the last one open.
        w.Press("Level4");
        Assert.DoesNotContain(w.Popups, p => p.StartsWith("ShowSelectBoosterPopup", StringComparison.Ordinal));

        w.Press("Level3");
        Assert.Equal("ShowSelectBoosterPopup(2)", w.Popups.Last());
        Assert.Equal(2, w.Ui.SelectBoosterPopup!.LevelPlay);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    public void A_chapter_takes_the_background_of_its_number_modulo_the_variants_with_its_road(int chapter, int variant)
    {
        using var w = new MenuWorld();

        w.Ui.ShowSelectLevelPopup(chapter);
        var page = w.Page();

        // With five variants, chapter 5 wraps to background 0 and chapter 6 to background 1.
        Assert.Equal(variant, page.IndexMap);
        Assert.Same(MapScenery.Of(variant), page.SkeletonBgAni!.SkeletonData);
        Assert.Equal($"map/page/{variant}", page.Backdrop!.Sprite!.Name);
        // The order counts as well as the places: button i must stand on stop i of the road.
        Assert.Equal(MapPaths.StopsOf(variant), page.ButtonLevels.Select(b => b.RectTransform.AnchoredPosition));
    }

    [Fact]
    public void With_four_backgrounds_the_sixth_chapter_takes_the_second_and_its_road()
    {
        using var w = new MenuWorld();
        w.Ui.ShowSelectLevelPopup(0);
        var page = w.Page();
        // The page must have been opened once for its lists to be reachable. Both are cut to the
        // same length, since one index picks the background and the road together, and the page is
        // closed so that the next opening chooses anew.
        page.ListSkeletonDataAsset.RemoveRange(4, page.ListSkeletonDataAsset.Count - 4);
        page.ListPointButton.RemoveRange(4, page.ListPointButton.Count - 4);
        page.DefaultClosePopup();

        w.Ui.ShowSelectLevelPopup(5);

        // The remainder follows the list's length: 5 modulo 4 is 1, where the full five
        // backgrounds would give 0.
        Assert.Equal(1, page.IndexMap);
        Assert.Same(page.ListSkeletonDataAsset[1], page.SkeletonBgAni!.SkeletonData);
        Assert.Equal(page.ListPointButton[1].AnchorPoss, page.ButtonLevels.Select(b => b.RectTransform.AnchoredPosition));
        // The level numbers still follow the real chapter: 5 times 20 levels come before it, so
        // its buttons start at 101.
        Assert.Equal(Enumerable.Range(101, 20).Select(n => "Level" + n), page.ButtonLevels.Select(b => b.Name));
    }

    [Fact]
    public void Places_past_the_last_level_of_the_catalogue_look_locked_and_have_no_stars()
    {
        using var w = new MenuWorld(save: d => d.CurrentLevelMax = 7, levels: 8);

        w.Ui.ShowSelectLevelPopup(0);
        var page = w.Page();

        // The page keeps its 20 buttons although the catalogue has only 8 levels. Indexes 0 to 7
        // are open and the remaining 12 have to look locked.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i < 8), page.ButtonLevels.Select(b => b.IsActive));
        Assert.All(page.ButtonLevels.Skip(8), b => Assert.All(b.ListStar, s => Assert.False(s.ActiveSelf)));
        Assert.True(w.MapTab().Chapters.Skip(1).All(c => !c.IsActiveChapter));
    }

    [Fact]
    public void The_page_is_titled_with_its_chapters_name_and_the_screen_behind_stops_drawing_until_it_closes()
    {
        // Index 25 lies in chapter 1, so that chapter is open and its button can be pressed on the
        // map.
        using var w = new MenuWorld(save: d => d.CurrentLevelMax = 25);
        w.ToMap();

        w.Press("Chapter1");
        Assert.Equal("SUNSET BEACH", w.Page().TitleText!.Text);
        Assert.False(w.Ui.ScreenViewCanvas!.Enabled);

        w.Press("Close Button");
        Assert.False(w.Page().SceneObject.ActiveSelf);
        Assert.True(w.Ui.ScreenViewCanvas.Enabled);
    }
}
