using System.Numerics;

namespace Darkroom.Engine.Physics;

/// <summary>A rotated rectangle in the screen plane, tested against another by separating axes.</summary>
internal readonly struct OrientedRect
{
    private readonly Vector2 _axisX;
    private readonly Vector2 _axisY;

    public OrientedRect(Vector2 center, Vector2 halfExtents, float angleRadians)
    {
        Center = center;
        HalfExtents = halfExtents;
        _axisX = new Vector2(MathF.Cos(angleRadians), MathF.Sin(angleRadians));
        _axisY = new Vector2(-_axisX.Y, _axisX.X);
    }

    public Vector2 Center { get; }

    public Vector2 HalfExtents { get; }

    /// <summary>Half the size of the axis-aligned box around the rectangle.</summary>
    private Vector2 BoundsHalf => new(
        MathF.Abs(_axisX.X) * HalfExtents.X + MathF.Abs(_axisY.X) * HalfExtents.Y,
        MathF.Abs(_axisX.Y) * HalfExtents.X + MathF.Abs(_axisY.Y) * HalfExtents.Y);

    /// <summary>True when the rectangles share any point (touching edges count).</summary>
    public bool Overlaps(in OrientedRect other)
    {
        // The cheap box test rejects most pairs; the four edge normals decide the rest.
        var d = other.Center - Center;
        var ha = BoundsHalf;
        var hb = other.BoundsHalf;
        if (MathF.Abs(d.X) > ha.X + hb.X || MathF.Abs(d.Y) > ha.Y + hb.Y) return false;
        return !Separates(_axisX, d, other) && !Separates(_axisY, d, other)
            && !Separates(other._axisX, d, other) && !Separates(other._axisY, d, other);
    }

    private bool Separates(Vector2 axis, Vector2 d, in OrientedRect other) =>
        MathF.Abs(Vector2.Dot(d, axis)) > Radius(axis) + other.Radius(axis);

    /// <summary>Half the length of the rectangle's shadow on an axis.</summary>
    private float Radius(Vector2 axis) =>
        HalfExtents.X * MathF.Abs(Vector2.Dot(_axisX, axis)) + HalfExtents.Y * MathF.Abs(Vector2.Dot(_axisY, axis));
}
