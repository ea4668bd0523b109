/*
 * Pins down which inputs the SoundClip constructor refuses, each paired with a piece of the
 * message that must name the fault, and that an accepted clip no longer depends on the caller's
 * array.
 */
using Darkroom.Engine.Audio;

namespace Darkroom.Engine.Tests.Audio;

public sealed class SoundClipTests
{
    public static TheoryData<string, float[], int, string> FaultyClips => new()
    {
        { "Hiss", [], 44100, "has no samples" },
        { "Hiss", [0f, 1.5f], 44100, "sample 1 is 1.5" },
        { "Hiss", [float.NaN], 44100, "sample 0 is NaN" },
        { "Hiss", [0f], 500, "sample rate between" },
        { " ", [0f], 44100, "name" },
    };

    [Theory]
    [MemberData(nameof(FaultyClips))]
    public void FaultyClipIsRefusedWithAMessageNamingTheFault(string name, float[] samples, int rate, string expected)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, so the rows need
        // not agree on the exact type.
        var e = Assert.ThrowsAny<ArgumentException>(() => new SoundClip(name, samples, rate));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ClipKeepsItsOwnCopyAndKnowsItsLength()
    {
        var samples = new float[22050];
        samples[0] = 0.5f;
        var clip = new SoundClip("Hiss", samples);
        samples[0] = 1f;

        Assert.Equal(0.5f, clip.Samples.Span[0]);
        // 22050 samples last 0.5 s only at 44100 samples per second, so this also fixes the
        // default rate.
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(SoundClip.DefaultSampleRate, clip.SampleRate);
    }
}
