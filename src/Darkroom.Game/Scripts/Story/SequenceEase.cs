namespace Darkroom.Game.Story;

/// <summary>How a cutscene camera moves into a key: at an even pace, or starting, stopping or both gently.</summary>
public enum SequenceEase
{
    Linear,
    In,
    Out,
    InOut,
}
