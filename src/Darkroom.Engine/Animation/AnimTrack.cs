using System.Numerics;

namespace Darkroom.Engine.Animation;

/// <summary>
/// The keyframes a clip holds for one object: its local position, rotation and scale, each optional.
/// The object is addressed by its path below the controller's object ("" is the object itself,
/// "Door/Hinge" walks child by child). Between keys values interpolate linearly (rotations by slerp);
/// before the first key and after the last the nearest key holds.
/// </summary>
public sealed class AnimTrack
{
    private AnimKey<Vector3>[] _position = [];
    private AnimKey<Quaternion>[] _rotation = [];
    private AnimKey<Vector3>[] _scale = [];

    internal AnimTrack(string path) => Path = path;

    public string Path { get; }

    public IReadOnlyList<AnimKey<Vector3>> PositionKeys => _position;

    public IReadOnlyList<AnimKey<Quaternion>> RotationKeys => _rotation;

    public IReadOnlyList<AnimKey<Vector3>> ScaleKeys => _scale;

    internal bool HasPosition => _position.Length > 0;

    internal bool HasRotation => _rotation.Length > 0;

    internal bool HasScale => _scale.Length > 0;

    internal void SetPosition(AnimKey<Vector3>[] keys) => _position = keys;

    internal void SetRotation(AnimKey<Quaternion>[] keys) => _rotation = keys;

    internal void SetScale(AnimKey<Vector3>[] keys) => _scale = keys;

    internal Vector3 SamplePosition(float time) => Sample(_position, time);

    internal Vector3 SampleScale(float time) => Sample(_scale, time);

    internal Quaternion SampleRotation(float time)
    {
        int i = Segment(_rotation, time, out float t);
        return t <= 0f ? _rotation[i].Value : Quaternion.Normalize(Quaternion.Slerp(_rotation[i].Value, _rotation[i + 1].Value, t));
    }

    private static Vector3 Sample(AnimKey<Vector3>[] keys, float time)
    {
        int i = Segment(keys, time, out float t);
        return t <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    /// <summary>The key at or before <paramref name="time"/> and how far it is towards the next one.</summary>
    private static int Segment<T>(AnimKey<T>[] keys, float time, out float t)
        where T : struct
    {
        t = 0f;
        int last = keys.Length - 1;
        if (last == 0 || time <= keys[0].Time) return 0;
        if (time >= keys[last].Time) return last;
        int lo = 0;
        int hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        t = (time - keys[lo].Time) / (keys[hi].Time - keys[lo].Time);
        return lo;
    }
}
