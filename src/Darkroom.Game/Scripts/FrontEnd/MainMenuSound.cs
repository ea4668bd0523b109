using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;

namespace Darkroom.Game.FrontEnd;

/// <summary>The menu's button sounds, played as overlapping one-shots.</summary>
public sealed class MainMenuSound : ScriptComponent
{
    public SoundSource? audioSource;

    /// <summary>The clip the menu's buttons pass (set in the level).</summary>
    public SoundClip? click;

    public void PlayAudio(SoundClip? clip)
    {
        if (clip is not null) audioSource?.PlayOneShot(clip);
    }

    /// <summary>Bound to a button: plays <see cref="click"/>.</summary>
    public void Click() => PlayAudio(click);
}
