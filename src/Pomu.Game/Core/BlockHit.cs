namespace Pomu.Game.Core;

/// <summary>
/// How a kind answers a hit: what its last life's hit does, how it looks and sounds then and when it loses a life
/// short of the last, whether it flies to the goal panel (and drops by the group's extra rows on the way), whether
/// the hit goes on to the cover over its cell, and whether a metal frame over it takes the hit instead.
/// </summary>
public sealed record BlockHit(
    HitOutcome Outcome,
    HitLook Look = default,
    HitLook LifeLost = default,
    bool Flies = false,
    bool DropsByExtraRows = false,
    bool PassesToCover = false,
    bool ShieldedByMetal = false)
{
    public static readonly BlockHit Unhurt = new(HitOutcome.Unhurt);

    public static readonly BlockHit GoesOff = new(HitOutcome.GoesOff);
}
