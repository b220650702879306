using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Goals;

namespace Pomu.Game.Level.Hints;

/// <summary>
/// Reads a settled board the way a player looks at it: every tappable group of coloured blocks, every booster (with
/// the boosters it touches) and every pair of chests, each with an estimate of the goal progress the tap brings.
/// The greedy pick ranks by goal progress, then by the booster a group makes, then by size. Reading the board never
/// changes it, so the idle hint can ask for the greedy pick at any time.
/// </summary>
public sealed class MoveChooser
{
    private readonly BoardGameController board;
    private readonly MissionController goals;
    private readonly List<BotMove> moves = [];
    private readonly List<(int Row, int Column)> group = [];
    private readonly Stack<(int Row, int Column)> pending = new();
    private readonly MoveValue value;
    private int[,] groupOf = new int[0, 0];

    public MoveChooser(BoardGameController board, MissionController goals)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(goals);
        this.board = board;
        this.goals = goals;
        value = new MoveValue(board);
    }

    /// <summary>Orders two moves by the greedy ranking: more goal progress first, then the bigger booster made, then the bigger size.</summary>
    public static int Compare(BotMove a, BotMove b)
    {
        int byProgress = a.GoalProgress.CompareTo(b.GoalProgress);
        if (byProgress != 0)
        {
            return byProgress;
        }

        int byBooster = a.MakesRank.CompareTo(b.MakesRank);
        return byBooster != 0 ? byBooster : a.Size.CompareTo(b.Size);
    }

    /// <summary>
    /// The taps the board offers now, in board order (bottom row first, left to right by the first cell of each).
    /// The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<BotMove> Moves()
    {
        moves.Clear();
        int rows = board.MaxRow;
        int columns = board.MaxColumn;
        if (groupOf.GetLength(0) != rows || groupOf.GetLength(1) != columns)
        {
            groupOf = new int[rows, columns];
        }
        else
        {
            Array.Clear(groupOf);
        }

        value.Begin(goals);
        int groupNumber = 0;
        for (int row = 0; row < rows; row++)
        {
            for (int col = 0; col < columns; col++)
            {
                if (groupOf[row, col] != 0 || board.GetMainBlock(row, col) is not { IsExploded: false } block || TapKind(block.BlockType) is not { } kind)
                {
                    continue;
                }

                groupNumber++;
                Fill(block, row, col, groupNumber);
                int minimum = kind == BotMoveKind.Booster ? 1 : 2;
                if (group.Count < minimum)
                {
                    continue;
                }

                var makes = kind == BotMoveKind.Group ? BoosterMade(group.Count, block.Id) : BlockType.None;
                int progress = kind switch
                {
                    BotMoveKind.Group => value.OfGroup(group, groupOf, groupNumber, block.Id),
                    BotMoveKind.Booster => value.OfBoosters(group, row, col),
                    _ => value.OfChests(block.BlockType),
                };
                var (tapRow, tapColumn) = kind == BotMoveKind.Group ? value.TapCell(group) : (row, col);
                moves.Add(new BotMove(tapRow, tapColumn, kind, group.Count, makes, progress));
            }
        }

        return moves;
    }

    /// <summary>The greedy choice for the board now, or null when nothing can be tapped; the first of equals in board order.</summary>
    public BotMove? GreedyPick()
    {
        BotMove? best = null;
        foreach (var move in Moves())
        {
            if (best is not { } current || Compare(move, current) > 0)
            {
                best = move;
            }
        }

        return best;
    }

    /// <summary>The booster a group of <paramref name="size"/> blocks of colour <paramref name="colorId"/> merges into, or None.</summary>
    public static BlockType BoosterMade(int size, int colorId) => size switch
    {
        < BoosterSizes.RowRocket => BlockType.None,
        BoosterSizes.RowRocket => BlockType.Bomb_Row,
        < BoosterSizes.Bomb => BlockType.Bomb_Column,
        < BoosterSizes.ColorBomb => BlockType.Bomb_3x3,
        _ => BlockKinds.Colored(BlockFamily.ColorBomb, Math.Clamp(colorId, 0, MapInfor.MaxColors - 1)),
    };

    private static BotMoveKind? TapKind(BlockType type) =>
        Block.IsNormalBlock(type) ? BotMoveKind.Group
        : Block.IsBomb(type) ? BotMoveKind.Booster
        : type is BlockType.Treasure_Close or BlockType.Treasure_Open ? BotMoveKind.Chest
        : null;

    // The same joining rule as the tap's own group search: one colour, any boosters, or chests of one kind.
    private static bool Joins(Block first, Block other)
    {
        var a = first.BlockType;
        var b = other.BlockType;
        return (Block.IsNormalBlock(a) && Block.IsNormalBlock(b) && first.Id == other.Id)
            || (Block.IsBomb(a) && Block.IsBomb(b))
            || (a is BlockType.Treasure_Close or BlockType.Treasure_Open && a == b);
    }

    private void Fill(Block first, int row, int col, int number)
    {
        group.Clear();
        pending.Clear();
        pending.Push((row, col));
        groupOf[row, col] = number;
        while (pending.Count > 0)
        {
            var (r, c) = pending.Pop();
            group.Add((r, c));
            Visit(first, r, c + 1, number);
            Visit(first, r, c - 1, number);
            Visit(first, r + 1, c, number);
            Visit(first, r - 1, c, number);
        }
    }

    private void Visit(Block first, int row, int col, int number)
    {
        if (board.IsOnBoard(row, col) && groupOf[row, col] == 0
            && board.GetMainBlock(row, col) is { IsExploded: false } block && Joins(first, block))
        {
            groupOf[row, col] = number;
            pending.Push((row, col));
        }
    }
}
