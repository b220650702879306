namespace Pomu.Game.Bot;

/// <summary>One recorded tap: the frame of the level at which it went in (the first frame is 0) and the cell (row 0 at the bottom).</summary>
public readonly record struct ReplayTap(int Frame, int Row, int Column);
