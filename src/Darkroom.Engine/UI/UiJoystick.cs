using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;

namespace Darkroom.Engine.UI;

/// <summary>
/// An on-screen stick. The finger that went down on it owns it until it lifts: its offset from the
/// centre, as a fraction of the stick's radius (half the smaller side), gives
/// <see cref="Horizontal"/> and <see cref="Vertical"/> in [-1, 1]. Letting go returns both to 0.
/// </summary>
public sealed class UiJoystick : UiElement
{
    // Snapping leaves an axis at 0 when the stick points within this many degrees of the other axis.
    private const float SnapSectorDegrees = 22.5f;

    private float _deadZone;
    private float _handleRange = 1f;
    private UiPointer? _owner;

    public UiJoystick() => RaycastTarget = true;

    /// <summary>Below this fraction of the radius both values stay 0 (0–1).</summary>
    public float DeadZone
    {
        get => _deadZone;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A dead zone is 0–1 of the stick's radius.");
            _deadZone = value;
        }
    }

    /// <summary>How far the drawn handle travels, as a fraction of the radius.</summary>
    public float HandleRange
    {
        get => _handleRange;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Handle range must be zero or more.");
            _handleRange = value;
        }
    }

    /// <summary>Horizontal snaps to -1, 0 or 1 (0 when the stick points nearly straight up or down).</summary>
    public bool SnapX { get; set; }

    /// <summary>Vertical snaps to -1, 0 or 1 (0 when the stick points nearly straight left or right).</summary>
    public bool SnapY { get; set; }

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>The handle's offset from the centre in screen pixels, for drawing.</summary>
    public Vector2 HandleOffset { get; private set; }

    /// <summary>The finger (or <see cref="UiSystem.MousePointerId"/>) holding the stick, or null.</summary>
    public int? OwnerPointerId => _owner?.Id;

    public ColorRgba BackgroundColor { get; set; } = new(1f, 1f, 1f, 0.35f);
    public ColorRgba HandleColor { get; set; } = new(1f, 1f, 1f, 0.75f);

    internal override bool HandlesPointer => true;

    internal override void PointerDown(UiPointer pointer)
    {
        if (_owner is not null) return;
        _owner = pointer;
        Follow(pointer.Position);
    }

    internal override void PointerDrag(UiPointer pointer)
    {
        if (pointer == _owner) Follow(pointer.Position);
    }

    internal override void PointerUp(UiPointer pointer, bool overThis)
    {
        if (pointer == _owner) Release();
    }

    internal override void PointerCanceled(UiPointer pointer)
    {
        if (pointer == _owner) Release();
    }

    private void Follow(Vector2 screenPosition)
    {
        var rect = ScreenRect;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (radius <= 0f) { Release(keepOwner: true); return; }
        var input = (screenPosition - rect.Center) / radius;
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        HandleOffset = input * radius * _handleRange;

        if (input.Length() < _deadZone || input == Vector2.Zero)
        {
            Horizontal = 0f;
            Vertical = 0f;
            return;
        }
        // The angle from the horizontal axis, 0–90 degrees, decides which snapped axes stay 0.
        float fromHorizontal = MathF.Atan2(MathF.Abs(input.Y), MathF.Abs(input.X)) * MathX.Rad2Deg;
        Horizontal = SnapX ? (fromHorizontal > 90f - SnapSectorDegrees ? 0f : MathF.Sign(input.X)) : input.X;
        Vertical = SnapY ? (fromHorizontal < SnapSectorDegrees ? 0f : MathF.Sign(input.Y)) : input.Y;
    }

    private void Release(bool keepOwner = false)
    {
        if (!keepOwner) _owner = null;
        Horizontal = 0f;
        Vertical = 0f;
        HandleOffset = Vector2.Zero;
    }
}
