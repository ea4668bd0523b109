namespace Darkroom.Engine.Animation;

/// <summary>What a state plays: a keyframed clip (<see cref="AnimClip"/>) or a blend of clips (<see cref="AnimBlend1D"/>).</summary>
public abstract class AnimMotion
{
    private protected AnimMotion()
    {
    }

    public abstract string Name { get; }

    /// <summary>Whether the motion starts over when it reaches its end.</summary>
    public abstract bool IsLooping { get; }

    /// <summary>Every clip this motion may sample.</summary>
    public abstract IReadOnlyList<AnimClip> Clips { get; }

    /// <summary>Stops further edits once a graph uses the motion; controllers cache what it animates.</summary>
    internal abstract void Freeze();
}
