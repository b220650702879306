namespace Pomu.Desktop.Audio.Synth;

/// <summary>
/// Everything that makes one music loop: tempo, key, chords and the step patterns of each part.
/// Patterns are sixteen steps per bar; see the part writers for the characters they use.
/// The form is four four-bar phrases, A A B A, so the loop ends where its opening can follow.
/// </summary>
internal sealed record SongPlan(
    string Name,
    int Bpm,
    int MelodyRoot,
    int[] PhraseA,
    int[] PhraseB,
    LeadSound Lead,
    float Swing,
    uint Seed)
{
    public const int BeatsPerBar = 4;
    public const int StepsPerBar = 16;
    public const int Bars = 16;

    public required string[] MelodyRhythms { get; init; }

    public required string[] BridgeRhythms { get; init; }

    public required string[] CadenceRhythms { get; init; }

    public required string Kick { get; init; }

    public required string Snare { get; init; }

    public required string Fill { get; init; }

    public required string Hat { get; init; }

    public required string Bass { get; init; }

    public required string Comp { get; init; }

    public double SecondsPerBeat => 60.0 / Bpm;

    public int LengthSamples => Canvas.Samples(Bars * BeatsPerBar * SecondsPerBeat);

    /// <summary>The chord (a scale degree, 0 = tonic) of every bar of the loop.</summary>
    public int[] Chords => [.. PhraseA, .. PhraseA, .. PhraseB, .. PhraseA];

    /// <summary>Seconds from the loop start to <paramref name="beat"/>, with off-beat eighths pushed late by the swing.</summary>
    public double Time(double beat)
    {
        var fraction = beat - Math.Floor(beat);
        var swung = Math.Abs(fraction - 0.5) < 1e-6 ? beat + Swing : beat;
        return swung * SecondsPerBeat;
    }

    public static double StepBeat(int bar, int step) => bar * BeatsPerBar + step * (double)BeatsPerBar / StepsPerBar;
}
