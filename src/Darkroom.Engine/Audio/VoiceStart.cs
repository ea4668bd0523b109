using System.Numerics;

namespace Darkroom.Engine.Audio;

/// <summary>
/// A voice a backend should start: its id (used by every later call about it), the clip, the first mix,
/// and where it comes from. <paramref name="Offset"/> is the point in seconds to start from: 0, except
/// when voices move to a new backend while playing.
/// </summary>
public readonly record struct VoiceStart(int VoiceId, SoundClip Clip, VoiceMix Mix, bool IsOneShot, string SourceName, Vector3 Position, double Offset);
