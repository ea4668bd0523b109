using Darkroom.Engine.Core;

namespace Darkroom.Game.Story;

/// <summary>An object switched on or off at a moment of a sequence.</summary>
public sealed class SequenceSwitch
{
    public float Time { get; init; }

    public required SceneObject Target { get; init; }

    public bool On { get; init; } = true;
}
