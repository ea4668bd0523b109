namespace Darkroom.Engine.Audio;

/// <summary>A voice the headless backend is playing now, with its latest mix.</summary>
public sealed class HeadlessVoice
{
    internal HeadlessVoice(in VoiceStart start) => Begin(start);

    /// <summary>Makes this record (new or reused) the record of a voice starting now.</summary>
    internal HeadlessVoice Begin(in VoiceStart start)
    {
        VoiceId = start.VoiceId;
        Clip = start.Clip;
        SourceName = start.SourceName;
        IsOneShot = start.IsOneShot;
        Mix = start.Mix;
        IsPaused = false;
        return this;
    }

    public int VoiceId { get; private set; }

    public SoundClip Clip { get; private set; } = null!;

    public string ClipName => Clip.Name;

    public string SourceName { get; private set; } = "";

    public bool IsOneShot { get; private set; }

    public VoiceMix Mix { get; internal set; }

    public float Gain => Mix.Gain;

    public float Pan => Mix.Pan;

    public bool Loop => Mix.Loop;

    public bool IsPaused { get; internal set; }

    public override string ToString() => $"{ClipName} #{VoiceId} from '{SourceName}' gain {Gain:0.###} pan {Pan:0.###}{(IsPaused ? " paused" : "")}";
}
