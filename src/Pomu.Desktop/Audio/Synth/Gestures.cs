namespace Pomu.Desktop.Audio.Synth;

/// <summary>Reusable sound gestures built from the canvas voices; effect recipes are made of these.</summary>
internal static class Gestures
{
    /// <summary>A bubble pop: a quick upward chirp that settles on its pitch, with a tiny contact tick.</summary>
    public static void Pop(Canvas c, double at, float freq, float amp, float decay = 0.05f)
    {
        c.Tone(at, decay * 5f, freq * 0.72f, Wave.Sine, amp, Envelope.Perc(0.002f, decay), to: freq, glide: 0.02);
        c.Tone(at, decay * 3f, freq * 2f, Wave.Sine, amp * 0.12f, Envelope.Perc(0.002f, decay * 0.5f));
        c.Noise(at, 0.012, amp * 0.12f, Envelope.Perc(0.0005f, 0.003f), FilterMode.Band, freq * 3f, q: 1.5f);
    }

    /// <summary>Air rushing past: band-passed noise swelling in and out while its centre sweeps.</summary>
    public static void Whoosh(Canvas c, double at, double duration, float fromHz, float toHz, float amp, float q = 1.4f)
    {
        var d = (float)duration;
        c.Noise(at, duration, amp, new Envelope(d * 0.4f, 0f, d * 0.25f, d * 0.3f), FilterMode.Band, fromHz, toHz, q);
    }

    /// <summary>An explosion: a falling low thump, a noise blast and a rumbling tail, scaled by <paramref name="size"/>.</summary>
    public static void Boom(Canvas c, double at, float size, float amp)
    {
        c.Tone(at, 0.7 * size, 120f, Wave.Sine, amp, Envelope.Perc(0.002f, 0.16f * size), to: 36f, glide: 0.3 * size);
        c.Noise(at, 0.5 * size, amp * 0.9f, Envelope.Perc(0.001f, 0.07f * size), FilterMode.Low, 4000f, 300f, 0.7f);
        c.Noise(at + 0.01, 1.1 * size, amp * 0.7f, Envelope.Perc(0.02f, 0.28f * size), FilterMode.Low, 500f, 80f, 0.9f);
    }

    /// <summary>A solid body struck: a damped resonance plus a short bright contact noise.</summary>
    public static void Knock(Canvas c, double at, float freq, float amp, float decay)
    {
        c.Tone(at, decay * 6f, freq, Wave.Sine, amp, Envelope.Perc(0.001f, decay), to: freq * 0.93f, glide: decay * 3f);
        c.Tone(at, decay * 4f, freq * 2.71f, Wave.Sine, amp * 0.3f, Envelope.Perc(0.001f, decay * 0.45f));
        c.Noise(at, 0.03, amp * 0.45f, Envelope.Perc(0.0005f, 0.006f), FilterMode.Band, freq * 3.3f, q: 1.2f);
    }

    /// <summary>Randomly scattered high glassy pings, for shimmer, stars and glints.</summary>
    public static void Sparkles(Canvas c, double at, double span, int count, float lowHz, float highHz, float amp, float decay = 0.1f)
    {
        var ratio = highHz / lowHz;
        for (var i = 0; i < count; i++)
        {
            var t = at + span * c.NextFloat();
            var f = lowHz * MathF.Pow(ratio, c.NextFloat());
            c.Bell(t, decay * 5f, f, amp * c.Range(0.4f, 1f), ratio: 2.01f, index: 0.8f, decay: decay, indexDecay: decay * 0.4f);
        }
    }

    /// <summary>Many tiny clicks: splinters, crackling sparks, gravel.</summary>
    public static void Crackle(Canvas c, double at, double span, int count, float amp, float lowHz, float highHz)
    {
        var ratio = highHz / lowHz;
        for (var i = 0; i < count; i++)
        {
            var t = at + span * c.NextFloat();
            var f = lowHz * MathF.Pow(ratio, c.NextFloat());
            c.Noise(t, 0.02, amp * c.Range(0.3f, 1f), Envelope.Perc(0.0003f, c.Range(0.002f, 0.006f)), FilterMode.Band, f, q: 2f);
        }
    }

    /// <summary>Bell notes one after another.</summary>
    public static void Arpeggio(Canvas c, double at, double step, ReadOnlySpan<int> midis, float amp, float decay = 0.25f, float ratio = 3.5f, float index = 1.6f)
    {
        for (var i = 0; i < midis.Length; i++)
        {
            c.Bell(at + i * step, decay * 4f, Pitch.Hz(midis[i]), amp, ratio, index, decay, decay * 0.35f);
        }
    }

    /// <summary>A warm horn-like note: a filtered saw that brightens as it swells.</summary>
    public static void Brass(Canvas c, double at, double duration, int midi, float amp)
    {
        var f = Pitch.Hz(midi);
        var d = (float)duration;
        var envelope = new Envelope(0.03f, d * 0.5f, d * 0.8f, Math.Min(0.12f, d * 0.4f));
        c.Tone(at, duration, f, Wave.Saw, amp, envelope, vibratoRate: 5.5f, vibratoDepth: 0.006f, cutoff: f * 3.5f);
        c.Tone(at, duration, f * 1.003f, Wave.Saw, amp * 0.6f, envelope, cutoff: f * 2.5f);
    }

    /// <summary>Glass breaking: a sharp crack, a burst of bright noise and falling shards.</summary>
    public static void Shatter(Canvas c, double at, float size, float amp)
    {
        c.Noise(at, 0.25 * size, amp, Envelope.Perc(0.0005f, 0.05f * size), FilterMode.High, 2500f, 5000f, 0.8f);
        Crackle(c, at + 0.01, 0.35 * size, (int)(26 * size), amp * 0.7f, 2500f, 9000f);
        Sparkles(c, at + 0.02, 0.4 * size, (int)(14 * size), 2600f, 6500f, amp * 0.35f, 0.06f);
    }
}
