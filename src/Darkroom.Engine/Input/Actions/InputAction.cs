using System.Numerics;

namespace Darkroom.Engine.Input.Actions;

/// <summary>
/// A named action of a map, fed by its bindings. While its map is on, <see cref="InputActionMap.Update"/>
/// reads the bindings once a frame; the binding with the strongest value wins. A value action is
/// performed whenever its value changes to something other than zero and cancelled when it returns to
/// zero; a button is performed when pressed and cancelled when released.
/// </summary>
public sealed class InputAction
{
    private const float PressPoint = 0.5f;

    private readonly List<InputBinding> _bindings = [];
    private Vector2 _value;
    private bool _pressed;
    private bool _pressedThisFrame;
    private bool _releasedThisFrame;
    private bool _fresh;

    internal InputAction(string name, string id, InputActionType type, string expectedControlType, bool initialStateCheck)
    {
        Name = name;
        Id = id;
        Type = type;
        ExpectedControlType = expectedControlType;
        InitialStateCheck = initialStateCheck;
    }

    public string Name { get; }

    public string Id { get; }

    public InputActionType Type { get; }

    public string ExpectedControlType { get; }

    /// <summary>When the map is switched on, report a control already held at once instead of waiting for its next change.</summary>
    public bool InitialStateCheck { get; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    public bool Enabled => Phase != InputActionPhase.Disabled;

    /// <summary>Raised when the action performs (a press, or a new non-zero value).</summary>
    public event Action<InputAction>? Performed;

    /// <summary>Raised when the action ends (a release, or the value back at zero, or the map switched off mid-press).</summary>
    public event Action<InputAction>? Canceled;

    /// <summary>The value last reported (zero while waiting).</summary>
    public Vector2 ReadValue() => _value;

    /// <summary>The value as a single number (the x of a 2D value).</summary>
    public float ReadFloat() => _value.X;

    public bool IsPressed => _pressed;

    public bool WasPressedThisFrame => _pressedThisFrame;

    public bool WasReleasedThisFrame => _releasedThisFrame;

    internal void AddBinding(InputBinding binding) => _bindings.Add(binding);

    internal void Enable()
    {
        if (Enabled) return;
        Phase = InputActionPhase.Waiting;
        _fresh = true;
    }

    internal void Disable()
    {
        if (!Enabled) return;
        bool wasActive = Phase == InputActionPhase.Performed;
        Phase = InputActionPhase.Disabled;
        _value = Vector2.Zero;
        _pressed = false;
        _pressedThisFrame = false;
        _releasedThisFrame = false;
        if (wasActive) Canceled?.Invoke(this);
    }

    internal void Update(InputState input)
    {
        _pressedThisFrame = false;
        _releasedThisFrame = false;
        if (!Enabled) return;

        var value = Vector2.Zero;
        bool wentDown = false;
        foreach (var binding in _bindings)
        {
            var v = binding.Read(input);
            if (v.LengthSquared() > value.LengthSquared()) value = v;
            wentDown |= binding.WentDown(input);
        }
        bool fresh = _fresh;
        _fresh = false;

        if (Type == InputActionType.Button) UpdateButton(value, wentDown, fresh);
        else UpdateValue(value, fresh);
    }

    private void UpdateButton(Vector2 value, bool wentDown, bool fresh)
    {
        bool pressed = value.Length() >= PressPoint || wentDown;
        if (fresh && !InitialStateCheck && pressed && !wentDown)
        {
            // Held before the map came on: the press belongs to whatever came before.
            _pressed = true;
            return;
        }
        if (wentDown && _pressed)
        {
            // Released and pressed again between two frames: both halves count.
            Release();
        }
        if (pressed && !_pressed)
        {
            _pressed = true;
            _pressedThisFrame = true;
            _value = value == Vector2.Zero ? Vector2.UnitX : value;
            Phase = InputActionPhase.Performed;
            Performed?.Invoke(this);
        }
        else if (!pressed && _pressed)
        {
            Release();
        }
    }

    private void Release()
    {
        _pressed = false;
        _releasedThisFrame = true;
        _value = Vector2.Zero;
        if (Phase == InputActionPhase.Performed)
        {
            Phase = InputActionPhase.Waiting;
            Canceled?.Invoke(this);
        }
    }

    private void UpdateValue(Vector2 value, bool fresh)
    {
        if (fresh && !InitialStateCheck)
        {
            // Wait for the next change: remember what is held without reporting it.
            _value = value;
            return;
        }
        bool actuated = value != Vector2.Zero;
        _pressedThisFrame = actuated && !_pressed;
        _releasedThisFrame = !actuated && _pressed;
        _pressed = actuated;
        if (actuated && (value != _value || Phase != InputActionPhase.Performed))
        {
            _value = value;
            Phase = InputActionPhase.Performed;
            Performed?.Invoke(this);
        }
        else if (!actuated)
        {
            _value = Vector2.Zero;
            if (Phase == InputActionPhase.Performed)
            {
                Phase = InputActionPhase.Waiting;
                Canceled?.Invoke(this);
            }
        }
    }
}
