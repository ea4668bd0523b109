using System.Numerics;

namespace Darkroom.Levels.Autoplay;

/// <summary>
/// One action of a critical-path step, in the player's own terms: walk, use, pick up, drop, raise or
/// lower the camera, photograph, tap a button, press a key, wait.
/// </summary>
public sealed record PathAction(PathActionKind Kind)
{
    /// <summary>The points of a walk, feet on the floor.</summary>
    public IReadOnlyList<Vector3> Points { get; init; } = [];

    /// <summary>The object used, picked up, dropped or photographed; the button tapped; the key; the still's name.</summary>
    public string Target { get; init; } = "";

    /// <summary>Where to look instead of the object's own position.</summary>
    public Vector3? Aim { get; init; }

    /// <summary>Seconds of a wait; the longest a wait-until may take.</summary>
    public float Seconds { get; init; }

    /// <summary>Taps of a button press.</summary>
    public int Times { get; init; } = 1;

    public PathCondition? Condition { get; init; }

    /// <summary>Line of the level file the action is written on.</summary>
    public int Line { get; init; }
}
