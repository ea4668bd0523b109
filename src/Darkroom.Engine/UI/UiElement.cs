using System.Numerics;
using Darkroom.Engine.Core;

namespace Darkroom.Engine.UI;

/// <summary>
/// A rectangle of the UI, laid out against its parent's rectangle (the nearest ancestor object with
/// an element, or the canvas) the usual way: the anchors pick a point or an area of the parent, the
/// size adds to the anchored area, and the pivot is the point of this rectangle that sits at the
/// anchored position. Units are the canvas's reference units; <see cref="ScreenRect"/> is in pixels.
/// Later siblings draw over earlier ones. One element per object: nest objects to combine them.
/// The object's transform plays no part in the layout.
/// </summary>
public class UiElement : ScriptComponent
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = Finite(value, nameof(AnchorMin)); }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = Finite(value, nameof(AnchorMax)); }

    /// <summary>The point of this rectangle (0–1 of its size) placed at the anchored position.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = Finite(value, nameof(Pivot)); }

    /// <summary>Offset of the pivot from the anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = Finite(value, nameof(AnchoredPosition)); }

    /// <summary>Size added to the area between the anchors (the whole size when they meet at a point).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = Finite(value, nameof(SizeDelta)); }

    /// <summary>Whether pointers hit this element (and are stopped by it) or pass through.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>While visible, the desktop frees the mouse cursor (menus, popups, the photo view).</summary>
    public bool WantsPointer { get; set; }

    /// <summary>Anchors spread over the whole parent, no offset: the element fills its parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (e.g. (0, 1) is its top-left), a fixed size, an offset from there.</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = Finite(anchorAndPivot, "anchor");
        _anchoredPosition = Finite(position, "position");
        _sizeDelta = Finite(size, "size");
    }

    /// <summary>The canvas this element belongs to: the nearest one on its object or above, or null.</summary>
    public UiCanvas? Canvas => IsAttached ? SceneObject.GetComponentInParent<UiCanvas>() : null;

    /// <summary>Drawn and hit this frame: enabled, active, under an enabled canvas.</summary>
    public bool IsVisible => IsActiveAndEnabled && Canvas is { IsActiveAndEnabled: true };

    /// <summary>The rectangle in the canvas's reference units (origin bottom-left).</summary>
    public Rect CanvasRect
    {
        get
        {
            var parent = ParentCanvasRect();
            var anchorMin = parent.Min + parent.Size * _anchorMin;
            var anchorMax = parent.Min + parent.Size * _anchorMax;
            var size = anchorMax - anchorMin + _sizeDelta;
            var pivotAt = Vector2.Lerp(anchorMin, anchorMax, _pivot) + _anchoredPosition;
            var min = pivotAt - size * _pivot;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle on screen in pixels, origin bottom-left.</summary>
    public Rect ScreenRect => CanvasRect.Scaled(Canvas?.ScaleFactor ?? 1f);

    /// <summary>Screen pixels per reference unit for this element (for font sizes and line widths).</summary>
    public float ScaleFactor => Canvas?.ScaleFactor ?? 1f;

    /// <summary>The parent's rectangle: the nearest element on an ancestor, or the canvas, in canvas units.</summary>
    private Rect ParentCanvasRect()
    {
        var own = SceneObject;
        if (own.GetComponent<UiCanvas>() is { } ownCanvas) return CanvasArea(ownCanvas);
        for (var o = own.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiElement>() is { } element) return element.CanvasRect;
            if (o.GetComponent<UiCanvas>() is { } canvas) return CanvasArea(canvas);
        }
        // Not under a canvas: lay out against the screen at one pixel per unit.
        return new Rect(0f, 0f, Math.Max(1, World.Input.ScreenWidth), Math.Max(1, World.Input.ScreenHeight));
    }

    private static Rect CanvasArea(UiCanvas canvas)
    {
        var size = canvas.Size;
        return new Rect(0f, 0f, size.X, size.Y);
    }

    // ---------------------------------------------------------------- pointers (engine controls only)

    /// <summary>Controls that take pointer presses (buttons, sliders, joysticks) answer true.</summary>
    internal virtual bool HandlesPointer => false;

    internal virtual void PointerDown(UiPointer pointer) { }

    internal virtual void PointerDrag(UiPointer pointer) { }

    /// <summary>The pointer lifted; <paramref name="overThis"/> when it lifted over this control.</summary>
    internal virtual void PointerUp(UiPointer pointer, bool overThis) { }

    /// <summary>The press ended without a lift here: the finger was taken away or the control hidden.</summary>
    internal virtual void PointerCanceled(UiPointer pointer) { }

    protected internal override void Awake()
    {
        int count = 0;
        foreach (var c in SceneObject.ComponentList)
            if (c is UiElement) count++;
        if (count > 1)
            throw new InvalidOperationException($"'{SceneObject.Name}' has more than one UI element ({GetType().Name} is one too many); put each on its own child object.");
    }

    internal override void EngineDisable() => World.Ui.ReleasePointersOf(this);

    private static Vector2 Finite(Vector2 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentException($"{what} must be finite, not {value}.", what);
        return value;
    }
}
