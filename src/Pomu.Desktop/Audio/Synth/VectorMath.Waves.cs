using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>SIMD oscillator kernels: phases and the waves shaped from them.</summary>
internal static partial class VectorMath
{
    private const float TwoPi = 2f * MathF.PI;

    /// <summary>sin(2π·phase) for any phase, by folding to a quarter cycle and a ninth-order polynomial.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Sine(Vector<float> phase)
    {
        var quarter = new Vector<float>(0.25f);
        var half = new Vector<float>(0.5f);
        var x = phase - Vector.Floor(phase + half);
        x = Vector.ConditionalSelect(Vector.GreaterThan(x, quarter), half - x, x);
        x = Vector.ConditionalSelect(Vector.LessThan(x, -quarter), -half - x, x);
        var y = x * TwoPi;
        var y2 = y * y;
        return y * (Vector<float>.One + y2 * (new Vector<float>(-1f / 6f) + y2 * (new Vector<float>(1f / 120f) + y2 * (new Vector<float>(-1f / 5040f) + y2 * new Vector<float>(1f / 362880f)))));
    }

    /// <summary>The scalar twin of <see cref="Sine(Vector{float})"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        var x = phase - MathF.Floor(phase + 0.5f);
        x = x > 0.25f ? 0.5f - x : x;
        x = x < -0.25f ? -0.5f - x : x;
        var y = x * TwoPi;
        var y2 = y * y;
        return y * (1f + y2 * (-1f / 6f + y2 * (1f / 120f + y2 * (-1f / 5040f + y2 * (1f / 362880f)))));
    }

    /// <summary>Replaces every phase by its sine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SineInPlace(Span<float> buffer)
    {
        var vectors = MemoryMarshal.Cast<float, Vector<float>>(buffer);
        for (var i = 0; i < vectors.Length; i++)
        {
            vectors[i] = Sine(vectors[i]);
        }

        for (var i = vectors.Length * Width; i < buffer.Length; i++)
        {
            buffer[i] = Sine(buffer[i]);
        }
    }

    /// <summary>
    /// Writes a sine partial series: buffer[i] = Σ weights[k]·sin(2π·multiples[k]·phase[i]), reading the phases from buffer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void PartialsInPlace(Span<float> buffer, ReadOnlySpan<float> multiples, ReadOnlySpan<float> weights)
    {
        var vectors = MemoryMarshal.Cast<float, Vector<float>>(buffer);
        for (var i = 0; i < vectors.Length; i++)
        {
            var phase = vectors[i];
            var sum = Vector<float>.Zero;
            for (var k = 0; k < multiples.Length; k++)
            {
                sum += Sine(phase * multiples[k]) * weights[k];
            }

            vectors[i] = sum;
        }

        for (var i = vectors.Length * Width; i < buffer.Length; i++)
        {
            var phase = buffer[i];
            var sum = 0f;
            for (var k = 0; k < multiples.Length; k++)
            {
                sum += Sine(phase * multiples[k]) * weights[k];
            }

            buffer[i] = sum;
        }
    }

    /// <summary>Replaces every phase in [0, 1) by a triangle wave's value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void TriangleInPlace(Span<float> buffer)
    {
        var vectors = MemoryMarshal.Cast<float, Vector<float>>(buffer);
        var half = new Vector<float>(0.5f);
        var four = new Vector<float>(4f);
        for (var i = 0; i < vectors.Length; i++)
        {
            vectors[i] = Vector<float>.One - four * Vector.Abs(vectors[i] - half);
        }

        for (var i = vectors.Length * Width; i < buffer.Length; i++)
        {
            buffer[i] = 1f - 4f * MathF.Abs(buffer[i] - 0.5f);
        }
    }

    /// <summary>Writes the phase of a steady oscillator: buffer[i] = frac(i·step).</summary>
    public static void WritePhaseRamp(Span<float> buffer, double step) => PhaseRamp(buffer, step, add: false);

    /// <summary>Adds the phase of a steady oscillator: buffer[i] += frac(i·step).</summary>
    public static void AddPhaseRamp(Span<float> buffer, double step) => PhaseRamp(buffer, step, add: true);

    // Each block starts from a phase computed in double, so long notes do not drift out of tune.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PhaseRamp(Span<float> buffer, double step, bool add)
    {
        var vectors = MemoryMarshal.Cast<float, Vector<float>>(buffer);
        var laneSteps = Lanes * (float)step;
        for (var i = 0; i < vectors.Length; i++)
        {
            var start = (double)i * Width * step;
            var phase = new Vector<float>((float)(start - Math.Floor(start))) + laneSteps;
            phase -= Vector.Floor(phase);
            vectors[i] = add ? vectors[i] + phase : phase;
        }

        for (var i = vectors.Length * Width; i < buffer.Length; i++)
        {
            var phase = i * step;
            var value = (float)(phase - Math.Floor(phase));
            buffer[i] = add ? buffer[i] + value : value;
        }
    }
}
