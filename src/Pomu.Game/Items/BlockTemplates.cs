namespace Pomu.Game.Items;

/// <summary>The block templates a board clones: main and cover templates in slot order, and the ones held apart.</summary>
public sealed record BlockTemplates(
    IReadOnlyList<Block> Main,
    IReadOnlyList<Block> Cover,
    Block BombRowColumn,
    Block BombRow3x3,
    Block Bomb7x7,
    Block BombB1010,
    Block TeleportIn,
    Block TeleportOut);
