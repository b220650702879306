namespace Pomu.Game.Core;

/// <summary>What a hit that takes a block's last life does to it.</summary>
public enum HitOutcome
{
    /// <summary>Nothing: the hit passes over it.</summary>
    Unhurt,

    /// <summary>It counts as hit but stays where it is until something else removes it.</summary>
    Stays,

    /// <summary>It frees its cell and leaves, to the goal panel when it flies.</summary>
    LeavesBoard,

    /// <summary>A cover comes off the cell it lies over.</summary>
    LeavesCover,

    /// <summary>It becomes one of the kinds it may turn into, drawn at random among those the level allows.</summary>
    TurnsIntoAny,

    /// <summary>It becomes the first kind it may turn into.</summary>
    TurnsIntoFirst,

    /// <summary>A booster goes off in its own way.</summary>
    GoesOff,
}
