using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Game.Board;

namespace Pomu.Desktop.Host;

/// <summary>Presses board cells through the real pointer path, so a screenshot can show a move the way a player makes it.</summary>
public static class BoardTaps
{
    public static void Press(World world, IReadOnlyList<(int Row, int Column)> cells, int width, int height)
    {
        using var scope = world.Enter();
        if (cells.Count == 0 || !BoardGameController.HasInstance || Camera.MainOf(world) is not { } camera)
        {
            return;
        }

        var board = BoardGameController.Instance;
        var screen = new Vector2(width, height);
        foreach (var (row, column) in cells)
        {
            var cell = board.CellWorldPosition(row, column);
            var at = camera.WorldToScreen(new Vector2(cell.X, cell.Y), screen);
            world.Input.PointerDown(at);
            world.Input.PointerUp(at);
        }
    }
}
