using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Goals;

namespace Pomu.Game.Level.Hints;

/// <summary>
/// Estimates what a tap does for the goals still open: ten points for each goal item it collects or hits, a few for
/// clearing an obstacle or cover that counts for nothing, and some for every cell it frees under a toy that is a goal.
/// It follows the board's rules closely enough to rank taps, not to predict them: falls and chain reactions are left out.
/// </summary>
internal sealed class MoveValue(BoardGameController board)
{
    public const int GoalHit = 10;
    private const int ObstacleHit = 2;
    private const int ToyStep = 5;
    private const int Nearer = 1;

    // How many cells a bomb's blast reaches on each side of it, and the blast of two bombs together.
    private const int BombReach = 1;
    private const int DoubleBombReach = 3;

    // Indexed by BlockType value; the kinds whose destruction still counts for an open goal.
    private readonly bool[] wanted = new bool[(int)Enum.GetValues<BlockType>().Max() + 1];
    private int[,] hits = new int[0, 0];
    private readonly List<(int Row, int Column)> cleared = [];

    // Cells of the goal obstacles and covers still wanted, which only hits beside or on them collect, and the cells
    // under wanted toys.
    private readonly List<(int Row, int Column)> targets = [];

    // Cells of wanted stones and whisks, which only blasts break.
    private readonly List<(int Row, int Column)> blastTargets = [];

    public void Begin(MissionController goals)
    {
        Array.Clear(wanted);
        var missions = board.CurrentMapInfor?.MissionDatas;
        var left = goals.AmountBlock;
        for (int i = 0; missions is not null && i < missions.Count && i < left.Count; i++)
        {
            if (left[i] > 0)
            {
                foreach (var type in MissionCounting.CountedBy(missions[i].MissionType))
                {
                    wanted[(int)type] = true;
                }
            }
        }

        if (hits.GetLength(0) != board.MaxRow || hits.GetLength(1) != board.MaxColumn)
        {
            hits = new int[board.MaxRow, board.MaxColumn];
        }

        targets.Clear();
        blastTargets.Clear();
        for (int row = 0; row < board.MaxRow; row++)
        {
            for (int col = 0; col < board.MaxColumn; col++)
            {
                // Stones and whisks only break in blasts, so new blocks beside them bring them no nearer.
                bool obstacle = board.GetMainBlock(row, col) is { IsExploded: false } block && !Block.IsNormalBlock(block.BlockType)
                    && !Block.IsToy(block.BlockType) && block.BlockType is not (BlockType.Stone_Block or BlockType.Whisk) && IsWanted(block.BlockType);
                bool covered = (IsWanted(BlockType.Chain) && board.GetCover(BoardCoverFloor.Chain, row, col) is not null)
                    || (IsWanted(BlockType.Bubble) && board.GetCover(BoardCoverFloor.Bubble, row, col) is not null);
                if (obstacle || covered)
                {
                    targets.Add((row, col));
                }
                else if (board.GetMainBlock(row, col) is { BlockType: BlockType.Stone_Block or BlockType.Whisk } hard && IsWanted(hard.BlockType))
                {
                    blastTargets.Add((row, col));
                }

                // What holds a wanted toy up is the block under it.
                if (row > 0 && board.GetMainBlock(row, col) is { } toy && Block.IsToy(toy.BlockType) && IsWanted(toy.BlockType))
                {
                    targets.Add((row - 1, col));
                }
            }
        }
    }

    /// <summary>A group of coloured blocks: pops of two to four are collected, bigger groups merge; covers and neighbours react either way.</summary>
    public int OfGroup(List<(int Row, int Column)> members, int[,] groupOf, int number, int colorId)
    {
        Array.Clear(hits);
        cleared.Clear();
        bool pops = members.Count < BoosterSizes.RowRocket;
        int points = 0;
        foreach (var (row, col) in members)
        {
            if (pops && board.GetMainBlock(row, col) is { } block && IsWanted(block.BlockType))
            {
                points += GoalHit;
            }

            points += CoverHit(row, col, coloured: true);
            cleared.Add((row, col));
        }

        foreach (var (row, col) in members)
        {
            points += Near(row - 1, col, groupOf, number, colorId);
            points += Near(row + 1, col, groupOf, number, colorId);
            points += Near(row, col - 1, groupOf, number, colorId);
            points += Near(row, col + 1, groupOf, number, colorId);
        }

        return points + ToyProgress() + Closeness();
    }

    /// <summary>A booster tapped alone or with the boosters it touches, which then combine at the tapped cell.</summary>
    public int OfBoosters(List<(int Row, int Column)> members, int row, int col)
    {
        Array.Clear(hits);
        cleared.Clear();
        var first = BlockType.None;
        var second = BlockType.None;
        int colorId = -1;
        int points = 0;
        foreach (var (r, c) in members)
        {
            if (board.GetMainBlock(r, c) is not { } block)
            {
                continue;
            }

            if (IsWanted(block.BlockType))
            {
                points += GoalHit;
            }

            hits[r, c] = 1;
            cleared.Add((r, c));
            if (block.BlockType > first)
            {
                second = first;
                first = block.BlockType;
                colorId = block.Id;
            }
            else if (block.BlockType > second)
            {
                second = block.BlockType;
            }
        }

        points += members.Count == 1 ? Blast(first, row, col, colorId) : Combination(first, second, row, col, colorId);
        return points + ToyProgress();
    }

    /// <summary>
    /// The member of a group that should be tapped: where a booster is made, the one nearest the goal items still
    /// wanted (stones and whisks included, which only its blast can reach); otherwise the first.
    /// </summary>
    public (int Row, int Column) TapCell(List<(int Row, int Column)> members)
    {
        var best = members[0];
        if (members.Count < BoosterSizes.RowRocket)
        {
            return best;
        }

        int bestDistance = int.MaxValue;
        foreach (var (row, col) in members)
        {
            int distance = DistanceToGoal(row, col);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = (row, col);
            }
        }

        return best;
    }

    /// <summary>Two closed chests open; two open chests become a pink diamond.</summary>
    public int OfChests(BlockType kind) =>
        kind == BlockType.Treasure_Open ? (IsWanted(BlockType.Pink_Diamond) ? GoalHit : ObstacleHit)
        : IsWanted(BlockType.Pink_Diamond) ? GoalHit / 2 : ObstacleHit;

    private bool IsWanted(BlockType type) => (uint)type < (uint)wanted.Length && wanted[(int)type];

    private static bool IsColorBomb(BlockType type) => BlockKinds.Of(type).Family == BlockFamily.ColorBomb;

    private int Combination(BlockType first, BlockType second, int row, int col, int colorId)
    {
        if (IsColorBomb(first))
        {
            return IsColorBomb(second) ? Area(0, board.MaxRow - 1, 0, board.MaxColumn - 1) : OfColor(colorId, 2);
        }

        if (first == BlockType.Bomb_3x3)
        {
            return second == BlockType.Bomb_3x3 ? Square(row, col, DoubleBombReach) : Lines(row, col, BombReach);
        }

        return Lines(row, col, 0);
    }

    private int Blast(BlockType kind, int row, int col, int colorId) => kind switch
    {
        BlockType.Bomb_Row => Area(row, row, 0, board.MaxColumn - 1),
        BlockType.Bomb_Column => Area(0, board.MaxRow - 1, col, col),
        BlockType.Bomb_3x3 => Square(row, col, BombReach),
        BlockType.Bomb_Row_Column => Lines(row, col, 0),
        BlockType.Bomb_Row_3x3 => Lines(row, col, BombReach),
        BlockType.Bomb_7x7 => Square(row, col, DoubleBombReach),
        _ => OfColor(colorId, 1),
    };

    private int Square(int row, int col, int reach) => Area(row - reach, row + reach, col - reach, col + reach);

    // Rows and columns through the cell, widened by the given number of lines on each side.
    private int Lines(int row, int col, int widen)
    {
        int points = 0;
        for (int r = row - widen; r <= row + widen; r++)
        {
            points += Area(r, r, 0, board.MaxColumn - 1);
        }

        for (int c = col - widen; c <= col + widen; c++)
        {
            points += Area(0, board.MaxRow - 1, c, c);
        }

        return points;
    }

    // A colour bomb reaches every block of its colour; combined with another booster each of them goes off in turn.
    private int OfColor(int colorId, int weight)
    {
        int points = 0;
        for (int r = 0; r < board.MaxRow; r++)
        {
            for (int c = 0; c < board.MaxColumn; c++)
            {
                if (board.GetMainBlock(r, c) is { IsExploded: false } block && Block.IsNormalBlock(block.BlockType) && block.Id == colorId)
                {
                    points += HitOnce(r, c) * weight;
                }
            }
        }

        return points;
    }

    private int Area(int rowFrom, int rowTo, int colFrom, int colTo)
    {
        int points = 0;
        for (int r = Math.Max(0, rowFrom); r <= Math.Min(board.MaxRow - 1, rowTo); r++)
        {
            for (int c = Math.Max(0, colFrom); c <= Math.Min(board.MaxColumn - 1, colTo); c++)
            {
                points += HitOnce(r, c);
            }
        }

        return points;
    }

    // A blast reaching a cell: its occupant reacts once, and a chain over it is hit as well.
    private int HitOnce(int row, int col)
    {
        if (hits[row, col] != 0)
        {
            return 0;
        }

        hits[row, col] = 1;
        int points = 0;
        if (board.GetMainBlock(row, col) is { IsExploded: false } block)
        {
            var type = block.BlockType;
            bool coloured = Block.IsNormalBlock(type);
            if (IsWanted(type))
            {
                points += GoalHit;
            }
            else if (!coloured && !Block.IsToy(type) && type != BlockType.Penguin && !Block.IsBomb(type))
            {
                points += ObstacleHit;
            }

            if (coloured || block.MaxLife <= 1)
            {
                if (!Block.IsToy(type) && type != BlockType.Penguin)
                {
                    cleared.Add((row, col));
                }
            }

            points += CoverHit(row, col, coloured);
        }
        else if (board.GetCover(BoardCoverFloor.Chain, row, col) is not null)
        {
            points += IsWanted(BlockType.Chain) ? GoalHit : ObstacleHit;
        }

        return points;
    }

    // The cover that takes a destroyed occupant's hit: the metal frame, else the chain, else a bubble over a coloured block.
    private int CoverHit(int row, int col, bool coloured)
    {
        if (board.GetCover(BoardCoverFloor.Metal, row, col) is not null)
        {
            return ObstacleHit;
        }

        if (board.GetCover(BoardCoverFloor.Chain, row, col) is not null)
        {
            return IsWanted(BlockType.Chain) ? GoalHit : ObstacleHit;
        }

        if (coloured && board.GetCover(BoardCoverFloor.Bubble, row, col) is not null)
        {
            return IsWanted(BlockType.Bubble) ? GoalHit : ObstacleHit;
        }

        return 0;
    }

    // An occupant beside a popped block: only some kinds react to a pop, coloured ones only to their own colour.
    private int Near(int row, int col, int[,] groupOf, int number, int colorId)
    {
        if (!board.IsOnBoard(row, col) || groupOf[row, col] == number || board.GetMainBlock(row, col) is not { IsExploded: false } block)
        {
            return 0;
        }

        var type = block.BlockType;
        var traits = BlockKinds.Of(type);
        bool reacts = traits.PopBeside == PopReaction.AnyGroup || (traits.PopBeside == PopReaction.SameColor && traits.Color == colorId);
        int life = Math.Max(1, block.CurrentLife);
        if (!reacts || hits[row, col] >= life)
        {
            return 0;
        }

        hits[row, col]++;
        if (traits.Hit.ShieldedByMetal && board.HasMetal(row, col))
        {
            return IsWanted(type) ? GoalHit / 2 : ObstacleHit;
        }

        if (hits[row, col] == life)
        {
            cleared.Add((row, col));
        }

        return IsWanted(type) ? GoalHit : ObstacleHit;
    }

    private int DistanceToGoal(int row, int col)
    {
        int nearest = int.MaxValue;
        foreach (var (r, c) in targets)
        {
            nearest = Math.Min(nearest, Math.Abs(r - row) + Math.Abs(c - col));
        }

        foreach (var (r, c) in blastTargets)
        {
            nearest = Math.Min(nearest, Math.Abs(r - row) + Math.Abs(c - col));
        }

        return nearest;
    }

    // A cell freed next to a goal obstacle or cover, or next to its neighbours, brings new blocks beside it: the way
    // to reach an obstacle that no group touches yet.
    private int Closeness()
    {
        int points = 0;
        foreach (var (row, col) in cleared)
        {
            foreach (var (r, c) in targets)
            {
                if (Math.Abs(r - row) + Math.Abs(c - col) <= 2)
                {
                    points += Nearer;
                    break;
                }
            }
        }

        return points;
    }

    // Every freed cell below a toy that is still wanted brings that toy one row nearer the bottom.
    private int ToyProgress()
    {
        int points = 0;
        foreach (var (row, col) in cleared)
        {
            for (int r = row + 1; r < board.MaxRow; r++)
            {
                if (board.GetMainBlock(r, col) is { } above && Block.IsToy(above.BlockType))
                {
                    points += IsWanted(above.BlockType) ? ToyStep : 0;
                    break;
                }
            }
        }

        return points;
    }
}
