namespace Pomu.Desktop.Audio.Synth;

/// <summary>
/// A float mixing buffer that voices are drawn onto. A looping canvas wraps anything that runs past its end
/// back onto its start, so a music loop's last notes ring into its first bar without a seam.
/// </summary>
internal sealed partial class Canvas
{
    public const int Rate = 44100;

    private float[] scratch = new float[8192];
    private float[] steps = new float[8192];
    private XorShift32 random;

    public Canvas(int length, bool loop, uint seed)
    {
        Data = new float[Math.Max(1, length)];
        Loop = loop;
        random = new XorShift32(seed);
    }

    public float[] Data { get; }

    public bool Loop { get; }

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static Canvas ForSeconds(double seconds, uint seed) => new(Samples(seconds), loop: false, seed);

    public uint NextSeed() => random.NextUInt();

    public float NextFloat() => random.NextFloat();

    public float Range(float low, float high) => random.Range(low, high);

    public int Next(int count) => random.Next(count);

    /// <summary>A cleared work buffer for one voice; valid until the next call.</summary>
    private Span<float> Rent(int length)
    {
        if (scratch.Length < length)
        {
            scratch = new float[Math.Max(length, scratch.Length * 2)];
        }

        var span = scratch.AsSpan(0, length);
        span.Clear();
        return span;
    }

    /// <summary>A second work buffer, not cleared, for per-sample phase steps.</summary>
    private Span<float> RentSteps(int length)
    {
        if (steps.Length < length)
        {
            steps = new float[Math.Max(length, steps.Length * 2)];
        }

        return steps.AsSpan(0, length);
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> at sample <paramref name="start"/>.</summary>
    public void Mix(int start, ReadOnlySpan<float> source, float gain)
    {
        var data = Data.AsSpan();
        if (!Loop)
        {
            var from = Math.Max(0, -start);
            var to = Math.Min(source.Length, data.Length - start);
            if (to > from)
            {
                VectorMath.AddScaled(data.Slice(start + from, to - from), source[from..to], gain);
            }

            return;
        }

        var length = data.Length;
        var position = ((start % length) + length) % length;
        var offset = 0;
        while (offset < source.Length)
        {
            var run = Math.Min(source.Length - offset, length - position);
            VectorMath.AddScaled(data.Slice(position, run), source.Slice(offset, run), gain);
            offset += run;
            position = 0;
        }
    }
}
