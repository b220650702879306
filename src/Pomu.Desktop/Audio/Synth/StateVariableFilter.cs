namespace Pomu.Desktop.Audio.Synth;

/// <summary>A trapezoidal state-variable filter; stays stable while its cutoff sweeps fast.</summary>
internal struct StateVariableFilter
{
    private readonly FilterMode mode;
    private float ic1;
    private float ic2;
    private float a1;
    private float a2;
    private float a3;
    private float k;
    private float lowGain;
    private float bandGain;
    private float inputGain;

    public StateVariableFilter(FilterMode mode)
    {
        this.mode = mode;
        Tune(1000f, 0.7f, Canvas.Rate);
    }

    public void Tune(float cutoff, float q, int rate)
    {
        var fc = Math.Clamp(cutoff, 10f, rate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / rate);
        k = 1f / Math.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;

        // The outputs are mixed with weights rather than chosen per sample; band is scaled to a peak gain of one.
        (inputGain, bandGain, lowGain) = mode switch
        {
            FilterMode.Low => (0f, 0f, 1f),
            FilterMode.Band => (0f, k, 0f),
            FilterMode.High => (1f, -k, -1f),
            _ => (1f, 0f, 0f),
        };
    }

    public float Process(float input)
    {
        var v3 = input - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return inputGain * input + bandGain * v1 + lowGain * v2;
    }
}
