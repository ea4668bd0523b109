namespace Darkroom.Levels.Sounds.Synthesis;

/// <summary>One resonance of a body (a door panel, a drawer, a pipe): its frequency, sharpness and share.</summary>
public readonly record struct Resonance(float Frequency, float Q, float Gain);
