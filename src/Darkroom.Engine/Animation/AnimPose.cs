using System.Numerics;

namespace Darkroom.Engine.Animation;

/// <summary>Local position, rotation and scale for each object a controller animates, by slot.</summary>
internal sealed class AnimPose
{
    public AnimPose(int slots)
    {
        Position = new Vector3[slots];
        Rotation = new Quaternion[slots];
        Scale = new Vector3[slots];
    }

    public Vector3[] Position { get; }

    public Quaternion[] Rotation { get; }

    public Vector3[] Scale { get; }

    public void CopyFrom(AnimPose other)
    {
        other.Position.CopyTo(Position, 0);
        other.Rotation.CopyTo(Rotation, 0);
        other.Scale.CopyTo(Scale, 0);
    }

    /// <summary>Moves every channel towards <paramref name="other"/> by <paramref name="t"/> (0 keeps this pose, 1 takes the other).</summary>
    public void BlendToward(AnimPose other, float t)
    {
        if (t <= 0f) return;
        if (t >= 1f) { CopyFrom(other); return; }
        for (int i = 0; i < Position.Length; i++)
        {
            // Equal channels are left bit for bit, so a blend never disturbs what neither side animates.
            if (Position[i] != other.Position[i]) Position[i] = Vector3.Lerp(Position[i], other.Position[i], t);
            if (Rotation[i] != other.Rotation[i]) Rotation[i] = Quaternion.Normalize(Quaternion.Slerp(Rotation[i], other.Rotation[i], t));
            if (Scale[i] != other.Scale[i]) Scale[i] = Vector3.Lerp(Scale[i], other.Scale[i], t);
        }
    }
}
