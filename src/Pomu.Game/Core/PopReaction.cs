namespace Pomu.Game.Core;

/// <summary>Whether an occupant takes a hit when a group pops next to it.</summary>
public enum PopReaction
{
    None,

    /// <summary>Any group of coloured blocks beside it hits it.</summary>
    AnyGroup,

    /// <summary>Only a group of its own colour hits it.</summary>
    SameColor,
}
