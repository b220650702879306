using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Board;

/// <summary>The border around the board's shape: a piece code per edge, corner and side, then one piece per code.</summary>
public sealed partial class BoardGameController
{
    /// <summary>Builds the border pieces for the current cells.</summary>
    public void CreateMapBorder()
    {
        var (horizontal, vertical) = BorderCodes();
        for (int row = 0; row < MaxRow; row++)
        {
            for (int line = 0; line <= MaxColumn; line++)
            {
                if (vertical[row, line] != 0)
                {
                    AddBorderPiece(0, row, line - 1, BorderMapItem.DirectionVertical, vertical[row, line]);
                }
            }
        }

        for (int line = 0; line <= MaxRow; line++)
        {
            for (int col = 0; col < MaxColumn; col++)
            {
                for (int k = 0; k < 3; k++)
                {
                    int code = horizontal[line, (col * 3) + k];
                    if (code != 0)
                    {
                        AddBorderPiece(k, line - 1, col, BorderMapItem.DirectionHorizontal, code);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The piece codes: per horizontal line (the bottom edge of each row, then the top of the last) three codes per
    /// column (left corner, edge, right corner), and per row one code per vertical line (the left side of each column,
    /// then the right side of the last).
    /// </summary>
    internal (int[,] Horizontal, int[,] Vertical) BorderCodes()
    {
        var h = new int[MaxRow + 1, MaxColumn * 3];
        var v = new int[MaxRow, MaxColumn + 1];
        for (int c = 0; c < MaxColumn; c++)
        {
            if (CellExists(0, c))
            {
                SetEdge(h, 0, c, CellExists(0, c - 1) ? 0 : -2, CellExists(0, c + 1) ? 0 : -2, -1);
            }
        }

        int top = MaxRow - 1;
        for (int a = 0; a < MaxRow; a++)
        {
            for (int c = 0; c < MaxColumn; c++)
            {
                if (a + 1 < MaxRow && !CellExists(a, c) && CellExists(a + 1, c))
                {
                    // The bottom edge of a cell standing over a hole.
                    int l = CellExists(a, c - 1) ? -1 : CellExists(a + 1, c - 1) ? 0 : -2;
                    int r = CellExists(a, c + 1) ? -1 : CellExists(a + 1, c + 1) ? 0 : -2;
                    SetEdge(h, a + 1, c, l, r, -1);
                }
                else if (CellExists(a, c) && (a == top || !CellExists(a + 1, c)))
                {
                    // The top edge of a cell under a hole or under the board's top.
                    int l, r;
                    if (a != top)
                    {
                        l = c == 0 ? 4 : CellExists(a + 1, c - 1) ? 3 : !CellExists(a, c - 1) ? 4 : 0;
                        r = CellExists(a + 1, c + 1) ? 3 : CellExists(a, c + 1) ? 0 : 4;
                    }
                    else
                    {
                        l = c == 0 || !CellExists(a, c - 1) ? 4 : 0;
                        r = CellExists(a, c + 1) ? 0 : 4;
                    }

                    SetEdge(h, a + 1, c, l, r, 1);
                }

                bool facesLeft = CellExists(a, c) && (c == 0 || !CellExists(a, c - 1));
                bool facesRight = !CellExists(a, c) && c >= 1 && CellExists(a, c - 1);
                if (facesLeft || facesRight)
                {
                    int upper = Math.Max(Math.Abs(h[a + 1, c * 3]), c > 0 ? Math.Abs(h[a + 1, ((c - 1) * 3) + 2]) : 0);
                    int lower = Math.Max(Math.Abs(h[a, c * 3]), c > 0 ? Math.Abs(h[a, ((c - 1) * 3) + 2]) : 0);
                    int magnitude = EndsMagnitude(upper != 0, lower != 0);
                    v[a, c] = facesLeft ? -magnitude : magnitude;
                }

                if (c == MaxColumn - 1 && CellExists(a, c))
                {
                    v[a, MaxColumn] = EndsMagnitude(h[a + 1, (c * 3) + 2] != 0, h[a, (c * 3) + 2] != 0);
                }
            }
        }

        return (h, v);
    }

    // A side with a horizontal piece at its top end, its bottom end, both or neither.
    private static int EndsMagnitude(bool top, bool bottom) => top && bottom ? 4 : top ? 2 : bottom ? 3 : 1;

    private static void SetEdge(int[,] h, int line, int c, int left, int right, int sign)
    {
        h[line, c * 3] = left;
        h[line, (c * 3) + 2] = right;
        h[line, (c * 3) + 1] = sign * (left != 0 && right != 0 ? 4 : left != 0 ? 2 : right != 0 ? 3 : 1);
    }

    private bool CellExists(int row, int col) => IsOnBoard(row, col) && titleDatasMap[row, col].TileId != 0;

    private void AddBorderPiece(int index, int row, int col, int direction, int code)
    {
        var piece = SceneObject.Instantiate(borderMapItem!, borderMapContain);
        piece.Setup(index, row, MaxRow, col, MaxColumn, direction, code);
        borderMapItems.Add(piece);
    }
}
