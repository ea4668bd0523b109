using System.Numerics;

namespace Darkroom.Engine.Audio;

/// <summary>One playing instance of a clip on a source: the main clip or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(int id, SoundSource source, SoundClip clip, bool isOneShot, float volumeScale, Vector3 startPosition)
    {
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
        StartPosition = startPosition;
    }

    public int Id { get; }

    public SoundSource Source { get; }

    public SoundClip Clip { get; }

    public bool IsOneShot { get; }

    public float VolumeScale { get; }

    /// <summary>The source's world position when the voice was asked for.</summary>
    public Vector3 StartPosition { get; }

    /// <summary>Playback position in seconds into the clip.</summary>
    public double Time { get; set; }

    /// <summary>Started during this frame: its playback position starts counting on the next.</summary>
    public bool Fresh { get; set; } = true;

    public bool Ended { get; set; }

    public bool OnBackend { get; set; }

    public bool PausedOnBackend { get; set; }

    public VoiceMix LastMix { get; set; }

    public bool Loop => !IsOneShot && Source.Loop;

    public bool IsLive => !Ended;
}
