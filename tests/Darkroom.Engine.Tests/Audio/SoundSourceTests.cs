/*
 * Exercises the controls of a sound source (play, one-shot, stop, pause, switching off, voice
 * limit and property ranges) and compares the source's own state with what the backend recorded. A
 * test sets up the source in the AudioRig constructor, makes calls on it and steps the rig so that
 * the calls reach the backend. Each step is 0.125 s of audio, and the frame in which a voice
 * starts leaves it at time 0, so n steps after Play put it at (n - 1) * 0.125 s.
 */
using Darkroom.Engine.Audio;

namespace Darkroom.Engine.Tests.Audio;

public sealed class SoundSourceTests
{
    /// <summary>
    /// The clips are shared by the tests of this class, which works because a clip keeps its own
    /// samples; rigs and sources are made anew in each test.
    /// </summary>
    private static readonly SoundClip Hum = AudioRig.Clip("Hum", 1f);
    private static readonly SoundClip Knock = AudioRig.Clip("Knock");

    [Fact]
    public void OneShotsOverlapWhilePlayRestartsTheMainClip()
    {
        var rig = new AudioRig(s => { s.Clip = Hum; s.Loop = true; });
        rig.Source.Play();
        rig.Step(3);
        // Three steps: started at 0, then 0.125, then 0.25.
        Assert.Equal(0.25f, rig.Source.Time);

        rig.Source.Play();
        rig.Step();
        Assert.Equal(2, rig.Sounds.CountOf("Hum"));
        // Two plays are on record but one voice sounds, so the second Play replaced the first
        // voice instead of adding to it.
        Assert.Single(rig.Sounds.Playing, v => v.ClipName == "Hum");
        Assert.Equal(0f, rig.Source.Time);

        rig.Source.PlayOneShot(Knock);
        rig.Step();
        rig.Source.PlayOneShot(Knock);
        rig.Step();
        // The first Knock is only 0.125 s into its half second when the second one starts, so both
        // must still be sounding.
        Assert.Equal(["Hum", "Knock", "Knock"], rig.Sounds.Playing.Select(v => v.ClipName));
        Assert.All(rig.Sounds.PlaysOf("Knock"), p => Assert.True(p.IsOneShot));
        Assert.False(rig.Sounds.LastOf("Hum")!.IsOneShot);
    }

    [Fact]
    public void StopEndsTheMainClipAndEveryOneShot()
    {
        var rig = new AudioRig(s => { s.Clip = Hum; s.Loop = true; });
        rig.Source.Play();
        rig.Source.PlayOneShot(Knock);
        rig.Source.PlayOneShot(Knock);
        rig.Step();
        Assert.Equal(3, rig.Sounds.Playing.Count);

        rig.Source.Stop();
        // The source reports the stop at once; the backend's voices are looked at only after the
        // next step.
        Assert.False(rig.Source.IsPlaying);
        rig.Step();
        Assert.Empty(rig.Sounds.Playing);
        Assert.Equal(0, rig.Host.World.Audio.VoiceCount);
    }

    /// <summary>
    /// At pitch 1 the half-second clip is 0.375 s in after three further frames and over after
    /// four. At pitch 2 it moves 0.25 s a frame and is over after two. The rows with time scale 0
    /// must end or loop just like those with 1. Twenty frames are 2.5 s, five rounds of the loop,
    /// and Time must still lie within the clip.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f, 3, true)]
    [InlineData(false, 1f, 1f, 4, false)]
    [InlineData(false, 2f, 1f, 1, true)]
    [InlineData(false, 2f, 1f, 2, false)]
    [InlineData(false, 1f, 0f, 4, false)]
    [InlineData(true, 1f, 1f, 20, true)]
    [InlineData(true, 1f, 0f, 20, true)]
    public void LoopingSourcePlaysPastItsLengthAndOneThatDoesNotLoopEndsWithItsClip(bool loop, float pitch, float timeScale, int framesAfterStart, bool stillPlaying)
    {
        // Half a second of sound; audio keeps real time, so pausing the game changes nothing here.
        var rig = new AudioRig(s => { s.Clip = AudioRig.Clip("Drone"); s.Loop = loop; s.Pitch = pitch; });
        rig.Host.World.Clock.TimeScale = timeScale;
        rig.Source.Play();
        rig.Step();
        rig.Step(framesAfterStart);

        Assert.Equal(stillPlaying, rig.Source.IsPlaying);
        Assert.Equal(stillPlaying, rig.Sounds.IsPlaying("Drone"));
        Assert.InRange(rig.Source.Time, 0f, 0.5f);
    }

    [Fact]
    public void PauseHoldsEveryVoiceWhereItIsUntilUnPause()
    {
        var rig = new AudioRig(s => s.Clip = Hum);
        rig.Source.Play();
        rig.Step(3);
        rig.Source.Pause();
        rig.Step(4);
        Assert.False(rig.Source.IsPlaying);
        Assert.True(rig.Voice("Hum").IsPaused);
        Assert.Equal(0.25f, rig.Source.Time);

        rig.Source.UnPause();
        rig.Step(2);
        Assert.False(rig.Voice("Hum").IsPaused);
        // The four paused frames add nothing, and both frames after UnPause count: 0.25 + 2 *
        // 0.125 = 0.5.
        Assert.Equal(0.5f, rig.Source.Time);
    }

    [Fact]
    public void SwitchingTheSourceOffStopsItAndSwitchingItOnPlaysItAgainWhenItPlaysOnAwake()
    {
        var rig = new AudioRig(s => { s.Clip = Hum; s.Loop = true; s.PlayOnAwake = true; });
        rig.Step();
        Assert.True(rig.Sounds.IsPlaying("Hum"));

        rig.Source.SceneObject.SetActive(false);
        rig.Step();
        Assert.Empty(rig.Sounds.Playing);

        rig.Source.SceneObject.SetActive(true);
        rig.Step();
        Assert.True(rig.Sounds.IsPlaying("Hum"));
        Assert.Equal(2, rig.Sounds.CountOf("Hum"));
    }

    [Fact]
    public void SourceThatCannotPlayWarnsOnceAndPlaysNothing()
    {
        var rig = new AudioRig();
        rig.Source.Play();
        rig.Source.Play();
        rig.Source.Enabled = false;
        rig.Source.PlayOneShot(Knock);
        rig.Step();
        Assert.Empty(rig.Sounds.History);
        // Play was called twice without a clip, yet the warning may appear only once.
        Assert.Equal(1, rig.Host.Log.Count("SoundSource on 'Speaker': Play has no clip to play."));
        Assert.True(rig.Host.Log.Contains("SoundSource on 'Speaker' is switched off; PlayOneShot of 'Knock' was ignored."));
    }

    [Fact]
    public void VoicesBeyondTheLimitEndTheOldestOneShot()
    {
        var rig = new AudioRig(s => { s.Clip = Hum; s.Loop = true; });
        rig.Host.World.Audio.MaxVoices = 3;
        rig.Source.Play();
        rig.Step();
        foreach (var name in new[] { "A", "B", "C" }) rig.Source.PlayOneShot(AudioRig.Clip(name));
        rig.Step();
        // Hum and three one-shots make four voices for a limit of three. Hum is the oldest but is
        // the main clip, so A, the oldest one-shot, gives way.
        Assert.Equal(["Hum", "B", "C"], rig.Sounds.Playing.Select(v => v.ClipName));
    }

    [Theory]
    [InlineData(nameof(SoundSource.Pitch), 0f)]
    [InlineData(nameof(SoundSource.Pitch), 3.5f)]
    [InlineData(nameof(SoundSource.Volume), float.NaN)]
    [InlineData(nameof(SoundSource.MinDistance), -1f)]
    [InlineData(nameof(SoundSource.MaxDistance), 0f)]
    public void OutOfRangeSettingIsRefusedAndKeepsTheOldValue(string property, float value)
    {
        var source = new SoundSource();
        var info = typeof(SoundSource).GetProperty(property)!;
        object? before = info.GetValue(source);
        // A setter called through reflection has its exception wrapped in
        // TargetInvocationException, so the real one is read from InnerException.
        var e = Assert.Throws<System.Reflection.TargetInvocationException>(() => info.SetValue(source, value));
        Assert.IsType<ArgumentOutOfRangeException>(e.InnerException);
        Assert.Equal(before, info.GetValue(source));
    }
}
