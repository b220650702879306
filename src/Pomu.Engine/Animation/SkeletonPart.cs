using System.Numerics;
using Pomu.Engine.Drawing;

namespace Pomu.Engine.Animation;

/// <summary>One picture a skeleton draws, placed at rest relative to the figure's origin; parts draw in list order.</summary>
public sealed class SkeletonPart
{
    public SkeletonPart(string name, string spriteName)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(spriteName);
        Name = name;
        SpriteName = spriteName;
    }

    public string Name { get; }

    public string SpriteName { get; }

    public Vector2 Offset { get; init; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; init; }

    public Vector2 Scale { get; init; } = Vector2.One;

    public Color Color { get; init; } = Color.White;

    /// <summary>The drawn size in the figure's units; null draws the sprite at its natural size.</summary>
    public Vector2? Size { get; init; }

    public override string ToString() => Name;
}
