using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.Physics;

/// <summary>
/// A rectangle in a screen plane (x, y of its object; rotation about z) for 2D puzzles. Two of them
/// touching, at least one a trigger, raise OnTriggerEnter2D/OnTriggerExit2D on both objects.
/// </summary>
public sealed class Collider2D : ScriptComponent, IContactParticipant
{
    private Vector2 _offset;
    private Vector2 _size = Vector2.One;

    /// <summary>Centre of the rectangle relative to the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentException($"Offset must be finite, got {value}.", nameof(Offset));
            _offset = value;
        }
    }

    /// <summary>Full width and height in local units; the object's scale stretches it.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0f || value.Y < 0f)
                throw new ArgumentOutOfRangeException(nameof(Size), value, "A rectangle's size must be finite and not negative.");
            _size = value;
        }
    }

    public bool IsTrigger { get; set; } = true;

    internal int Id { get; set; }

    int IContactParticipant.ContactId => Id;

    internal bool IsRegistered { get; set; }

    /// <summary>The rectangle as it stands now in the screen plane.</summary>
    internal OrientedRect WorldRect()
    {
        var obj = SceneObject;
        var scale = obj.LossyScale;
        var right = obj.Right;
        float angle = MathF.Atan2(right.Y, right.X);
        var center3 = obj.TransformPoint(new Vector3(_offset, 0f));
        var half = new Vector2(MathF.Abs(_size.X * scale.X), MathF.Abs(_size.Y * scale.Y)) * 0.5f;
        return new OrientedRect(new Vector2(center3.X, center3.Y), half, angle);
    }

    internal override void EngineEnable() => World.Physics.Register(this);

    internal override void EngineDisable() => World.Physics.Unregister(this);
}
