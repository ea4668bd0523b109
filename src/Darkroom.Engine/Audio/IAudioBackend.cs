namespace Darkroom.Engine.Audio;

/// <summary>
/// What plays the samples. The audio system calls it only from its once-per-frame update (and when the
/// backend is swapped): first the voices that stopped, then each voice's start (its clip loaded once
/// before its first voice) or its changes of mix and pause.
/// Voice ids are never reused. A desktop backend can load each clip as a sound and play every voice on
/// its own alias of it, so one-shots of the same clip overlap.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Makes a clip ready to play (upload its samples); called once per clip until it is unloaded.</summary>
    void LoadClip(SoundClip clip);

    /// <summary>Frees a loaded clip that no voice plays any more (after a level load).</summary>
    void UnloadClip(SoundClip clip);

    void StartVoice(in VoiceStart voice);

    /// <summary>The voice's gain, pan, pitch or loop flag changed.</summary>
    void UpdateVoice(int voiceId, VoiceMix mix);

    void PauseVoice(int voiceId);

    void ResumeVoice(int voiceId);

    /// <summary>Ends a voice: stopped by a script, or finished (it may have fallen silent on its own already).</summary>
    void StopVoice(int voiceId);
}
