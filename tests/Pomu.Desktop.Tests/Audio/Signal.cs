namespace Pomu.Desktop.Tests.Audio;

/// <summary>Measurements on 16-bit sample arrays, as fractions of full scale.</summary>
internal static class Signal
{
    public const double FullScale = 32768.0;

    public static double Peak(short[] samples) => samples.Max(s => Math.Abs((int)s)) / FullScale;

    public static double Rms(ReadOnlySpan<short> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }

        return Math.Sqrt(sum / Math.Max(1, samples.Length)) / FullScale;
    }

    public static double MeanAbsoluteStep(short[] samples)
    {
        var sum = 0.0;
        for (var i = 1; i < samples.Length; i++)
        {
            sum += Math.Abs(samples[i] - samples[i - 1]);
        }

        return sum / (samples.Length - 1) / FullScale;
    }

    /// <summary>Correlation at zero lag over the overlap, normalised by both clips' whole energy.</summary>
    public static double Similarity(short[] a, short[] b)
    {
        var overlap = Math.Min(a.Length, b.Length);
        var cross = 0.0;
        for (var i = 0; i < overlap; i++)
        {
            cross += (double)a[i] * b[i];
        }

        return Math.Abs(cross) / Math.Sqrt(Energy(a) * Energy(b));
    }

    /// <summary>
    /// The pitch of a clip by autocorrelation: the shortest lag, within the given frequency band, whose
    /// correlation comes within 10 % of the strongest.
    /// </summary>
    public static double DominantFrequency(short[] samples, int sampleRate, double lowHz = 80, double highHz = 5000)
    {
        var minLag = (int)(sampleRate / highHz);
        var maxLag = (int)(sampleRate / lowHz);
        var correlations = new double[maxLag + 1];
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            var sum = 0.0;
            for (var i = 0; i + lag < samples.Length; i++)
            {
                sum += (double)samples[i] * samples[i + lag];
            }

            correlations[lag] = sum;
        }

        var best = correlations.Skip(minLag).Max();
        for (var lag = minLag + 1; lag < maxLag; lag++)
        {
            var isPeak = correlations[lag] >= correlations[lag - 1] && correlations[lag] >= correlations[lag + 1];
            if (isPeak && correlations[lag] >= 0.9 * best)
            {
                return sampleRate / Interpolate(correlations, lag);
            }
        }

        return 0;
    }

    // A parabola through the peak and its neighbours places it between whole lags.
    private static double Interpolate(double[] values, int peak)
    {
        var left = values[peak - 1];
        var centre = values[peak];
        var right = values[peak + 1];
        var denominator = left - 2 * centre + right;
        return denominator == 0 ? peak : peak + 0.5 * (left - right) / denominator;
    }

    private static double Energy(short[] samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }

        return Math.Max(sum, 1);
    }
}
