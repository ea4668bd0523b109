using System.Numerics;

namespace Darkroom.Engine.Input;

/// <summary>
/// What the player's hands did this frame. Backends (the desktop window, the test host) write raw
/// state at any time; <see cref="Latch"/> turns it into this frame's view at the start of the frame, so
/// scripts see stable values and one-frame edges. A press and release between two frames still
/// counts as a press. Screen positions have their origin at the bottom-left corner, y up.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _rawHeld = [];
    private readonly HashSet<Key> _rawPressed = [];
    private readonly HashSet<Key> _rawReleased = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _up = [];

    private readonly bool[] _rawMouse = new bool[3];
    private readonly bool[] _rawMousePressed = new bool[3];
    private readonly bool[] _rawMouseReleased = new bool[3];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];
    private Vector2 _rawMouseDelta;
    private float _rawWheel;

    private readonly HashSet<GamepadButton> _rawPad = [];
    private readonly HashSet<GamepadButton> _rawPadPressed = [];
    private readonly HashSet<GamepadButton> _pad = [];
    private readonly HashSet<GamepadButton> _padDown = [];
    private readonly HashSet<GamepadButton> _rawPadReleased = [];
    private readonly HashSet<GamepadButton> _padUp = [];

    private readonly SortedDictionary<int, RawContact> _contacts = [];
    private readonly Dictionary<int, RawContact> _nextContacts = [];
    private readonly List<Touch> _touches = [];
    private readonly List<int> _finished = [];

    /// <summary>Screen size in pixels, written by the backend.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Scale from mouse pixels to the "Mouse X"/"Mouse Y" axes.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    /// <summary>"Mouse X"/"Mouse Y" units per second from a fully tilted right stick.</summary>
    public float StickLookRate { get; set; } = 12f;

    // ---------------------------------------------------------------- what backends write

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_rawHeld.Add(key)) _rawPressed.Add(key);
        }
        else if (_rawHeld.Remove(key)) _rawReleased.Add(key);
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        int i = (int)button;
        if (down && !_rawMouse[i]) _rawMousePressed[i] = true;
        if (!down && _rawMouse[i]) _rawMouseReleased[i] = true;
        _rawMouse[i] = down;
    }

    /// <summary>Sets the pointer position in pixels (origin bottom-left).</summary>
    public void SetMousePosition(Vector2 position) => RawMousePosition = position;

    /// <summary>Adds pointer motion in pixels (y up); summed until the next frame.</summary>
    public void AddMouseDelta(Vector2 delta) => _rawMouseDelta += delta;

    public void AddMouseWheel(float notches) => _rawWheel += notches;

    public void SetGamepadConnected(bool connected) => GamepadConnected = connected;

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down)
        {
            if (_rawPad.Add(button)) _rawPadPressed.Add(button);
        }
        else if (_rawPad.Remove(button)) _rawPadReleased.Add(button);
    }

    /// <summary>
    /// An on-screen stick standing in for the pad's left stick (the touch layout's joystick feeding
    /// scripts that read the pad). Set it every frame: it is read at the next frame's start and then
    /// forgotten. The stronger of it and the real stick wins; it never makes the pad the last device.
    /// </summary>
    public void SetVirtualLeftStick(Vector2 value) => _virtualLeft = Vector2.Clamp(value, -Vector2.One, Vector2.One);

    private Vector2 _virtualLeft;

    /// <summary>Stick values in [-1, 1], y up.</summary>
    public void SetGamepadSticks(Vector2 left, Vector2 right)
    {
        RawLeftStick = Vector2.Clamp(left, -Vector2.One, Vector2.One);
        RawRightStick = Vector2.Clamp(right, -Vector2.One, Vector2.One);
    }

    /// <summary>A finger is on the screen at <paramref name="position"/> (new or moved).</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        if (LatestContact(fingerId) is { Lifted: false } c)
        {
            c.Position = position;
            return;
        }
        var touch = new RawContact { Position = position, Previous = position, IsNew = true };
        // The same finger down again before a frame saw it lift (a quick second tap): the new
        // touch begins once the old one has ended, so neither tap is lost.
        if (_contacts.ContainsKey(fingerId)) _nextContacts[fingerId] = touch;
        else _contacts[fingerId] = touch;
    }

    /// <summary>The finger left the screen.</summary>
    public void ReleaseTouch(int fingerId)
    {
        if (LatestContact(fingerId) is { } c) c.Lifted = true;
    }

    /// <summary>The system took the finger away (a call, a gesture): reported as canceled.</summary>
    public void CancelTouch(int fingerId)
    {
        if (LatestContact(fingerId) is { } c) { c.Lifted = true; c.Canceled = true; }
    }

    private RawContact? LatestContact(int fingerId) =>
        _nextContacts.TryGetValue(fingerId, out var next) ? next : _contacts.GetValueOrDefault(fingerId);

    // ---------------------------------------------------------------- what scripts read

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _down.Contains(key);

    public bool GetKeyUp(Key key) => _up.Contains(key);

    public bool AnyKeyDown => _down.Count > 0 || _mouseDown[0] || _mouseDown[1] || _mouseDown[2];

    public bool GetMouseButton(MouseButton button) => _mouse[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => _mouseDown[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => _mouseUp[(int)button];

    internal Vector2 RawMousePosition { get; private set; }

    /// <summary>Pointer position this frame in pixels (origin bottom-left).</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer motion this frame in pixels (y up).</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    public bool GamepadConnected { get; private set; }

    internal Vector2 RawLeftStick { get; private set; }

    internal Vector2 RawRightStick { get; private set; }

    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    /// <summary>The sticks as the previous frame saw them (for stick directions used as buttons).</summary>
    public Vector2 PreviousLeftStick { get; private set; }

    public Vector2 PreviousRightStick { get; private set; }

    /// <summary>
    /// The device the player used last: the gamepad from a button or a stick pushed past its dead zone,
    /// the keyboard from a key, the mouse from a button or motion. Prompts show that device's glyphs.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    public bool GetGamepadButton(GamepadButton button) => _pad.Contains(button);

    public bool GetGamepadButtonDown(GamepadButton button) => _padDown.Contains(button);

    public bool GetGamepadButtonUp(GamepadButton button) => _padUp.Contains(button);

    /// <summary>Fingers on the screen this frame, in finger-id order.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>
    /// A named axis: "Horizontal" and "Vertical" from WASD, the arrow keys and the left stick
    /// (each in [-1, 1]); "Mouse X" and "Mouse Y" from pointer motion and the right stick.
    /// An unknown name is an error.
    /// </summary>
    /// <remarks>
    /// The mouse axes are this frame's look movement, not a rate: pixels × <see cref="MouseAxisScale"/>
    /// plus the right stick × <see cref="StickLookRate"/> × the frame's real seconds. Turn by them as
    /// they are; times the frame time, a pixel would turn further the lower the frame rate.
    /// </remarks>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Horizontal,
        "Vertical" => Vertical,
        "Mouse X" => MouseX,
        "Mouse Y" => MouseY,
        "Mouse ScrollWheel" => MouseWheel,
        _ => throw new ArgumentException($"Unknown input axis \"{name}\".", nameof(name)),
    };

    /// <summary>Same as <see cref="GetAxis"/>: keys give whole values, so there is no smoothing to drop.</summary>
    public float GetAxisRaw(string name) => GetAxis(name);

    private float Horizontal { get; set; }
    private float Vertical { get; set; }
    private float MouseX { get; set; }
    private float MouseY { get; set; }

    // ---------------------------------------------------------------- the frame edge

    /// <summary>Turns the raw state written since the last frame into this frame's input.</summary>
    internal void Latch(float unscaledDelta)
    {
        _down.Clear();
        _up.Clear();
        foreach (var k in _rawPressed) _down.Add(k);
        foreach (var k in _rawReleased) _up.Add(k);
        _held.Clear();
        foreach (var k in _rawHeld) _held.Add(k);
        // A tap that went down and up between frames is held for this one frame.
        foreach (var k in _rawPressed) _held.Add(k);
        _rawPressed.Clear();
        _rawReleased.Clear();

        for (int i = 0; i < 3; i++)
        {
            _mouseDown[i] = _rawMousePressed[i];
            _mouseUp[i] = _rawMouseReleased[i];
            _mouse[i] = _rawMouse[i] || _rawMousePressed[i];
            _rawMousePressed[i] = false;
            _rawMouseReleased[i] = false;
        }
        MousePosition = RawMousePosition;
        MouseDelta = _rawMouseDelta;
        _rawMouseDelta = Vector2.Zero;
        MouseWheel = _rawWheel;
        _rawWheel = 0f;

        _padDown.Clear();
        foreach (var b in _rawPadPressed) _padDown.Add(b);
        _pad.Clear();
        foreach (var b in _rawPad) _pad.Add(b);
        foreach (var b in _rawPadPressed) _pad.Add(b);
        _rawPadPressed.Clear();
        _padUp.Clear();
        foreach (var b in _rawPadReleased) _padUp.Add(b);
        _rawPadReleased.Clear();
        PreviousLeftStick = LeftStick;
        PreviousRightStick = RightStick;
        LeftStick = RawLeftStick;
        RightStick = RawRightStick;
        NoteLastDevice();
        if (_virtualLeft.LengthSquared() > LeftStick.LengthSquared()) LeftStick = _virtualLeft;
        _virtualLeft = Vector2.Zero;

        LatchTouches();

        Horizontal = Math.Clamp(KeyAxis(Key.D, Key.RightArrow) - KeyAxis(Key.A, Key.LeftArrow) + LeftStick.X, -1f, 1f);
        Vertical = Math.Clamp(KeyAxis(Key.W, Key.UpArrow) - KeyAxis(Key.S, Key.DownArrow) + LeftStick.Y, -1f, 1f);
        MouseX = MouseDelta.X * MouseAxisScale + RightStick.X * StickLookRate * unscaledDelta;
        MouseY = MouseDelta.Y * MouseAxisScale + RightStick.Y * StickLookRate * unscaledDelta;
    }

    private void NoteLastDevice()
    {
        const float StickUse = 0.3f;
        if (_down.Count > 0) LastDevice = InputDevice.Keyboard;
        else if (_mouseDown[0] || _mouseDown[1] || _mouseDown[2] || MouseDelta.LengthSquared() > 4f) LastDevice = InputDevice.Mouse;
        if (_padDown.Count > 0 || LeftStick.Length() > StickUse || RightStick.Length() > StickUse) LastDevice = InputDevice.Gamepad;
    }

    private float KeyAxis(Key a, Key b) => _held.Contains(a) || _held.Contains(b) ? 1f : 0f;

    private void LatchTouches()
    {
        _touches.Clear();
        _finished.Clear();
        // The sorted dictionary's enumerator allocates; without a finger there is nothing to walk.
        if (_contacts.Count == 0) return;
        foreach (var (id, c) in _contacts)
        {
            if (c.IsNew)
            {
                // A new finger begins where it went down. Travel before this frame saw it (and a
                // tap that began and ended between two frames) shows in the next frame, so no
                // pixel of a drag is lost to the frame rate.
                _touches.Add(new Touch(id, TouchPhase.Began, c.Previous, Vector2.Zero));
                c.IsNew = false;
                continue;
            }
            var delta = c.Position - c.Previous;
            TouchPhase phase;
            if (c.Lifted) { phase = c.Canceled ? TouchPhase.Canceled : TouchPhase.Ended; _finished.Add(id); }
            else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(id, phase, c.Position, delta));
            c.Previous = c.Position;
        }
        foreach (var id in _finished)
        {
            _contacts.Remove(id);
            if (_nextContacts.Remove(id, out var next)) _contacts[id] = next;
        }
    }

    private sealed class RawContact
    {
        public Vector2 Position;
        public Vector2 Previous;
        public bool IsNew;
        public bool Lifted;
        public bool Canceled;
    }
}
