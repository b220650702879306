namespace Pomu.Desktop.Audio.Synth;

/// <summary>Cheap oscillators over a phase in cycles; a sine table keeps whole music tracks fast.</summary>
internal static class Oscillator
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>Sine of a phase in cycles, any non-negative value.</summary>
    public static float Sine(double phase)
    {
        var p = (phase - Math.Floor(phase)) * TableSize;
        var i = (int)p;
        var frac = (float)(p - i);
        var a = SineTable[i];
        return a + (SineTable[i + 1] - a) * frac;
    }

    /// <summary>One sample of <paramref name="wave"/> at phase in [0, 1) with phase step <paramref name="dt"/>.</summary>
    public static float Sample(Wave wave, double phase, double dt) => wave switch
    {
        Wave.Sine => Sine(phase),
        Wave.Triangle => (float)(1.0 - 4.0 * Math.Abs(phase - 0.5)),
        Wave.Square => (float)((phase < 0.5 ? 1.0 : -1.0) + Blep(phase, dt) - Blep(Wrap(phase + 0.5), dt)),
        Wave.Saw => (float)(2.0 * phase - 1.0 - Blep(phase, dt)),
        Wave.SoftSquare => Sine(phase) + 0.3f * Sine(3 * phase) + 0.12f * Sine(5 * phase),
        Wave.Warm => Sine(phase) + 0.35f * Sine(2 * phase) + 0.15f * Sine(3 * phase),
        _ => 0f,
    };

    private static double Wrap(double phase) => phase >= 1.0 ? phase - 1.0 : phase;

    // Band-limited step correction so square and saw do not alias into harsh whistles.
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }

        return table;
    }
}
