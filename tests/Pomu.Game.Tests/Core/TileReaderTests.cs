/*
 * Checks how a tile code from a level becomes a slot, a colour and a final code, and how a level's
 * matrix maps to board cells. The reader tests pass a random source whose draws are fixed or
 * recorded, so both the result and the requested range can be checked. The last test goes through
 * LevelReader instead and looks only at the order of the cells.
 */
using Pomu.Engine.Core;
using Pomu.Game.Core;

namespace Pomu.Game.Tests.Core;

public sealed class TileReaderTests
{
    /// <summary>
    /// Loaded once and shared by the tests here, which only pass it to the reader.
    /// </summary>
    private static readonly GameDatas Catalogue = ContentLoader.LoadCatalogue(RepoContent.Source());

    /// <summary>
    /// Code 2 with colour 3 drawn becomes 3 + 3 = 6, the first plain colour code plus the draw. The
    /// slot is the recoded number minus 2, here 4.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4, 3, 6)] // random plain block, colour 3 drawn
    [InlineData(9, 3, 11, 3, 13)] // random diamond
    [InlineData(16, 3, 18, 3, 20)] // random time block
    [InlineData(47, 3, 49, -1, 51)] // random tornado: the colour is in the kind, not the block
    [InlineData(46, 0, 46, -1, 48)] // the spare tornado code reads the same way
    public void Random_colour_codes_are_recoded_to_their_family_plus_the_drawn_colour(int tileId, int drawn, int slot, int color, int recoded)
    {
        var read = TileReader.Read(Catalogue, new TileData(tileId), 6, new ScriptedRandom(drawn));

        Assert.Equal(new TileReading(slot, color, recoded), read);
    }

    /// <summary>
    /// The slot is again the code minus 2, and codes without a block give -1. Orange still reads as
    /// colour 5 though only four colours are passed in, so a concrete code is not limited by the
    /// colours in play.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)] // green plain block
    [InlineData(12, 10, 2)] // green diamond
    [InlineData(19, 17, 2)] // green time block
    [InlineData(28, 26, 2)] // green colour bomb
    [InlineData(8, 6, 5)] // orange plain block
    [InlineData(32, 30, -1)] // wood box
    [InlineData(59, 57, -1)] // penguin
    [InlineData(0, -1, -1)] // hole
    [InlineData(1, -1, -1)] // empty cell
    [InlineData(60, -1, -1)] // not a tile code
    public void Concrete_codes_keep_their_code_and_read_their_colour_from_it(int tileId, int slot, int color)
    {
        var random = new ScriptedRandom(0);

        var read = TileReader.Read(Catalogue, new TileData(tileId), 4, random);

        Assert.Equal(new TileReading(slot, color, tileId), read);
        Assert.Empty(random.Asked);
    }

    /// <summary>
    /// A TotalColor of 0 means all six colours, and other values are used as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    [InlineData(1, 1)]
    public void Random_colours_are_drawn_only_from_the_colours_in_play(int totalColor, int colors)
    {
        var random = new ScriptedRandom(0);
        var level = new MapInfor { TotalColor = totalColor };

        foreach (int code in new[] { 2, 9, 16, 47 })
        {
            TileReader.Read(Catalogue, new TileData(code), level.ColorsInPlay, random);
        }

        // Exactly one draw per random code, with the colour count as the exclusive upper bound.
        Assert.Equal(Enumerable.Repeat((0, colors), 4), random.Asked);
    }

    [Fact]
    public void A_three_colour_level_shows_only_red_blue_and_green_from_random_codes()
    {
        // The fixed seed makes the run repeatable, and 300 draws leave next to no chance of
        // missing one of three colours.
        var random = new SeededRandom(7);
        var seen = new HashSet<int>();

        for (int i = 0; i < 300; i++)
        {
            seen.Add(TileReader.Read(Catalogue, new TileData(2), 3, random).ColorIndex);
        }

        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void The_first_element_of_the_matrix_is_the_top_left_cell_and_the_last_the_bottom_right()
    {
        Assert.True(LevelReader.TryRead(
            """
            { "Row": 3, "Column": 2, "TotalMove": 5,
              "MissionDatas": [ { "missionType": "Normal_Red", "amount": 1 } ],
              "SpawnsBlock": [ { "spawnBlockType": "Normal", "amount": 1000 } ],
              "MatrixTileData": [ [3, 4], [5, 6], [7, 8] ] }
            """,
            out var level,
            out var error), error);

        // The file lists the top row first while GetTile counts rows from the bottom, so the first
        // element is at row 2. MatrixTileData itself keeps the order of the file.
        Assert.Equal(3, level!.GetTile(level.Row - 1, 0).TileId);
        Assert.Equal(4, level.GetTile(2, 1).TileId);
        Assert.Equal(5, level.GetTile(1, 0).TileId);
        Assert.Equal(8, level.GetTile(0, level.Column - 1).TileId);
        Assert.Equal([3, 4, 5, 6, 7, 8], level.MatrixTileData.Select(t => t.TileId));
    }
}
