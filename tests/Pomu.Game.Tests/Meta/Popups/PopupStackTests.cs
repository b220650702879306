/*
 * Drives the popup stack through UiManager in a headless PopupWorld and checks which popups are
 * open, which are active in the scene, and what the overlay does around them. Open and Up come
 * from PopupWorld; Open reads the static GamePopup.OpenPopups with the top popup first, so the
 * expected lists run from top to bottom. Being open and being up differ: a covered popup can stay
 * on the stack while its scene object is inactive. xUnit builds a new instance of the class for
 * each case, so each starts with its own world and disposes it at the end.
 */
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Popups;
using Pomu.Game.Meta.Map;
using static Pomu.Game.Tests.Meta.Popups.PopupWorld;

namespace Pomu.Game.Tests.Meta.Popups;

public sealed class PopupStackTests : IDisposable
{
    private readonly PopupWorld world = new();

    private UiManager Ui => world.Ui;

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_booster_choice_opens_over_the_level_page_which_stays_in_view_and_comes_back_when_it_closes()
    {
        Ui.ShowSelectLevelPopup(0);
        Ui.ShowSelectBoosterPopup(3);
        var page = Ui.SelectLevelPopup!;
        var boosters = Ui.SelectBoosterPopup!;

        Assert.Equal([boosters, page], Open);
        // Neither of these two popups brings up the overlay, and the main screen's canvas stays
        // off until the page itself closes, not just the booster choice above it.
        Assert.Equal((true, true, false, false), (Up(boosters), Up(page), Up(world.Overlay), world.ScreenViewCanvas.Enabled));

        boosters.DefaultClosePopup();
        Assert.Equal((false, true, false, false), (Up(boosters), Up(page), Up(world.Overlay), world.ScreenViewCanvas.Enabled));

        page.DefaultClosePopup();
        Assert.Equal((false, true), (Up(page), world.ScreenViewCanvas.Enabled));
        Assert.Empty(Open);
    }

    [Theory]
    [InlineData("a popup that dims the screen itself", true)]
    [InlineData("a popup without the overlay", false)]
    public void A_covered_popup_comes_back_with_its_overlay_when_the_one_over_it_closes(string what, bool coverDims)
    {
        Ui.ShowVictoryPopup(500);
        var victory = Ui.CurrentPopup!;

        // The victory popup fades the dimming in over the whole screen.
        var hole = world.Overlay.Hole;
        // Null means the overlay has no hole yet. The value is kept because the cover without an
        // overlay is expected to leave it as it is.
        Assert.Null(hole);
        if (coverDims)
        {
            Ui.ShowQuitGameplayPopup();
        }
        else
        {
            Ui.ShowEmptyLifesPopup();
        }

        var cover = Ui.CurrentPopup!;
        Assert.False(Up(victory), what);
        Assert.Equal(coverDims, Up(world.Overlay));
        // The quit popup moves the hole to its own rect. The other one merely has the overlay
        // switched off, so the hole is still the null read before.
        Assert.Equal(coverDims ? cover.PopupRect : hole, world.Overlay.Hole);

        cover.DefaultClosePopup();

        Assert.Equal((true, true), (Up(victory), Up(world.Overlay)));
        // The way back does not repeat the first showing, which left the hole null: the overlay
        // now points at the victory popup's own rect and margin.
        Assert.Same(victory.PopupRect, world.Overlay.Hole);
        Assert.Equal(victory.Margin, world.Overlay.Margin);
    }

    [Fact]
    public void A_close_callback_that_opens_a_popup_leaves_that_popup_on_top_with_its_overlay()
    {
        Ui.ShowVictoryPopup(0);
        var victory = Ui.CurrentPopup!;
        // The quit popup is opened by the tutorial's close callback, so it arrives while the
        // tutorial is being closed.
        Ui.ShowTutorialPopup(1, Ui.ShowQuitGameplayPopup);
        var tutorial = Ui.CurrentPopup!;

        tutorial.DefaultClosePopup();

        var quit = Assert.IsType<QuitGameplayPopup>(Ui.CurrentPopup);
        Assert.Equal([quit, victory], Open);
        // Closing the tutorial uncovers the victory popup, yet that must not leave it active
        // beside the quit popup or take the overlay back from it.
        Assert.Equal((true, false, false), (Up(quit), Up(victory), Up(tutorial)));
        Assert.True(Up(world.Overlay));
        Assert.Same(quit.PopupRect, world.Overlay.Hole);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Popups_destroyed_with_an_old_scene_are_passed_over(int destroyed, bool closeTheLiveOne)
    {
        Ui.ShowVictoryPopup(0);
        var victory = Ui.CurrentPopup!;
        // Puts one or two popups over the victory popup, which hides it, and destroys their scene
        // objects without closing them. Two of them show that more than one dead entry in a row is
        // skipped.
        world.OrphanPopups(destroyed);

        if (closeTheLiveOne)
        {
            victory.DefaultClosePopup();
            Assert.Empty(Open);
        }
        else
        {
            Ui.ShowQuitGameplayPopup();
            // The destroyed popups must not appear between the new one and the victory popup.
            Assert.Equal([Ui.CurrentPopup!, victory], Open);
            Assert.True(Up(Ui.CurrentPopup!));
        }

        // Holds on both paths: the victory popup was either closed or covered by the quit popup.
        Assert.False(Up(victory));
    }

    [Fact]
    public void Clearing_puts_every_popup_away_without_their_callbacks_and_leaves_the_overlay_alone()
    {
        int callbacks = 0;
        Ui.ShowTutorialPopup(1, () => callbacks++);
        var tutorial = Ui.CurrentPopup!;
        Ui.ShowSelectBoosterPopup(2);
        Ui.ShowVictoryPopup(0);
        // A copy taken before the clear. On an emptied list Assert.All would pass without checking
        // anything.
        var shown = Open.ToList();

        // One of them went with its scene but is still on the stack.
        tutorial.SceneObject.Destroy();
        world.Step();

        GamePopup.ClearAllPopup();

        Assert.All(shown, p => Assert.False(Up(p)));
        Assert.Equal((0, false, 0), (GamePopup.NumberPopupShow, GamePopup.IsHavePopupOpen, callbacks));
        // The victory popup turned the overlay on, and clearing the stack does not turn it off
        // again.
        Assert.True(Up(world.Overlay));
    }

    /// <summary>
    /// Goals is shown without being counted, alone or over another popup. A repeated popup keeps a
    /// single entry: "victory quit victory" goes from [victory] to [quit, victory] to [victory,
    /// quit], so the count stays at 2.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("victory", 1)]
    [InlineData("victory quit", 2)]
    [InlineData("victory quit close", 1)]
    [InlineData("victory quit close close", 0)]
    [InlineData("victory booster", 2)]
    [InlineData("goals", 0)]
    [InlineData("victory goals", 1)]
    [InlineData("victory victory", 1)]
    [InlineData("victory victory close", 0)]
    [InlineData("victory quit victory", 2)]
    public void The_popups_on_the_stack_are_counted(string steps, int open)
    {
        // Dropping empty entries lets the "" case run no steps. Otherwise Split would return one
        // empty string, which would fall to the default branch and index an empty stack.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "victory":
                    Ui.ShowVictoryPopup(0);
                    break;
                case "quit":
                    Ui.ShowQuitGameplayPopup();
                    break;
                case "booster":
                    Ui.ShowSelectBoosterPopup(0);
                    break;
                case "goals":
                    Ui.ShowGoalsPopup();
                    break;
                default:
                    // Reached by "close", which takes the top popup, so a case needs something
                    // open at that point.
                    Open[0].DefaultClosePopup();
                    break;
            }
        }

        Assert.Equal((open, open > 0), (GamePopup.NumberPopupShow, GamePopup.IsHavePopupOpen));
    }

    [Fact]
    public void A_popup_shown_again_while_open_moves_to_the_top_and_closes_in_one_go()
    {
        Ui.ShowVictoryPopup(0);
        var victory = Ui.CurrentPopup!;
        Ui.ShowQuitGameplayPopup();
        var quit = Ui.CurrentPopup!;

        Ui.ShowVictoryPopup(0);
        Assert.Equal([victory, quit], Open);
        Assert.Equal((true, false), (Up(victory), Up(quit)));

        // One close must be enough. A second entry left by the repeated show would keep the
        // victory popup on the stack.
        victory.DefaultClosePopup();
        Assert.Equal([quit], Open);
        Assert.Equal((false, true), (Up(victory), Up(quit)));
    }

    [Fact]
    public void Closing_a_covered_popup_takes_only_that_one_away()
    {
        Ui.ShowSelectLevelPopup(0);
        Ui.ShowSelectBoosterPopup(4);
        var boosters = Ui.SelectBoosterPopup!;

        Ui.SelectLevelPopup!.DefaultClosePopup();

        Assert.Equal([boosters], Open);
        Assert.Equal((true, false), (Up(boosters), Up(Ui.SelectLevelPopup!)));
        // The canvas comes back with the page that had turned it off, even though the booster
        // popup is still open.
        Assert.True(world.ScreenViewCanvas.Enabled);
    }

    [Fact]
    public void Closing_a_popup_that_is_not_open_leaves_the_open_one_alone_and_is_no_longer_current()
    {
        Ui.ShowQuitGameplayPopup();
        var quit = Ui.CurrentPopup!;
        quit.DefaultClosePopup();
        Assert.Null(Ui.CurrentPopup);
        Ui.ShowVictoryPopup(0);
        var victory = Ui.CurrentPopup!;

        // The quit popup is already off the stack here, so this second close must not hide the
        // victory popup, switch off its overlay or clear CurrentPopup.
        quit.DefaultClosePopup();

        Assert.Equal([victory], Open);
        Assert.Equal((true, true), (Up(victory), Up(world.Overlay)));
        Assert.Same(victory, Ui.CurrentPopup);
    }
}
