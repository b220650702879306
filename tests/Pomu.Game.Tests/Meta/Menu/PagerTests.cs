/*
 * Checks the strip of five menu pages and the tab bar below it, through flicks, drags, tab taps,
 * arrow keys and the wheel. Pages are 720 units wide and the strip rests at -index * 720, so a
 * test can compare the page index with where the strip came to rest. Some tests call the pager or
 * the bar directly, others send raw input through the world. A page change starts a snap tween, so
 * tests that read final positions or the selected tab first run 0.6 seconds, longer than the
 * longest snap of 0.5.
 */
using System.Numerics;
using Pomu.Engine.Input;
using Pomu.Game.Core;
using Pomu.Game.Meta.Menu;

namespace Pomu.Game.Tests.Meta.Menu;

public sealed class PagerTests
{
    [Fact]
    public void The_menu_opens_on_home_with_the_wide_tab_and_a_strip_for_five_tabs()
    {
        using var w = new MenuWorld();

        Assert.Equal(2, w.Pager.CurrentViewIndex);
        Assert.Equal(new Vector2(-2 * 720f, 0f), w.Pager.ScrollRect!.Content!.AnchoredPosition);
        var bar = w.Pager.BottomBanner!;
        Assert.Equal(240f, bar.SelectTabSize);
        // Five tabs of 240 give 1200, while the sizes on the bar add up to the page width: 4 * 120
        // + 240 = 720.
        Assert.Equal(1200f, w.Pager.HorizontalWidth);
        Assert.Equal([120f, 120f, 240f, 120f, 120f], bar.TabButtons.Select(b => b.SizeDelta.X));
        Assert.Equal(["TabMap", "TabSpin", "TabHome", "TabRank", "TabSetting"], bar.TabButtons.Select(b => b.SceneObject.Name));
        Assert.Equal([false, false, true, false, false], bar.TitlesButton.Select(t => t.ActiveSelf));
    }

    [Fact]
    public void A_short_flick_pages_on_although_it_moved_the_strip_little()
    {
        using var w = new MenuWorld();
        var pager = w.Pager;

        // The flick covers 20 units, from 410 to 390, far below the 144 a slow drag needs, so
        // distance alone could not turn the page. At sixty frames a second, each 0.04 seconds
        // rounds to 2 frames.
        pager.OnBeginDrag(At(410f));
        pager.OnDrag(At(400f));
        w.RunSeconds(0.04f);
        pager.OnDrag(At(395f));
        w.RunSeconds(0.04f);
        pager.OnEndDrag(At(390f));

        Assert.Equal(3, pager.CurrentViewIndex);
        Assert.Equal(1, w.Played(SoundType.Switch_tab));
        w.RunSeconds(0.6f);
        Assert.Equal(-3 * 720f, pager.ScrollRect!.Content!.AnchoredPosition.X, 1f);
        Assert.Equal(3, pager.BottomBanner!.LastViewIndex);
    }

    /// <summary>
    /// A fifth of 720 is 144: 100 units fall back to the same page and 160 turn it. Dragging right
    /// leads to a lower index, and at page 0 there is none, so 400 units still end on 0.
    /// </summary>
    [Theory]
    [InlineData(2, -100f, 2, 0)]
    [InlineData(2, -160f, 3, 1)]
    [InlineData(2, 200f, 1, 1)]
    [InlineData(0, 400f, 0, 1)]
    public void A_slow_drag_pages_only_past_a_fifth_of_the_page(int from, float moved, int to, int sounds)
    {
        using var w = new MenuWorld();
        var pager = w.Pager;
        // Played counts over the whole life of the world, so a sound made by this opening jump is
        // part of the expected number.
        pager.ChangeViewIndex(from);
        w.RunSeconds(0.6f);
        var strip = pager.ScrollRect!.Content!;

        // A real mouse drag over the page, in twelve steps over a fifth of a second.
        var input = w.World.Input;
        input.PointerDown(new Vector2(300f, 700f));
        w.Run(1);
        for (int step = 1; step <= 12; step++)
        {
            input.PointerMove(new Vector2(300f + (moved * step / 12f), 700f));
            w.Run(1);
        }

        input.PointerUp(new Vector2(300f + moved, 700f));
        w.Run(1);
        w.RunSeconds(0.6f);

        Assert.Equal(to, pager.CurrentViewIndex);
        Assert.Equal(sounds, w.Played(SoundType.Switch_tab));
        Assert.Equal(-to * 720f, strip.AnchoredPosition.X, 1f);
    }

    /// <summary>
    /// The duration is held between 0.2 and 0.5 seconds. Going nowhere gives the lower bound, and a
    /// single page already reaches the upper one, the same as two pages.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0.2f)]
    [InlineData(2, 0, 0.5f)]
    [InlineData(2, 3, 0.5f)]
    public void A_snap_takes_longer_the_farther_it_goes_within_its_bounds(int from, int to, float seconds)
    {
        using var w = new MenuWorld();
        Assert.Equal(from, w.Pager.CurrentViewIndex);

        w.Pager.ChangeViewIndex(to);

        Assert.Equal(seconds, w.Pager.LastSnapDuration, 3);
    }

    [Fact]
    public void Tapping_the_selected_tab_only_replays_its_icon()
    {
        using var w = new MenuWorld();
        var bar = w.Pager.BottomBanner!;
        var icon = bar.TabIcons[2].SceneObject.GetComponent<IconBotAnimation>()!;
        // The count is taken before the tap because the icon may have played already; only the
        // difference matters.
        int plays = icon.Plays;

        bar.Click_Button(2);

        Assert.Equal(plays + 1, icon.Plays);
        Assert.Equal(2, w.Pager.CurrentViewIndex);
        Assert.Equal(0, w.Played(SoundType.Switch_tab));
    }

    [Fact]
    public void Tapping_another_tab_pages_to_it_and_the_old_tab_stays_selected_until_the_tweens_end()
    {
        using var w = new MenuWorld();
        var bar = w.Pager.BottomBanner!;

        bar.Click_Button(0);
        w.Run(1);
        // The snap has begun but LastViewIndex still names the old tab; it changes when the tweens
        // finish.
        Assert.Equal(2, bar.LastViewIndex);
        w.RunSeconds(0.6f);

        Assert.Equal(0, bar.LastViewIndex);
        Assert.Equal(0, w.Pager.CurrentViewIndex);
        Assert.Equal(240f, bar.TabButtons[0].SizeDelta.X, 1f);
        Assert.Equal(120f, bar.TabButtons[2].SizeDelta.X, 1f);
        Assert.Equal(new Vector2(0f, BottomBanner.RaisedIcon), bar.TabIcons[0].AnchoredPosition);
        Assert.Equal([true, false, false, false, false], bar.IconMove.Select(t => t.ActiveSelf));
    }

    [Theory]
    [InlineData(NavigationKey.Right, 3)]
    [InlineData(NavigationKey.Left, 1)]
    [InlineData(NavigationKey.Up, 2)]
    public void The_arrow_keys_page_by_one(NavigationKey key, int page)
    {
        using var w = new MenuWorld();

        w.World.Input.PressNavigation(key);
        w.Run(1);

        Assert.Equal(page, w.Pager.CurrentViewIndex);
        // Up leaves the pager on page 2, and a key that turns no page must also be silent.
        Assert.Equal(page == 2 ? 0 : 1, w.Played(SoundType.Switch_tab));
    }

    [Fact]
    public void The_wheel_over_a_page_pages_and_stops_at_the_ends()
    {
        using var w = new MenuWorld();
        w.World.Input.ScreenSize = new Vector2(720f, 1280f);
        var middle = new Vector2(360f, 640f);

        // Four notches from page 2: two reach page 4, and the other two hit the end without a page
        // change or a sound, hence two sounds.
        for (int i = 0; i < 4; i++)
        {
            w.World.Input.PointerScroll(middle, -1f);
            w.Run(1);
        }

        Assert.Equal(4, w.Pager.CurrentViewIndex);
        Assert.Equal(2, w.Played(SoundType.Switch_tab));
        w.World.Input.PointerScroll(middle, 1f);
        w.Run(1);
        Assert.Equal(3, w.Pager.CurrentViewIndex);
    }

    [Fact]
    public void The_arrow_keys_leave_the_pages_alone_while_a_popup_is_open()
    {
        using var w = new MenuWorld();
        w.Home.ButtonPlayGame();
        w.Run(1);

        w.World.Input.PressNavigation(NavigationKey.Right);
        w.Run(1);

        Assert.Equal(2, w.Pager.CurrentViewIndex);
    }

    /// <summary>
    /// Only the first point follows x. The second stays at 410, where the flick begins, so the
    /// event tells how far the pointer has come.
    /// </summary>
    private static PointerEventData At(float x) => new(new Vector2(x, 600f), new Vector2(410f, 600f), Vector2.Zero, Vector2.Zero, null, true);
}
