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
    private const int Gamepad = 0;

    private readonly bool _touchMode;
    private readonly HashSet<int> _fingersDown = [];
    private readonly HashSet<int> _fingersSeen = [];
    private bool _padWasConnected;

    public RaylibInputFeeder(bool touchMode) => _touchMode = touchMode;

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

    private static void FeedKeys(InputState input)
    {
        // Presses are queued by the window, so a tap that went down and up within one frame still counts.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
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

        // In the phone layout the left button is a finger, not a mouse button.
        if (!_touchMode) FeedButton(input, EngineMouse.Left, RaylibMouse.Left);
        FeedButton(input, EngineMouse.Right, RaylibMouse.Right);
        FeedButton(input, EngineMouse.Middle, RaylibMouse.Middle);
    }

    private static void FeedButton(InputState input, EngineMouse game, RaylibMouse raylib)
    {
        if (Raylib.IsMouseButtonPressed(raylib)) input.SetMouseButton(game, true);
        input.SetMouseButton(game, Raylib.IsMouseButtonDown(raylib));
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
        else if (Raylib.IsMouseButtonDown(RaylibMouse.Left) || Raylib.IsMouseButtonPressed(RaylibMouse.Left))
        {
            // Without a touch screen the left mouse button is finger 0.
            _fingersSeen.Add(0);
            input.SetTouch(0, ToGameScreen(Raylib.GetMousePosition(), height));
        }

        foreach (int id in _fingersDown)
            if (!_fingersSeen.Contains(id)) input.ReleaseTouch(id);
        _fingersDown.Clear();
        _fingersDown.UnionWith(_fingersSeen);
    }

    /// <summary>A raylib window position (origin top-left, y down) as a game screen position (origin bottom-left, y up).</summary>
    public static Vector2 ToGameScreen(Vector2 raylibPosition, int screenHeight) =>
        new(raylibPosition.X, screenHeight - raylibPosition.Y);
}
