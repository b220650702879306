/*
 * Plays small boards written as text to pin down how a pop or a rocket blast acts on what stands
 * next to it: boxes, barrels, ice, tornadoes, toys and the covers over a cell. The text lists the
 * top row first, while cells are addressed from row 0 at the bottom. Most tests build a
 * BoardDriver, tap one cell, let the board settle and read the result by cell; the cover order
 * test hits one block directly instead. Each test owns its driver and disposes it at the end.
 */
using Pomu.Game.Board;
using Pomu.Game.Core;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class NeighbourTests
{
    // The red pair (2, 0) and (1, 0) pops; the top-row cell (2, 1) stands beside (2, 0) only, over a blue block.
    private static string[] BesidePair(string neighbour, int red = Red) => [$"{red} {neighbour} G", $"{red} B G", "B G B"];

    /// <summary>
    /// The pop reaches (2, 1) once, through (2, 0), and column 1 loses no block, so the obstacle is
    /// read in the cell it started in.
    /// </summary>
    [Theory]
    [InlineData(WoodBoxBlue, BlockType.Wood_Box_Blue, 1)]
    [InlineData(TornadoBlue, BlockType.Tornado_Blue, 1)]
    [InlineData(Stone, BlockType.Stone_Block, 1)]
    [InlineData(WoodBox, BlockType.Wood_Box_Normal, 2)]
    [InlineData(Barrel, BlockType.Barrel, 1)]
    public void A_red_pop_leaves_other_colours_and_stones_alone_and_takes_a_life_of_boxes_and_barrels(int obstacle, BlockType stays, int lives)
    {
        using var driver = new BoardDriver(BesidePair(obstacle.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        driver.TapAndSettle(1, 0);

        Assert.Equal(stays, driver.TypeAt(2, 1));
        Assert.Equal(lives, driver[2, 1]!.CurrentLife);
    }

    /// <summary>
    /// The cell must hold a normal block afterwards, so the obstacle is gone and another block has
    /// taken its place. The diamond and time rows change both cells of the pair, showing that such
    /// blocks hit a neighbour by their colour too.
    /// </summary>
    [Theory]
    [InlineData(WoodBoxRed, Red)]
    [InlineData(Flower, Red)]
    [InlineData(Ice, Red)]
    [InlineData(WoodBoxRed, DiamondRed)]
    [InlineData(WoodBoxRed, TimeRed)]
    public void A_red_pop_breaks_a_red_wood_box_a_flower_and_ice_beside_it(int obstacle, int red)
    {
        using var driver = new BoardDriver(BesidePair(obstacle.ToString(System.Globalization.CultureInfo.InvariantCulture), red));
        driver.TapAndSettle(1, 0);

        Assert.True(Game.Items.Block.IsNormalBlock(driver.TypeAt(2, 1)), $"{driver.TypeAt(2, 1)} took the cell");
        // Only broken ice may raise this flag; a broken box or flower leaves it false.
        Assert.Equal(obstacle == Ice, driver.Board.HasBlockIceDestroyed);
    }

    [Fact]
    public void A_red_tornado_beside_a_red_pop_turns_into_a_booster()
    {
        using var driver = new BoardDriver(BesidePair(TornadoRed.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        driver.TapAndSettle(1, 0);

        Assert.True(driver.TypeAt(2, 1) is BlockType.Bomb_Row or BlockType.Bomb_Column, $"the tornado became {driver.TypeAt(2, 1)}");
    }

    /// <summary>
    /// The group is (2, 0), (1, 0) and (1, 1), and the barrel at (2, 1) touches the first and the
    /// last of them. Hits count per neighbouring block, not per tap.
    /// </summary>
    [Fact]
    public void A_barrel_beside_two_blocks_of_one_group_loses_both_lives_in_one_tap()
    {
        using var driver = new BoardDriver([$"R {Barrel} G", "R R G", "B G B"]);
        driver.TapAndSettle(1, 0);

        Assert.True(Game.Items.Block.IsNormalBlock(driver.TypeAt(2, 1)), $"{driver.TypeAt(2, 1)} took the cell");
    }

    /// <summary>
    /// A bare box of this colour would break beside the pair, so its survival shows that the single
    /// hit was spent on the frame.
    /// </summary>
    [Fact]
    public void Only_the_frame_over_a_wood_box_takes_a_pop_beside_it()
    {
        using var driver = new BoardDriver(BesidePair($"{WoodBoxRed}+m1"));
        driver.TapAndSettle(1, 0);

        Assert.Equal(BlockType.Wood_Box_Red, driver.TypeAt(2, 1));
        Assert.False(driver[2, 1]!.IsExploded);
        Assert.Null(driver.Board.GetCover(BoardCoverFloor.Metal, 2, 1));
    }

    [Fact]
    public void A_cells_covers_take_hits_one_at_a_time_metal_then_chain_then_bubble()
    {
        using var driver = new BoardDriver(["R+m2+c+b B"]);
        var board = driver.Board;
        var block = driver[0, 0]!;
        string Covers() => driver.Session.Snapshot().CoverAt(0, 0);

        Assert.Equal("Metal2+Chain+Bubble", Covers());
        // No tap is made here: each call is one hit and takes one layer, so metal at 2 needs two
        // calls before the chain is reached.
        board.DoExplosionCoverItem(block, null);
        Assert.Equal("Metal1+Chain+Bubble", Covers());
        board.DoExplosionCoverItem(block, null);
        Assert.Equal("Chain+Bubble", Covers());
        Assert.True(block.IsFreezingNow);
        board.DoExplosionCoverItem(block, null);
        Assert.Equal("Bubble", Covers());
        Assert.False(block.IsFreezingNow);
        board.DoExplosionCoverItem(block, null);
        Assert.Equal("", Covers());
    }

    /// <summary>
    /// The rocket at (1, 0) fires along row 1 into (1, 1), and the stones below keep that column
    /// from falling. A null type means only the covers are compared. The same metal frame goes from
    /// 33 but stays on 32, so the block beneath matters as well as the cover.
    /// </summary>
    [Theory]
    [InlineData("R+b", "", null)]
    [InlineData("43+b", "Bubble", null)]
    [InlineData("R+c", "", null)]
    [InlineData("39+c", "", BlockType.Horse)]
    [InlineData("33+m1", "", BlockType.Wood_Box_Red)]
    [InlineData("32+m1", "Metal1", BlockType.Wood_Box_Normal)]
    [InlineData("59", "", BlockType.Penguin)]
    public void A_rocket_blast_takes_the_covers_its_hits_reach(string cell, string covers, BlockType? stays)
    {
        using var driver = new BoardDriver(["G B G", $"{RowRocket} {cell} B", $"{Stone} {Stone} {Stone}"]);
        driver.TapAndSettle(1, 0);

        Assert.Equal(covers, driver.Session.Snapshot().CoverAt(1, 1));
        if (stays is { } kind)
        {
            Assert.Equal(kind, driver.TypeAt(1, 1));
        }
    }

    [Fact]
    public void A_toy_reached_by_a_blast_stays_but_no_longer_takes_taps()
    {
        using var driver = new BoardDriver(["G B G", $"{RowRocket} {Horse} B", $"{Stone} G {Stone}"]);
        driver.TapAndSettle(1, 0);
        // Kept by reference, so the later tap reaches the same toy wherever it came to rest.
        var toy = driver.Board.GetBlocks(b => b?.BlockType == BlockType.Horse).Single();

        Assert.True(toy.IsExploded);
        // An ignored tap costs no move and logs no refusal either, so both are checked.
        int moves = driver.MovesLeft;
        toy.OnPointerDown(default);
        driver.Settle();
        Assert.Equal(moves, driver.MovesLeft);
        Assert.Equal(0, driver.CountLogged("Can NOT eat"));
    }
}
