using System.Numerics;

namespace Pomu.Game.Level.Interface;

/// <summary>Where the goal slots of the top banner sit for one goal count: entry i is slot i's anchored position.</summary>
public sealed class ItemsPosition
{
    public List<Vector2> AnchorPoss { get; init; } = [];
}
