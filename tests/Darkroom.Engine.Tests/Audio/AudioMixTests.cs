/*
 * Checks the gain and pan that playing sounds end up with, given distance, listener direction,
 * volumes and muting. Each test configures a source through AudioRig, starts a sound, steps the
 * host so that the mix is computed, and reads the voice by clip name from the headless backend.
 * Voices are found only while they play, so a clip must outlast the steps taken before the check.
 */
using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Tests.Audio;

public sealed class AudioMixTests
{
    /// <summary>
    /// Shared by the tests; its one second covers eight frames.
    /// </summary>
    private static readonly SoundClip Hum = AudioRig.Clip("Hum", 1f);

    /// <summary>
    /// Logarithmic gain is minimum distance over distance, 1 / 4 = 0.25, and stops falling at the
    /// maximum, so 22 still gives 1 / 11. Linear gain is (11 - 6) / (11 - 1) = 0.5. A spatial blend
    /// of 0.5 averages that with a full gain of 1, so at distance 11 half remains.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Logarithmic, 1f, 0.5f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 1f, 2f, 0.5f)]
    [InlineData(AudioRolloff.Logarithmic, 1f, 4f, 0.25f)]
    [InlineData(AudioRolloff.Logarithmic, 1f, 22f, 1f / 11f)]
    [InlineData(AudioRolloff.Linear, 1f, 1f, 1f)]
    [InlineData(AudioRolloff.Linear, 1f, 6f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 1f, 11f, 0f)]
    [InlineData(AudioRolloff.Linear, 1f, 30f, 0f)]
    [InlineData(AudioRolloff.Linear, 0.5f, 11f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 0f, 30f, 1f)]
    public void GainFallsWithDistanceFromTheListenerByTheRolloffAndTheSpatialBlend(AudioRolloff rolloff, float spatialBlend, float distance, float gain)
    {
        var rig = new AudioRig(s =>
        {
            s.Clip = Hum;
            s.Rolloff = rolloff;
            s.SpatialBlend = spatialBlend;
            s.MinDistance = 1f;
            s.MaxDistance = 11f;
        });
        rig.Source.SceneObject.Position = new Vector3(0f, 0f, distance);
        rig.Source.Play();
        rig.Step();
        Assert.Equal(gain, rig.Voice("Hum").Gain, 5);
    }

    [Fact]
    public void GainFollowsTheSourceAsItMovesAway()
    {
        // Looping keeps the voice alive however many steps follow. The rolloff and minimum
        // distance stay at their defaults, which give 1 / 10 at the last distance.
        var rig = new AudioRig(s => { s.Clip = Hum; s.SpatialBlend = 1f; s.Loop = true; });
        rig.Source.Play();
        var gains = new List<float>();
        for (int d = 1; d <= 5; d++)
        {
            rig.Source.SceneObject.Position = new Vector3(0f, 0f, d * 2f);
            rig.Step();
            gains.Add(rig.Voice("Hum").Gain);
        }
        Assert.Equal(gains.OrderByDescending(g => g), gains);
        Assert.Equal(0.1f, gains[^1], 5);
    }

    /// <summary>
    /// Pan is the sideways part of the direction to the source, times the spatial blend: (3, 3)
    /// gives 3 / 4.243 = 0.70711. At yaw 90 the listener faces +X, so its right side is -Z and a
    /// source at z = -5 pans to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 1f, 1f)]
    [InlineData(0f, -5f, 0f, 1f, -1f)]
    [InlineData(0f, 0f, 5f, 1f, 0f)]
    [InlineData(0f, 3f, 3f, 1f, 0.70711f)]
    [InlineData(0f, 5f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 5f, 0f, 0f, 0f)]
    [InlineData(90f, 5f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, -5f, 1f, 1f)]
    [InlineData(-90f, 0f, 5f, 1f, 1f)]
    [InlineData(180f, 5f, 0f, 1f, -1f)]
    public void PanFollowsTheListenersRightSideAsItTurns(float listenerYaw, float x, float z, float spatialBlend, float pan)
    {
        var rig = new AudioRig(s => { s.Clip = Hum; s.SpatialBlend = spatialBlend; });
        rig.Source.SceneObject.Position = new Vector3(x, 0f, z);
        rig.Source.Play();
        // Stepping before the turn shows that a voice already playing is panned again.
        rig.Step();
        rig.Listener!.SceneObject.Rotation = MathX.Euler(0f, listenerYaw, 0f);
        rig.Step();
        Assert.Equal(pan, rig.Voice("Hum").Pan, 4);
    }

    [Fact]
    public void TheListenerSwitchedOnLastIsTheOneHeard()
    {
        var rig = new AudioRig(s => { s.Clip = Hum; s.SpatialBlend = 1f; });
        rig.Source.SceneObject.Position = new Vector3(5f, 0f, 0f);
        var second = rig.Host.World.CreateObject("CutsceneEars");
        // The source at x = 5 lies to the left of this listener and to the right of Ears at the
        // origin, so the sign of the pan tells which one is heard.
        second.Position = new Vector3(10f, 0f, 0f);
        second.AddComponent<AudioListener>();
        rig.Source.Play();
        rig.Step();
        Assert.Equal(-1f, rig.Voice("Hum").Pan, 4);

        second.SetActive(false);
        rig.Step();
        Assert.Equal(1f, rig.Voice("Hum").Pan, 4);
    }

    /// <summary>
    /// The factors multiply: 0.5 * 0.5 * 1 = 0.25. A one-shot scale may exceed 1, as in 0.5 * 2 =
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, 1f, 1f, 1f)]
    [InlineData(0.5f, false, false, 0.5f, 1f, 0.25f)]
    [InlineData(1f, false, false, 0.5f, 2f, 1f)]
    [InlineData(1f, true, false, 1f, 1f, 0f)]
    [InlineData(1f, false, true, 1f, 1f, 0f)]
    public void GainIsMasterVolumeTimesSourceVolumeTimesOneShotScaleUnlessMuted(float master, bool muted, bool sourceMuted, float volume, float scale, float gain)
    {
        var rig = new AudioRig(s => { s.Volume = volume; s.Mute = sourceMuted; });
        rig.Host.World.Audio.Volume = master;
        rig.Host.World.Audio.Muted = muted;
        rig.Source.PlayOneShot(Hum, scale);
        rig.Step();
        Assert.Equal(gain, rig.Voice("Hum").Gain, 5);
    }

    [Fact]
    public void WithoutAListenerA3DSoundIsSilentAndSaysSoOnceWhileA2DSoundPlays()
    {
        var rig = new AudioRig(s => s.SpatialBlend = 1f, withListener: false);
        var flat = rig.Host.World.CreateObject("Radio").AddComponent(new SoundSource());
        // Two 3D sounds over two frames give several occasions for the warning, which must appear
        // once.
        rig.Source.PlayOneShot(Hum);
        rig.Source.PlayOneShot(AudioRig.Clip("Creak"));
        flat.PlayOneShot(AudioRig.Clip("Music"));
        rig.Step(2);

        // The unheard sound still has a playing voice, only with zero gain.
        Assert.Equal(0f, rig.Voice("Hum").Gain);
        Assert.Equal(1f, rig.Voice("Music").Gain);
        Assert.Single(rig.Host.Log.Lines, l => l.Text.StartsWith("No AudioListener is active", StringComparison.Ordinal));
    }
}
