namespace Pomu.Engine.Tweens;

/// <summary>
/// A curve through keys, evaluated with cubic Hermite segments. Keys without tangents get smooth ones (the slope
/// between their neighbours, flat at the ends). Before the first key and after the last the curve holds their value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = [.. keys.OrderBy(k => k.Time)];
        Smooth();
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>A curve from (t0, v0) to (t1, v1) that starts and ends flat.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, 0, 0), new Keyframe(t1, v1, 0, 0));

    public float Duration => keys.Length == 0 ? 0f : keys[^1].Time - keys[0].Time;

    /// <summary>
    /// Evaluates at a fraction of the curve's length, from time 0 to its last key, so a curve drawn over any span
    /// shapes a tween from its start to its end.
    /// </summary>
    internal float EvaluateStretched(float fraction) => keys.Length == 0 ? 0f : Evaluate(fraction * keys[^1].Time);

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        int i = 0;
        while (keys[i + 1].Time < time)
        {
            i++;
        }

        var a = keys[i];
        var b = keys[i + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }

        float s = (time - a.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = (2 * s3) - (3 * s2) + 1;
        float h10 = s3 - (2 * s2) + s;
        float h01 = (-2 * s3) + (3 * s2);
        float h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    private void Smooth()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            float auto = 0f;
            if (i > 0 && i < keys.Length - 1)
            {
                float span = keys[i + 1].Time - keys[i - 1].Time;
                auto = span <= 0f ? 0f : (keys[i + 1].Value - keys[i - 1].Value) / span;
            }

            keys[i] = k with
            {
                InTangent = float.IsNaN(k.InTangent) ? auto : k.InTangent,
                OutTangent = float.IsNaN(k.OutTangent) ? auto : k.OutTangent,
            };
        }
    }
}
