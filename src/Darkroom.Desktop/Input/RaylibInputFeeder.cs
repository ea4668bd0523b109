using System.Numerics;
using Darkroom.Engine.Input;
using Raylib_cs;
using EngineMouse = Darkroom.Engine.Input.MouseButton;
using RaylibMouse = Raylib_cs.MouseButton;

namespace Darkroom.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse, gamepad and touch state into the world's input once per frame,
/// turning raylib's top-left, y-down screen positions into the game's bottom-left, y-up ones.
/// </summary>
internal sealed class RaylibInputFeeder
{
    /// <summary>The finger the left mouse button plays in the touch layout.</summary>
    internal const int MouseFinger = 0;

    private const int Gamepad = 0;

    private readonly bool _touchMode;
    private readonly MouseClickRecorder? _clicks;
    private readonly HashSet<int> _fingersDown = [];
    private readonly HashSet<int> _fingersSeen = [];
    private readonly HashSet<KeyboardKey> _keysPressed = [];
    private bool _padWasConnected;

    /// <summary>Feeds the open window's input; a quick click is caught from here on.</summary>
    public RaylibInputFeeder(bool touchMode)
    {
        _touchMode = touchMode;
        _clicks = MouseClickRecorder.TryInstall(out string problem);
        QuickClickProblem = _clicks is null ? $"Clicks shorter than a frame may be missed: {problem}." : null;
        if (QuickClickProblem is not null) Raylib.TraceLog(TraceLogLevel.Warning, QuickClickProblem.Replace("%", "%%", StringComparison.Ordinal));
    }

    /// <summary>Why clicks shorter than a frame cannot be caught, or null when they are.</summary>
    public string? QuickClickProblem { get; }

    /// <summary>Feeds one frame. With the cursor captured, mouse motion is look input and the position stays centred.</summary>
    public void Feed(InputState input, bool cursorCaptured)
    {
        int width = Math.Max(1, Raylib.GetScreenWidth());
        int height = Math.Max(1, Raylib.GetScreenHeight());
        input.ScreenWidth = width;
        input.ScreenHeight = height;

        FeedKeys(input);
        FeedMouse(input, cursorCaptured, width, height);
        FeedGamepad(input);
        if (_touchMode) FeedTouches(input, height);
    }

    /// <summary>
    /// Whether the window key went down in the frame last fed, even if it is up again. The host's own
    /// keys (F5, F11) ask this rather than raylib's IsKeyPressed, which misses a tap within one frame;
    /// the queue it reads is emptied by <see cref="Feed"/>.
    /// </summary>
    public bool WasPressed(KeyboardKey key) => _keysPressed.Contains(key) || Raylib.IsKeyPressed(key);

    private void FeedKeys(InputState input)
    {
        // Presses are queued by the window, so a tap that went down and up within one frame still counts.
        _keysPressed.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            _keysPressed.Add((KeyboardKey)code);
            var key = KeyMap.ToGame((KeyboardKey)code);
            if (key != Key.None) input.SetKey(key, true);
        }
        foreach (var (game, raylib) in KeyMap.Pairs) input.SetKey(game, Raylib.IsKeyDown(raylib));
    }

    private void FeedMouse(InputState input, bool cursorCaptured, int width, int height)
    {
        if (cursorCaptured)
        {
            var delta = Raylib.GetMouseDelta();
            if (float.IsFinite(delta.X) && float.IsFinite(delta.Y)) input.AddMouseDelta(new Vector2(delta.X, -delta.Y));
            input.SetMousePosition(new Vector2(width / 2f, height / 2f));
        }
        else
        {
            input.SetMousePosition(ToGameScreen(Raylib.GetMousePosition(), height));
        }
        input.AddMouseWheel(Raylib.GetMouseWheelMove());

        // In the phone layout the left button is a finger, not a mouse button (see FeedTouches).
        if (!_touchMode) FeedButton(input, EngineMouse.Left, Pressed(RaylibMouse.Left), Raylib.IsMouseButtonDown(RaylibMouse.Left));
        FeedButton(input, EngineMouse.Right, Pressed(RaylibMouse.Right), Raylib.IsMouseButtonDown(RaylibMouse.Right));
        FeedButton(input, EngineMouse.Middle, Pressed(RaylibMouse.Middle), Raylib.IsMouseButtonDown(RaylibMouse.Middle));
    }

    /// <summary>Whether the button went down since the last frame, even if it is already up again.</summary>
    private bool Pressed(RaylibMouse button) =>
        (_clicks?.TakePress((int)button) ?? false) | Raylib.IsMouseButtonPressed(button);

    /// <summary>One mouse button's frame: a press since the last frame counts even when the button is up again.</summary>
    internal static void FeedButton(InputState input, EngineMouse game, bool pressed, bool down)
    {
        if (pressed) input.SetMouseButton(game, true);
        input.SetMouseButton(game, down);
    }

    private void FeedGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(Gamepad);
        if (connected != _padWasConnected) input.SetGamepadConnected(connected);
        _padWasConnected = connected;
        if (!connected)
        {
            input.SetGamepadSticks(Vector2.Zero, Vector2.Zero);
            foreach (var (game, _) in GamepadMap.Pairs) input.SetGamepadButton(game, false);
            return;
        }
        foreach (var (game, raylib) in GamepadMap.Pairs)
        {
            if (Raylib.IsGamepadButtonPressed(Gamepad, raylib)) input.SetGamepadButton(game, true);
            input.SetGamepadButton(game, Raylib.IsGamepadButtonDown(Gamepad, raylib));
        }
        var left = GamepadMap.Stick(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        var right = GamepadMap.Stick(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
        input.SetGamepadSticks(left, right);
    }

    private void FeedTouches(InputState input, int height)
    {
        _fingersSeen.Clear();
        // Taken every frame, so a press from a frame with touch points is not replayed later.
        bool pressed = Pressed(RaylibMouse.Left);
        int count = Raylib.GetTouchPointCount();
        if (count > 0)
        {
            for (int i = 0; i < count; i++)
            {
                int id = Raylib.GetTouchPointId(i);
                _fingersSeen.Add(id);
                input.SetTouch(id, ToGameScreen(Raylib.GetTouchPosition(i), height));
            }
        }
        else
        {
            // Without a touch screen the left mouse button is finger 0.
            bool down = Raylib.IsMouseButtonDown(RaylibMouse.Left);
            if (FeedMouseFinger(input, pressed, down, _fingersDown.Contains(MouseFinger), ToGameScreen(Raylib.GetMousePosition(), height)))
                _fingersSeen.Add(MouseFinger);
        }

        foreach (int id in _fingersDown)
            if (!_fingersSeen.Contains(id)) input.ReleaseTouch(id);
        _fingersDown.Clear();
        _fingersDown.UnionWith(_fingersSeen);
    }

    /// <summary>
    /// The left button as finger <see cref="MouseFinger"/> for one frame; true while it stays down.
    /// A press and release within the frame is a tap; a press while it was down means it lifted and
    /// went down again in between; the last move before a release still counts.
    /// </summary>
    internal static bool FeedMouseFinger(InputState input, bool pressed, bool down, bool wasDown, Vector2 position)
    {
        if (down || pressed || wasDown) input.SetTouch(MouseFinger, position);
        if (wasDown && pressed)
        {
            input.ReleaseTouch(MouseFinger);
            input.SetTouch(MouseFinger, position);
        }
        if (!down && (pressed || wasDown)) input.ReleaseTouch(MouseFinger);
        return down;
    }

    /// <summary>A raylib window position (origin top-left, y down) as a game screen position (origin bottom-left, y up).</summary>
    public static Vector2 ToGameScreen(Vector2 raylibPosition, int screenHeight) =>
        new(raylibPosition.X, screenHeight - raylibPosition.Y);
}
