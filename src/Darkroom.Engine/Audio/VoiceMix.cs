namespace Darkroom.Engine.Audio;

/// <summary>
/// How a voice should sound this frame: <paramref name="Gain"/> (0 = silent, 1 = the clip as recorded;
/// a one-shot scaled above 1 can exceed it), <paramref name="Pan"/> from -1 (left) through 0 to 1 (right),
/// <paramref name="Pitch"/> as a playback-rate factor, and whether it starts over at its end.
/// </summary>
public readonly record struct VoiceMix(float Gain, float Pan, float Pitch, bool Loop);
