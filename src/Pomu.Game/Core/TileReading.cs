namespace Pomu.Game.Core;

/// <summary>
/// What a cell's tile code reads as: the main template slot to make its occupant from (-1 for none), the colour
/// index to set it up with (-1 for kinds without a colour) and the tile code after random colours were fixed.
/// </summary>
public readonly record struct TileReading(int Slot, int ColorIndex, int TileId);
