using System.Numerics;

namespace Darkroom.Game.Story;

/// <summary>Where a cutscene's camera stands at one moment, and how it moves there from the key before.</summary>
public sealed class SequenceCameraKey
{
    /// <summary>Seconds from the start of the sequence.</summary>
    public float Time { get; init; }

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; init; } = 60f;

    /// <summary>The pace of the move from the previous key to this one.</summary>
    public SequenceEase Ease { get; init; } = SequenceEase.InOut;

    /// <summary>A cut: the camera holds the previous key and jumps here at <see cref="Time"/>.</summary>
    public bool Cut { get; init; }
}
