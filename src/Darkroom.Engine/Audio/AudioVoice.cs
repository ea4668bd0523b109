using System.Numerics;

namespace Darkroom.Engine.Audio;

/// <summary>
/// One playing instance of a clip on a source: the main clip or one of its one-shots. Voices are pooled
/// by the <see cref="AudioSystem"/>: once an ended voice has left the mix and its source has let go of
/// it, the same object serves a later sound, so footsteps cost no garbage.
/// </summary>
internal sealed class AudioVoice
{
    public int Id { get; private set; }

    public SoundSource Source { get; private set; } = null!;

    public SoundClip Clip { get; private set; } = null!;

    public bool IsOneShot { get; private set; }

    public float VolumeScale { get; private set; }

    /// <summary>The source's world position when the voice was asked for.</summary>
    public Vector3 StartPosition { get; private set; }

    /// <summary>Playback position in seconds into the clip.</summary>
    public double Time { get; set; }

    /// <summary>Started during this frame: its playback position starts counting on the next.</summary>
    public bool Fresh { get; set; }

    public bool Ended { get; set; }

    public bool OnBackend { get; set; }

    public bool PausedOnBackend { get; set; }

    public VoiceMix LastMix { get; set; }

    public bool Loop => !IsOneShot && Source.Loop;

    public bool IsLive => !Ended;

    /// <summary>Makes this (new or recycled) voice a fresh start of <paramref name="clip"/>.</summary>
    public AudioVoice Begin(int id, SoundSource source, SoundClip clip, bool isOneShot, float volumeScale, Vector3 startPosition)
    {
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
        StartPosition = startPosition;
        Time = 0d;
        Fresh = true;
        Ended = false;
        OnBackend = false;
        PausedOnBackend = false;
        LastMix = default;
        return this;
    }

    /// <summary>Drops the references of a finished voice so a pooled one keeps no level alive.</summary>
    public void Release()
    {
        Source = null!;
        Clip = null!;
    }
}
