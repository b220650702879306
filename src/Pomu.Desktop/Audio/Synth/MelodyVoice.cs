namespace Pomu.Desktop.Audio.Synth;

/// <summary>The moving state of a melody line: where it is, which way it is heading, and its range in scale degrees.</summary>
internal struct MelodyVoice
{
    private readonly int low;
    private readonly int high;
    private int current;
    private int direction;

    public MelodyVoice(int start, int low, int high)
    {
        current = start;
        this.low = low;
        this.high = high;
        direction = 1;
    }

    /// <summary>Moves to a chord tone a little way off, usually onward along the contour.</summary>
    public int Leap(int chord, ref XorShift32 rng)
    {
        Span<int> candidates = stackalloc int[8];
        var count = 0;
        var onward = rng.Next(4) != 0;
        for (var distance = 1; distance <= 4; distance++)
        {
            foreach (var candidate in (ReadOnlySpan<int>)[current + distance, current - distance])
            {
                var forward = (candidate - current) * direction > 0;
                if (candidate >= low && candidate <= high && Harmony.IsChordTone(candidate, chord) && (forward || !onward))
                {
                    candidates[count++] = candidate;
                }
            }
        }

        if (count == 0)
        {
            direction = -direction;
            current = Harmony.NearestChordTone(current, chord, low, high);
            return current;
        }

        Move(candidates[rng.Next(count)]);
        return current;
    }

    /// <summary>Steps along the contour, now and then by a third, turning at the edges of the range.</summary>
    public int Walk(ref XorShift32 rng)
    {
        if (rng.Next(4) == 0)
        {
            direction = -direction;
        }

        var size = rng.Next(4) == 0 ? 2 : 1;
        var next = current + direction * size;
        if (next < low || next > high)
        {
            direction = -direction;
            next = current + direction * size;
        }

        Move(next);
        return current;
    }

    private void Move(int next)
    {
        if (next != current)
        {
            direction = next > current ? 1 : -1;
        }

        current = next;
    }
}
