using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Tests.Support;

/// <summary>Axis-aligned world-space boxes of interface elements, to check that elements stay apart.</summary>
internal static class Boxes
{
    public static (Vector2 Min, Vector2 Max) Of(RectTransform rect)
    {
        var r = rect.Rect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { r.Min, r.Max, new Vector2(r.Min.X, r.Max.Y), new Vector2(r.Max.X, r.Min.Y) })
        {
            var p = rect.TransformPoint(corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>Whether two boxes share no area (touching edges are apart).</summary>
    public static bool Apart((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Max.X <= b.Min.X + 1e-4f || b.Max.X <= a.Min.X + 1e-4f || a.Max.Y <= b.Min.Y + 1e-4f || b.Max.Y <= a.Min.Y + 1e-4f;
}
