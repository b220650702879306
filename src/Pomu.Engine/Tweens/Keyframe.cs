namespace Pomu.Engine.Tweens;

/// <summary>One key of an <see cref="AnimationCurve"/>; tangents left as NaN are smoothed automatically.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = float.NaN, float OutTangent = float.NaN);
