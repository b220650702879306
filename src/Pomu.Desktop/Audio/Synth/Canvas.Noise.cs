namespace Pomu.Desktop.Audio.Synth;

internal sealed partial class Canvas
{
    // Filter coefficients are retuned this often while a cutoff sweeps; tan per sample would dominate the cost.
    private const int RetuneInterval = 16;

    /// <summary>
    /// Filtered white noise whose cutoff sweeps exponentially from <paramref name="cutoff"/> to
    /// <paramref name="cutoffTo"/> (held when zero) over the voice.
    /// </summary>
    public void Noise(
        double at,
        double duration,
        float amp,
        Envelope envelope,
        FilterMode mode = FilterMode.None,
        float cutoff = 2000f,
        float cutoffTo = 0f,
        float q = 0.7f)
    {
        var n = Samples(duration);
        if (n <= 0)
        {
            return;
        }

        var buffer = Rent(n);
        var noise = new XorShift32(NextSeed());
        var cursor = new EnvelopeCursor(envelope, n, Rate);
        var filter = default(StateVariableFilter);
        var end = cutoffTo > 0f ? cutoffTo : cutoff;
        var sweep = Math.Pow(end / cutoff, 1.0 / n);
        double fc = cutoff;
        for (var i = 0; i < n; i++)
        {
            if (i % RetuneInterval == 0)
            {
                filter.Tune((float)fc, q, Rate);
            }

            fc *= sweep;
            buffer[i] = filter.Process(noise.NextSigned(), mode) * cursor.Next();
        }

        Mix(Samples(at), buffer, amp);
    }
}
