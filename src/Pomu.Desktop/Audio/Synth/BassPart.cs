/*
 * Repeats the plan's bass pattern in each bar, drawing one low-passed tone per onset at a pitch
 * counted from that bar's chord root.
 */
namespace Pomu.Desktop.Audio.Synth;

/// <summary>
/// The bass line: in its step pattern '1', '3', '5', '6' and '8' play the chord's root, third, fifth,
/// sixth and octave, kept in a low register.
/// </summary>
internal static class BassPart
{
    public static void Render(Canvas c, SongPlan plan)
    {
        var chords = plan.Chords;
        var bassRoot = plan.MelodyRoot - 24;
        for (var bar = 0; bar < SongPlan.Bars; bar++)
        {
            var rootDegree = chords[bar];
            if (Harmony.Midi(bassRoot, rootDegree) > bassRoot + 7)
            {
                // Seven scale degrees make an octave, so a root 9 semitones above bassRoot moves
                // to 3 below it.
                rootDegree -= 7;
            }

            foreach (var (step, length, symbol) in StepPattern.Onsets(plan.Bass))
            {
                // Offsets are zero-based scale degrees, so the fifth is 4; an unlisted symbol
                // plays the root, just as '1' does.
                var offset = symbol switch
                {
                    '3' => 2,
                    '5' => 4,
                    '6' => 5,
                    '8' => 7,
                    _ => 0,
                };
                var freq = Pitch.Hz(Harmony.Midi(bassRoot, rootDegree + offset));
                // Four steps make a beat: length 2 at 0.5 s per beat lasts 0.25 s.
                var seconds = length * plan.SecondsPerBeat / 4;
                var envelope = new Envelope(0.006f, (float)seconds * 0.3f, (float)seconds * 0.9f, 0.05f);
                var at = plan.Time(SongPlan.StepBeat(bar, step));
                c.Tone(at, seconds * 0.95, freq, Wave.Warm, 0.28f, envelope, cutoff: 700f);
            }
        }
    }
}
