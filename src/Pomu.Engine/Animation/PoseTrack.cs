using Pomu.Engine.Tweens;

namespace Pomu.Engine.Animation;

/// <summary>
/// The procedural look of a clip for one part: curves over normalised time (0 at the clip's start, 1 at its end)
/// for offset, scale and rotation, a tint and sprite swaps. A missing curve leaves that channel at rest. Offsets and
/// rotations add up over several tracks, scales and tints multiply.
/// </summary>
public sealed class PoseTrack
{
    private readonly SpriteFrame[] frames = [];

    /// <summary>The part this track moves: a skeleton part's name, a child path for state machines, or null for the whole figure.</summary>
    public string? Part { get; init; }

    public AnimationCurve? OffsetX { get; init; }

    public AnimationCurve? OffsetY { get; init; }

    /// <summary>A uniform scale factor, multiplied with <see cref="ScaleX"/> and <see cref="ScaleY"/>.</summary>
    public AnimationCurve? Scale { get; init; }

    public AnimationCurve? ScaleX { get; init; }

    public AnimationCurve? ScaleY { get; init; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public AnimationCurve? Rotation { get; init; }

    public ColorCurve? Tint { get; init; }

    /// <summary>Sprite swaps (kept in time order); before the first one the part keeps its own sprite.</summary>
    public IReadOnlyList<SpriteFrame> Frames
    {
        get => frames;
        init => frames = [.. value.OrderBy(f => f.Time)];
    }

    public bool AnimatesOffset => OffsetX is not null || OffsetY is not null;

    public bool AnimatesScale => Scale is not null || ScaleX is not null || ScaleY is not null;

    public bool AnimatesRotation => Rotation is not null;

    public bool AnimatesTint => Tint is not null;

    public bool AnimatesSprite => frames.Length > 0;

    /// <summary>Adds this track's pose at normalised time <paramref name="t"/> to <paramref name="pose"/>.</summary>
    public void Apply(float t, ref PartPose pose)
    {
        pose.Offset.X += OffsetX?.Evaluate(t) ?? 0f;
        pose.Offset.Y += OffsetY?.Evaluate(t) ?? 0f;
        float uniform = Scale?.Evaluate(t) ?? 1f;
        pose.Scale.X *= uniform * (ScaleX?.Evaluate(t) ?? 1f);
        pose.Scale.Y *= uniform * (ScaleY?.Evaluate(t) ?? 1f);
        pose.Rotation += Rotation?.Evaluate(t) ?? 0f;
        if (Tint is not null)
        {
            pose.Tint *= Tint.Evaluate(t);
        }

        for (int i = frames.Length - 1; i >= 0; i--)
        {
            if (frames[i].Time <= t)
            {
                pose.SpriteName = frames[i].SpriteName;
                break;
            }
        }
    }
}
