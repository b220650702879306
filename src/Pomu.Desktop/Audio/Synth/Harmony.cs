namespace Pomu.Desktop.Audio.Synth;

/// <summary>Major-key arithmetic on scale degrees (0 = tonic, 7 = tonic an octave up).</summary>
internal static class Harmony
{
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];

    public static int Midi(int root, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        return root + 12 * octave + MajorSteps[degree - 7 * octave];
    }

    public static bool IsChordTone(int degree, int chord)
    {
        var relative = ((degree - chord) % 7 + 7) % 7;
        return relative is 0 or 2 or 4;
    }

    /// <summary>The chord tone closest to <paramref name="degree"/> inside [low, high]; ties go upward.</summary>
    public static int NearestChordTone(int degree, int chord, int low, int high)
    {
        for (var distance = 0; distance < 7; distance++)
        {
            foreach (var candidate in (ReadOnlySpan<int>)[degree + distance, degree - distance])
            {
                if (candidate >= low && candidate <= high && IsChordTone(candidate, chord))
                {
                    return candidate;
                }
            }
        }

        return Math.Clamp(degree, low, high);
    }

    /// <summary>The chord's three tones as MIDI notes, each moved into the octave starting at <paramref name="low"/>, lowest first.</summary>
    public static int[] Voicing(int root, int chord, int low)
    {
        var notes = new int[3];
        for (var i = 0; i < 3; i++)
        {
            var midi = Midi(root, chord + 2 * i);
            while (midi < low)
            {
                midi += 12;
            }

            while (midi >= low + 12)
            {
                midi -= 12;
            }

            notes[i] = midi;
        }

        Array.Sort(notes);
        return notes;
    }
}
