/*
 * Checks the synthesised sounds by measuring their samples instead of listening: level, length,
 * edges, loop seams, likeness between clips and repeatability. The theories take their cases from
 * the SoundNames lists, so a name added there is tested with no edit here. Most tests read clips
 * through SoundBank.Shared, while the repeatability test calls SoundBank.Synthesize directly to
 * get fresh samples. ClipStats supplies the measurements, and the private helpers at the end add
 * peak, percentile and correlation.
 */
using Darkroom.Levels.Sounds;
using Xunit.Abstractions;

namespace Darkroom.Levels.Tests.Sounds;

public sealed class SoundBankTests(ITestOutputHelper output)
{
    public static TheoryData<string> AllSounds => [.. SoundNames.All];

    /// <summary>
    /// This list asks IsLooping about each name, while Loops reads SoundNames.Loops. The two have
    /// to agree for a clip to get the edge test that suits it.
    /// </summary>
    public static TheoryData<string> OneShots => [.. SoundNames.All.Where(n => !SoundBank.IsLooping(n))];

    public static TheoryData<string> Loops => [.. SoundNames.Loops];

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_clip_is_short_normalised_and_centred(string name)
    {
        var clip = SoundBank.Shared.GetClip(name);
        var stats = ClipStats.Measure(clip);

        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        // Loops and scene cues may last up to 15 s, other sounds only 3 s.
        Assert.InRange(stats.DurationSeconds, 0.05f, SoundBank.IsLooping(name) || SoundNames.SceneCues.Contains(name) ? 15f : 3f);
        Assert.InRange(stats.Peak, 0.4f, 0.9f);
        // The finite check is needed because an infinite RMS would pass the comparison with 0.02.
        Assert.True(float.IsFinite(stats.Rms) && stats.Rms > 0.02f, $"{name} is nearly silent: {stats}");
        // A DC offset thumps when a voice starts or stops.
        Assert.InRange(stats.Dc, -0.005f, 0.005f);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_and_end_at_silence(string name)
    {
        var samples = SoundBank.Shared.GetClip(name).Samples.Span;
        // One two-hundredth of a second in samples; at 44100 Hz the integer division gives 220.
        int fiveMs = SoundBank.SampleRate / 200;

        Assert.True(MathF.Abs(samples[0]) < 1e-3f, $"{name} starts at {samples[0]}");
        // A clip can start at exactly zero and still leap on its second sample, so the first ten
        // are checked as well.
        Assert.True(MaxAbs(samples[..10]) < 0.05f, $"{name} jumps in: {MaxAbs(samples[..10])} in its first 10 samples");
        Assert.True(MathF.Abs(samples[^1]) < 1e-3f, $"{name} ends at {samples[^1]}");
        // RMS judges the whole tail, so a last sample that merely happens to cross zero does not
        // hide a sound cut off midway.
        Assert.True(ClipStats.RootMeanSquare(samples[^fiveMs..]) < 0.01f, $"{name} is still sounding when it is cut off");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_run_from_their_end_into_their_start_without_a_click(string name)
    {
        var s = SoundBank.Shared.GetClip(name).Samples.Span;
        var steps = new float[s.Length - 1];
        // A bend is the second difference of three neighbouring samples: 0, 1, 2 gives 0 for a
        // straight slope, and 0, 1, 0 gives 2 for a peak. That is why there is one bend fewer than
        // there are steps.
        var bends = new float[s.Length - 2];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        for (int i = 0; i < bends.Length; i++) bends[i] = MathF.Abs(s[i + 2] - 2f * s[i + 1] + s[i]);

        // Across the loop point the wave must move like it does anywhere else: neither a jump in value
        // nor a kink in slope beyond what the sound does on its own.
        float seamStep = MathF.Abs(s[0] - s[^1]);
        // The first sample plays right after the last one, so the three neighbours here are s[^2],
        // s[^1] and s[0].
        float seamBend = MathF.Abs(s[0] - 2f * s[^1] + s[^2]);
        // The limit comes from the clip itself, so a noisy loop may move more at its seam than a
        // smooth one. The 99th percentile keeps a few extreme steps from raising that limit.
        Assert.True(seamStep <= Percentile(steps, 0.99), $"{name}: step {seamStep} at the loop point, 99% of steps are within {Percentile(steps, 0.99)}");
        Assert.True(seamBend <= Percentile(bends, 0.99), $"{name}: bend {seamBend} at the loop point, 99% are within {Percentile(bends, 0.99)}");

        // A loop that fades out and in again would pump at every repeat.
        int fiftyMs = SoundBank.SampleRate / 20;
        Assert.True(ClipStats.RootMeanSquare(s[..fiftyMs]) > 0.03f && ClipStats.RootMeanSquare(s[^fiftyMs..]) > 0.03f, $"{name} dips towards silence at its loop point");
    }

    [Fact]
    public void No_two_clips_are_the_same_sound()
    {
        var clips = SoundBank.Shared.GetAll();
        for (int a = 0; a < clips.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never a clip with itself; four clips
            // make six pairs.
            for (int b = a + 1; b < clips.Count; b++)
            {
                double similarity = Correlation(clips[a].Samples.Span, clips[b].Samples.Span);
                Assert.True(similarity < 0.8, $"{clips[a].Name} and {clips[b].Name} are nearly the same sound (correlation {similarity:0.00})");
            }
        }
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time_and_on_every_thread()
    {
        var first = SoundNames.All.ToDictionary(n => n, SoundBank.Synthesize);
        var again = new System.Collections.Concurrent.ConcurrentDictionary<string, float[]>();
        // The second pass runs in parallel, so state shared between syntheses would show up as
        // differing samples. The workers write their results at the same time, hence the
        // concurrent dictionary.
        Parallel.ForEach(SoundNames.All, n => again[n] = SoundBank.Synthesize(n));

        foreach (var name in SoundNames.All)
            Assert.True(first[name].AsSpan().SequenceEqual(again[name]), $"{name} came out differently the second time");
        // Ties the clip handed out by the bank to the output of Synthesize.
        Assert.True(first[SoundNames.DoorOpen].AsSpan().SequenceEqual(SoundBank.Shared.GetClip(SoundNames.DoorOpen).Samples.Span));
    }

    [Fact]
    public void The_enemy_treads_heavier_and_longer_than_the_player()
    {
        var player = SoundBank.Shared.Footsteps.Select(ClipStats.Measure).ToList();
        var enemy = SoundBank.Shared.EnemyFootsteps.Select(ClipStats.Measure).ToList();

        // Checked first because Min and Max below throw on an empty list, which would hide the
        // real cause.
        Assert.True(player.Count >= 4 && enemy.Count >= 3);
        // The highest enemy value must lie below the lowest player value, so the order holds for
        // any pairing of steps, not just on average.
        Assert.True(enemy.Max(s => s.CentroidHz) < player.Min(s => s.CentroidHz), "the enemy's steps should sound deeper");
        Assert.True(enemy.Min(s => s.DurationSeconds) > player.Max(s => s.DurationSeconds), "the enemy's steps should ring longer");
    }

    [Fact]
    public void The_jump_scare_is_the_loudest_one_shot()
    {
        var stats = SoundBank.Shared.Measure();
        foreach (var line in stats) output.WriteLine(line.ToString());

        // Single also fails if the jump scare is missing from the measurements or appears twice.
        var scare = stats.Single(s => s.Name == SoundNames.JumpScare);
        Assert.All(stats.Where(s => s.Name != SoundNames.JumpScare && !SoundBank.IsLooping(s.Name)),
            s => Assert.True(s.Rms < scare.Rms, $"{s.Name} (rms {s.Rms}) is louder than the jump scare (rms {scare.Rms})"));
    }

    [Fact]
    public void The_shared_bank_makes_each_clip_once()
    {
        var bank = new SoundBank();
        // Same compares references, so an equal clip synthesised again would fail.
        Assert.Same(bank.GetClip(SoundNames.DoorBell), bank.GetClip(SoundNames.DoorBell));
        Assert.Same(SoundBank.Shared.GetClip(SoundNames.Tap), SoundBank.Shared.GetClip(SoundNames.Tap));
        Assert.Equal(SoundNames.Footsteps, bank.Footsteps.Select(c => c.Name));
    }

    [Theory]
    [InlineData("Doorbell")]
    [InlineData("")]
    [InlineData("DoorOpen ")]
    public void An_unknown_name_is_refused_with_the_names_that_exist(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => SoundBank.Shared.GetClip(name));
        // The message must repeat the refused name inside quotes, where a trailing space stays
        // visible. Contains answers false for the same name instead of throwing.
        Assert.Contains($"\"{name}\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(SoundNames.DoorBell, error.Message, StringComparison.Ordinal);
        Assert.False(SoundBank.Contains(name));
        Assert.Throws<ArgumentException>(() => SoundBank.Synthesize(name));
    }

    private static float MaxAbs(ReadOnlySpan<float> samples)
    {
        // An empty span gives 0. MathF.Max passes NaN on, so a NaN sample fails the caller's
        // comparison.
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    private static float Percentile(float[] values, double fraction)
    {
        // Sorts a copy because the caller's values are in time order and must stay so. The index
        // is rounded down: for 200 values and 0.99 it is 197. At least one value is needed.
        var sorted = (float[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)(fraction * (sorted.Length - 1))];
    }

    /// <summary>
    /// Compares two clips from their first samples over the shorter length, regardless of loudness
    /// or polarity. For [1, 2] and [-2, -4], ab is -10, aa is 5 and bb is 20, so the result is 10 /
    /// √100 = 1. A silent stretch gives 0 instead of a division by zero.
    /// </summary>
    private static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return aa <= 0 || bb <= 0 ? 0 : Math.Abs(ab) / Math.Sqrt(aa * bb);
    }
}
