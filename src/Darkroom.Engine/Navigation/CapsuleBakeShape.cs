using System.Numerics;

namespace Darkroom.Engine.Navigation;

/// <summary>A capsule: the points within a radius of the segment between two end centres.</summary>
internal sealed class CapsuleBakeShape : BakeShape
{
    private const float Tiny = 1e-9f;

    private readonly Vector3 _a;
    private readonly Vector3 _b;
    private readonly Vector3 _axis;
    private readonly float _length;
    private readonly float _radius;

    public CapsuleBakeShape(Vector3 a, Vector3 b, float radius)
    {
        _a = a;
        _b = b;
        _radius = MathF.Abs(radius);
        _length = Vector3.Distance(a, b);
        _axis = _length > Tiny ? (b - a) / _length : Vector3.UnitY;
        var min = Vector3.Min(a, b) - new Vector3(_radius);
        var max = Vector3.Max(a, b) + new Vector3(_radius);
        MinX = min.X;
        MaxX = max.X;
        MinY = min.Y;
        MaxY = max.Y;
        MinZ = min.Z;
        MaxZ = max.Z;
    }

    public override bool TrySpan(float x, float z, out float bottom, out float top)
    {
        // The capsule is convex, so the line meets it in one stretch: the union of what it meets of
        // the two end balls and of the cylinder between them.
        float lo = float.PositiveInfinity;
        float hi = float.NegativeInfinity;
        if (SphereBakeShape.SpanOfBall(_a, _radius, x, z, out float b0, out float t0)) { lo = b0; hi = t0; }
        if (SphereBakeShape.SpanOfBall(_b, _radius, x, z, out float b1, out float t1)) { lo = MathF.Min(lo, b1); hi = MathF.Max(hi, t1); }
        if (_length > Tiny && CylinderSpan(x, z, out float b2, out float t2)) { lo = MathF.Min(lo, b2); hi = MathF.Max(hi, t2); }
        bottom = lo;
        top = hi;
        return lo <= hi;
    }

    private bool CylinderSpan(float x, float z, out float bottom, out float top)
    {
        bottom = top = 0f;
        // Point on the line relative to end a: w(y) = w0 + y·up. Its part along the axis is s(y);
        // the rest, perp(y) = p0 + y·p1, must be no longer than the radius.
        var w0 = new Vector3(x - _a.X, -_a.Y, z - _a.Z);
        float s0 = Vector3.Dot(w0, _axis);
        float su = _axis.Y;
        var p0 = w0 - s0 * _axis;
        var p1 = Vector3.UnitY - su * _axis;

        float lo = float.NegativeInfinity;
        float hi = float.PositiveInfinity;
        float qa = Vector3.Dot(p1, p1);
        float qb = 2f * Vector3.Dot(p0, p1);
        float qc = Vector3.Dot(p0, p0) - _radius * _radius;
        if (qa < Tiny)
        {
            if (qc > 0f) return false;
        }
        else
        {
            float disc = qb * qb - 4f * qa * qc;
            if (disc < 0f) return false;
            float root = MathF.Sqrt(disc);
            lo = (-qb - root) / (2f * qa);
            hi = (-qb + root) / (2f * qa);
        }

        // Keep the part between the two end planes: 0 <= s(y) <= length.
        if (MathF.Abs(su) < Tiny)
        {
            if (s0 < 0f || s0 > _length) return false;
        }
        else
        {
            float e0 = -s0 / su;
            float e1 = (_length - s0) / su;
            if (e0 > e1) (e0, e1) = (e1, e0);
            lo = MathF.Max(lo, e0);
            hi = MathF.Min(hi, e1);
        }
        if (lo > hi || float.IsInfinity(lo) || float.IsInfinity(hi)) return false;
        bottom = lo;
        top = hi;
        return true;
    }
}
