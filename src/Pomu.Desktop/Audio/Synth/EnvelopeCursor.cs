/*
 * Turns an envelope into one gain per sample, for shaping a voice while it is generated. The
 * constructor converts seconds to sample positions and precomputes the slopes; each Next call then
 * returns a gain and advances the state. Keep the cursor in a mutable variable, since a copy
 * advances separately.
 */
namespace Pomu.Desktop.Audio.Synth;

/// <summary>Walks an <see cref="Envelope"/> one sample at a time without calling exp per sample.</summary>
internal struct EnvelopeCursor
{
    // Every voice ends with at least this much release so a cut-off never clicks.
    private const float MinimumRelease = 0.003f;

    private readonly int attackEnd;
    private readonly int holdEnd;
    private readonly int releaseStart;
    private readonly int length;
    private readonly float attackStep;
    private readonly float decayFactor;
    private readonly float releaseStep;
    private float level;
    private int index;

    public EnvelopeCursor(Envelope envelope, int length, int rate)
    {
        this.length = length;
        attackEnd = Math.Min(length, Math.Max(1, (int)(envelope.Attack * rate)));
        holdEnd = attackEnd + (int)(envelope.Hold * rate);
        var releaseLength = Math.Clamp((int)(Math.Max(envelope.Release, MinimumRelease) * rate), 1, Math.Max(1, length));
        releaseStart = length - releaseLength;
        attackStep = 1f / attackEnd;
        releaseStep = 1f / releaseLength;
        // At a rate of 1000, a Decay of 0.05 gives exp(-1/50), about 0.98, so 50 samples bring the
        // level to about 0.37.
        decayFactor = envelope.Decay > 0f ? MathF.Exp(-1f / (envelope.Decay * rate)) : 1f;
        level = 1f;
        index = 0;
    }

    public float Next()
    {
        var i = index++;
        float a;
        if (i < attackEnd)
        {
            a = i * attackStep;
        }
        else if (i < holdEnd)
        {
            a = 1f;
        }
        else
        {
            a = level;
            level *= decayFactor;
        }

        if (i >= releaseStart)
        {
            // The factor is 1 at releaseStart, so the release joins without a step, and one
            // releaseStep at the last sample.
            a *= (length - i) * releaseStep;
        }

        return a;
    }
}
