/*
 * Checks which paths count as level files, how level JSON is read and validated, and that a
 * written level reads back unchanged. The error cases start from one sound text, Fixture:
 * BadLevels gives a piece to replace, its replacement and the message wanted, and the edited text
 * goes through ContentValidator. The reader and writer tests call LevelReader and LevelWriter
 * directly. The replacements match exact text, so a change to Fixture's wording, indentation or
 * line order can break rows and the line numbers they expect.
 */
using Pomu.Game.Core;

namespace Pomu.Game.Tests.Core;

public sealed class LevelFileTests
{
    // A small sound level; every case below breaks it in one way.
    private const string Fixture = """
        {
          "MapName": "Fixture",
          "Row": 3,
          "Column": 3,
          "TotalMove": 10,
          "TotalColor": 4,
          "MissionDatas": [
            { "missionType": "Normal_Red", "amount": 5 }
          ],
          "SpawnsBlockSpecial": [],
          "SpawnsBlock": [
            { "spawnBlockType": "Normal", "amount": 1000 }
          ],
          "MatrixTileData": [
            [2, 2, 2],
            [2, 2, 2],
            [32, 2, 32]
          ]
        }
        """;

    /// <summary>
    /// A cell of code 2 that is the entrance of teleport pair 1; Out1 is its exit. BadLevels uses
    /// them to leave the pair half made or to give it two entrances or two exits.
    /// </summary>
    private const string In1 = "{\"TileId\":2,\"NumberTeleportIn\":1}";
    private const string Out1 = "{\"TileId\":2,\"NumberTeleportOut\":1}";

    public static TheoryData<string, string, string> BadLevels => new()
    {
        { "[2, 2, 2],\n    [2, 2, 2],", "[2, 2, 2],\n    [2, 2],", "MatrixTileData row 1 has 2 cells, expected 3" },
        { "    [2, 2, 2],\n    [32", "    [32", "MatrixTileData has 2 rows, expected 3" },
        { "[32, 2, 32]", "[32, 2, 60]", "MatrixTileData row 2, cell 2: TileId 60 is not a tile code (0 to 59)" },
        { "[32, 2, 32]", "[32, 2, -1]", "MatrixTileData row 2, cell 2: TileId -1 is not a tile code (0 to 59)" },
        { "[32, 2, 32]", "[32, {\"TileId\":0,\"LevelChain\":1}, 32]", "MatrixTileData row 2, cell 1: a hole (TileId 0) cannot carry a cover or a teleport" },
        { "[32, 2, 32]", "[32, {\"TileId\":2,\"LevelMetal\":4}, 32]", "MatrixTileData row 2, cell 1: LevelMetal 4 is not a metal strength (0 to 3)" },
        { "[32, 2, 32]", "[32, {\"TileId\":2,\"Level\":1}, 32]", "MatrixTileData row 2, cell 1: unknown cell member \"Level\" (line 17)" },
        { "[32, 2, 32]", "[32, true, 32]", "MatrixTileData row 2, cell 1: a cell is a tile code or an object with a TileId (line 17)" },
        { "[32, 2, 32]", "[32, {\"LevelChain\":1}, 32]", "MatrixTileData row 2, cell 1: a cell object needs a TileId (line 17)" },
        { "[2, 2, 2],\n    [2, 2, 2],", $"[{In1}, 2, 2],\n    [2, 2, 2],", "MatrixTileData row 0, cell 0: teleport pair 1 has an entrance but no exit" },
        { "[2, 2, 2],\n    [2, 2, 2],", $"[2, 2, 2],\n    [2, {Out1}, 2],", "MatrixTileData row 1, cell 1: teleport pair 1 has an exit but no entrance" },
        { "[2, 2, 2],\n    [2, 2, 2],", $"[{In1}, {In1}, 2],\n    [2, {Out1}, 2],", "MatrixTileData row 0, cell 1: teleport pair 1 already has an entrance at MatrixTileData row 0, cell 0" },
        { "[2, 2, 2],\n    [2, 2, 2],", $"[{In1}, {Out1}, {Out1}],\n    [2, 2, 2],", "MatrixTileData row 0, cell 2: teleport pair 1 already has an exit at MatrixTileData row 0, cell 1" },
        { "\"Row\": 3", "\"Row\": 10", "Row is 10, expected 1 to 9" },
        { "\"Column\": 3", "\"Column\": 0", "Column is 0, expected 1 to 9" },
        { "\"TotalMove\": 10", "\"TotalMove\": 0", "TotalMove is 0, expected at least 1" },
        { "\"TotalColor\": 4", "\"TotalColor\": 7", "TotalColor is 7, expected 0 (all six) to 6" },
        { "\"SpawnsBlockSpecial\": []", "\"SpawnsBlockSpecial\": [\"None\", \"Flower\", \"None\", \"Flower\"]", "SpawnsBlockSpecial has 4 entries, expected at most Column (3)" },
        { "\"amount\": 1000", "\"amount\": 50", "SpawnsBlock needs at least one rule with amount 1000 (no limit)" },
        { "\"amount\": 1000", "\"amount\": 0", "SpawnsBlock[0].amount is 0, expected 1 to 1000 (1000 = no limit)" },
        { "\"SpawnsBlock\": [\n    { \"spawnBlockType\": \"Normal\", \"amount\": 1000 }\n  ]", "\"SpawnsBlock\": []", "SpawnsBlock needs at least one rule with amount 1000 (no limit)" },
        { "\"MissionDatas\": [\n    { \"missionType\": \"Normal_Red\", \"amount\": 5 }\n  ]", "\"MissionDatas\": []", "MissionDatas has 0 goals, expected 1 to 4" },
        { "{ \"missionType\": \"Normal_Red\", \"amount\": 5 }", Goals("Normal_Red", "Normal_Blue", "Normal_Green", "Normal_Yellow", "Bomb_3x3"), "MissionDatas has 5 goals, expected 1 to 4" },
        { "{ \"missionType\": \"Normal_Red\", \"amount\": 5 }", Goals("Normal_Red", "Normal_Blue", "Normal_Red"), "MissionDatas[2]: Normal_Red is already goal 0" },
        { "\"amount\": 5", "\"amount\": 0", "MissionDatas[0].amount is 0, expected at least 1" },
        { "\"Normal_Red\"", "\"Normal_Orange\"", "MissionDatas[0]: Normal_Orange can never be met, nothing it counts is on the board or can appear later (TotalColor 4 plays 4 colours)" },
        { "\"Normal_Red\"", "\"Bubble\"", "MissionDatas[0]: Bubble can never be met, nothing it counts is on the board or can appear later" },
        { "\"Normal_Red\", \"amount\": 5", "\"Wood_Box_Normal\", \"amount\": 3", "MissionDatas[0].amount is 3, but the board holds only 2 of them and no more can appear" },
        { "\"Normal_Red\"", "\"Normal_Pink\"", "MissionDatas[0].missionType: \"Normal_Pink\" is not a MissionType name (line 8)" },
        { "\"Normal_Red\"", "0", "MissionDatas[0].missionType: expected a MissionType name in quotes (line 8)" },
        { "\"Normal\"", "\"normal\"", "SpawnsBlock[0].spawnBlockType: \"normal\" is not a SpawnBlockType name (line 12)" },
        { "\"TotalMove\"", "\"TotalMoves\"", "TotalMoves: unknown member (line 5)" },
        { "  \"TotalMove\": 10,\n", "", "missing \"TotalMove\" (line 18)" },
        { "\"amount\": 5 }", "\"count\": 5 }", "MissionDatas[0].count: unknown member (line 8)" },
        { "\"Row\": 3", "\"Row\": \"3\"", "Row: expected a number (line 3)" },
        { "\"TotalMove\": 10,", "\"TotalMove\": 10, \"IsTutorial\": 1,", "IsTutorial: expected true or false (line 5)" },
        { "\"SpawnsBlockSpecial\": []", "\"SpawnsBlockSpecial\": {}", "SpawnsBlockSpecial: expected an array (line 10)" },
        { "\"MapName\": \"Fixture\"", "\"MapName\": null", "MapName: must not be null (line 2)" },
        { "\"Column\": 3,", "\"Column\": 3", "'\"' is invalid after a value. Expected either ',', '}', or ']' (line 5)" },
        { "{ \"missionType\": \"Normal_Red\", \"amount\": 5 }", "null", "MissionDatas[0]: must not be null" },
        { "\"MissionDatas\": [\n    { \"missionType\": \"Normal_Red\", \"amount\": 5 }\n  ]", "\"MissionDatas\": null", "MissionDatas: must not be null (line 7)" },
        { "\"amount\": 5", "\"amount\": null", "MissionDatas[0].amount: expected a number (line 8)" },
        { "\"Normal_Red\"", "null", "MissionDatas[0].missionType: expected a MissionType name in quotes (line 8)" },
        { "[2, 2, 2],\n    [2, 2, 2],", "[2, 2, 2],\n    null,", "MatrixTileData row 1: must not be null" },
        { "[32, 2, 32]", "[32, null, 32]", "MatrixTileData row 2, cell 1: must not be null; a cell is a tile code or an object with a TileId (line 17)" },
        { "[32, 2, 32]", "[32, {\"TileId\":null}, 32]", "MatrixTileData row 2, cell 1: cell member TileId must be a whole number (line 17)" },
        { "{ \"spawnBlockType\": \"Normal\", \"amount\": 1000 }", "null", "SpawnsBlock[0]: must not be null" },
        { "\"Normal\"", "null", "SpawnsBlock[0].spawnBlockType: expected a SpawnBlockType name in quotes (line 12)" },
        { "\"SpawnsBlockSpecial\": []", "\"SpawnsBlockSpecial\": [null]", "SpawnsBlockSpecial[0]: expected a SpawnBlockType name in quotes (line 10)" },
        { "\"Row\": 3", "\"Row\": null", "Row: expected a number (line 3)" },
    };

    /// <summary>
    /// A null number means the path is not a level file. The escaped characters are Arabic-Indic
    /// digits, which char.IsDigit would accept, and the trailing newline is one that a regular
    /// expression ending in $ would let through.
    /// </summary>
    [Theory]
    [InlineData("levels/0000.json", 0)]
    [InlineData("levels/0042.json", 42)]
    [InlineData("levels/9999.json", 9999)]
    [InlineData("levels/042.json", null)]
    [InlineData("levels/00042.json", null)]
    [InlineData("levels/0042.JSON", null)]
    [InlineData("levels/0042.json\n", null)]
    [InlineData("levels/00\u0664\u0662.json", null)]
    [InlineData("levels/00-1.json", null)]
    [InlineData("other/0042.json", null)]
    [InlineData("levels/sub/0042.json", null)]
    public void Only_four_ascii_digits_name_a_level_file(string path, int? number) =>
        Assert.Equal(number, ContentLoader.LevelNumberOf(path));

    /// <summary>
    /// Stores the edited fixture as file 0000 beside a sound 0001 and expects one error in all. The
    /// message counts levels from 1, so file 0000 is level 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_bad_level_file_gives_one_error_naming_the_file_the_level_and_the_field(string from, string to, string expected)
    {
        // Replace returns the text unchanged when nothing matches, so a stale row would test the
        // sound fixture. This also catches line ends: a raw string takes them from the source
        // file, and rows that span lines look for a bare line feed.
        Assert.Contains(from, Fixture);
        // Shipped levels are left out so the two added here are the only ones. The other shipped
        // files stay and must give no errors themselves, or the comparison below fails.
        var content = RepoContent.Copy(p => !p.StartsWith("levels/", StringComparison.Ordinal))
            .Add("levels/0000.json", Fixture.Replace(from, to, StringComparison.Ordinal))
            .Add("levels/0001.json", Fixture);

        var errors = ContentValidator.ValidateAll(content);

        // Joining the errors makes an unexpected second one fail the comparison and show its text.
        Assert.Equal("content/levels/0000.json (level 1): " + expected, string.Join("\n", errors));
    }

    [Fact]
    public void The_fixture_itself_is_sound()
    {
        Assert.True(LevelReader.TryRead(Fixture, out var level, out var error), error);
        // The matrix is read into one flat array, so 3 rows of 3 columns give 9 cells.
        Assert.Equal((3, 3, 9), (level!.Row, level.Column, level.MatrixTileData.Length));
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed_for_the_designers()
    {
        // Adds a line comment before Row and a comma after the last matrix row, both of which
        // strict JSON forbids.
        string commented = Fixture.Replace("\"Row\": 3,", "// three rows\n  \"Row\": 3,", StringComparison.Ordinal)
            .Replace("[32, 2, 32]", "[32, 2, 32],", StringComparison.Ordinal);

        Assert.True(LevelReader.TryRead(commented, out _, out var error), error);
    }

    [Fact]
    public void The_writer_writes_what_the_reader_reads_back_cell_for_cell()
    {
        // The cells are listed row by row, three to a row, and many values sit at an edge: codes 0
        // and 59 end the range, metal 3 is the top strength, TotalColor 0 means all six, and the
        // name has quotes to escape. Teleport pair 4 has both its ends, and the goals ask for the
        // one chain and one bubble on the board, so the level keeps the rules that BadLevels
        // breaks.
        var level = new MapInfor
        {
            MapName = "Round \"trip\" ü",
            Row = 2,
            Column = 3,
            IsTutorial = true,
            TotalMove = 17,
            TotalColor = 0,
            MissionDatas = [new MissionData(MissionType.Chain, 1), new MissionData(MissionType.Bubble, 1)],
            SpawnsBlockSpecial = [SpawnBlockType.None, SpawnBlockType.Normal_Time],
            SpawnsBlock = [new SpawnBlock(SpawnBlockType.Normal, 1000), new SpawnBlock(SpawnBlockType.Barrel, 2)],
            MatrixTileData =
            [
                new TileData(2) { NumberTeleportIn = 4, LevelBubble = 1 },
                new TileData(0),
                new TileData(32) { LevelMetal = 3 },
                new TileData(1) { LevelChain = 1 },
                new TileData(59),
                new TileData(5) { NumberTeleportOut = 4 },
            ],
        };

        string text = LevelWriter.Write(level);

        Assert.True(LevelReader.TryRead(text, out var read, out var error), error);
        Assert.Equal(level.MatrixTileData, read!.MatrixTileData);
        Assert.Equal(
            (level.MapName, level.Row, level.Column, level.IsTutorial, level.TotalMove, level.TotalColor),
            (read.MapName, read.Row, read.Column, read.IsTutorial, read.TotalMove, read.TotalColor));
        // Goals and spawn rules are compared as tuples of their members, so the result does not
        // depend on how their types define equality.
        Assert.Equal(level.MissionDatas.Select(g => (g.MissionType, g.Amount)), read.MissionDatas.Select(g => (g.MissionType, g.Amount)));
        Assert.Equal(level.SpawnsBlockSpecial, read.SpawnsBlockSpecial);
        Assert.Equal(level.SpawnsBlock.Select(s => (s.SpawnBlockType, s.Amount)), read.SpawnsBlock.Select(s => (s.SpawnBlockType, s.Amount)));
        // Pins the layout of the first row: a cell with nothing on it is a bare code, unset
        // members are left out, and LevelBubble comes before NumberTeleportIn whatever order the
        // initializer used.
        Assert.Contains("    [{\"TileId\":2,\"LevelBubble\":1,\"NumberTeleportIn\":4}, 0, {\"TileId\":32,\"LevelMetal\":3}],\n", text);
    }

    /// <summary>
    /// Builds the inside of a MissionDatas array, one goal of amount 1 for each kind. The order
    /// given is the index in the message: in Red, Blue, Red the repeated kind is goal 2.
    /// </summary>
    private static string Goals(params string[] kinds) =>
        string.Join(",\n    ", kinds.Select(k => $"{{ \"missionType\": \"{k}\", \"amount\": 1 }}"));
}
