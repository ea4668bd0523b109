/*
 * Checks WAV output at three levels: the exact bytes of one small clip, the refusal of samples
 * that do not fit, and the export of the whole bank to a temporary folder.
 */
using System.Text;
using Darkroom.Engine.Audio;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.Tests.Sounds;

public sealed class WavFileTests
{
    [Fact]
    public void A_clip_is_written_as_16_bit_mono_pcm_that_reads_back()
    {
        var clip = new SoundClip("Ramp", [0f, 0.5f, -0.5f, 1f, -1f, 0.25f], 22050);
        using var stream = new MemoryStream();
        WavFile.Write(stream, clip);

        stream.Position = 0;
        using var reader = new BinaryReader(stream);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        // The RIFF size leaves out the first 8 bytes of the file: 36 bytes of remaining header
        // plus six samples of 2 bytes.
        Assert.Equal(36 + 12, reader.ReadInt32());
        Assert.Equal("WAVE", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        Assert.Equal(16, reader.ReadInt32());
        // Format 1 is PCM, and the next value is the channel count.
        Assert.Equal(1, reader.ReadInt16());
        Assert.Equal(1, reader.ReadInt16());
        Assert.Equal(22050, reader.ReadInt32());
        // Bytes per second: 22050 samples of 2 bytes each. The block size and the bits per sample
        // follow.
        Assert.Equal(44100, reader.ReadInt32());
        Assert.Equal(2, reader.ReadInt16());
        Assert.Equal(16, reader.ReadInt16());
        Assert.Equal("data", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        Assert.Equal(12, reader.ReadInt32());
        // The values fit scaling by 32767 and rounding: 0.5 gives 16383.5 and is stored as 16384.
        // Full negative scale becomes -32767, not -32768.
        short[] expected = [0, 16384, -16384, 32767, -32767, 8192];
        foreach (short value in expected) Assert.Equal(value, reader.ReadInt16());
        Assert.Equal(stream.Length, stream.Position);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1.5f)]
    [InlineData(-1.01f)]
    public void Samples_a_wav_cannot_hold_are_refused_before_anything_is_written(float bad)
    {
        using var stream = new MemoryStream();
        var error = Assert.Throws<ArgumentException>(() => WavFile.Write(stream, [0f, 0.2f, bad, 0f], 44100));
        // The index counts from zero, so the third sample is reported as 2. The empty stream shows
        // that the samples are checked before the header is written.
        Assert.Contains("Sample 2", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, stream.Length);
    }

    [Fact]
    public void The_bank_exports_one_playable_file_per_clip_and_leaves_nothing_half_written()
    {
        string directory = Path.Combine(Path.GetTempPath(), "darkroom-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var bank = new SoundBank();
            var paths = bank.ExportWav(directory);
            // The second export meets the files of the first, so it has to replace them without
            // failing or adding others.
            bank.ExportWav(directory);

            Assert.Equal(SoundNames.All.Select(n => Path.Combine(directory, n + ".wav")), paths);
            foreach (var path in paths)
            {
                var clip = bank.GetClip(Path.GetFileNameWithoutExtension(path));
                // A 44-byte header and 2 bytes per sample.
                Assert.Equal(44 + clip.SampleCount * 2, new FileInfo(path).Length);
            }
            Assert.Equal(paths.Count, Directory.GetFiles(directory).Length);
        }
        finally
        {
            // If the export failed before creating the folder, an unguarded Delete would throw and
            // hide that failure.
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
    }
}
