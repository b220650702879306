namespace Pomu.Desktop.Audio.Synth;

/// <summary>
/// The accompaniment: a quiet sustained pad of each bar's chord, and a plucked pattern in which
/// '0' to '2' play one chord tone (lowest first), '3' the root an octave up and 'c' the whole chord.
/// </summary>
internal static class CompPart
{
    public static void Render(Canvas c, SongPlan plan)
    {
        var chords = plan.Chords;
        var padLow = plan.MelodyRoot - 17;
        var barSeconds = SongPlan.BeatsPerBar * plan.SecondsPerBeat;
        for (var bar = 0; bar < SongPlan.Bars; bar++)
        {
            var at = plan.Time(bar * SongPlan.BeatsPerBar);
            foreach (var midi in Harmony.Voicing(plan.MelodyRoot, chords[bar], padLow))
            {
                c.Tone(at, barSeconds + 0.25, Pitch.Hz(midi), Wave.Triangle, 0.1f, Envelope.Held(0.2f, 0.35f));
            }

            var voicing = Harmony.Voicing(plan.MelodyRoot, chords[bar], padLow + 12);
            foreach (var (step, length, symbol) in StepPattern.Onsets(plan.Comp))
            {
                var start = plan.Time(SongPlan.StepBeat(bar, step));
                var ring = length * plan.SecondsPerBeat / 4 + 0.2;
                foreach (var midi in Tones(voicing, symbol))
                {
                    c.Pluck(start, ring, Pitch.Hz(midi), symbol == 'c' ? 0.09f : 0.13f, brightness: 0.45f, sustain: 0.993f);
                }
            }
        }
    }

    private static int[] Tones(int[] voicing, char symbol) => symbol switch
    {
        'c' => voicing,
        '3' => [voicing[0] + 12],
        >= '0' and <= '2' => [voicing[symbol - '0']],
        _ => [],
    };
}
