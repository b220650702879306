using System.Numerics;

namespace Pomu.Game.Meta.Map;

/// <summary>The places of the 20 level buttons on one chapter-page background, in the page's layout space.</summary>
public sealed class ListPointLevel
{
    public List<Vector2> AnchorPoss { get; set; } = [];
}
