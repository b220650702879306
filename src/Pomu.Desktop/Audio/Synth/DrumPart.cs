namespace Pomu.Desktop.Audio.Synth;

/// <summary>
/// Light percussion: kick, snare and hi-hat step patterns where 'x' is a full hit and 'o' a soft one.
/// The last bar of every second phrase plays the fill pattern in place of the snare.
/// </summary>
internal static class DrumPart
{
    public static void Render(Canvas c, SongPlan plan)
    {
        for (var bar = 0; bar < SongPlan.Bars; bar++)
        {
            var snare = bar % 8 == 7 ? plan.Fill : plan.Snare;
            Play(c, plan, bar, plan.Kick, Kick);
            Play(c, plan, bar, snare, Snare);
            Play(c, plan, bar, plan.Hat, Hat);
        }
    }

    private static void Play(Canvas c, SongPlan plan, int bar, string pattern, Action<Canvas, double, float> hit)
    {
        foreach (var (step, _, symbol) in StepPattern.Onsets(pattern))
        {
            var velocity = symbol == 'x' ? 1f : 0.55f;
            hit(c, plan.Time(SongPlan.StepBeat(bar, step)), velocity * c.Range(0.9f, 1f));
        }
    }

    private static void Kick(Canvas c, double at, float velocity)
    {
        c.Tone(at, 0.3, 140f, Wave.Sine, 0.55f * velocity, Envelope.Perc(0.002f, 0.1f), to: 46f, glide: 0.08);
        c.Noise(at, 0.01, 0.06f * velocity, Envelope.Perc(0.0005f, 0.002f), FilterMode.Low, 3000f);
    }

    private static void Snare(Canvas c, double at, float velocity)
    {
        c.Noise(at, 0.18, 0.22f * velocity, Envelope.Perc(0.001f, 0.05f), FilterMode.Band, 2200f, 1600f, 0.6f);
        c.Tone(at, 0.1, 210f, Wave.Triangle, 0.12f * velocity, Envelope.Perc(0.001f, 0.03f), to: 180f);
    }

    private static void Hat(Canvas c, double at, float velocity)
    {
        c.Noise(at, 0.05, 0.08f * velocity, Envelope.Perc(0.0005f, 0.014f), FilterMode.High, 8000f);
    }
}
