using System.Runtime.CompilerServices;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>Turns a float mix into a 16-bit clip: DC removed, peak set to a level, edges faded.</summary>
internal static class ClipFinisher
{
    private const float FullScale = 32767f;

    /// <summary>Finishes a one-shot effect: short raised-cosine fades so it neither starts nor stops with a click.</summary>
    public static SynthClip Effect(string name, float[] mix, float peak)
    {
        RemoveDrift(mix);
        Fade(mix, Canvas.Samples(0.002), Canvas.Samples(0.008));
        return ToClip(name, mix, peak);
    }

    /// <summary>Finishes a loop: no fades and no filtering that could open a seam at the loop point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip Loop(string name, float[] mix, float peak)
    {
        var mean = 0.0;
        foreach (var v in mix)
        {
            mean += v;
        }

        var offset = (float)(mean / mix.Length);
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] -= offset;
        }

        return ToClip(name, mix, peak);
    }

    // A very low high-pass: falling booms leave a slow offset that would waste headroom.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RemoveDrift(float[] mix)
    {
        const float pole = 0.9978f;
        var previousIn = 0f;
        var previousOut = 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            var x = mix[i];
            var y = x - previousIn + pole * previousOut;
            previousIn = x;
            previousOut = y;
            mix[i] = y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Fade(float[] mix, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, mix.Length / 4);
        fadeOut = Math.Min(fadeOut, mix.Length / 4);
        for (var i = 0; i < fadeIn; i++)
        {
            mix[i] *= RaisedCosine(i, fadeIn);
        }

        for (var i = 0; i < fadeOut; i++)
        {
            mix[mix.Length - 1 - i] *= RaisedCosine(i, fadeOut);
        }
    }

    private static float RaisedCosine(int i, int length) => 0.5f - 0.5f * MathF.Cos(MathF.PI * i / length);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static SynthClip ToClip(string name, float[] mix, float peak)
    {
        var loudest = 0f;
        foreach (var v in mix)
        {
            loudest = Math.Max(loudest, Math.Abs(v));
        }

        var scale = loudest > 1e-9f ? peak * FullScale / loudest : 0f;
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(mix[i] * scale), -FullScale, FullScale);
        }

        return new SynthClip(name, Canvas.Rate, samples);
    }
}
