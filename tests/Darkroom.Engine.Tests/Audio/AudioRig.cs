using Darkroom.Engine.Audio;
using Darkroom.Engine.Hosting;

namespace Darkroom.Engine.Tests.Audio;

/// <summary>
/// A host at 8 frames per second (an exact 0.125 s step) with a listener "Ears" at the origin facing +Z
/// and a sound source "Speaker", set up by the test before the level wakes.
/// </summary>
internal sealed class AudioRig
{
    public AudioRig(Action<SoundSource>? configure = null, bool withListener = true)
    {
        Host.Build(w =>
        {
            if (withListener) Listener = w.CreateObject("Ears").AddComponent<AudioListener>();
            Source = w.CreateObject("Speaker").AddComponent(new SoundSource());
            configure?.Invoke(Source);
        });
    }

    public HeadlessHost Host { get; } = new(framesPerSecond: 8f);

    public HeadlessAudioBackend Sounds => Host.Sounds;

    public AudioListener? Listener { get; private set; }

    public SoundSource Source { get; private set; } = null!;

    public AudioRig Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>A silent clip at 1 kHz, so its length in seconds is exact.</summary>
    public static SoundClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 1000f)], 1000);

    public HeadlessVoice Voice(string clipName) => Assert.Single(Sounds.Playing, v => v.ClipName == clipName);
}
