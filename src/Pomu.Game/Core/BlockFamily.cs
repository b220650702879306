namespace Pomu.Game.Core;

/// <summary>The family a kind of board item belongs to; the coloured families differ only in their colour.</summary>
public enum BlockFamily
{
    /// <summary>The placeholders for no cell and an empty cell, never a block on the board.</summary>
    None,
    Plain,
    Diamond,
    Time,

    /// <summary>Rockets, the bomb and the combined boosters made from them.</summary>
    Booster,
    ColorBomb,
    DoubleColorBomb,
    WoodBox,
    Toy,
    Flower,

    /// <summary>Bubbles, chains and metal frames, which lie over a cell instead of standing in it.</summary>
    Cover,
    Ice,
    Whisk,
    Tornado,
    Treasure,
    PinkDiamond,
    Stone,
    Barrel,
    Penguin,
    Teleport,
}
