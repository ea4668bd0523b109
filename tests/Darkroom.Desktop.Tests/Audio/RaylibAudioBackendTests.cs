/*
 * Plays a generated tone through a headless world into the audio backend and checks voice counts,
 * log lines and stereo side. For the side check, Tap runs on the device's mixing thread and adds
 * up left and right levels in static fields, while the test thread waits on Heard before comparing
 * them. Both device tests return early when TryOpen gives null, and only the first checks the
 * warning that comes with it. The pan mapping is checked without a device.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Darkroom.Desktop.Audio;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Services;
using Raylib_cs;

namespace Darkroom.Desktop.Tests.Audio;

/// <summary>
/// The raylib backend playing the engine's voices on the real audio device (PulseAudio's null sink
/// in the test run), with the mixed output tapped to hear which side a sound comes from. Without a
/// device the backend must give up quietly.
/// </summary>
[Collection(Support.RaylibWindowCollection.Name)]
public sealed unsafe class RaylibAudioBackendTests
{
    /// <summary>
    /// Static because a function pointer handed to native code carries no instance. Tap writes
    /// these sums on the mixing thread; the test reads them after Heard is set.
    /// </summary>
    private static double _left;
    private static double _right;
    private static long _frames;
    private static readonly ManualResetEventSlim Heard = new();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Tap(void* buffer, uint frames)
    {
        // The device mixes in 32-bit float stereo.
        var samples = (float*)buffer;
        double l = 0, r = 0;
        // Samples are interleaved, so frame 3 has its left value at index 6 and its right value at
        // 7. Absolute values are summed because a sine's positive and negative halves would cancel
        // out.
        for (uint i = 0; i < frames; i++)
        {
            l += Math.Abs(samples[i * 2]);
            r += Math.Abs(samples[i * 2 + 1]);
        }
        _left += l;
        _right += r;
        _frames += frames;
        // Only the right side releases the waiting test, so a tone that lands on the left alone
        // ends in the timeout. At a mean level of 0.1 this takes 2000 frames.
        if (_right > 200) Heard.Set();
    }

    /// <summary>
    /// A 440 Hz sine with peak 0.5; three seconds make 66150 samples.
    /// </summary>
    private static SoundClip Tone(float seconds) =>
        new("Tone", Enumerable.Range(0, (int)(22050 * seconds)).Select(i => 0.5f * MathF.Sin(i * 2f * MathF.PI * 440f / 22050f)).ToArray(), 22050);

    [Fact]
    public void A_sound_to_the_right_of_the_listener_is_heard_on_the_right()
    {
        var log = new PlatformLog();
        using var backend = RaylibAudioBackend.TryOpen(log);
        if (backend is null)
        {
            // No sound server: silence and exactly one line saying so.
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("without sound", line.Text, StringComparison.Ordinal);
            return;
        }

        var host = new HeadlessHost();
        host.World.Audio.Backend = backend;
        SoundSource? source = null;
        var clip = Tone(3f);
        host.Build(w =>
        {
            w.CreateObject("Ears").AddComponent(new AudioListener());
            var speaker = w.CreateObject("Speaker");
            speaker.Position = new Vector3(5f, 0f, 0f);
            source = speaker.AddComponent(new SoundSource { Clip = clip, SpatialBlend = 1f, MinDistance = 10f, MaxDistance = 50f });
        });
        host.Step();

        Raylib.AttachAudioMixedProcessor(&Tap);
        try
        {
            // Tap is already attached here, so whatever it has summed before the tone starts is
            // cleared first.
            _left = _right = 0;
            _frames = 0;
            Heard.Reset();
            source!.Play();
            host.Step();
            Assert.Equal(1, backend.VoiceCount);
            // The device mixes on its own thread; wait for it to have played a good part of the tone.
            Assert.True(Heard.Wait(TimeSpan.FromSeconds(20)), $"Nothing reached the device ({_frames} frames mixed).");
            Assert.True(_right > 3 * _left, $"Left {_left:0}, right {_right:0}: the sound should come from the right.");

            source.Stop();
            host.Step();
            Assert.Equal(0, backend.VoiceCount);
        }
        finally
        {
            // Native code must stop calling Tap before the using declaration disposes the backend
            // at the end of the method.
            Raylib.DetachAudioMixedProcessor(&Tap);
            host.World.Audio.Backend = null;
        }
    }

    [Fact]
    public void One_shots_of_one_clip_overlap_on_their_own_aliases_and_loops_stream()
    {
        var log = new PlatformLog();
        using var backend = RaylibAudioBackend.TryOpen(log);
        if (backend is null) return; // covered by the test above

        var host = new HeadlessHost();
        host.World.Audio.Backend = backend;
        SoundSource? source = null;
        var clip = Tone(1f);
        host.Build(w =>
        {
            w.CreateObject("Ears").AddComponent(new AudioListener());
            source = w.CreateObject("Speaker").AddComponent(new SoundSource { Clip = clip, Loop = true });
        });
        host.Step();
        source!.PlayOneShot(clip);
        source.PlayOneShot(clip);
        source.Play();
        host.Step();
        backend.Update();
        // Two one-shots plus the looping voice; none of them replaces another, although all share
        // one clip.
        Assert.Equal(3, backend.VoiceCount);
        Assert.Empty(log.Lines);
        host.World.Audio.Backend = null;
        Assert.Equal(0, backend.VoiceCount);
    }

    /// <summary>
    /// The scale is reversed and halved: the cases fit (1 - pan) / 2 held within 0 to 1, so 0 gives
    /// 0.5, and 5 gives -2, which becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(5f, 0f)]
    public void Engine_pan_maps_onto_raylib_pan(float pan, float expected) =>
        Assert.Equal(expected, RaylibAudioBackend.ToRaylibPan(pan), 5);
}
