using System.Numerics;

namespace Pomu.Game.Board.Grid;

/// <summary>
/// Which cells each blast reaches and in which step, worked out from the board's size alone: the sweeps of the
/// rocket and the cross step out one cell a side at a time, the squares hit at once, the wave grows a ring a step.
/// </summary>
public static class BlastShapes
{
    /// <summary>
    /// The steps of a sweep out of (row, column): per step, the left and right cells of a row arm, then the lower and
    /// upper cells of a column arm, each only while it is on the board; the sweep lasts while any arm is.
    /// </summary>
    public static List<List<(int Row, int Column)>> Sweep(int rows, int columns, int row, int column, bool alongRow, bool alongColumn)
    {
        var steps = new List<List<(int Row, int Column)>>();
        bool rowOn = (uint)row < (uint)rows;
        bool columnOn = (uint)column < (uint)columns;
        for (int k = 1; ; k++)
        {
            int left = column - k;
            int right = column + k;
            int down = row - k;
            int up = row + k;
            bool goes = (alongRow && (left >= 0 || right < columns)) || (alongColumn && (down >= 0 || up < rows));
            if (!goes)
            {
                return steps;
            }

            var step = new List<(int Row, int Column)>(4);
            if (alongRow && rowOn)
            {
                AddIf(step, (uint)left < (uint)columns, row, left);
                AddIf(step, (uint)right < (uint)columns, row, right);
            }

            if (alongColumn && columnOn)
            {
                AddIf(step, (uint)down < (uint)rows, down, column);
                AddIf(step, (uint)up < (uint)rows, up, column);
            }

            steps.Add(step);
        }
    }

    /// <summary>
    /// The five sweeps of the three-wide cross, in the order they set off: the rows above and below, the cross through
    /// the booster's own cell, the columns right and left.
    /// </summary>
    public static SweepPart[] ThreeWideCross(int row, int column) =>
    [
        new(row + 1, column, true, false),
        new(row - 1, column, true, false),
        new(row, column, true, true),
        new(row, column + 1, false, true),
        new(row, column - 1, false, true),
    ];

    /// <summary>Every board cell within <paramref name="radius"/> of (row, column), bottom row first, left to right.</summary>
    public static List<(int Row, int Column)> Square(int rows, int columns, int row, int column, int radius)
    {
        var cells = new List<(int Row, int Column)>();
        for (int r = row - radius; r <= row + radius; r++)
        {
            for (int c = column - radius; c <= column + radius; c++)
            {
                AddIf(cells, (uint)r < (uint)rows && (uint)c < (uint)columns, r, c);
            }
        }

        return cells;
    }

    /// <summary>The row every block of a square drops from before it flies: the square's top row, kept on the board.</summary>
    public static int SquareTop(int rows, int row, int radius) => Math.Clamp(row + radius, 0, rows);

    /// <summary>Passes the wave makes on a board: until its disc would cover a board twice the size.</summary>
    public static int WavePasses(int rows, int columns) => Math.Max(0, (2 * Math.Max(rows, columns)) - 1);

    /// <summary>
    /// The cells pass <paramref name="radius"/> of the wave reaches: those of the square around (row, column) whose
    /// centre (<paramref name="centreOf"/>, null for a cell without one) lies within the radius of
    /// <paramref name="origin"/>. Cells reached by an earlier pass are reached again.
    /// </summary>
    public static void Wave(List<(int Row, int Column)> into, int row, int column, int radius, Vector2 origin, Func<int, int, Vector2?> centreOf)
    {
        into.Clear();
        for (int r = row - radius; r <= row + radius; r++)
        {
            for (int c = column - radius; c <= column + radius; c++)
            {
                if (centreOf(r, c) is not { } centre)
                {
                    continue;
                }

                float dx = centre.X - origin.X;
                float dy = centre.Y - origin.Y;
                AddIf(into, MathF.Sqrt((dx * dx) + (dy * dy)) <= radius, r, c);
            }
        }
    }

    private static void AddIf(List<(int Row, int Column)> cells, bool on, int row, int column)
    {
        if (on)
        {
            cells.Add((row, column));
        }
    }

    /// <summary>One sweep of a blast made of several: where it starts and along which lines it runs.</summary>
    public readonly record struct SweepPart(int Row, int Column, bool AlongRow, bool AlongColumn)
    {
        /// <summary>Both lines at once: the cross, which also hits its own cell first.</summary>
        public bool IsCross => AlongRow && AlongColumn;
    }
}
