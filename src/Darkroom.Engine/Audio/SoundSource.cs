using Darkroom.Engine.Core;

namespace Darkroom.Engine.Audio;

/// <summary>
/// Plays sounds from its object. <see cref="Play"/> (re)starts its main clip; <see cref="PlayOneShot"/>
/// adds a clip that plays once over whatever else is playing; <see cref="Stop"/> silences both. A
/// 3D source (<see cref="SpatialBlend"/> above 0) is heard from its object's world position, fading with
/// distance from the listener and panned to the listener's side: the main clip follows the object as it
/// moves, a one-shot stays where the object was when it was asked for. Playback runs on real time, so sounds
/// go on while the game is paused. Switching the source off stops it; switching it on with
/// <see cref="PlayOnAwake"/> set plays its clip.
/// </summary>
public sealed class SoundSource : ScriptComponent
{
    private readonly List<AudioVoice> _oneShots = [];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AudioVoice? _main;
    private SoundClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    public const float MaxPitch = 3f;

    /// <summary>The main clip; changing it while it plays stops it.</summary>
    public SoundClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            _clip = value;
            EndMain();
        }
    }

    /// <summary>Loudness from 0 to 1 (values outside are clamped).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(CheckNumber(value, nameof(Volume)), 0f, 1f);
    }

    /// <summary>Playback rate: 1 as recorded, 2 an octave up and twice as fast; above 0 and at most 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value) || value <= 0f || value > MaxPitch)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Pitch must lie above 0 and at most {MaxPitch}.");
            _pitch = value;
        }
    }

    /// <summary>The main clip starts over when it ends (one-shots never loop).</summary>
    public bool Loop { get; set; }

    /// <summary>Play the main clip whenever the source is switched on (including when its level starts).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps playing but silent.</summary>
    public bool Mute { get; set; }

    /// <summary>0 = a flat 2D sound at full volume and centred, 1 = fully placed in the world; between, a mix.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(CheckNumber(value, nameof(SpatialBlend)), 0f, 1f);
    }

    /// <summary>Within this distance a 3D sound is at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "MinDistance must be zero or more.");
            _minDistance = value;
        }
    }

    /// <summary>Where the fade ends (a linear rolloff reaches silence); never below <see cref="MinDistance"/> in effect.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "MaxDistance must be above zero.");
            _maxDistance = value;
        }
    }

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>True while the main clip or a one-shot is playing and the source is not paused.</summary>
    public bool IsPlaying => !IsPaused && (_main is { IsLive: true } || _oneShots.Exists(v => v.IsLive));

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Playback position of the main clip in seconds (0 when it is not playing). It hides the component's
    /// game clock on purpose, like the playback time of any audio source; reach the clock through World.Clock.
    /// </summary>
    public new float Time => _main is { IsLive: true } m ? (float)m.Time : 0f;

    /// <summary>Volume factor of the distance fade at <paramref name="distance"/> from the listener, 0..1.</summary>
    public float AttenuationAt(float distance)
    {
        float min = _minDistance;
        float max = MathF.Max(_maxDistance, min);
        if (!(distance > min)) return 1f;
        return Rolloff switch
        {
            AudioRolloff.Linear => max <= min ? 0f : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f),
            _ => min / MathF.Min(distance, max),
        };
    }

    /// <summary>Starts the main clip from its beginning (restarting it if it plays) and lifts a pause.</summary>
    public void Play()
    {
        if (!CanPlay(_clip, "Play")) return;
        EndMain();
        UnPause();
        _main = World.Audio.StartVoice(this, _clip!, isOneShot: false, volumeScale: 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once, over the main clip and other one-shots, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        if (!float.IsFinite(volumeScale) || volumeScale < 0f)
            throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, "A one-shot's volume scale must be zero or more.");
        if (!CanPlay(clip, "PlayOneShot")) return;
        _oneShots.RemoveAll(v => !v.IsLive);
        _oneShots.Add(World.Audio.StartVoice(this, clip, isOneShot: true, volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        EndMain();
        foreach (var v in _oneShots) v.Ended = true;
        _oneShots.Clear();
        IsPaused = false;
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause() => IsPaused = true;

    public void UnPause() => IsPaused = false;

    internal override void EngineEnable()
    {
        World.Audio.AddSource(this);
        if (PlayOnAwake && _clip is not null) Play();
    }

    internal override void EngineDisable()
    {
        Stop();
        World.Audio.RemoveSource(this);
    }

    /// <summary>The mix is done with an ended voice: this source must not hold it, as it will serve another sound.</summary>
    internal void Forget(AudioVoice voice)
    {
        if (ReferenceEquals(_main, voice)) _main = null;
        _oneShots.Remove(voice);
    }

    private void EndMain()
    {
        if (_main is not null) _main.Ended = true;
        _main = null;
    }

    private bool CanPlay(SoundClip? clip, string call)
    {
        if (clip is null)
        {
            Warn("noclip:" + call, $"SoundSource on '{Name}': {call} has no clip to play.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Warn("off:" + call, $"SoundSource on '{Name}' is switched off; {call} of '{clip.Name}' was ignored.");
            return false;
        }
        return true;
    }

    private void Warn(string key, string text)
    {
        if (_warned.Add(key)) Log.Warning(text);
    }

    private static float CheckNumber(float value, string what) =>
        float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} must be a number.") : value;
}
