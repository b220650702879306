/*
 * Writes a 44-byte header and then the samples, all little-endian as BinaryWriter does and WAVE
 * requires. The stream stays open for its owner to close.
 */
using System.Text;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>Writes a clip as a canonical 16-bit mono PCM WAVE file.</summary>
internal static class WavWriter
{
    private const short BitsPerSample = 16;
    private const short Channels = 1;

    public static void Write(SynthClip clip, Stream stream)
    {
        var dataBytes = clip.Samples.Length * sizeof(short);
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // This size leaves out the first 8 bytes of the file: 44 − 8 = 36, plus the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write(Channels);
        writer.Write(clip.SampleRate);
        // Bytes per second: 44100 × 1 × 16 / 8 = 88200.
        writer.Write(clip.SampleRate * Channels * BitsPerSample / 8);
        writer.Write((short)(Channels * BitsPerSample / 8));
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in clip.Samples)
        {
            writer.Write(sample);
        }
    }
}
