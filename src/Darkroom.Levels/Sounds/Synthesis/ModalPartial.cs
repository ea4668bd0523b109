namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>One ringing partial of a struck object: frequency, decay time constant and starting level.</summary>
public readonly record struct ModalPartial(float Frequency, float DecaySeconds, float Amplitude);
