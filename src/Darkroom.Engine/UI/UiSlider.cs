using Darkroom.Engine.Rendering;

namespace Darkroom.Engine.UI;

/// <summary>
/// A horizontal slider with a float value between <see cref="MinValue"/> (left) and
/// <see cref="MaxValue"/> (right). A press on it jumps the value to the pointer and dragging moves
/// it, even outside the rectangle, until the pointer lifts. Not interactable, it is a progress bar.
/// </summary>
public sealed class UiSlider : UiElement
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private UiPointer? _dragging;

    public UiSlider() => RaycastTarget = true;

    /// <summary>Called with the new value whenever it changes (by dragging or from code).</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => _min;
        set { _min = FiniteValue(value, nameof(MinValue)); Apply(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = FiniteValue(value, nameof(MaxValue)); Apply(_value, notify: true); }
    }

    /// <summary>Only whole values: every value set is rounded (halves away from zero).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Apply(_value, notify: true); }
    }

    /// <summary>The value, kept between the limits (and whole when asked); setting it notifies the listeners.</summary>
    public float Value
    {
        get => _value;
        set => Apply(FiniteValue(value, nameof(Value)), notify: true);
    }

    /// <summary>Sets the value without calling the listeners (restoring a saved setting).</summary>
    public void SetValueWithoutNotify(float value) => Apply(FiniteValue(value, nameof(value)), notify: false);

    /// <summary>The value as 0–1 between the limits.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(FiniteValue(value, nameof(NormalizedValue)), 0f, 1f);
    }

    public ColorRgba BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.2f, 0.8f);
    public ColorRgba FillColor { get; set; } = new(0.85f, 0.85f, 0.85f);
    public ColorRgba HandleColor { get; set; } = ColorRgba.White;

    /// <summary>Draw a handle at the value (off for a loading bar).</summary>
    public bool ShowHandle { get; set; } = true;

    /// <summary>True while a pointer drags the slider.</summary>
    public bool IsDragging => _dragging is not null;

    internal override bool HandlesPointer => true;

    internal override void PointerDown(UiPointer pointer)
    {
        if (!Interactable || _dragging is not null) return;
        _dragging = pointer;
        SetFromPointer(pointer);
    }

    internal override void PointerDrag(UiPointer pointer)
    {
        if (pointer == _dragging && Interactable) SetFromPointer(pointer);
    }

    internal override void PointerUp(UiPointer pointer, bool overThis)
    {
        if (pointer != _dragging) return;
        if (Interactable) SetFromPointer(pointer);
        _dragging = null;
    }

    internal override void PointerCanceled(UiPointer pointer)
    {
        if (pointer == _dragging) _dragging = null;
    }

    private void SetFromPointer(UiPointer pointer)
    {
        var rect = ScreenRect;
        float t = rect.Width <= 0f ? 0f : Math.Clamp((pointer.Position.X - rect.X) / rect.Width, 0f, 1f);
        Apply(_min + (_max - _min) * t, notify: true);
    }

    private void Apply(float value, bool notify)
    {
        float low = MathF.Min(_min, _max);
        float high = MathF.Max(_min, _max);
        float v = Math.Clamp(value, low, high);
        if (_wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
            // Rounding may step past a fractional limit; stay inside.
            if (v > high) v = MathF.Floor(high);
            if (v < low) v = MathF.Ceiling(low);
        }
        if (v == _value) return;
        _value = v;
        if (notify && IsAttached) OnValueChanged.Invoke(World, this, v);
    }

    private static float FiniteValue(float value, string what)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(what, value, $"A slider's {what} must be a finite number.");
        return value;
    }
}
