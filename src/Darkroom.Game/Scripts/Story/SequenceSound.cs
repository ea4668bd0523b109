using Darkroom.Engine.Audio;

namespace Darkroom.Game.Story;

/// <summary>A clip played on a source at a moment of a sequence; a loop plays until the sequence stops.</summary>
public sealed class SequenceSound
{
    public float Time { get; init; }

    public required SoundSource Source { get; init; }

    public required SoundClip Clip { get; init; }

    public float Volume { get; init; } = 1f;

    public bool Loop { get; init; }
}
