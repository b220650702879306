/*
 * Writes a tiny clip to a temporary file and reads it back field by field, so the reads must
 * follow the order of the wave header. The samples include both 16-bit extremes.
 */
using System.Text;
using Pomu.Desktop.Audio.Synth;

namespace Pomu.Desktop.Tests.Audio;

public sealed class WavFileTests
{
    [Fact]
    public void WrittenFileIsAWaveFileHoldingTheSamples()
    {
        var clip = new SynthClip("probe", 44100, [0, 1, -1, short.MaxValue, short.MinValue, 1234]);
        var path = Path.Combine(Path.GetTempPath(), $"pomu-synth-{Guid.NewGuid():N}.wav");
        try
        {
            SoundSynthesizer.WriteWav(clip, path);
            using var reader = new BinaryReader(File.OpenRead(path));

            Assert.Equal("RIFF", Encoding.ASCII.GetString(reader.ReadBytes(4)));
            // The RIFF size leaves out the first 8 bytes: 4 for WAVE, 24 for the format chunk and
            // 8 for the data header make 36, plus six samples of 2 bytes.
            Assert.Equal(36 + 12, reader.ReadInt32());
            Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(reader.ReadBytes(8)));
            Assert.Equal(16, reader.ReadInt32());
            Assert.Equal(1, reader.ReadInt16());
            Assert.Equal(1, reader.ReadInt16());
            Assert.Equal(44100, reader.ReadInt32());
            Assert.Equal(88200, reader.ReadInt32());
            Assert.Equal(2, reader.ReadInt16());
            Assert.Equal(16, reader.ReadInt16());
            Assert.Equal("data", Encoding.ASCII.GetString(reader.ReadBytes(4)));
            Assert.Equal(12, reader.ReadInt32());
            Assert.Equal(clip.Samples, Enumerable.Range(0, clip.Samples.Length).Select(_ => reader.ReadInt16()));
            // Nothing may follow the samples, which the comparison above has just read one by one.
            Assert.Equal(reader.BaseStream.Length, reader.BaseStream.Position);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
