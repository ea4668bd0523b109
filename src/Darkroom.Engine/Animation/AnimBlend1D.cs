namespace Darkroom.Engine.Animation;

/// <summary>
/// Clips mixed by one float parameter, like idle, walk and run by "Speed": at a child's threshold that
/// child plays alone, between two thresholds the two neighbours mix linearly, and beyond the ends the
/// nearest child plays. The children share one normalized time, so their cycles stay in step, and the
/// blend lasts as long as the weighted lengths of the mixed children.
/// </summary>
public sealed class AnimBlend1D : AnimMotion
{
    private readonly AnimBlendChild[] _children;
    private readonly AnimClip[] _clips;

    public AnimBlend1D(string name, string parameter, params AnimBlendChild[] children)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        ArgumentNullException.ThrowIfNull(children);
        if (children.Length == 0) throw new ArgumentException($"Blend '{name}' needs at least one clip.", nameof(children));
        for (int i = 0; i < children.Length; i++)
        {
            if (children[i].Clip is null) throw new ArgumentException($"Blend '{name}' has no clip at position {i}.", nameof(children));
            if (!float.IsFinite(children[i].Threshold))
                throw new ArgumentException($"Blend '{name}' has an invalid threshold for clip '{children[i].Clip.Name}'.", nameof(children));
            if (i > 0 && children[i].Threshold <= children[i - 1].Threshold)
                throw new ArgumentException($"Blend '{name}' needs rising thresholds; '{children[i].Clip.Name}' at {children[i].Threshold} does not rise above {children[i - 1].Threshold}.", nameof(children));
        }
        Name = name;
        Parameter = parameter;
        _children = [.. children];
        _clips = [.. children.Select(c => c.Clip)];
    }

    public override string Name { get; }

    /// <summary>The float parameter that picks the mix.</summary>
    public string Parameter { get; }

    public IReadOnlyList<AnimBlendChild> Children => _children;

    /// <summary>A blend loops when every one of its clips loops.</summary>
    public override bool IsLooping => _clips.All(c => c.Loop);

    public override IReadOnlyList<AnimClip> Clips => _clips;

    internal override void Freeze()
    {
        foreach (var c in _clips) c.Freeze();
    }

    /// <summary>
    /// The two children mixed at <paramref name="value"/>: the pose is child <paramref name="a"/> moved
    /// towards child <paramref name="b"/> by <paramref name="towardsB"/> (0 when only one plays).
    /// </summary>
    internal void Pick(float value, out int a, out int b, out float towardsB)
    {
        towardsB = 0f;
        int last = _children.Length - 1;
        if (last == 0 || value <= _children[0].Threshold) { a = b = 0; return; }
        if (value >= _children[last].Threshold) { a = b = last; return; }
        int i = 0;
        while (value >= _children[i + 1].Threshold) i++;
        a = i;
        b = i + 1;
        towardsB = (value - _children[i].Threshold) / (_children[i + 1].Threshold - _children[i].Threshold);
    }

    /// <summary>Seconds one cycle of the mix lasts at <paramref name="value"/>.</summary>
    internal float Duration(float value)
    {
        Pick(value, out int a, out int b, out float t);
        return _clips[a].Length + (_clips[b].Length - _clips[a].Length) * t;
    }
}
