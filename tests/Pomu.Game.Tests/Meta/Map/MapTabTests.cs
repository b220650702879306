/*
 * Checks the map page of the menu: which chapter cards are open, what they show, and how presses,
 * the wheel and drags act on their column. A test builds a headless MenuWorld, whose constructor
 * stores the save change before it opens the menu, so the cards are judged against the progress
 * the test wrote. Wheel and drag tests feed World.Input and step frames with w.Run, then read the
 * scroll content and the pager index. Clicks are judged by the popup calls the UiManager recorded.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Game.Core;
using Pomu.Game.Meta.Map;
using Pomu.Game.Tests.Meta.Menu;

namespace Pomu.Game.Tests.Meta.Map;

public sealed class MapTabTests
{
    /// <summary>
    /// A chapter spans 20 levels and the highest unlocked level counts from 0, so the last open
    /// chapter is highest / 20. 19 gives 0 and only the first card is open, 20 gives 1, and 45
    /// gives 2, which opens three.
    /// </summary>
    public static TheoryData<int, int, bool[]> OpenChapters => new()
    {
        // levels in the catalogue, highest unlocked level, which of the five chapters are open
        { 25, 0, [true, false, false, false, false] },
        { 25, 19, [true, false, false, false, false] },
        { 25, 20, [true, true, false, false, false] },
        { 60, 45, [true, true, true, false, false] },
        { 100, 99, [true, true, true, true, true] },
    };

    [Theory]
    [MemberData(nameof(OpenChapters))]
    public void A_chapter_is_open_from_the_moment_the_highest_unlocked_level_reaches_it(int levels, int highest, bool[] open)
    {
        using var w = new MenuWorld(save: d => d.CurrentLevelMax = highest, levels: levels);

        var cards = w.MapTab().Chapters;

        Assert.Equal(open, cards.Select(c => c.IsActiveChapter));
        // The lock object is the exact inverse of the open flag, so a card may not show both
        // states or neither.
        Assert.Equal(open.Select(o => !o), cards.Select(c => c.LockMap!.ActiveSelf));
        Assert.Equal(open.Select(o => o ? Color.White : ButtonChapter.LockedGrey), cards.Select(c => c.ImageButtonChapter!.Color));
        Assert.Equal(open.Select(o => o ? "map/chapter/border/open" : "map/chapter/border/locked"), cards.Select(c => c.ImageBorder!.Sprite!.Name));
    }

    [Fact]
    public void Each_chapter_of_the_catalogue_has_its_card_with_its_name_picture_and_first_level()
    {
        using var w = new MenuWorld();
        var maps = GameDatas.Instance.AllMapDatas;

        var cards = w.MapTab().Chapters;

        Assert.Equal(maps.Length, cards.Count);
        Assert.Equal(["Chapter0", "Chapter1", "Chapter2", "Chapter3", "Chapter4"], cards.Select(c => c.Name));
        // The label counts from 1: chapter i starts at 20 * i + 1, so the last card says 81 even
        // though this world has only 25 levels.
        Assert.Equal(["Lv - 1", "Lv - 21", "Lv - 41", "Lv - 61", "Lv - 81"], cards.Select(c => c.TxtLevelOpen!.Text));
        Assert.Equal(maps.Select(m => m.MapName.ToUpperInvariant()), cards.Select(c => c.TxtChapterName!.Text));
        Assert.Equal(maps.Select(m => m.MapBackground), cards.Select(c => c.ImageButtonChapter!.Sprite));
    }

    [Fact]
    public void A_new_player_opens_the_first_chapter_and_a_click_on_a_locked_one_does_nothing()
    {
        using var w = new MenuWorld();
        w.ToMap();

        w.Press("Chapter1");
        // Recorded calls read like "ShowSelectLevelPopup(0)", so matching the start of the text
        // rules out the page of any chapter.
        Assert.DoesNotContain(w.Popups, p => p.StartsWith("ShowSelectLevelPopup", StringComparison.Ordinal));

        w.Press("Chapter0");
        Assert.Equal("ShowSelectLevelPopup(0)", w.Popups.Last());
        Assert.Equal(0, w.Page().Chapter);
    }

    [Fact]
    public void The_column_opens_on_the_players_own_chapter()
    {
        using var w = new MenuWorld(save: d => d.CurrentLevelMax = 45, levels: 60);
        w.ToMap();

        // Level 45 lies in chapter 45 / 20 = 2. No scroll comes before the press, so the card must
        // take it where the column opened.
        w.Press("Chapter2");

        Assert.Equal("ShowSelectLevelPopup(2)", w.Popups.Last());
    }

    [Fact]
    public void The_wheel_over_the_chapters_scrolls_them_within_their_ends_and_leaves_the_page_alone()
    {
        using var w = new MenuWorld();
        w.ToMap();
        var content = w.MapTab().Content!;
        var over = new Vector2(360f, 640f);

        w.World.Input.PointerScroll(over, -1f);
        w.Run(1);
        float once = content.AnchoredPosition.Y;
        // Thirty more notches push well past the end, so the position read afterwards is the
        // clamped one: content height less the height of the scroll view.
        for (int i = 0; i < 30; i++)
        {
            w.World.Input.PointerScroll(over, -1f);
            w.Run(1);
        }

        float bottom = content.AnchoredPosition.Y;
        w.World.Input.PointerScroll(over, 1f);
        w.Run(1);

        // A notch that reached the pager would turn a page, as PagerTests shows, so still being on
        // page 0 proves the column kept them to itself.
        Assert.Equal(0, w.Pager.CurrentViewIndex);
        Assert.True(once > 0f, "one notch towards the player shows the chapters further down");
        Assert.Equal(content.SizeDelta.Y - w.MapTab().ScrollRect!.RectTransform.Rect.Height, bottom, 1f);
        Assert.True(content.AnchoredPosition.Y < bottom, "a notch away goes back up");
    }

    /// <summary>
    /// The middle row slants a little: 20 units upright against 300 sideways still counts as
    /// sideways, so the page turns and the column stays.
    /// </summary>
    [Theory]
    [InlineData(0f, -200f, 0, true)]
    [InlineData(-300f, -20f, 1, false)]
    [InlineData(-300f, 0f, 1, false)]
    public void A_drag_over_the_chapters_moves_the_column_when_upright_and_turns_the_page_when_sideways(float dx, float dy, int page, bool scrolled)
    {
        using var w = new MenuWorld();
        w.ToMap();
        var content = w.MapTab().Content!;
        float before = content.AnchoredPosition.Y;

        // A real mouse drag, in twelve steps over a fifth of a second, starting on the first card.
        var input = w.World.Input;
        var start = new Vector2(360f, 500f);
        input.PointerDown(start);
        w.Run(1);
        for (int step = 1; step <= 12; step++)
        {
            input.PointerMove(start + (new Vector2(dx, dy) * step / 12f));
            w.Run(1);
        }

        input.PointerUp(start + new Vector2(dx, dy));
        // Leaves time for the page to finish its snap before the positions are read.
        w.RunSeconds(0.7f);

        Assert.Equal(page, w.Pager.CurrentViewIndex);
        Assert.Equal(scrolled, content.AnchoredPosition.Y > before + 20f);
        // The drag starts on a card, so releasing it must not count as a click on that card.
        Assert.DoesNotContain(w.Popups, p => p.StartsWith("ShowSelectLevelPopup", StringComparison.Ordinal));
    }
}
