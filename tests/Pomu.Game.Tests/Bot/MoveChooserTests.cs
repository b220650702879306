/*
 * Builds small boards from text and checks the moves that MoveChooser finds on them and the one
 * its greedy ranking prefers. Each board is settled first, and the chooser is then built from the
 * driver's board and goals and asked inside Session.Host.Enter(). The cases cover goal progress,
 * the booster made and group size as grounds for ranking, boosters and chests as moves of their
 * own, and the rule that asking changes nothing on the board.
 */
using Pomu.Game.Level.Hints;
using Pomu.Game.Core;
using Pomu.Game.Tests.Board;

namespace Pomu.Game.Tests.Bot;

/// <summary>What the move chooser reads from small settled boards, and which tap its greedy ranking picks.</summary>
public sealed class MoveChooserTests
{
    // Each case: the board (top row first), its goals, and the greedy pick's kind, size and the kind of its tapped cell.
    public static TheoryData<string, string[], string, BotMoveKind, int, BlockType> Picks => new()
    {
        {
            "a pair of the goal's colour beats a bigger group of another",
            ["P O P O P", "B B B B O", "R O P O P", "R P O P O"],
            """[{ "missionType": "Normal_Red", "amount": 10 }]""",
            BotMoveKind.Group, 2, BlockType.Normal_Red
        },
        {
            "with no goal in reach the group making the bigger booster wins",
            ["G G G G P O", "G G G O B P", "P O P B B B", "O P O P B O"],
            """[{ "missionType": "Normal_Yellow", "amount": 10 }]""",
            BotMoveKind.Group, 7, BlockType.Normal_Green
        },
        {
            "a pair beside a wood box wins when wood boxes are the goal",
            ["P O P O P", "B B B P O", "O P O R R", "P O P O 32"],
            """[{ "missionType": "Wood_Box_Normal", "amount": 1 }]""",
            BotMoveKind.Group, 2, BlockType.Normal_Red
        },
        {
            "a rocket whose row holds goal blocks beats a pair that collects nothing",
            ["P O P O P", "G P G 23 G", "O B B O P", "P O P B P"],
            """[{ "missionType": "Normal_Green", "amount": 10 }]""",
            BotMoveKind.Booster, 1, BlockType.Bomb_Row
        },
        {
            "two open chests make the pink diamond the goal asks for",
            ["P O P O P", "55 55 O P O", "O P B O P", "P O B P O"],
            """[{ "missionType": "Pink_Diamond", "amount": 1 }]""",
            BotMoveKind.Chest, 2, BlockType.Treasure_Open
        },
    };

    /// <summary>
    /// In the first case two reds beat four blues because red is the goal; in the second neither
    /// group collects yellow, so seven greens win over five blues.
    /// </summary>
    [Theory]
    [MemberData(nameof(Picks))]
    public void The_greedy_pick_follows_goal_progress_then_booster_then_size(string what, string[] rows, string goals, BotMoveKind kind, int size, BlockType tapped)
    {
        using var driver = new BoardDriver(BoardLevel.Make(rows, colors: 6, goals: goals));
        driver.Settle();
        using var scope = driver.Session.Host.Enter();
        var pick = new MoveChooser(driver.Board, driver.Session.Goals).GreedyPick();

        Assert.True(pick is not null, what);
        // The tapped cell is compared by kind and not by position, so the chooser may name
        // whichever block of the right group it likes.
        Assert.Equal((kind, size, tapped), (pick.Value.Kind, pick.Value.Size, driver.TypeAt(pick.Value.Row, pick.Value.Column)));
    }

    [Fact]
    public void Lone_blocks_and_a_lone_chest_are_no_move_but_a_lone_booster_and_a_pair_of_chests_are()
    {
        // The chest in the third row touches the pair above only at a corner, so it stays alone,
        // and the blue pair in the last column is the one group.
        using var driver = new BoardDriver(BoardLevel.Make(["P O P O P", "54 54 O 23 O", "O P 54 P B", "P O P O B"], colors: 6));
        driver.Settle();
        using var scope = driver.Session.Host.Enter();
        // Sorting by kind frees the test from the order in which Moves lists them.
        var moves = new MoveChooser(driver.Board, driver.Session.Goals).Moves()
            .Select(m => (m.Kind, m.Size, driver.TypeAt(m.Row, m.Column)))
            .OrderBy(m => m.Kind)
            .ToList();

        Assert.Equal([(BotMoveKind.Group, 2, BlockType.Normal_Blue), (BotMoveKind.Booster, 1, BlockType.Bomb_Row), (BotMoveKind.Chest, 2, BlockType.Treasure_Close)], moves);
    }

    [Theory]
    [InlineData(4, BlockType.None)]
    [InlineData(5, BlockType.Bomb_Row)]
    [InlineData(6, BlockType.Bomb_Column)]
    [InlineData(9, BlockType.Bomb_3x3)]
    [InlineData(10, BlockType.Bomb_B10_Yellow)]
    public void A_group_is_ranked_by_the_booster_it_merges_into(int size, BlockType made)
    {
        // Colour 3 is yellow and shows just in the case of ten blocks; groups of 5, 6 and 9 give
        // boosters without a colour, and four blocks give none.
        Assert.Equal(made, MoveChooser.BoosterMade(size, colorId: 3));
    }

    [Fact]
    public void Asking_for_the_greedy_pick_leaves_the_board_as_it_was()
    {
        string json = File.ReadAllText(Path.Combine(Core.RepoContent.Folder, ContentLoader.LevelPath(1)));
        using var driver = new BoardDriver(json, seed: 5);
        driver.Settle();
        string before = driver.Session.Snapshot(withLog: true).ToJson();
        BotMove? first;
        BotMove? second;
        using (driver.Session.Host.Enter())
        {
            var chooser = new MoveChooser(driver.Board, driver.Session.Goals);
            first = chooser.GreedyPick();
            second = chooser.GreedyPick();
        }

        // A few steps give anything the chooser might have set going the time to show up in the
        // snapshot compared below.
        driver.Step(5);
        Assert.NotNull(first);
        Assert.Equal(first, second);
        Assert.Equal(before, driver.Session.Snapshot(withLog: true).ToJson());
    }
}
