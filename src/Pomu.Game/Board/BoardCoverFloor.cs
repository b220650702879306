namespace Pomu.Game.Board;

/// <summary>The cover grids by floor number, as <see cref="BoardGameController.ChangeCoverBlockOnMap"/> names them.</summary>
public static class BoardCoverFloor
{
    public const int Chain = 1;
    public const int Bubble = 2;
    public const int Metal = 3;
}
