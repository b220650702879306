namespace Pomu.Game.Core;

/// <summary>The burst shown where a block is hit.</summary>
public enum HitEffect
{
    None,

    /// <summary>A coloured block's burst, in the block's own colour.</summary>
    NormalBurst,
    Wood,
    Flower,
    Bubble,
    Chain,
    Ice,
    Metal,
    Whisk,
    TornadoBreak,
    Treasure,
    Stone,
    Barrel,
}
