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
    private readonly PlayedSoundHistory _history = new();
    private readonly List<HeadlessVoice> _playing = [];
    // Stopped voices' records, reused for later voices so a footstep costs no garbage.
    private readonly Stack<HeadlessVoice> _stopped = new();
    private readonly HashSet<SoundClip> _loaded = [];

    /// <param name="clock">Stamps each record with the game's time; without one, times are 0.</param>
    public HeadlessAudioBackend(GameClock? clock = null) => _clock = clock;

    /// <summary>Every sound started, in order.</summary>
    public IReadOnlyList<PlayedSound> History => _history;

    /// <summary>The voices playing (or paused) now, oldest first. A stopped voice's record serves a later voice.</summary>
    public IReadOnlyList<HeadlessVoice> Playing => _playing;

    public IReadOnlyCollection<SoundClip> LoadedClips => _loaded;

    /// <summary>True if a clip of this name was started at least once.</summary>
    public bool Played(string clipName) => CountOf(clipName) > 0;

    /// <summary>How many times a clip of this name was started.</summary>
    public int CountOf(string clipName)
    {
        int count = 0;
        for (int i = 0; i < _history.Count; i++)
            if (_history.ClipNameAt(i) == clipName) count++;
        return count;
    }

    /// <summary>Every start of a clip of this name, in order.</summary>
    public IEnumerable<PlayedSound> PlaysOf(string clipName) => _history.Where(p => p.ClipName == clipName);

    public PlayedSound? LastOf(string clipName)
    {
        for (int i = _history.Count - 1; i >= 0; i--)
            if (_history.ClipNameAt(i) == clipName) return _history[i];
        return null;
    }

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
        if (IndexOf(id) >= 0) throw new InvalidOperationException($"Voice {voice.VoiceId} was started twice.");
        _playing.Add(_stopped.Count > 0 ? _stopped.Pop().Begin(voice) : new HeadlessVoice(voice));
        _history.Add(voice, _clock?.TimeAsDouble ?? 0d, _clock?.UnscaledTimeAsDouble ?? 0d, _clock?.FrameCount ?? 0);
    }

    void IAudioBackend.UpdateVoice(int voiceId, VoiceMix mix) => Find(voiceId).Mix = mix;

    void IAudioBackend.PauseVoice(int voiceId) => Find(voiceId).IsPaused = true;

    void IAudioBackend.ResumeVoice(int voiceId) => Find(voiceId).IsPaused = false;

    void IAudioBackend.StopVoice(int voiceId)
    {
        var voice = Find(voiceId);
        _playing.Remove(voice);
        _stopped.Push(voice);
    }

    private HeadlessVoice Find(int voiceId)
    {
        int i = IndexOf(voiceId);
        return i >= 0 ? _playing[i] : throw new InvalidOperationException($"Voice {voiceId} is not playing.");
    }

    private int IndexOf(int voiceId)
    {
        for (int i = 0; i < _playing.Count; i++)
            if (_playing[i].VoiceId == voiceId) return i;
        return -1;
    }
}
