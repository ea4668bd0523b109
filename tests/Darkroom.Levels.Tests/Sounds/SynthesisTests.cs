/*
 * Tests the pieces the sounds are built from (tones, noise, filtering, mastering and the ClipStats
 * measurements) on small sample arrays whose right answer is known beforehand. Normalize,
 * FadeEdges and Filters.Apply change the array they are given, while SteadyCycle hands back the
 * loop as its result.
 */
using Darkroom.Levels.Sounds;
using Darkroom.Levels.Sounds.Synthesis;

namespace Darkroom.Levels.Tests.Sounds;

public sealed class SynthesisTests
{
    [Theory]
    [InlineData(110f)]
    [InlineData(1000f)]
    [InlineData(5000f)]
    public void The_numbers_of_a_pure_tone_are_its_own(float hz)
    {
        var tone = Signal.Scale(Oscillator.Sine(44100, 1f, hz), 0.5f);
        var stats = ClipStats.Measure("Tone", tone, 44100);

        Assert.Equal(1f, stats.DurationSeconds, 3);
        Assert.Equal(0.5f, stats.Peak, 3);
        // The RMS of a sine is its peak divided by √2, here about 0.354.
        Assert.Equal(0.5f / MathF.Sqrt(2f), stats.Rms, 3);
        Assert.InRange(stats.CentroidHz, hz * 0.97f, hz * 1.03f);
        Assert.InRange(stats.Dc, -0.001f, 0.001f);
    }

    [Fact]
    public void Normalising_silence_leaves_silence_instead_of_dividing_by_zero()
    {
        var silence = new float[100];
        // Silence has a peak of 0, so there is no gain that could bring it to 0.9.
        Mastering.Normalize(silence, 0.9f);
        Assert.All(silence, s => Assert.Equal(0f, s));
        Assert.Equal(0f, ClipStats.Measure("Silence", silence, 44100).CentroidHz);
    }

    [Fact]
    public void Fades_longer_than_the_sound_meet_in_the_middle()
    {
        var samples = Enumerable.Repeat(1f, 101).ToArray();
        // 101 samples last about 2.3 ms, yet each fade asks for a full second. Both have to shrink
        // to fit, which leaves sample 50 as the top.
        Mastering.FadeEdges(samples, 44100, 1f, 1f);

        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        Assert.True(samples[50] > 0.9f, "the middle should be left at full level");
        for (int i = 1; i <= 50; i++) Assert.True(samples[i] >= samples[i - 1]);
    }

    [Fact]
    public void A_steady_render_loops_where_its_raw_start_would_not()
    {
        int period = 4410;
        // The same 4410 samples of noise are laid down twice, so the filter enters the second copy
        // with the state the first one left behind. SteadyCycle returns that second period.
        var noise = Signal.Tile(Noise.White(period, new NoiseSource(5)), 2 * period);
        Filters.Apply(noise, 44100, FilterMode.LowPass, 300f, 2f);
        var loop = Mastering.SteadyCycle(noise, period);

        // The filter's history at the loop's start is the loop's own end, so it carries on smoothly;
        // the first period, which started from rest, does not match its own end that way.
        Assert.Equal(noise[period], loop[0]);
        float stepAtSeam = MathF.Abs(loop[0] - loop[^1]);
        float typicalStep = Enumerable.Range(1, period - 1).Average(i => MathF.Abs(loop[i] - loop[i - 1]));
        // Single steps of noise vary widely, so the seam may reach four times the average.
        Assert.True(stepAtSeam < 4f * typicalStep);
    }

    [Fact]
    public void The_same_seed_draws_the_same_noise()
    {
        // Each draw gets its own NoiseSource, so a and b both begin at the start of the seed's
        // sequence.
        var a = Noise.White(1000, new NoiseSource(42));
        var b = Noise.White(1000, new NoiseSource(42));
        var c = Noise.White(1000, new NoiseSource(43));

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(a.Average(), -0.1f, 0.1f);
    }

    /// <summary>
    /// The calls are wrapped in delegates, so nothing throws until the test invokes them. In the
    /// last case a period of 6 is refused although the render holds 10 samples; the accepted call
    /// above supplies two whole periods.
    /// </summary>
    public static TheoryData<string, Action> BadInput => new()
    {
        { "negative length", () => Signal.Silence(44100, -1f) },
        { "NaN length", () => Signal.Silence(44100, float.NaN) },
        { "an hour of sound", () => Signal.Silence(44100, 3600f) },
        { "mixing in before the start", () => Signal.Add(new float[10], new float[5], 44100, -0.1f) },
        { "envelope points out of order", () => Envelope.Points((0.2f, 1f), (0.1f, 0f)) },
        { "a zero frequency", () => PitchSweep.Constant(0f) },
        { "a peak above full scale", () => Mastering.Normalize(new float[4], 1.5f) },
        { "normalising a NaN", () => Mastering.Normalize([0f, float.NaN], 0.9f) },
        { "a loop longer than its render", () => Mastering.SteadyCycle(new float[10], 6) },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_refused_with_an_argument_error(string what, Action act)
    {
        Assert.False(string.IsNullOrEmpty(what));
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(act);
    }
}
