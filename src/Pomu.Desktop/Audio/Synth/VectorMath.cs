/*
 * Multiplies and mixes float sample spans in place. Each kernel views its span as whole vectors,
 * handles those, then finishes the leftover samples one by one with the same formula. With 8 lanes
 * and 20 samples, two vectors cover 0 to 15 and the tail loop covers 16 to 19. Width and Lanes are
 * also used by the oscillator kernels in this class.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>
/// SIMD kernels for the heavy per-sample passes: gains, ramps and mixing. The scalar tails use the same formulas.
/// </summary>
internal static partial class VectorMath
{
    private static readonly int Width = Vector<float>.Count;
    private static readonly Vector<float> Lanes = BuildLanes();

    /// <summary>Multiplies by a linear ramp: buffer[i] *= start + i·step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MultiplyRamp(Span<float> buffer, float start, float step)
    {
        var vectors = MemoryMarshal.Cast<float, Vector<float>>(buffer);
        var first = new Vector<float>(start);
        for (var i = 0; i < vectors.Length; i++)
        {
            // Lane j of vector i is sample i·Width + j, so the ramp is computed from the index and
            // does not build up rounding error.
            vectors[i] *= first + (new Vector<float>(i * Width) + Lanes) * step;
        }

        for (var i = vectors.Length * Width; i < buffer.Length; i++)
        {
            buffer[i] *= start + i * step;
        }
    }

    /// <summary>Multiplies by a geometric decay: buffer[i] *= factorⁱ.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MultiplyDecay(Span<float> buffer, float factor)
    {
        var vectors = MemoryMarshal.Cast<float, Vector<float>>(buffer);
        Span<float> powers = stackalloc float[Width];
        var p = 1f;
        for (var i = 0; i < Width; i++)
        {
            powers[i] = p;
            p *= factor;
        }

        var level = new Vector<float>(powers);
        // The loop has left p at factor to the power Width, the ratio between one vector and the
        // next.
        var advance = new Vector<float>(p);
        for (var i = 0; i < vectors.Length; i++)
        {
            vectors[i] *= level;
            level *= advance;
        }

        var tail = vectors.Length * Width;
        // Lane 0 now holds the factor's power for the first tail sample, such as factor¹⁶ after
        // two 8-lane vectors.
        var scalar = tail < buffer.Length ? level[0] : 0f;
        for (var i = tail; i < buffer.Length; i++)
        {
            buffer[i] *= scalar;
            scalar *= factor;
        }
    }

    /// <summary>target[i] += source[i]·gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        // The target's length drives both loops: extra source samples are ignored, and a shorter
        // source throws partway through.
        var t = MemoryMarshal.Cast<float, Vector<float>>(target);
        var s = MemoryMarshal.Cast<float, Vector<float>>(source);
        var g = new Vector<float>(gain);
        for (var i = 0; i < t.Length; i++)
        {
            t[i] += s[i] * g;
        }

        for (var i = t.Length * Width; i < target.Length; i++)
        {
            target[i] += source[i] * gain;
        }
    }

    /// <summary>
    /// Reads Vector&lt;float&gt;.Count instead of Width, so the result does not depend on the order
    /// of the static fields.
    /// </summary>
    private static Vector<float> BuildLanes()
    {
        var lanes = new float[Vector<float>.Count];
        for (var i = 0; i < lanes.Length; i++)
        {
            lanes[i] = i;
        }

        return new Vector<float>(lanes);
    }
}
