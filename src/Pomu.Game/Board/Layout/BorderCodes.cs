namespace Pomu.Game.Board.Layout;

/// <summary>
/// The border around the board's shape as piece codes: per horizontal line (the bottom edge of each row, then the
/// top of the last) three codes per column (left corner, edge, right corner), and per row one code per vertical
/// line (the left side of each column, then the right side of the last).
/// </summary>
internal static class BorderCodes
{
    public static (int[,] Horizontal, int[,] Vertical) For(int rows, int columns, Func<int, int, bool> cellExists)
    {
        var h = new int[rows + 1, columns * 3];
        var v = new int[rows, columns + 1];
        for (int c = 0; c < columns; c++)
        {
            if (cellExists(0, c))
            {
                SetEdge(h, 0, c, cellExists(0, c - 1) ? 0 : -2, cellExists(0, c + 1) ? 0 : -2, -1);
            }
        }

        for (int a = 0; a < rows; a++)
        {
            for (int c = 0; c < columns; c++)
            {
                TopOrBottomEdge(h, rows, a, c, cellExists);
                Sides(h, v, columns, a, c, cellExists);
            }
        }

        return (h, v);
    }

    private static void TopOrBottomEdge(int[,] h, int rows, int a, int c, Func<int, int, bool> cellExists)
    {
        int top = rows - 1;
        if (a + 1 < rows && !cellExists(a, c) && cellExists(a + 1, c))
        {
            // The bottom edge of a cell standing over a hole.
            int l = cellExists(a, c - 1) ? -1 : cellExists(a + 1, c - 1) ? 0 : -2;
            int r = cellExists(a, c + 1) ? -1 : cellExists(a + 1, c + 1) ? 0 : -2;
            SetEdge(h, a + 1, c, l, r, -1);
        }
        else if (cellExists(a, c) && (a == top || !cellExists(a + 1, c)))
        {
            // The top edge of a cell under a hole or under the board's top.
            int l, r;
            if (a != top)
            {
                l = c == 0 ? 4 : cellExists(a + 1, c - 1) ? 3 : !cellExists(a, c - 1) ? 4 : 0;
                r = cellExists(a + 1, c + 1) ? 3 : cellExists(a, c + 1) ? 0 : 4;
            }
            else
            {
                l = c == 0 || !cellExists(a, c - 1) ? 4 : 0;
                r = cellExists(a, c + 1) ? 0 : 4;
            }

            SetEdge(h, a + 1, c, l, r, 1);
        }
    }

    private static void Sides(int[,] h, int[,] v, int columns, int a, int c, Func<int, int, bool> cellExists)
    {
        bool facesLeft = cellExists(a, c) && (c == 0 || !cellExists(a, c - 1));
        bool facesRight = !cellExists(a, c) && c >= 1 && cellExists(a, c - 1);
        if (facesLeft || facesRight)
        {
            int upper = Math.Max(Math.Abs(h[a + 1, c * 3]), c > 0 ? Math.Abs(h[a + 1, ((c - 1) * 3) + 2]) : 0);
            int lower = Math.Max(Math.Abs(h[a, c * 3]), c > 0 ? Math.Abs(h[a, ((c - 1) * 3) + 2]) : 0);
            int magnitude = EndsMagnitude(upper != 0, lower != 0);
            v[a, c] = facesLeft ? -magnitude : magnitude;
        }

        if (c == columns - 1 && cellExists(a, c))
        {
            v[a, columns] = EndsMagnitude(h[a + 1, (c * 3) + 2] != 0, h[a, (c * 3) + 2] != 0);
        }
    }

    // A side with a horizontal piece at its top end, its bottom end, both or neither.
    private static int EndsMagnitude(bool top, bool bottom) => top && bottom ? 4 : top ? 2 : bottom ? 3 : 1;

    private static void SetEdge(int[,] h, int line, int c, int left, int right, int sign)
    {
        h[line, c * 3] = left;
        h[line, (c * 3) + 2] = right;
        h[line, (c * 3) + 1] = sign * (left != 0 && right != 0 ? 4 : left != 0 ? 2 : right != 0 ? 3 : 1);
    }
}
