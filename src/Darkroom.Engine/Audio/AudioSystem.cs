using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Audio;

/// <summary>
/// Mixes the world's sound sources for the listener and hands voices to the backend. Once per frame,
/// after animation, it moves every voice on by the frame's real time (times its pitch), ends the voices
/// whose clip has run out (unless they loop), computes each voice's gain and pan from the listener, and
/// tells the <see cref="Backend"/> what started, changed and stopped. With no backend the world is
/// silent, but sources still keep time and know what they are playing.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioVoice> _voices = [];
    private readonly Stack<AudioVoice> _freeVoices = new();
    private readonly List<AudioListener> _listeners = [];
    private readonly List<SoundSource> _sources = [];
    private readonly HashSet<SoundClip> _loaded = [];
    private IAudioBackend? _backend;
    private float _volume = 1f;
    private int _maxVoices = 64;
    private int _nextVoiceId;
    private int _seenLoadCount;
    private bool _warnedNoListener;

    internal AudioSystem(World world) => _world = world;

    /// <summary>What plays the samples; null plays nothing. Voices playing when it changes carry on in the new one.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(value, _backend)) return;
            if (_backend is not null)
            {
                foreach (var v in _voices)
                    if (v.OnBackend) _backend.StopVoice(v.Id);
                foreach (var clip in _loaded) _backend.UnloadClip(clip);
            }
            _loaded.Clear();
            foreach (var v in _voices) v.OnBackend = v.PausedOnBackend = false;
            _backend = value;
        }
    }

    /// <summary>Master volume, 0..1, over every voice.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Volume must be a number.");
            _volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Silences every voice without stopping any.</summary>
    public bool Muted { get; set; }

    /// <summary>
    /// Most voices playing at once; a new voice beyond it ends the oldest one-shot (or, with none, the
    /// oldest voice), so a runaway script cannot pile up sounds without end.
    /// </summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _maxVoices = value;
        }
    }

    /// <summary>The listener heard: the one switched on last, or null.</summary>
    public AudioListener? Listener => _listeners.Count == 0 ? null : _listeners[^1];

    /// <summary>Voices playing (or paused) right now.</summary>
    public int VoiceCount
    {
        get
        {
            int live = 0;
            foreach (var v in _voices)
                if (v.IsLive) live++;
            return live;
        }
    }

    /// <summary>
    /// Lets the backend free every loaded clip that no voice plays and no enabled source holds. Runs by
    /// itself after each level load.
    /// </summary>
    public void ReleaseUnusedClips()
    {
        if (_loaded.Count == 0) return;
        var inUse = new HashSet<SoundClip>();
        // A voice still counts until its stop has reached the backend.
        foreach (var v in _voices) inUse.Add(v.Clip);
        foreach (var s in _sources)
            if (s.Clip is not null) inUse.Add(s.Clip);
        foreach (var clip in _loaded.ToArray())
        {
            if (inUse.Contains(clip)) continue;
            _loaded.Remove(clip);
            _backend?.UnloadClip(clip);
        }
    }

    // ---------------------------------------------------------------- sources and listeners

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
        _warnedNoListener = false;
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal void AddSource(SoundSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void RemoveSource(SoundSource source) => _sources.Remove(source);

    /// <summary>Raised when a source starts a clip (captions listen here).</summary>
    public event Action<SoundSource, SoundClip>? VoiceStarted;

    internal AudioVoice StartVoice(SoundSource source, SoundClip clip, bool isOneShot, float volumeScale)
    {
        if (VoiceCount >= _maxVoices) StealVoice();
        var voice = (_freeVoices.Count > 0 ? _freeVoices.Pop() : new AudioVoice())
            .Begin(++_nextVoiceId, source, clip, isOneShot, volumeScale, source.SceneObject.Position);
        _voices.Add(voice);
        VoiceStarted?.Invoke(source, clip);
        return voice;
    }

    private void StealVoice()
    {
        AudioVoice? victim = null;
        foreach (var v in _voices)
        {
            if (!v.IsLive) continue;
            if (v.IsOneShot) { victim = v; break; }
            victim ??= v;
        }
        if (victim is not null) victim.Ended = true;
    }

    // ---------------------------------------------------------------- the frame

    internal void Update()
    {
        float dt = _world.Clock.UnscaledDeltaTime;
        foreach (var v in _voices) Advance(v, dt);

        // Stops go out before starts, so a restarted sound never briefly plays twice.
        foreach (var v in _voices)
            if (v.Ended && v.OnBackend) _backend?.StopVoice(v.Id);
        RecycleEnded();

        if (_world.Levels.LoadCount != _seenLoadCount)
        {
            _seenLoadCount = _world.Levels.LoadCount;
            ReleaseUnusedClips();
        }

        var listener = Listener;
        foreach (var v in _voices)
        {
            var mix = Mix(v, listener);
            if (_backend is null) { v.LastMix = mix; continue; }
            bool paused = v.Source.IsPaused;
            if (!v.OnBackend)
            {
                if (_loaded.Add(v.Clip)) _backend.LoadClip(v.Clip);
                _backend.StartVoice(new VoiceStart(v.Id, v.Clip, mix, v.IsOneShot, v.Source.SceneObject.Name, v.StartPosition, v.Time));
                v.OnBackend = true;
                v.LastMix = mix;
            }
            else if (mix != v.LastMix)
            {
                _backend.UpdateVoice(v.Id, mix);
                v.LastMix = mix;
            }
            if (paused != v.PausedOnBackend)
            {
                if (paused) _backend.PauseVoice(v.Id);
                else _backend.ResumeVoice(v.Id);
                v.PausedOnBackend = paused;
            }
        }
    }

    /// <summary>Takes ended voices out of the mix, in order, and back into the pool once their source forgot them.</summary>
    private void RecycleEnded()
    {
        int kept = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Ended)
            {
                _voices[kept++] = v;
                continue;
            }
            v.Source.Forget(v);
            v.Release();
            _freeVoices.Push(v);
        }
        _voices.RemoveRange(kept, _voices.Count - kept);
    }

    private static void Advance(AudioVoice v, float dt)
    {
        if (v.Ended) return;
        if (v.Fresh)
        {
            // Asked for during this frame: it begins now and counts from the next frame on.
            v.Fresh = false;
            return;
        }
        if (v.Source.IsPaused) return;
        v.Time += dt * (double)v.Source.Pitch;
        double length = v.Clip.LengthAsDouble;
        if (v.Time < length) return;
        if (v.Loop) v.Time %= length;
        else v.Ended = true;
    }

    private VoiceMix Mix(AudioVoice v, AudioListener? listener)
    {
        var source = v.Source;
        float gain = Muted || source.Mute ? 0f : _volume * source.Volume * v.VolumeScale;
        float pan = 0f;
        float blend = source.SpatialBlend;
        if (blend > 0f)
        {
            float attenuation = 0f;
            if (listener is null)
            {
                if (!_warnedNoListener)
                {
                    _warnedNoListener = true;
                    _world.Log.Warning($"No AudioListener is active; 3D sounds such as '{v.Clip.Name}' are silent.");
                }
            }
            else
            {
                // A one-shot stays where it was asked for, so a source moved from sound to sound (the
                // level's sound bank) does not drag earlier sounds along; the main clip follows its object.
                var at = v.IsOneShot ? v.StartPosition : source.SceneObject.Position;
                var offset = at - listener.SceneObject.Position;
                float distance = offset.Length();
                attenuation = source.AttenuationAt(distance);
                if (distance > 1e-5f) pan = Math.Clamp(Vector3.Dot(offset / distance, listener.SceneObject.Right), -1f, 1f) * blend;
            }
            gain *= 1f - blend + blend * attenuation;
        }
        return new VoiceMix(gain, pan, source.Pitch, v.Loop);
    }
}
