using System.Numerics;

namespace Darkroom.Engine.Navigation;

/// <summary>An oriented box: a centre, three unit axes and the half extent along each.</summary>
internal sealed class BoxBakeShape : BakeShape
{
    private const float Parallel = 1e-6f;

    private readonly Vector3 _center;
    private readonly Vector3 _axisX;
    private readonly Vector3 _axisY;
    private readonly Vector3 _axisZ;
    private readonly Vector3 _half;
    // Not turned at all (floors, most furniture): the span is the same everywhere over the footprint.
    private readonly bool _upright;

    public BoxBakeShape(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        _center = center;
        _axisX = Vector3.Transform(Vector3.UnitX, rotation);
        _axisY = Vector3.Transform(Vector3.UnitY, rotation);
        _axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        _half = Vector3.Abs(halfExtents);
        _upright = _axisX == Vector3.UnitX && _axisY == Vector3.UnitY && _axisZ == Vector3.UnitZ;
        var reach = Vector3.Abs(_axisX) * _half.X + Vector3.Abs(_axisY) * _half.Y + Vector3.Abs(_axisZ) * _half.Z;
        MinX = center.X - reach.X;
        MaxX = center.X + reach.X;
        MinY = center.Y - reach.Y;
        MaxY = center.Y + reach.Y;
        MinZ = center.Z - reach.Z;
        MaxZ = center.Z + reach.Z;
    }

    public override bool TrySpan(float x, float z, out float bottom, out float top)
    {
        if (_upright)
        {
            // What the slab clipping below works out for unit axes, without its products and divisions.
            bottom = -_half.Y + _center.Y;
            top = _half.Y + _center.Y;
            return MathF.Abs(x - _center.X) <= _half.X && MathF.Abs(z - _center.Z) <= _half.Z && bottom <= top;
        }
        // The line is (x, y, z); clip its y against the three slabs of the box.
        var offset = new Vector3(x - _center.X, -_center.Y, z - _center.Z);
        float lo = float.NegativeInfinity;
        float hi = float.PositiveInfinity;
        bool hit = Clip(offset, _axisX, _half.X, ref lo, ref hi)
            && Clip(offset, _axisY, _half.Y, ref lo, ref hi)
            && Clip(offset, _axisZ, _half.Z, ref lo, ref hi);
        bottom = lo;
        top = hi;
        return hit && lo <= hi;
    }

    private static bool Clip(Vector3 offset, Vector3 axis, float half, ref float lo, ref float hi)
    {
        float along = Vector3.Dot(offset, axis);
        if (MathF.Abs(axis.Y) < Parallel) return MathF.Abs(along) <= half;
        float a = (-half - along) / axis.Y;
        float b = (half - along) / axis.Y;
        if (a > b) (a, b) = (b, a);
        lo = MathF.Max(lo, a);
        hi = MathF.Min(hi, b);
        return lo <= hi;
    }
}
