using System.Numerics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Desktop.Rendering;

/// <summary>The six planes of a camera's view in world space, for skipping boxes that cannot be seen.</summary>
internal readonly struct Frustum
{
    private readonly Vector4[] _planes;

    private Frustum(Vector4[] planes) => _planes = planes;

    /// <summary>
    /// The view of an engine camera: its world-to-camera matrix and a left-handed perspective with
    /// depth 0–1, both in row-vector form.
    /// </summary>
    public static Frustum FromCamera(Matrix4x4 worldToCamera, float fovDegrees, float aspect, float near, float far)
    {
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fovDegrees * MathF.PI / 180f, aspect, near, MathF.Max(far, near * 1.001f));
        return FromViewProjection(worldToCamera * projection);
    }

    /// <summary>Planes of a row-vector view-projection matrix (clip = p · M), pointing inwards.</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        Vector4[] planes = [c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3];
        for (int i = 0; i < planes.Length; i++)
        {
            float length = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            if (length > 1e-12f) planes[i] /= length;
        }
        return new Frustum(planes);
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(Bounds box)
    {
        if (_planes is null) return true;
        var c = box.Center;
        var e = box.Extents;
        foreach (var p in _planes)
        {
            float distance = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
            float radius = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
            if (distance + radius < 0f) return false;
        }
        return true;
    }
}
