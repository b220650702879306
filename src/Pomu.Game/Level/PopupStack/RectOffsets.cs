using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Level.PopupStack;

/// <summary>The lower-left edge offsets of a layout rectangle from its anchors, read and moved without touching the other edge.</summary>
internal static class RectOffsets
{
    public static Vector2 OffsetMin(RectTransform rect) => rect.AnchoredPosition - (rect.SizeDelta * rect.Pivot);

    public static void SetOffsetMin(RectTransform rect, Vector2 value)
    {
        var change = value - OffsetMin(rect);
        rect.SizeDelta -= change;
        rect.AnchoredPosition += change * (Vector2.One - rect.Pivot);
    }
}
