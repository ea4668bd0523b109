using System.Numerics;
using Darkroom.Engine.Rendering;

namespace Darkroom.Desktop.Rendering;

/// <summary>
/// How a spot light sees the world for its shadow map: a square perspective view along the beam,
/// just wider than the cone, from a near plane a little in front of the lamp to the light's range.
/// </summary>
internal readonly record struct ShadowProjection(Matrix4x4 GlView, Matrix4x4 GlProjection, Frustum WorldFrustum, float FieldOfView, float Near, float Far)
{
    /// <summary>Things nearer the lamp than this cast nothing (the hand holding it, the lens).</summary>
    public const float NearPlane = 0.1f;

    /// <summary>Degrees added to the cone so its soft rim stays inside the map.</summary>
    public const float ConeMargin = 4f;

    public const float MaxFieldOfView = 150f;

    /// <summary>GL world space to the light's clip space, row-vector form (clip = p · M).</summary>
    public Matrix4x4 GlViewProjection => GlView * GlProjection;

    public static ShadowProjection Of(Light light) => Of(light.Position, light.Direction, light.SpotAngle, light.Range);

    /// <summary>The view of a spot light at <paramref name="position"/> shining along <paramref name="direction"/> (game space).</summary>
    public static ShadowProjection Of(Vector3 position, Vector3 direction, float spotAngle, float range)
    {
        var forward = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        // Any up that is not along the beam will do: the map is square and the cone round.
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        float fov = Math.Clamp(spotAngle + ConeMargin, 1f, MaxFieldOfView);
        float far = MathF.Max(range, NearPlane * 2f);
        float radians = fov * MathF.PI / 180f;

        var glEye = GlSpace.Point(position);
        var glView = Matrix4x4.CreateLookAt(glEye, glEye + GlSpace.Direction(forward), GlSpace.Direction(up));
        var glProjection = GlPerspective(radians, NearPlane, far);

        var worldView = Matrix4x4.CreateLookAtLeftHanded(position, position + forward, up);
        var worldProjection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(radians, 1f, NearPlane, far);
        return new ShadowProjection(glView, glProjection, Frustum.FromViewProjection(worldView * worldProjection), fov, NearPlane, far);
    }

    /// <summary>OpenGL's square perspective (depth −1 at the near plane, +1 at the far one), row-vector form.</summary>
    public static Matrix4x4 GlPerspective(float fovRadians, float near, float far)
    {
        float f = 1f / MathF.Tan(fovRadians * 0.5f);
        return new Matrix4x4(
            f, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>
    /// How far a receiving surface is pushed along its normal before the map is read, per metre of
    /// distance from the lamp: <paramref name="texels"/> shadow-map texels at that distance.
    /// </summary>
    public float NormalOffsetPerMetre(int mapSize, float texels) =>
        2f * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) / Math.Max(1, mapSize) * texels;
}
