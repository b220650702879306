namespace Pomu.Desktop.Audio.Synth;

/// <summary>
/// Writes a song's melody: strong beats leap to a nearby chord tone, the notes between walk by step along a
/// contour that turns now and then, and each phrase is drawn from its own seed so the repeated A phrases
/// come back note for note.
/// </summary>
internal static class MelodyWriter
{
    public static List<NoteEvent> Write(SongPlan plan)
    {
        var notes = new List<NoteEvent>();
        var chords = plan.Chords;
        ReadOnlySpan<bool> bridge = [false, false, true, false];
        for (var phrase = 0; phrase < 4; phrase++)
        {
            var isBridge = bridge[phrase];
            var body = new XorShift32(plan.Seed * 31u + (isBridge ? 7u : 3u));
            var ending = new XorShift32(plan.Seed * 17u + (uint)phrase + 101u);
            var voice = new MelodyVoice(isBridge ? 7 : 4, isBridge ? 2 : 0, isBridge ? 11 : 9);
            for (var bar = 0; bar < 4; bar++)
            {
                var index = phrase * 4 + bar;
                var cadence = bar == 3;
                ref var rng = ref cadence ? ref ending : ref body;
                var rhythms = cadence ? plan.CadenceRhythms : isBridge ? plan.BridgeRhythms : plan.MelodyRhythms;
                var onsets = StepPattern.Onsets(rhythms[rng.Next(rhythms.Length)]);
                for (var n = 0; n < onsets.Count; n++)
                {
                    var (step, length, _) = onsets[n];
                    var strong = n == 0 || step % 8 == 0 || (cadence && n == onsets.Count - 1);
                    var degree = strong ? voice.Leap(chords[index], ref rng) : voice.Walk(ref rng);
                    var velocity = step % 8 == 0 ? 1f : 0.8f;
                    notes.Add(new NoteEvent(SongPlan.StepBeat(index, step), length * 0.25, Harmony.Midi(plan.MelodyRoot, degree), velocity));
                }
            }
        }

        return notes;
    }
}
