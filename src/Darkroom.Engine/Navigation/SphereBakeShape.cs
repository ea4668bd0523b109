/*
 * Bounds a ball and finds where a vertical line at (x, z) enters and leaves it, both from the
 * centre and radius fixed at construction.
 */
using System.Numerics;

namespace Darkroom.Engine.Navigation;

internal sealed class SphereBakeShape : BakeShape
{
    private readonly Vector3 _center;
    private readonly float _radius;

    public SphereBakeShape(Vector3 center, float radius)
    {
        _center = center;
        // A negative radius would otherwise swap each Min with its Max.
        _radius = MathF.Abs(radius);
        MinX = center.X - _radius;
        MaxX = center.X + _radius;
        MinY = center.Y - _radius;
        MaxY = center.Y + _radius;
        MinZ = center.Z - _radius;
        MaxZ = center.Z + _radius;
    }

    public override bool TrySpan(float x, float z, out float bottom, out float top) =>
        SpanOfBall(_center, _radius, x, z, out bottom, out top);

    /// <summary>The vertical stretch of a ball at (x, z); shared with the capsule's end caps.</summary>
    public static bool SpanOfBall(Vector3 center, float radius, float x, float z, out float bottom, out float top)
    {
        float dx = x - center.X;
        float dz = z - center.Z;
        // Squared half-height of the ball here: radius 5 with dx 3, dz 0 leaves 16, so the span is
        // the centre height ± 4. Exactly zero still hits, with bottom equal to top.
        float rest = radius * radius - dx * dx - dz * dz;
        if (rest < 0f)
        {
            bottom = top = 0f;
            return false;
        }
        float h = MathF.Sqrt(rest);
        bottom = center.Y - h;
        top = center.Y + h;
        return true;
    }
}
