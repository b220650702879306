using System.Numerics;

namespace Pomu.Engine.SceneGraph;

/// <summary>An axis-aligned rectangle given by its lower-left corner and size.</summary>
public readonly record struct LayoutRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + (Size / 2f);

    public float Width => Size.X;

    public float Height => Size.Y;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.X <= Min.X + Size.X && point.Y <= Min.Y + Size.Y;
}
