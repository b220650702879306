/*
 * Runs whole games through Simulator.Run, from a level's JSON, a fixed seed and a list of taps,
 * and checks the JSON report that comes back. The Simulate overloads parse the report, one with a
 * log switch and one with start boosters, and Grid turns its board or covers into rows of names.
 * Taps count rows from the bottom while the report lists the top row first, so a cell found in a
 * grid must be flipped before it is tapped. The last test covers only the parsing of booster
 * names.
 */
using System.Text.Json;
using Pomu.Game.Simulation;
using Pomu.Game.Tests.Core;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class SimulatorTests
{
    /// <summary>
    /// The returned element reads from its JsonDocument, so the document has to stay undisposed for
    /// as long as a test uses the element.
    /// </summary>
    private static JsonElement Simulate(string level, bool log, params (int Row, int Column)[] taps) =>
        JsonDocument.Parse(Simulator.Run(RepoContent.Source(), level, 5, taps, log)).RootElement;

    private static JsonElement Simulate(string level, StartBoosterChoice boosters, params (int Row, int Column)[] taps) =>
        JsonDocument.Parse(Simulator.Run(RepoContent.Source(), level, 5, taps, false, boosters)).RootElement;

    private static string[][] Grid(JsonElement root, string name) =>
        [.. root.GetProperty(name).EnumerateArray().Select(row => row.EnumerateArray().Select(c => c.GetString()!).ToArray())];

    [Fact]
    public void A_run_reports_counters_goals_and_the_board_top_row_first()
    {
        // The tap at (1, 0) hits the third string, R R G. Its two reds score 50 each and take the
        // goal from 500 to 498. Their cells stay empty because the chained blue and the bubbled
        // stone above do not fall into them.
        string level = Make([$"{Stone} # {Stone}", $"B+c {Stone}+b G+m2", "R R G", "B B G"], moves: 9);
        var root = Simulate(level, log: true, (1, 0));

        Assert.Equal(8, root.GetProperty("movesLeft").GetInt32());
        Assert.Equal(100, root.GetProperty("score").GetInt32());
        Assert.False(root.GetProperty("won").GetBoolean());
        Assert.False(root.GetProperty("lost").GetBoolean());
        Assert.Equal(0, root.GetProperty("stars").GetInt32());
        Assert.Equal([498], root.GetProperty("goals").EnumerateArray().Select(g => g.GetInt32()));
        var board = Grid(root, "board");
        Assert.Equal(["Stone_Block", "Hole", "Stone_Block"], board[0]);
        Assert.Equal(["Normal_Blue", "Stone_Block", "Normal_Green"], board[1]);
        Assert.Equal(["Empty", "Empty", "Normal_Green"], board[2]);
        Assert.Equal(["Normal_Blue", "Normal_Blue", "Normal_Green"], board[3]);
        Assert.Equal([["", "", ""], ["Chain", "Bubble", "Metal2"], ["", "", ""], ["", "", ""]], Grid(root, "covers"));
        Assert.Contains("Number block can eat: 2", root.GetProperty("log").EnumerateArray().Select(l => l.GetString()));
    }

    [Fact]
    public void Without_the_log_switch_no_lines_are_reported_and_a_win_is()
    {
        string level = Make(["G B G", "R R B"], goals: """[{ "missionType": "Normal_Red", "amount": 2 }]""");
        var root = Simulate(level, log: false, (0, 0));

        Assert.False(root.TryGetProperty("log", out _));
        Assert.True(root.GetProperty("won").GetBoolean());
        Assert.Equal([0], root.GetProperty("goals").EnumerateArray().Select(g => g.GetInt32()));
    }

    /// <summary>Two reds by a tap give 4 percent, and each end-of-level rocket (one per move left, at most one per block) 2 more.</summary>
    public static TheoryData<int, int> MovesAndStars => new()
    {
        { 1, 0 },
        { 20, 1 },
        { 45, 2 },
    };

    /// <summary>
    /// With 20 moves the tap leaves 19, so the meter reaches 4 + 19 x 2 = 42 percent and one star.
    /// With 45 moves 44 are left, but the 5 x 6 board limits the rockets to 30, which gives 64
    /// percent and two stars. With a single move no rocket follows and 4 percent earns none.
    /// </summary>
    [Theory]
    [MemberData(nameof(MovesAndStars))]
    public void A_won_level_reports_the_stars_its_star_meter_passed(int moves, int stars)
    {
        string level = Make(
            ["B G B G B G", "G B G B G B", "B G B G B G", "G B G B G B", "R R B G B G"],
            moves: moves,
            goals: """[{ "missionType": "Normal_Red", "amount": 2 }]""");
        var root = Simulate(level, log: false, (0, 0));

        Assert.True(root.GetProperty("won").GetBoolean());
        Assert.Equal(stars, root.GetProperty("stars").GetInt32());
    }

    [Fact]
    public void Running_out_of_moves_is_a_loss_and_later_taps_are_not_taken()
    {
        // The second tap aims at the green pair in the bottom row, which would pop if input were
        // open. A single "can eat" line therefore shows that the tap was refused and not merely
        // wasted.
        string level = Make(["G B G", "R R B", "B G G"], moves: 1);
        var root = Simulate(level, log: true, (1, 0), (0, 1));

        Assert.Equal(0, root.GetProperty("movesLeft").GetInt32());
        Assert.True(root.GetProperty("lost").GetBoolean());
        Assert.Equal(1, root.GetProperty("log").EnumerateArray().Count(l => l.GetString()!.StartsWith("Number block can eat", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A refused level does not throw out of Run: the report carries an error text that names the
    /// level's path instead.
    /// </summary>
    [Fact]
    public void A_level_file_the_game_refuses_gives_an_error()
    {
        var root = Simulate("""{ "Row": 2 }""", log: false);

        Assert.Contains("levels/0000.json", root.GetProperty("error").GetString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void Chosen_start_boosters_stand_on_the_board_before_the_first_tap(bool rocket, bool bomb, bool colorBomb)
    {
        string level = Make(["R B G R", "G R B G", "B G R B", "R B G R"], moves: 5);
        var root = Simulate(level, new StartBoosterChoice(rocket, bomb, colorBomb));

        var cells = Grid(root, "board").SelectMany(row => row).ToList();
        Assert.Equal(rocket ? 1 : 0, cells.Count(c => c is "Bomb_Row" or "Bomb_Column"));
        Assert.Equal(bomb ? 1 : 0, cells.Count(c => c == "Bomb_3x3"));
        Assert.Equal(colorBomb ? 1 : 0, cells.Count(c => c.StartsWith("Bomb_B10_", StringComparison.Ordinal)));
        Assert.Equal(5, root.GetProperty("movesLeft").GetInt32());
    }

    [Fact]
    public void A_start_bomb_goes_off_when_tapped_like_any_other()
    {
        string level = Make(["R B G R", "G R B G", "B G R B", "R B G R"], moves: 5);
        // This first run only finds where the bomb lands. The second uses the same level, seed and
        // boosters, so the bomb stands in the same cell when the tap comes.
        var placed = Grid(Simulate(level, new StartBoosterChoice(false, true, false)), "board");
        int line = Array.FindIndex(placed, row => row.Contains("Bomb_3x3"));
        int column = Array.IndexOf(placed[line], "Bomb_3x3");

        var root = Simulate(level, new StartBoosterChoice(false, true, false), (placed.Length - 1 - line, column));

        Assert.Equal(4, root.GetProperty("movesLeft").GetInt32());
        Assert.DoesNotContain("Bomb_3x3", Grid(root, "board").SelectMany(row => row));
    }

    /// <summary>
    /// Case and surrounding spaces are ignored and both spellings of colour are taken. One unknown
    /// name fails the whole list, even beside a good one, and is handed back in the last out
    /// argument.
    /// </summary>
    [Theory]
    [InlineData(new[] { "rocket" }, true, true, false, false)]
    [InlineData(new[] { "Bomb", " colour-bomb " }, true, false, true, true)]
    [InlineData(new[] { "color-bomb" }, true, false, false, true)]
    [InlineData(new[] { "rocket", "hammer" }, false, false, false, false)]
    public void Booster_names_from_the_command_line(string[] names, bool ok, bool rocket, bool bomb, bool colorBomb)
    {
        Assert.Equal(ok, StartBoosterChoice.TryParse(names, out var choice, out var unknown));
        if (ok)
        {
            Assert.Equal(new StartBoosterChoice(rocket, bomb, colorBomb), choice);
        }
        else
        {
            Assert.Equal("hammer", unknown);
        }
    }
}
