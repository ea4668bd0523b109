using System.Numerics;

namespace Darkroom.Levels.Enemy;

/// <summary>
/// One key pose of the enemy figure: the height of its hips above its feet and the turn of every joint
/// as Euler angles in degrees (a positive X swings a hanging limb backwards and bows the spine and
/// head forwards; a positive Z swings a hanging limb towards the figure's right). The defaults are its
/// standing posture: stooped, head craned forward, long arms dangling in front of it, knees soft.
/// </summary>
internal sealed record EnemyPose
{
    public float HipsHeight { get; init; } = EnemyFigure.HipsHeight;
    public Vector3 Hips { get; init; }
    public Vector3 Spine { get; init; } = new(18f, 0f, 0f);
    public Vector3 Neck { get; init; } = new(14f, 0f, 0f);
    public Vector3 Head { get; init; } = new(-20f, 0f, 0f);
    public Vector3 Jaw { get; init; } = new(4f, 0f, 0f);
    public Vector3 UpperArmLeft { get; init; } = new(-24f, 0f, -5f);
    public Vector3 ForearmLeft { get; init; } = new(-12f, 0f, 0f);
    public Vector3 HandLeft { get; init; } = new(-10f, 0f, 0f);
    public Vector3 UpperArmRight { get; init; } = new(-24f, 0f, 5f);
    public Vector3 ForearmRight { get; init; } = new(-12f, 0f, 0f);
    public Vector3 HandRight { get; init; } = new(-10f, 0f, 0f);
    public Vector3 ThighLeft { get; init; } = new(-8f, 0f, 0f);
    public Vector3 ShinLeft { get; init; } = new(12f, 0f, 0f);
    public Vector3 ThighRight { get; init; } = new(-8f, 0f, 0f);
    public Vector3 ShinRight { get; init; } = new(12f, 0f, 0f);

    /// <summary>Every joint with its angles, in the order the figure is built.</summary>
    public IEnumerable<(string Bone, Vector3 Euler)> Joints()
    {
        yield return (EnemyBones.Hips, Hips);
        yield return (EnemyBones.Spine, Spine);
        yield return (EnemyBones.Neck, Neck);
        yield return (EnemyBones.Head, Head);
        yield return (EnemyBones.Jaw, Jaw);
        yield return (EnemyBones.UpperArmLeft, UpperArmLeft);
        yield return (EnemyBones.ForearmLeft, ForearmLeft);
        yield return (EnemyBones.HandLeft, HandLeft);
        yield return (EnemyBones.UpperArmRight, UpperArmRight);
        yield return (EnemyBones.ForearmRight, ForearmRight);
        yield return (EnemyBones.HandRight, HandRight);
        yield return (EnemyBones.ThighLeft, ThighLeft);
        yield return (EnemyBones.ShinLeft, ShinLeft);
        yield return (EnemyBones.ThighRight, ThighRight);
        yield return (EnemyBones.ShinRight, ShinRight);
    }
}
