namespace Darkroom.Engine.Audio;

/// <summary>A voice the headless backend is playing now, with its latest mix.</summary>
public sealed class HeadlessVoice
{
    internal HeadlessVoice(in VoiceStart start)
    {
        VoiceId = start.VoiceId;
        Clip = start.Clip;
        SourceName = start.SourceName;
        IsOneShot = start.IsOneShot;
        Mix = start.Mix;
    }

    public int VoiceId { get; }

    public SoundClip Clip { get; }

    public string ClipName => Clip.Name;

    public string SourceName { get; }

    public bool IsOneShot { get; }

    public VoiceMix Mix { get; internal set; }

    public float Gain => Mix.Gain;

    public float Pan => Mix.Pan;

    public bool Loop => Mix.Loop;

    public bool IsPaused { get; internal set; }

    public override string ToString() => $"{ClipName} #{VoiceId} from '{SourceName}' gain {Gain:0.###} pan {Pan:0.###}{(IsPaused ? " paused" : "")}";
}
