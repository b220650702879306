/*
 * Scans the board once, floods each group of touching blocks of one type and keeps the best
 * scored. Best first gathers the block types that unfinished goals count, which it reads through
 * the current map of GameManager.Instance. The seen grid is shared with Flood, so a group is
 * scored once, from the first of its cells the scan meets. The caller does the tapping.
 */
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Goals;

namespace Pomu.PaceBench;

/// <summary>Picks the tap that keeps the goal tracker busiest: the group with the most goal items, lowest first.</summary>
internal static class GroupChooser
{
    public static Block? Best(BoardGameController board, MissionController goals)
    {
        var counted = new HashSet<BlockType>();
        foreach (var goal in GoalSlotsOf(goals))
        {
            counted.UnionWith(MissionCounting.CountedBy(goal).ToArray());
        }

        var seen = new bool[board.MaxRow, board.MaxColumn];
        Block? best = null;
        (int Goal, int Size, int Row) bestScore = (-1, 0, int.MaxValue);
        for (int row = 0; row < board.MaxRow; row++)
        {
            for (int col = 0; col < board.MaxColumn; col++)
            {
                if (seen[row, col] || board.GetMainBlock(row, col) is not { } start || !Block.IsNormalBlock(start.BlockType))
                {
                    continue;
                }

                var group = Flood(board, start.BlockType, row, col, seen);
                // A lone block is no candidate, so the result is null when no flood reaches two
                // blocks.
                if (group.Count < 2)
                {
                    continue;
                }

                var score = (group.Count(b => counted.Contains(b.BlockType)), group.Count, group.Min(b => b.Row));
                // Compares goal items first, then the lowest row, and size last: 3 goal items from
                // row 2 in a group of 4 beat 3 from row 5 in a group of 6. A full tie keeps the
                // group found first. The starting score of -1 lets a group without goal items win
                // when there is nothing better.
                if (score.Item1 > bestScore.Goal
                    || (score.Item1 == bestScore.Goal && score.Item3 < bestScore.Row)
                    || (score.Item1 == bestScore.Goal && score.Item3 == bestScore.Row && score.Item2 > bestScore.Size))
                {
                    best = start;
                    bestScore = score;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Slot i of the map's missions pairs with AmountBlock[i], and slots with nothing left or no
    /// counterpart drop out. Without a map no type counts, and only row and size decide.
    /// </summary>
    private static IEnumerable<MissionType> GoalSlotsOf(MissionController goals) =>
        Pomu.Game.Level.GameManager.Instance.CurrentMap is { } map
            ? map.MissionDatas.Where((_, i) => i < goals.AmountBlock.Count && goals.AmountBlock[i] > 0).Select(m => m.MissionType)
            : [];

    private static List<Block> Flood(BoardGameController board, BlockType type, int row, int col, bool[,] seen)
    {
        var group = new List<Block>();
        var stack = new Stack<(int Row, int Col)>();
        stack.Push((row, col));
        seen[row, col] = true;
        while (stack.Count > 0)
        {
            var (r, c) = stack.Pop();
            if (board.GetMainBlock(r, c) is not { } block)
            {
                continue;
            }

            group.Add(block);
            foreach (var (nr, nc) in new[] { (r + 1, c), (r - 1, c), (r, c + 1), (r, c - 1) })
            {
                // The bounds are tested before seen is indexed. A neighbour under a Chain cover is
                // not entered, so it neither joins the group nor links blocks behind it.
                if (nr >= 0 && nc >= 0 && nr < board.MaxRow && nc < board.MaxColumn && !seen[nr, nc]
                    && board.GetMainBlock(nr, nc) is { } next && next.BlockType == type && board.GetCover(BoardCoverFloor.Chain, nr, nc) is null)
                {
                    // Marked when pushed, not when popped, so a cell reached from two neighbours
                    // is stacked and counted once.
                    seen[nr, nc] = true;
                    stack.Push((nr, nc));
                }
            }
        }

        return group;
    }
}
