namespace Pomu.Game.Core;

/// <summary>
/// What a kind of board item is: its family and colour (0 to 5, -1 for none or a colour still to be drawn), the key
/// the pool keeps it under, whether a tap acts on it, how it takes a pop beside it and how it answers a hit.
/// </summary>
public sealed record BlockTraits(
    BlockType Kind,
    BlockFamily Family,
    int Color,
    string PoolKey,
    bool Tappable,
    PopReaction PopBeside,
    BlockHit Hit)
{
    /// <summary>Plain, diamond and time blocks, random-colour placeholders included: the kinds that form groups.</summary>
    public bool IsNormal => Family is BlockFamily.Plain or BlockFamily.Diamond or BlockFamily.Time;

    /// <summary>Single boosters, their combinations and the colour bombs; not the double colour bomb.</summary>
    public bool IsBomb => Family is BlockFamily.Booster or BlockFamily.ColorBomb;

    public bool IsToy => Family == BlockFamily.Toy;

    /// <summary>The colour a group of this kind pops as, or -1 for kinds that never form a group of one colour.</summary>
    public int GroupColor => IsNormal ? Color : -1;

    /// <summary>Whether a group of <paramref name="popped"/> popping beside this kind hits it.</summary>
    public bool ReactsToPopOf(BlockTraits popped) => PopBeside switch
    {
        PopReaction.AnyGroup => popped.IsNormal,
        PopReaction.SameColor => popped.GroupColor >= 0 && popped.GroupColor == Color,
        _ => false,
    };
}
