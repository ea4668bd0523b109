using System.Numerics;

namespace Darkroom.Engine.Animation;

/// <summary>
/// A keyframed animation of local transforms, with events. Build it by chaining, e.g.
/// <c>new AnimClip("Open", 1f).Rotation("Hinge", (0f, closed), (1f, open)).Event(1f, "OnOpened")</c>.
/// Once a graph uses the clip it can no longer be edited.
/// </summary>
public sealed class AnimClip : AnimMotion
{
    private readonly List<AnimTrack> _tracks = [];
    private readonly List<AnimEvent> _events = [];
    private bool _frozen;

    public AnimClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length above zero seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public override string Name { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public override bool IsLooping => Loop;

    public override IReadOnlyList<AnimClip> Clips => [this];

    public IReadOnlyList<AnimTrack> Tracks => _tracks;

    /// <summary>The clip's events in time order.</summary>
    public IReadOnlyList<AnimEvent> Events => _events;

    /// <summary>Keys for the local position of the object at <paramref name="path"/>.</summary>
    public AnimClip Position(string path, params (float Time, Vector3 Value)[] keys)
    {
        var track = TrackFor(path, "position", static t => t.HasPosition);
        track.SetPosition(CheckKeys(path, "position", keys, static v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), static v => v));
        return this;
    }

    /// <summary>Keys for the local rotation of the object at <paramref name="path"/>.</summary>
    public AnimClip Rotation(string path, params (float Time, Quaternion Value)[] keys)
    {
        var track = TrackFor(path, "rotation", static t => t.HasRotation);
        track.SetRotation(CheckKeys(path, "rotation", keys, static q => float.IsFinite(q.LengthSquared()) && q.LengthSquared() > 1e-12f, Quaternion.Normalize));
        return this;
    }

    /// <summary>Keys for the local scale of the object at <paramref name="path"/>.</summary>
    public AnimClip Scale(string path, params (float Time, Vector3 Value)[] keys)
    {
        var track = TrackFor(path, "scale", static t => t.HasScale);
        track.SetScale(CheckKeys(path, "scale", keys, static v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), static v => v));
        return this;
    }

    /// <summary>Calls <paramref name="methodName"/> on the controller's object when playback passes <paramref name="time"/>.</summary>
    public AnimClip Event(float time, string methodName)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrWhiteSpace(methodName);
        CheckTime(time, "event");
        var e = new AnimEvent(time, methodName);
        // Keep time order (equal times in the order added) so a frame fires them chronologically.
        int at = _events.FindLastIndex(x => x.Time <= time) + 1;
        _events.Insert(at, e);
        return this;
    }

    internal override void Freeze() => _frozen = true;

    /// <summary>Writes every channel this clip animates, at <paramref name="clipTime"/> seconds, into the pose.</summary>
    internal void Apply(float clipTime, int[] slots, AnimPose pose)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            int slot = slots[i];
            if (slot < 0) continue;
            var track = _tracks[i];
            if (track.HasPosition) pose.Position[slot] = track.SamplePosition(clipTime);
            if (track.HasRotation) pose.Rotation[slot] = track.SampleRotation(clipTime);
            if (track.HasScale) pose.Scale[slot] = track.SampleScale(clipTime);
        }
    }

    /// <summary>Clip time in seconds at a state's normalized time (whole loops dropped, or held at the end).</summary>
    internal float ClipTime(float normalizedTime)
    {
        if (!Loop) return Math.Clamp(normalizedTime, 0f, 1f) * Length;
        float frac = normalizedTime - MathF.Floor(normalizedTime);
        return frac * Length;
    }

    /// <summary>
    /// Adds the events passed while normalized time went from <paramref name="from"/> to <paramref name="to"/>:
    /// times in (from, to], or [from, to] on the first step of a state. A looping clip passes its events
    /// once per loop; a clip that does not loop passes each event once, an event at its very end included.
    /// </summary>
    internal void CollectEvents(float from, float to, bool inclusiveStart, List<string> into)
    {
        if (_events.Count == 0 || to < from || (to == from && !inclusiveStart)) return;
        if (!Loop)
        {
            foreach (var e in _events)
            {
                float at = e.Time / Length;
                if ((at > from || (inclusiveStart && at >= from)) && at <= to) into.Add(e.MethodName);
            }
            return;
        }
        // A frame passes at most this many loops' worth of events; a very short clip cannot flood a frame.
        const int MaxLoopsPerStep = 64;
        int first = (int)MathF.Floor(from);
        int last = Math.Min((int)MathF.Floor(to), first + MaxLoopsPerStep);
        for (int k = first; k <= last; k++)
        {
            foreach (var e in _events)
            {
                float at = k + e.Time / Length;
                if ((at > from || (inclusiveStart && at >= from)) && at <= to) into.Add(e.MethodName);
            }
        }
    }

    private AnimTrack TrackFor(string path, string channel, Func<AnimTrack, bool> has)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(path);
        var track = _tracks.Find(t => t.Path == path);
        if (track is null)
        {
            track = new AnimTrack(path);
            _tracks.Add(track);
        }
        else if (has(track))
        {
            throw new ArgumentException($"Clip '{Name}' already has {channel} keys for '{Describe(path)}'.", nameof(path));
        }
        return track;
    }

    private AnimKey<T>[] CheckKeys<T>(string path, string channel, (float Time, T Value)[] keys, Func<T, bool> valid, Func<T, T> normalize)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException($"Clip '{Name}' needs at least one {channel} key for '{Describe(path)}'.", nameof(keys));
        var result = new AnimKey<T>[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            CheckTime(keys[i].Time, channel + " key");
            if (!valid(keys[i].Value))
                throw new ArgumentException($"Clip '{Name}' has an invalid {channel} value at {keys[i].Time}s for '{Describe(path)}'.", nameof(keys));
            result[i] = new AnimKey<T>(keys[i].Time, normalize(keys[i].Value));
        }
        Array.Sort(result, static (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 1; i < result.Length; i++)
        {
            if (result[i].Time == result[i - 1].Time)
                throw new ArgumentException($"Clip '{Name}' has two {channel} keys at {result[i].Time}s for '{Describe(path)}'.", nameof(keys));
        }
        return result;
    }

    private void CheckTime(float time, string what)
    {
        if (!float.IsFinite(time) || time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip '{Name}': a {what} time must lie between 0 and the clip's length {Length}s.");
    }

    private void ThrowIfFrozen()
    {
        if (_frozen) throw new InvalidOperationException($"Clip '{Name}' is used by an animation graph and can no longer be edited.");
    }

    private static string Describe(string path) => path.Length == 0 ? "(the object itself)" : path;
}
