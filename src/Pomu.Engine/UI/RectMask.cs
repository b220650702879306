using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>Clips everything under its element (drawing and pointer) to the element's rectangle, inset by a padding.</summary>
public sealed class RectMask : Component
{
    /// <summary>Insets in local units: left, bottom, right, top.</summary>
    public Vector4 Padding { get; set; }

    internal LayoutRect ClipRectLocal(RectTransform rt)
    {
        var r = rt.Rect;
        var min = r.Min + new Vector2(Padding.X, Padding.Y);
        var size = r.Size - new Vector2(Padding.X + Padding.Z, Padding.Y + Padding.W);
        return new LayoutRect(min, Vector2.Max(size, Vector2.Zero));
    }
}
