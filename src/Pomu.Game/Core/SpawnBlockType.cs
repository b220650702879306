namespace Pomu.Game.Core;

/// <summary>The kind of block a refill rule or a column's fixed refill produces.</summary>
public enum SpawnBlockType
{
    None = 0,
    Normal = 1,
    Normal_Diamond = 2,
    Normal_Time = 3,
    Horse = 4,
    Train = 5,
    Spaceship = 6,
    Planes = 7,
    Flower = 8,
    Whisk = 9,
    Tornado = 10,
    Treasure = 11,
    Barrel = 12,
}
