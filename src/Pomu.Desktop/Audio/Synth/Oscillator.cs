using System.Runtime.CompilerServices;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>
/// Wave shaping over phases in cycles. Voices first write a phase per sample, then shape the whole buffer with
/// one wave, so each loop stays small and mostly vectorised.
/// </summary>
internal static class Oscillator
{
    private static readonly float[] SoftSquareMultiples = [1f, 3f, 5f];
    private static readonly float[] SoftSquareWeights = [1f, 0.3f, 0.12f];
    private static readonly float[] WarmMultiples = [1f, 2f, 3f];
    private static readonly float[] WarmWeights = [1f, 0.35f, 0.15f];

    /// <summary>Replaces each phase in <paramref name="buffer"/> by the wave's value there.</summary>
    /// <param name="steps">Phase step per sample, needed by the band-limited square and saw.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shape(Span<float> buffer, ReadOnlySpan<float> steps, Wave wave)
    {
        switch (wave)
        {
            case Wave.Sine:
                VectorMath.SineInPlace(buffer);
                break;
            case Wave.Triangle:
                VectorMath.TriangleInPlace(buffer);
                break;
            case Wave.SoftSquare:
                VectorMath.PartialsInPlace(buffer, SoftSquareMultiples, SoftSquareWeights);
                break;
            case Wave.Warm:
                VectorMath.PartialsInPlace(buffer, WarmMultiples, WarmWeights);
                break;
            case Wave.Square:
                for (var i = 0; i < buffer.Length; i++)
                {
                    var t = buffer[i];
                    var half = t + 0.5f;
                    half -= half >= 1f ? 1f : 0f;
                    buffer[i] = (t < 0.5f ? 1f : -1f) + Blep(t, steps[i]) - Blep(half, steps[i]);
                }

                break;
            default:
                for (var i = 0; i < buffer.Length; i++)
                {
                    var t = buffer[i];
                    buffer[i] = 2f * t - 1f - Blep(t, steps[i]);
                }

                break;
        }
    }

    /// <summary>Whether <see cref="Shape"/> reads the per-sample steps for this wave.</summary>
    public static bool NeedsSteps(Wave wave) => wave is Wave.Square or Wave.Saw;

    // Band-limited step correction so square and saw do not alias into harsh whistles.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }
}
