using System.Numerics;

namespace Darkroom.Engine.Audio;

/// <summary>
/// One sound the headless backend was asked to play: the clip, when (scaled and real seconds, frame),
/// where and from which object, and how it sounded when it started.
/// </summary>
public sealed record PlayedSound(
    string ClipName,
    int VoiceId,
    double Time,
    double RealTime,
    int Frame,
    Vector3 Position,
    string SourceName,
    float Gain,
    float Pan,
    float Pitch,
    bool IsOneShot,
    bool Loop);
