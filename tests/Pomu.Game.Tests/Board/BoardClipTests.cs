/*
 * Checks the WorldMask area that keeps moving blocks from being drawn outside the board. The tests
 * start a refill, a merge or a flight to the goal, and use Masked to list the blocks that are
 * clipped at that moment. Refill blocks are cut at the top of their own column, merging blocks at
 * the edges of the whole board, and after settling no clip may remain.
 */
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Items;

namespace Pomu.Game.Tests.Board;

public sealed class BoardClipTests
{
    [Theory]
    // Column 2 has a hole at the top, so its refill comes into view at the top of its second row, not the board's.
    [InlineData(2, 1)]
    [InlineData(0, 2)]
    public void A_refill_block_is_drawn_only_below_the_top_of_its_column_until_it_has_landed(int column, int topRow)
    {
        using var driver = new BoardDriver(["G B # B", "B G R G", "B G R B"]);
        // Each tap removes a pair from the column under test: the two reds in column 2, or the two
        // blues in column 0.
        var (tapRow, tapColumn) = column == 2 ? (0, 2) : (0, 0);
        Assert.True(driver.Tap(tapRow, tapColumn));

        var clipped = new Dictionary<Block, LayoutRect>();
        bool startedOutOfView = false;
        for (int frame = 0; frame < 240; frame++)
        {
            driver.Step();
            foreach (var (block, area) in Masked(driver))
            {
                // TryAdd keeps the first area seen for a block, so its position is compared once,
                // on the first frame it is found clipped.
                if (clipped.TryAdd(block, area))
                {
                    // Half a unit below the centre is the block's lower edge; at or above the
                    // area's top, the block is wholly out of view.
                    startedOutOfView |= block.Transform.Position.Y - 0.5f >= area.Max.Y;
                }
            }
        }

        driver.Settle();
        Assert.NotEmpty(clipped);
        Assert.True(startedOutOfView, "no refill block started above the board, so the clip was never needed");
        // A cell reaches half a unit above its centre, which gives the upper edge of the column's
        // highest cell.
        float top = driver.Board.CellWorldPosition(topRow, column).Y + 0.5f;
        Assert.All(clipped.Where(c => c.Key.Column == column), c => Assert.Equal(top, c.Value.Max.Y, 3));
        Assert.All(clipped.Values, a => Assert.Equal(driver.Board.CellsArea().Min, a.Min));

        // Landed, every block is drawn whole again.
        Assert.Empty(Masked(driver));
    }

    [Fact]
    public void Merging_blocks_are_drawn_only_inside_the_board()
    {
        using var driver = new BoardDriver(["G B G B G", "B G B G B", "R R R R R"]);
        Assert.True(driver.Tap(0, 0));
        driver.Step(2);

        var merging = Masked(driver).ToList();
        Assert.Equal(5, merging.Count);
        Assert.All(merging, m => Assert.Equal(driver.Board.CellsArea(), m.Area));

        driver.Settle();
        Assert.Empty(Masked(driver));
    }

    [Fact]
    public void A_block_destroyed_on_its_way_in_flies_to_its_goal_unclipped()
    {
        using var driver = new BoardDriver(["G B G", "B G B", "R R B"]);
        var block = driver[0, 0]!;
        using (driver.Session.Host.Enter())
        {
            block.ClipTo(driver.Board.EntryArea(0));
            block.DestroyBlock(Pomu.Game.Core.BlockType.None, true, 0f);
        }

        Assert.Equal(1, driver.Session.Goals.TotalItemFlying);
        Assert.Null(block.GetComponent<WorldMask>()!.Area);
    }

    /// <summary>
    /// A mask with a null area does not clip, so it is left out, as are inactive objects.
    /// </summary>
    private static IEnumerable<(Block Block, LayoutRect Area)> Masked(BoardDriver driver) =>
        driver.Board.Transform.Children
            .Select(t => t.SceneObject)
            .Where(o => o.ActiveInHierarchy)
            .Select(o => (Block: o.GetComponent<Block>(), Mask: o.GetComponent<WorldMask>()))
            .Where(x => x.Block is not null && x.Mask is { IsActiveAndEnabled: true, Area: not null })
            .Select(x => (x.Block!, x.Mask!.Area!.Value));
}
