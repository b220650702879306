namespace Pomu.Desktop.Audio.Synth;

internal sealed partial class Canvas
{
    // Filter coefficients are retuned this often while a cutoff sweeps; tan per sample would dominate the cost.
    private const int RetuneInterval = 32;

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
        var filter = new StateVariableFilter(mode);
        var end = cutoffTo > 0f ? cutoffTo : cutoff;
        var sweep = Math.Pow(end / cutoff, (double)RetuneInterval / n);
        double fc = cutoff;
        for (var start = 0; start < n; start += RetuneInterval)
        {
            filter.Tune((float)fc, q, Rate);
            fc *= sweep;
            var stop = Math.Min(n, start + RetuneInterval);
            for (var i = start; i < stop; i++)
            {
                buffer[i] = filter.Process(noise.NextSigned());
            }
        }

        EnvelopeShaper.Apply(buffer, envelope, Rate);
        Mix(Samples(at), buffer, amp);
    }
}
