/*
 * Checks that an AudioClip gives the same samples and measures whether it holds an array or reads
 * from a source, streamed or not. Make builds each kind from the same Samples, whose Failure can
 * be set to make reading fail.
 */
using Pomu.Engine.Audio;

namespace Pomu.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Holds both extremes of a 16-bit sample, and an even count, so that it splits into 3 stereo
    /// frames.
    /// </summary>
    private static readonly short[] Tune = [0, 1200, -3400, short.MaxValue, short.MinValue, 7];

    public static TheoryData<string> Kinds => new() { "held", "sourced", "streamed" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_clip_reads_back_its_samples_and_measures_them_alike(string kind)
    {
        var clip = Make(kind, new Samples(Tune), channels: 2);

        Assert.Equal(Tune, clip.ReadSamples());
        Assert.Equal((6, 3, kind == "streamed"), (clip.SampleCount, clip.FrameCount, clip.IsStreamed));
        Assert.Equal(3f / 44100, clip.Length, 6);
    }

    [Fact]
    public void A_source_that_cannot_give_its_samples_says_why_and_a_wrong_destination_is_refused()
    {
        var clip = Make("streamed", new Samples(Tune) { Failure = "being made again" }, channels: 1);

        Assert.False(clip.TryReadSamples(new short[Tune.Length], out string? failure));
        Assert.Equal("being made again", failure);
        Assert.Contains("being made again", Assert.Throws<InvalidOperationException>(clip.ReadSamples).Message, StringComparison.Ordinal);
        // The source fails before it copies anything, so this exception must come from the clip's
        // own length check and not from CopyTo.
        Assert.Throws<ArgumentException>(() => clip.TryReadSamples(new short[Tune.Length - 1], out _));
    }

    [Fact]
    public void A_sourced_clip_refuses_broken_frames()
    {
        // Three samples cannot be shared out evenly over two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new Samples([1, 2, 3]), streamed: true, 44100, channels: 2));
    }

    private static AudioClip Make(string kind, Samples source, int channels) => kind switch
    {
        "held" => new AudioClip(kind, (short[])source.Values.Clone(), 44100, channels),
        _ => new AudioClip(kind, source, streamed: kind == "streamed", 44100, channels),
    };

    private sealed class Samples(short[] values) : IAudioSampleSource
    {
        public short[] Values { get; } = values;

        public string? Failure { get; init; }

        public int Count => Values.Length;

        /// <summary>
        /// Leaves the destination untouched when Failure is set; otherwise copies every sample and
        /// gives a null failure.
        /// </summary>
        public bool TryRead(Span<short> destination, out string? failure)
        {
            failure = Failure;
            if (Failure is null)
            {
                Values.CopyTo(destination);
            }

            return Failure is null;
        }
    }
}
