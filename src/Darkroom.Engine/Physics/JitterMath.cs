using System.Numerics;
using Jitter2.LinearMath;

namespace Darkroom.Engine.Physics;

/// <summary>Conversions between our System.Numerics types and Jitter's; both use the same quaternion convention.</summary>
internal static class JitterMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJ(q));

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>Jitter rejects shapes of zero extent; flat boxes and zero scales keep a sliver of thickness.</summary>
    public const float MinExtent = 1e-4f;

    public static float AtLeastMin(float v) => MathF.Max(v, MinExtent);
}
