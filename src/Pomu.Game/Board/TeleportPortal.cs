namespace Pomu.Game.Board;

/// <summary>One end of a teleport pair: the cell it stands on.</summary>
public readonly record struct TeleportPortal(int Row, int Column);
