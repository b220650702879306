/*
 * Checks the hint that makes a group of blocks wobble when the player has been idle for five
 * seconds. Each test builds a gameplay world on the same fixed board, fetches the IdleHint from
 * the board object, lets time pass and reads its Wobbling list. The waits are chosen on either
 * side of the five-second limit, so a change to that limit means changing them too.
 */
using System.Numerics;
using Pomu.Game.Level.Hints;
using Pomu.Game.Tests.Board;
using Pomu.Game.Tests.Level.Interface;

namespace Pomu.Game.Tests.Level.Hints;

public sealed class IdleHintTests
{
    // A big blue group, a green pair and the only red pair, which the goal wants: the greedy choice is the red pair.
    private static readonly string Board = BoardLevel.Make(
        [
            "B B B G",
            "B B Y G",
            "Y P Y P",
            "R R P Y",
        ],
        colors: 5,
        goals: """[{ "missionType": "Normal_Red", "amount": 20 }]""");

    [Fact]
    public void After_five_idle_seconds_the_group_the_greedy_choice_taps_wobbles()
    {
        using var w = new GameplayWorld(level: Board);
        var hint = Hint(w);

        w.RunSeconds(4.5f);
        Assert.Empty(hint.Wobbling);
        w.RunSeconds(1f);

        // The reds stand in the last line of the board text, which is row 0, so rows count upwards
        // from the bottom. Sorting makes the order within the list irrelevant.
        Assert.Equal([(0, 0), (0, 1)], hint.Wobbling.Select(b => (b.Row, b.Column)).Order());
        // The wobble starts from zero rotation, so a few frames have to pass before the tilt can
        // be seen.
        w.Run(8);
        Assert.NotEqual(0f, hint.Wobbling[0].Transform.LocalRotation);
    }

    [Fact]
    public void A_press_anywhere_stops_the_wobble_and_the_wait_starts_again()
    {
        using var w = new GameplayWorld(level: Board);
        var hint = Hint(w);
        w.RunSeconds(5.5f);
        // Kept in a local because the list is empty after the press, while this block still has to
        // be checked for having turned back upright.
        var block = hint.Wobbling[0];

        w.World.Input.PointerDown(new Vector2(5f, 5f));
        w.Run(1);
        w.World.Input.PointerUp(new Vector2(5f, 5f));
        w.Run(1);

        Assert.Empty(hint.Wobbling);
        Assert.Equal(0f, block.Transform.LocalRotation);
        // Four seconds after the press is too early, and another 1.5 makes 5.5. Had the wait not
        // begun again, the hint would already be back at the first check.
        w.RunSeconds(4f);
        Assert.Empty(hint.Wobbling);
        w.RunSeconds(1.5f);
        Assert.NotEmpty(hint.Wobbling);
    }

    [Fact]
    public void The_wobbling_blocks_count_as_decoration_until_the_next_press()
    {
        using var w = new GameplayWorld(level: Board);
        var hint = Hint(w);
        w.RunSeconds(5.5f);
        var block = hint.Wobbling[0];
        // An enabled AmbientMotion is what marks a block as decoration; after the press the
        // component stays on the block but is disabled.
        Assert.All(hint.Wobbling, b => Assert.True(b.GetComponent<Pomu.Engine.Drawing.AmbientMotion>() is { Enabled: true }));

        w.World.Input.PointerDown(new Vector2(5f, 5f));
        w.Run(1);
        w.World.Input.PointerUp(new Vector2(5f, 5f));
        w.Run(1);

        Assert.False(block.GetComponent<Pomu.Engine.Drawing.AmbientMotion>()!.Enabled);
    }

    [Fact]
    public void No_hint_shows_while_a_popup_is_open_or_when_switched_off()
    {
        using var w = new GameplayWorld(level: Board);
        var hint = Hint(w);
        w.Parts.Ui.ShowQuitGameplayPopup();
        w.RunSeconds(6f);
        Assert.Empty(hint.Wobbling);

        w.Parts.Ui.HideCurrentPopup();
        // Switched off in the same frame as the popup closes, so no idle time passes with the hint
        // allowed and the second wait tests the switch alone.
        IdleHint.Switch.Set(w.World, false);
        w.RunSeconds(6f);
        Assert.Empty(hint.Wobbling);

        IdleHint.Switch.Set(w.World, true);
        w.RunSeconds(5.5f);
        Assert.NotEmpty(hint.Wobbling);
    }

    [Fact]
    public void No_hint_shows_once_the_level_is_won()
    {
        using var w = new GameplayWorld(level: Board);
        var hint = Hint(w);

        w.Game.WinGame();
        // Six seconds is beyond the limit at which an unfinished level would show the hint.
        w.RunSeconds(6f);

        Assert.Empty(hint.Wobbling);
    }

    private static IdleHint Hint(GameplayWorld w) => w.Parts.Board.GetComponent<IdleHint>()!;
}
