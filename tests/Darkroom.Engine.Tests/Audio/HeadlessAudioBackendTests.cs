/*
 * Drives sound sources through an AudioRig and asserts on what the headless backend recorded: the
 * history of plays, the voices still sounding and the clips it holds. What a test asks of a source
 * is read back after the rig has stepped, so each test makes its requests, steps and only then
 * looks at the record. Expected times count frames of 0.125 s. The private spy wraps a second
 * backend to expose the offset at which a voice is started.
 */
using System.Numerics;
using Darkroom.Engine.Audio;

namespace Darkroom.Engine.Tests.Audio;

public sealed class HeadlessAudioBackendTests
{
    [Fact]
    public void RecordsWhatPlayedWhenWhereFromWhichObjectAndHowLoud()
    {
        var rig = new AudioRig(s => { s.Volume = 0.5f; s.Clip = AudioRig.Clip("Hum"); s.Loop = true; });
        rig.Source.SceneObject.Name = "Door";
        rig.Source.SceneObject.Position = new Vector3(1f, 2f, 3f);
        rig.Host.World.Clock.TimeScale = 0.5f;
        rig.Step(4);

        rig.Source.PlayOneShot(AudioRig.Clip("Creak"), 0.5f);
        rig.Source.Play();
        rig.Step();

        var creak = rig.Sounds.LastOf("Creak")!;
        // Five frames of 0.125 s give 0.625 s of real time and, at time scale 0.5, 0.3125 s of
        // game time. The gain of 0.25 is the source volume 0.5 times the one-shot's own 0.5. The
        // voice id is taken from the actual entry, so this comparison cannot fail on it.
        Assert.Equal(new PlayedSound("Creak", creak.VoiceId, 0.3125, 0.625, 5, new Vector3(1f, 2f, 3f), "Door", 0.25f, 0f, 1f, IsOneShot: true, Loop: false), creak);
        var hum = rig.Sounds.LastOf("Hum")!;
        Assert.False(hum.IsOneShot);
        Assert.True(hum.Loop);
        Assert.Equal(0.5f, hum.Gain);

        Assert.True(rig.Sounds.Played("Creak"));
        Assert.False(rig.Sounds.Played("Bell"));
        Assert.Equal(1, rig.Sounds.CountOf("Creak"));
        Assert.Equal(["Creak", "Hum"], rig.Sounds.Playing.Select(v => v.ClipName));

        // Clearing the history must not end voices: both sounds go on playing.
        rig.Sounds.ClearHistory();
        Assert.Empty(rig.Sounds.History);
        Assert.Equal(2, rig.Sounds.Playing.Count);
    }

    [Fact]
    public void OneShotsAskedForAtTwoPlacesInOneFrameAreHeardAndRecordedWhereEachWasAskedFor()
    {
        // The level's sound bank moves its one source to each sound's object before playing it.
        var rig = new AudioRig(s => s.SpatialBlend = 1f);
        var bank = rig.Source;
        bank.SceneObject.Position = new Vector3(-4f, 0f, 0f);
        bank.PlayOneShot(AudioRig.Clip("Drawer"));
        bank.SceneObject.Position = new Vector3(6f, 0f, 0f);
        bank.PlayOneShot(AudioRig.Clip("Key"));
        rig.Step();

        Assert.Equal(new Vector3(-4f, 0f, 0f), rig.Sounds.LastOf("Drawer")!.Position);
        Assert.Equal(new Vector3(6f, 0f, 0f), rig.Sounds.LastOf("Key")!.Position);
        // Full left and full right: each voice keeps the pan of the spot where it was asked for,
        // though the source stood at x = 6 for both by the time of the step.
        Assert.Equal(-1f, rig.Voice("Drawer").Pan, 4);
        Assert.Equal(1f, rig.Voice("Key").Pan, 4);
        Assert.Equal(0.25f, rig.Voice("Drawer").Gain, 5);
    }

    [Fact]
    public void VoicesCarryOnInANewBackendFromWhereTheyWere()
    {
        var rig = new AudioRig(s => { s.Clip = AudioRig.Clip("Hum", 1f); s.Loop = true; });
        rig.Source.Play();
        rig.Step(3);
        var next = new HeadlessAudioBackend(rig.Host.World.Clock);
        var started = new List<double>();
        rig.Host.World.Audio.Backend = new OffsetSpy(next, started);
        rig.Step();

        Assert.Empty(rig.Sounds.Playing);
        Assert.Empty(rig.Sounds.LoadedClips);
        Assert.True(next.IsPlaying("Hum"));
        // The first of the three steps starts the voice at 0, the next two bring it to 0.25, and
        // the frame that moves it to the new backend adds 0.125.
        Assert.Equal([0.375], started);
    }

    [Fact]
    public void ClipsNoLongerUsedAreUnloadedAfterALevelLoad()
    {
        var rig = new AudioRig();
        rig.Source.PlayOneShot(AudioRig.Clip("Creak", 0.25f));
        rig.Step();
        Assert.Single(rig.Sounds.LoadedClips);

        rig.Host.Build(w => w.CreateObject("Empty"), name: "Next");
        rig.Step();
        Assert.Empty(rig.Sounds.LoadedClips);
    }

    /// <summary>Passes every call on and notes where each voice was asked to start.</summary>
    private sealed class OffsetSpy(IAudioBackend inner, List<double> offsets) : IAudioBackend
    {
        public void LoadClip(SoundClip clip) => inner.LoadClip(clip);

        public void UnloadClip(SoundClip clip) => inner.UnloadClip(clip);

        public void StartVoice(in VoiceStart voice)
        {
            offsets.Add(voice.Offset);
            inner.StartVoice(voice);
        }

        public void UpdateVoice(int voiceId, VoiceMix mix) => inner.UpdateVoice(voiceId, mix);

        public void PauseVoice(int voiceId) => inner.PauseVoice(voiceId);

        public void ResumeVoice(int voiceId) => inner.ResumeVoice(voiceId);

        public void StopVoice(int voiceId) => inner.StopVoice(voiceId);
    }
}
