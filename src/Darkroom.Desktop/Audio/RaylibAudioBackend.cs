using System.Runtime.InteropServices;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Services;
using Raylib_cs;

namespace Darkroom.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib. Each clip is uploaded once as a sound; every voice plays
/// on its own alias of it, so one-shots of the same clip overlap. Looping voices stream the clip as
/// music instead, which loops without a gap. Gain, pan and pitch come from the engine's mix.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly PlatformLog _log;
    private readonly Dictionary<SoundClip, LoadedClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private bool _open = true;

    private RaylibAudioBackend(PlatformLog log) => _log = log;

    /// <summary>Opens the default output device; without one the game goes on silent after one log line.</summary>
    public static RaylibAudioBackend? TryOpen(PlatformLog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio output device could be opened; the game runs without sound.");
            return null;
        }
        return new RaylibAudioBackend(log);
    }

    /// <summary>Voices playing now (for tests).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>raylib pans from 1 (left) to 0 (right), 0.5 centred; the engine from -1 (left) to 1 (right).</summary>
    internal static float ToRaylibPan(float pan) => Math.Clamp(0.5f - 0.5f * pan, 0f, 1f);

    public void LoadClip(SoundClip clip)
    {
        if (_clips.ContainsKey(clip)) return;
        var samples = clip.Samples.Span;
        Sound sound;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // The sound gets its own copy, converted to the device's format.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            _log.Error($"Sound '{clip.Name}' could not be loaded; it stays silent.");
            sound = default;
        }
        _clips.Add(clip, new LoadedClip { Sound = sound });
    }

    public void UnloadClip(SoundClip clip)
    {
        if (!_clips.Remove(clip, out var loaded)) return;
        // The engine stops every voice first; be safe about a stray one all the same.
        foreach (var (id, voice) in _voices.ToArray())
            if (ReferenceEquals(voice.Clip, clip)) StopVoice(id);
        if (loaded.Sound.FrameCount > 0) Raylib.UnloadSound(loaded.Sound);
        if (loaded.Wav is not null) NativeMemory.Free(loaded.Wav);
    }

    public void StartVoice(in VoiceStart start)
    {
        if (!_clips.TryGetValue(start.Clip, out var loaded)) LoadClip(start.Clip);
        loaded = _clips[start.Clip];
        if (!Raylib.IsSoundValid(loaded.Sound)) return; // an alias of an invalid sound takes the process down

        var voice = new Voice { Clip = start.Clip, Mix = start.Mix };
        if (start.Mix.Loop || start.Offset > 0)
        {
            if (!OpenStream(start.Clip, loaded, ref voice)) return;
            if (start.Offset > 0) Raylib.SeekMusicStream(voice.Music, (float)(start.Offset % start.Clip.LengthAsDouble));
            Apply(ref voice, start.Mix);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            voice.Alias = Raylib.LoadSoundAlias(loaded.Sound);
            voice.HasAlias = true;
            Apply(ref voice, start.Mix);
            Raylib.PlaySound(voice.Alias);
        }
        _voices[start.VoiceId] = voice;
    }

    private bool OpenStream(SoundClip clip, LoadedClip loaded, ref Voice voice)
    {
        if (loaded.Wav is null)
        {
            // The stream reads its file image for as long as it plays, so it lives in unmanaged memory.
            var bytes = WavEncoder.Encode(clip.Samples.Span, clip.SampleRate);
            loaded.Wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            loaded.WavLength = bytes.Length;
            bytes.CopyTo(new Span<byte>(loaded.Wav, bytes.Length));
        }
        fixed (byte* type = ".wav\0"u8)
            voice.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, loaded.Wav, loaded.WavLength);
        if (!Raylib.IsMusicValid(voice.Music))
        {
            _log.Error($"Sound '{clip.Name}' could not be streamed; the loop stays silent.");
            return false;
        }
        voice.HasMusic = true;
        return true;
    }

    public void UpdateVoice(int voiceId, VoiceMix mix)
    {
        if (!_voices.TryGetValue(voiceId, out var voice)) return;
        Apply(ref voice, mix);
        _voices[voiceId] = voice;
    }

    private static void Apply(ref Voice voice, VoiceMix mix)
    {
        voice.Mix = mix;
        float gain = MathF.Max(0f, mix.Gain);
        float pan = ToRaylibPan(mix.Pan);
        float pitch = Math.Clamp(mix.Pitch, 0.01f, 8f);
        if (voice.HasMusic)
        {
            voice.Music.Looping = mix.Loop;
            Raylib.SetMusicVolume(voice.Music, gain);
            Raylib.SetMusicPan(voice.Music, pan);
            Raylib.SetMusicPitch(voice.Music, pitch);
        }
        else if (voice.HasAlias)
        {
            Raylib.SetSoundVolume(voice.Alias, gain);
            Raylib.SetSoundPan(voice.Alias, pan);
            Raylib.SetSoundPitch(voice.Alias, pitch);
        }
    }

    public void PauseVoice(int voiceId)
    {
        if (!_voices.TryGetValue(voiceId, out var voice)) return;
        if (voice.HasMusic) Raylib.PauseMusicStream(voice.Music);
        else if (voice.HasAlias) Raylib.PauseSound(voice.Alias);
        voice.Paused = true;
        _voices[voiceId] = voice;
    }

    public void ResumeVoice(int voiceId)
    {
        if (!_voices.TryGetValue(voiceId, out var voice)) return;
        if (voice.HasMusic) Raylib.ResumeMusicStream(voice.Music);
        else if (voice.HasAlias) Raylib.ResumeSound(voice.Alias);
        voice.Paused = false;
        _voices[voiceId] = voice;
    }

    public void StopVoice(int voiceId)
    {
        if (!_voices.Remove(voiceId, out var voice)) return;
        Release(voice);
    }

    private static void Release(Voice voice)
    {
        if (voice.HasMusic)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
        }
        if (voice.HasAlias)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
    }

    /// <summary>
    /// Once per frame: refills the streams, and restarts a sound that was switched to looping after it
    /// began and has reached its end.
    /// </summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (id, voice) in _voices)
        {
            if (voice.Paused) continue;
            if (voice.HasMusic) Raylib.UpdateMusicStream(voice.Music);
            else if (voice.HasAlias && voice.Mix.Loop && !Raylib.IsSoundPlaying(voice.Alias)) _finished.Add(id);
        }
        foreach (int id in _finished) Raylib.PlaySound(_voices[id].Alias);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        foreach (var voice in _voices.Values) Release(voice);
        _voices.Clear();
        foreach (var loaded in _clips.Values)
        {
            if (loaded.Sound.FrameCount > 0) Raylib.UnloadSound(loaded.Sound);
            if (loaded.Wav is not null) NativeMemory.Free(loaded.Wav);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class LoadedClip
    {
        public Sound Sound;
        public byte* Wav;
        public int WavLength;
    }

    private struct Voice
    {
        public SoundClip Clip;
        public VoiceMix Mix;
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool HasMusic;
        public bool Paused;
    }
}
