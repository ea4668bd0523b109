using Darkroom.Engine.Timing;

namespace Darkroom.Engine.Audio;

/// <summary>
/// A backend that plays nothing and remembers everything: each sound started (<see cref="History"/>)
/// and the voices playing now (<see cref="Playing"/>). It is strict, so a call about a voice it never
/// started, or a clip used before it was loaded, fails at once.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly GameClock? _clock;
    private readonly List<PlayedSound> _history = [];
    private readonly List<HeadlessVoice> _playing = [];
    private readonly HashSet<SoundClip> _loaded = [];

    /// <param name="clock">Stamps each record with the game's time; without one, times are 0.</param>
    public HeadlessAudioBackend(GameClock? clock = null) => _clock = clock;

    /// <summary>Every sound started, in order.</summary>
    public IReadOnlyList<PlayedSound> History => _history;

    /// <summary>The voices playing (or paused) now, oldest first.</summary>
    public IReadOnlyList<HeadlessVoice> Playing => _playing;

    public IReadOnlyCollection<SoundClip> LoadedClips => _loaded;

    /// <summary>True if a clip of this name was started at least once.</summary>
    public bool Played(string clipName) => _history.Exists(p => p.ClipName == clipName);

    /// <summary>How many times a clip of this name was started.</summary>
    public int CountOf(string clipName) => _history.Count(p => p.ClipName == clipName);

    /// <summary>Every start of a clip of this name, in order.</summary>
    public IEnumerable<PlayedSound> PlaysOf(string clipName) => _history.Where(p => p.ClipName == clipName);

    public PlayedSound? LastOf(string clipName) => _history.FindLast(p => p.ClipName == clipName);

    /// <summary>True while a voice of this clip is playing and not paused.</summary>
    public bool IsPlaying(string clipName) => _playing.Exists(v => v.ClipName == clipName && !v.IsPaused);

    /// <summary>Forgets the history; the voices playing now stay.</summary>
    public void ClearHistory() => _history.Clear();

    void IAudioBackend.LoadClip(SoundClip clip)
    {
        if (!_loaded.Add(clip)) throw new InvalidOperationException($"Clip '{clip.Name}' was loaded twice.");
    }

    void IAudioBackend.UnloadClip(SoundClip clip)
    {
        if (_playing.Exists(v => v.Clip == clip)) throw new InvalidOperationException($"Clip '{clip.Name}' was unloaded while a voice plays it.");
        if (!_loaded.Remove(clip)) throw new InvalidOperationException($"Clip '{clip.Name}' was unloaded but never loaded.");
    }

    void IAudioBackend.StartVoice(in VoiceStart voice)
    {
        if (!_loaded.Contains(voice.Clip)) throw new InvalidOperationException($"Voice {voice.VoiceId} plays clip '{voice.Clip.Name}', which was never loaded.");
        int id = voice.VoiceId;
        if (_playing.Exists(v => v.VoiceId == id)) throw new InvalidOperationException($"Voice {voice.VoiceId} was started twice.");
        _playing.Add(new HeadlessVoice(voice));
        _history.Add(new PlayedSound(
            voice.Clip.Name,
            voice.VoiceId,
            _clock?.TimeAsDouble ?? 0d,
            _clock?.UnscaledTimeAsDouble ?? 0d,
            _clock?.FrameCount ?? 0,
            voice.Position,
            voice.SourceName,
            voice.Mix.Gain,
            voice.Mix.Pan,
            voice.Mix.Pitch,
            voice.IsOneShot,
            voice.Mix.Loop));
    }

    void IAudioBackend.UpdateVoice(int voiceId, VoiceMix mix) => Find(voiceId).Mix = mix;

    void IAudioBackend.PauseVoice(int voiceId) => Find(voiceId).IsPaused = true;

    void IAudioBackend.ResumeVoice(int voiceId) => Find(voiceId).IsPaused = false;

    void IAudioBackend.StopVoice(int voiceId) => _playing.Remove(Find(voiceId));

    private HeadlessVoice Find(int voiceId) =>
        _playing.Find(v => v.VoiceId == voiceId) ?? throw new InvalidOperationException($"Voice {voiceId} is not playing.");
}
