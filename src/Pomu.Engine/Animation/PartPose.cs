using System.Numerics;
using Pomu.Engine.Drawing;

namespace Pomu.Engine.Animation;

/// <summary>
/// How a clip moves one part (or the whole figure) at one moment, on top of its rest placement: an offset, a scale,
/// a rotation in degrees, a tint and, when a frame swap is active, the sprite to show instead.
/// </summary>
public struct PartPose
{
    public Vector2 Offset;
    public Vector2 Scale;
    public float Rotation;
    public Color Tint;
    public string? SpriteName;

    public static PartPose Identity => new() { Scale = Vector2.One, Tint = Color.White };

    /// <summary>Scale, then rotate, then move: the pose as a matrix in the parent's units.</summary>
    public readonly Matrix3x2 ToMatrix() =>
        Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(Offset);
}
