using System.Numerics;

namespace Pomu.Engine.Drawing;

/// <summary>An axis-aligned rectangle in screen pixels (origin top-left, y down) outside which nothing is drawn or hit.</summary>
public readonly record struct ClipRect(float X, float Y, float Width, float Height)
{
    private const float Huge = 1e30f;

    /// <summary>No clipping: a rectangle far larger than any screen.</summary>
    public static readonly ClipRect None = new(-Huge, -Huge, 2 * Huge, 2 * Huge);

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool IsNone => Width >= Huge && Height >= Huge;

    public bool IsEmpty => !(Width > 0) || !(Height > 0);

    public bool Contains(Vector2 screen) =>
        screen.X >= X && screen.Y >= Y && screen.X <= X + Width && screen.Y <= Y + Height;

    public ClipRect Intersect(ClipRect other)
    {
        float x = Math.Max(X, other.X);
        float y = Math.Max(Y, other.Y);
        float r = Math.Min(Right, other.Right);
        float b = Math.Min(Bottom, other.Bottom);
        return new ClipRect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }

    /// <summary>The screen-aligned bounds of a local rectangle carried to the screen by a matrix.</summary>
    public static ClipRect FromLocal(in Matrix3x2 localToScreen, SceneGraph.LayoutRect rect)
    {
        var a = Vector2.Transform(rect.Min, localToScreen);
        var b = Vector2.Transform(rect.Max, localToScreen);
        var c = Vector2.Transform(new Vector2(rect.Min.X, rect.Max.Y), localToScreen);
        var d = Vector2.Transform(new Vector2(rect.Max.X, rect.Min.Y), localToScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new ClipRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
