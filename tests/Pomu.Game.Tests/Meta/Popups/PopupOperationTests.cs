/*
 * Checks the operations of UiManager that open popups: which popup comes up, how it treats the
 * overlay and the popups below it, and what its buttons lead to. Tables of operation names drive
 * the broad tests, and Open turns such a name into the real call and returns the popup that became
 * current. Results are read from the popup stack, the order of the children under the popup
 * parent, and the overlay. Each test gets its own PopupWorld, disposed at its end.
 */
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Popups;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Map;
using Pomu.Game.Meta.Popups;
using Pomu.Game.Tests.Support;
using static Pomu.Game.Tests.Meta.Popups.PopupWorld;

namespace Pomu.Game.Tests.Meta.Popups;

public sealed class PopupOperationTests : IDisposable
{
    private readonly PopupWorld world = new();

    private UiManager Ui => world.Ui;

    /// <summary>
    /// Names come from nameof, so renaming an operation breaks the build and not the table. The
    /// flags are independent: the booster choice moves to the top yet leaves the popup below
    /// visible, while the skip popup hides it without dimming.
    /// </summary>
    public static TheoryData<string, Type, bool, bool, bool, bool> Operations => new()
    {
        // operation, popup, dims the screen, fades the dimming in over the whole screen, hides the popup below, moved over the other popups
        { nameof(UiManager.ShowExamplePopup), typeof(ExamplePopup), true, false, true, false },
        { nameof(UiManager.ShowOutOfMovePopup), typeof(OutOfMovePopup), true, false, true, false },
        { nameof(UiManager.ShowSkipPopup), typeof(SkipPopup), false, false, true, false },
        { nameof(UiManager.ShowVictoryPopup), typeof(VictoryPopup), true, true, true, false },
        { nameof(UiManager.ShowLevelCompletePopup), typeof(LevelCompletePopup), true, false, true, false },
        { nameof(UiManager.ShowLevelLosePopup), typeof(LevelLosePopup), true, false, true, false },
        { nameof(UiManager.ShowEmptyLifesPopup), typeof(EmptyLifesPopup), false, false, true, true },
        { nameof(UiManager.ShowQuitGameplayPopup), typeof(QuitGameplayPopup), true, false, true, false },
        { nameof(UiManager.ShowActiveChapterPopup), typeof(ActiveChapterPopup), false, false, true, false },
        { nameof(UiManager.ShowSelectLevelPopup), typeof(SelectLevelPopup), false, false, true, true },
        { nameof(UiManager.ShowSelectBoosterPopup), typeof(SelectBoosterPopup), false, false, false, true },
        { nameof(UiManager.ShowReceiveGiftPopup), typeof(ReceiveGiftPopup), false, false, true, true },
        { nameof(UiManager.ShowTutorialPopup), typeof(TutorialPopup), true, false, true, false },
        { nameof(UiManager.ShowUnlockedSpinRankPopup), typeof(UnlockedSpinRankPopup), false, false, false, false },
        { nameof(UiManager.ShowRatePopup), typeof(RatePopup), false, false, false, false },
    };

    /// <summary>
    /// Derived from the first column of Operations, so a new row there is also covered by the test
    /// of the close buttons.
    /// </summary>
    public static TheoryData<string> OperationNames => [.. Operations.Select(row => (string)row[0])];

    /// <summary>
    /// Lists what a tap leads to. The out-of-moves popup, for instance, hands over to the
    /// lost-level popup, while an empty stack is expected where the last column is null.
    /// </summary>
    public static TheoryData<string, string, float, Type?> Buttons => new()
    {
        // operation, the button below the popup's root that closes it ("" for the root itself),
        // seconds before a tap counts, the popup that opens in its place (null for none)
        { nameof(UiManager.ShowTutorialPopup), "Close Button", 0f, null },
        { nameof(UiManager.ShowVictoryPopup), "Action Button", 0f, typeof(LevelCompletePopup) },
        { nameof(UiManager.ShowOutOfMovePopup), "Close Button", 0f, typeof(LevelLosePopup) },
        { nameof(UiManager.ShowLevelLosePopup), "Action Button", 0f, null },
        { nameof(UiManager.ShowSelectBoosterPopup), "Close Button", 0f, null },
        { nameof(UiManager.ShowRatePopup), "Action Button", 0f, null },
        { nameof(UiManager.ShowSelectLevelPopup), "Close Button", 0f, null },
        { nameof(UiManager.ShowSkipPopup), "", SkipPopup.GuardTime, typeof(LevelCompletePopup) },
    };

    public void Dispose() => world.Dispose();

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_popup_opens_from_its_own_template_with_its_own_options(string operation, Type type, bool dims, bool fadesIn, bool hidesBelow, bool onTop)
    {
        var parent = Ui.GamePopupParent!;
        var popup = Open(operation);
        Assert.IsType(type, popup);
        // Opening and closing once leaves the instance behind, so the second opening can be shown
        // to reuse it.
        popup.DefaultClosePopup();

        // Made after the popup, so it lies above it unless the popup is moved up again.
        var below = SceneObject.CreateUI("Below", parent).AddComponent<ExamplePopup>();
        below.Show(below, true, null, null, true);
        // Counted before the reopening; the same number afterwards proves that no second copy was
        // made.
        int children = parent.ChildCount;

        Assert.Same(popup, Open(operation));

        Assert.Equal(operation, Ui.Calls[^1].Name);
        Assert.Equal(children, parent.ChildCount);
        // Index 0 is the newest entry of the stack, not the oldest.
        Assert.Same(popup, GamePopup.OpenPopups[0]);
        Assert.True(Up(popup));
        Assert.Equal(!hidesBelow, Up(below));
        Assert.Equal(dims, Up(world.Overlay));
        // A popup that dims moves the hole to itself, or removes it when it fades the whole
        // screen. One that does not dim only hides the overlay, so the hole still belongs to the
        // popup below.
        Assert.Equal(dims ? (fadesIn ? null : popup.PopupRect) : below.PopupRect, world.Overlay.Hole);
        if (fadesIn)
        {
            Assert.Equal(Ui.Margin, world.Overlay.Margin);
        }

        // The last child is drawn on top. "Below" was added later, so the popup comes last only if
        // its operation moved it there.
        Assert.Equal(onTop, popup.Transform.GetSiblingIndex() == parent.ChildCount - 1);
        // The overlay stays the first child, behind the popups, whichever way this one was opened.
        Assert.Equal(0, world.Overlay.Transform.GetSiblingIndex());
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_popup_s_own_buttons_close_that_popup(string operation, string button, float guard, Type? next)
    {
        var popup = Open(operation);

        if (guard > 0f)
        {
            // A tap before the guard time is up does nothing.
            Tap(popup, button);
            Assert.Equal((true, popup), (Up(popup), GamePopup.OpenPopups.Single()));
            // Turns seconds into frames at sixty a second, rounded up, with one to spare: a guard
            // of 0.5 would run 31 frames.
            world.Step((int)MathF.Ceiling(guard * 60f) + 1);
        }

        Tap(popup, button);

        Assert.False(Up(popup));
        Assert.DoesNotContain(popup, GamePopup.OpenPopups);
        if (next is null)
        {
            Assert.Empty(GamePopup.OpenPopups);
        }
        else
        {
            var shown = Assert.Single(GamePopup.OpenPopups);
            Assert.IsType(next, shown);
            // The follow-up popup must be visible as well as current, since being on the stack
            // alone does not prove it is shown.
            Assert.Equal((true, shown), (Up(shown), Ui.CurrentPopup));
        }
    }

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void A_popup_s_close_button_sits_clear_of_its_ribbon(string operation)
    {
        var popup = Open(operation);
        world.Step(2);

        // Close buttons are searched at any depth, ribbons only among the direct children. A popup
        // without one of the two has no pair to compare and passes.
        var closes = popup.SceneObject.GetComponentsInChildren<Pomu.Engine.UI.Button>().Where(b => b.Name == "Close Button").ToList();
        var ribbons = popup.Transform.Children.Where(c => c.SceneObject.Name == "Ribbon").ToList();
        foreach (var close in closes)
        {
            foreach (var ribbon in ribbons)
            {
                var (closeBox, ribbonBox) = (Boxes.Of(close.SceneObject.RectTransform!), Boxes.Of(ribbon.SceneObject.RectTransform!));
                Assert.True(Boxes.Apart(closeBox, ribbonBox), $"{operation}: the close button {closeBox} overlaps the ribbon {ribbonBox}");
            }
        }
    }

    [Fact]
    public void The_goals_popup_dims_the_whole_screen_without_entering_the_stack_and_puts_both_away_on_play()
    {
        // Puts a popup on the stack first, so that the goals popup can be seen to leave both the
        // stack and that popup's visibility alone.
        Ui.ShowVictoryPopup(0);
        var victory = Ui.CurrentPopup!;

        Ui.ShowGoalsPopup();
        // The goals popup becomes the current one although it never joins OpenPopups, so the two
        // can differ.
        var goals = Assert.IsType<GoalsPopup>(Ui.CurrentPopup);

        Assert.Equal([victory], GamePopup.OpenPopups);
        Assert.Equal((true, true, true), (Up(goals), Up(victory), Up(world.Overlay)));
        // The whole screen is dimmed without a hole or insets, unlike the victory popup's fade,
        // which keeps the manager's own margin.
        Assert.Null(world.Overlay.Hole);
        Assert.Equal(default, world.Overlay.Margin);

        Tap(goals, "Action Button");

        Assert.Equal((false, false), (Up(goals), Up(world.Overlay)));
    }

    [Fact]
    public void The_level_page_and_the_booster_choice_receive_their_chapter_and_level()
    {
        Ui.ShowSelectLevelPopup(2);
        // The level is passed counting from 0 and shown counting from 1, so 44 appears as "Level
        // 45".
        Ui.ShowSelectBoosterPopup(44);

        Assert.Equal(2, Ui.SelectLevelPopup!.Chapter);
        Assert.Equal((44, "Level 45"), (Ui.SelectBoosterPopup!.LevelPlay, Ui.SelectBoosterPopup.LevelText!.Text));
        Assert.Equal(["ShowSelectLevelPopup(2)", "ShowSelectBoosterPopup(44)"], Ui.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void The_level_lost_popup_stops_the_music_and_closing_a_popup_stops_the_sound_effects()
    {
        // Music has to be running first, or the check that the popup stops it would prove nothing.
        SoundManager.Instance.PlayGameplayClip(1f);

        Ui.ShowLevelLosePopup();
        Assert.False(SoundManager.Instance.BackgroundAudioSource!.IsPlaying);
        Assert.Equal(1, world.Output.CountPlaying("Popup_fail"));

        // Closing cuts the fail sound off at once; no frame runs between the call and the count.
        Ui.HideCurrentPopup();
        Assert.Equal(0, world.Output.CountPlaying("Popup_fail"));
        Assert.Null(Ui.CurrentPopup);
    }

    /// <summary>
    /// The operations take different arguments, so a name alone cannot call them; fixed sample
    /// values fill the gaps. A table row without a case here throws instead of passing unnoticed.
    /// The popup returned is the one the call has just made current, so callers need not step a
    /// frame first.
    /// </summary>
    private GamePopup Open(string operation)
    {
        switch (operation)
        {
            case nameof(UiManager.ShowExamplePopup): Ui.ShowExamplePopup(); break;
            case nameof(UiManager.ShowOutOfMovePopup): Ui.ShowOutOfMovePopup(); break;
            case nameof(UiManager.ShowSkipPopup): Ui.ShowSkipPopup(); break;
            case nameof(UiManager.ShowVictoryPopup): Ui.ShowVictoryPopup(250); break;
            case nameof(UiManager.ShowLevelCompletePopup): Ui.ShowLevelCompletePopup(); break;
            case nameof(UiManager.ShowLevelLosePopup): Ui.ShowLevelLosePopup(); break;
            case nameof(UiManager.ShowEmptyLifesPopup): Ui.ShowEmptyLifesPopup(); break;
            case nameof(UiManager.ShowQuitGameplayPopup): Ui.ShowQuitGameplayPopup(); break;
            case nameof(UiManager.ShowActiveChapterPopup): Ui.ShowActiveChapterPopup(); break;
            case nameof(UiManager.ShowSelectLevelPopup): Ui.ShowSelectLevelPopup(1); break;
            case nameof(UiManager.ShowSelectBoosterPopup): Ui.ShowSelectBoosterPopup(7); break;
            case nameof(UiManager.ShowReceiveGiftPopup): Ui.ShowReceiveGiftPopup(2); break;
            case nameof(UiManager.ShowTutorialPopup): Ui.ShowTutorialPopup(3, null); break;
            case nameof(UiManager.ShowUnlockedSpinRankPopup): Ui.ShowUnlockedSpinRankPopup(1, null); break;
            case nameof(UiManager.ShowRatePopup): Ui.ShowRatePopup(null); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }

        return Ui.CurrentPopup!;
    }
}
