/*
 * Draws each melody note on the canvas with the voices of the plan's lead instrument. Beats become
 * seconds through the plan, MIDI numbers become hertz, and velocity scales the level. The
 * instrument is chosen again for each note but depends only on the plan, so it stays the same
 * through a song.
 */
namespace Pomu.Desktop.Audio.Synth;

/// <summary>Plays the melody on the song's lead instrument.</summary>
internal static class LeadPart
{
    public static void Render(Canvas c, SongPlan plan, IReadOnlyList<NoteEvent> melody)
    {
        foreach (var note in melody)
        {
            var at = plan.Time(note.Beat);
            var seconds = note.Beats * plan.SecondsPerBeat;
            var freq = Pitch.Hz(note.Midi);
            var amp = 0.3f * note.Velocity;
            switch (plan.Lead)
            {
                case LeadSound.ElectricPiano:
                    // The extra half second lets the note ring on under the next one.
                    c.Bell(at, seconds + 0.5, freq, amp, ratio: 1f, index: 2.2f, decay: 0.55f, indexDecay: 0.2f, attack: 0.004f);
                    c.Bell(at, seconds + 0.4, freq * 2f, amp * 0.15f, ratio: 1f, index: 0.8f, decay: 0.3f);
                    break;
                case LeadSound.SoftSquare:
                    var held = new Envelope(0.012f, (float)seconds * 0.5f, (float)seconds * 1.5f, 0.06f);
                    // A 1 s note sounds for 0.96 s and a 0.25 s note for 0.27 s, so long notes
                    // separate slightly while short ones overlap.
                    c.Tone(at, seconds * 0.92 + 0.04, freq, Wave.SoftSquare, amp * 0.8f, held, vibratoRate: 5.2f, vibratoDepth: 0.004f, cutoff: 3200f);
                    break;
                case LeadSound.Pluck:
                    c.Pluck(at, seconds + 0.45, freq, amp * 2.6f, brightness: 0.8f, sustain: 0.998f);
                    c.Bell(at, seconds + 0.3, freq * 2f, amp * 0.3f, ratio: 2f, index: 1f, decay: 0.2f);
                    break;
                // Mallet lands here, as would a newly added lead sound. Its length is fixed
                // because a struck bar rings the same however long the note is written.
                default:
                    c.Bell(at, 0.7, freq, amp, ratio: 4f, index: 2.5f, decay: 0.22f, indexDecay: 0.03f, attack: 0.001f);
                    c.Tone(at, 0.6, freq, Wave.Sine, amp * 0.5f, Envelope.Perc(0.002f, 0.25f));
                    break;
            }
        }
    }
}
