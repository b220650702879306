using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Board;

/// <summary>
/// The areas board items are drawn in while they move where the board has no cells: refill blocks come into view
/// at the top of their column, and merging blocks never show outside the board.
/// </summary>
public sealed partial class BoardGameController
{
    /// <summary>The board's cells as drawn, in world units.</summary>
    public LayoutRect CellsArea() => WorldArea(-0.5f, MaxColumn - 0.5f, -0.5f, MaxRow - 0.5f);

    /// <summary>
    /// Where a refill block falling into <paramref name="column"/> from above is drawn, in world units: the board up
    /// to the top edge of the column's highest cell, so it comes into view out of the board's frame, not over the sky.
    /// </summary>
    public LayoutRect EntryArea(int column)
    {
        int top = MaxRow - 1;
        while (top > 0 && !grid.CellExists(top, column))
        {
            top--;
        }

        return WorldArea(-0.5f, MaxColumn - 0.5f, -0.5f, top + 0.5f);
    }

    // From cell coordinates (column and row indices, half a cell past the centres for the edges) to a world rectangle.
    private LayoutRect WorldArea(float left, float right, float bottom, float top)
    {
        float Column(float index) => index - (MaxColumn / 2) + (MaxColumn % 2 == 0 ? 0.5f : 0f);
        float Row(float index) => index - (MaxRow / 2) + (MaxRow % 2 == 0 ? 0.5f : 0f);
        var a = Transform.TransformPoint(new Vector2(Column(left), Row(bottom)));
        var b = Transform.TransformPoint(new Vector2(Column(right), Row(top)));
        var min = Vector2.Min(a, b);
        return new LayoutRect(min, Vector2.Max(a, b) - min);
    }
}
