using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.UI;

namespace Darkroom.Levels.Autoplay;

/// <summary>
/// The bot's only way into the game: it writes the world's <see cref="InputState"/> as a player's
/// devices would, a key down for one frame, W held, the mouse moved by pixels, a finger on a button.
/// Whatever it pressed in one frame is let go before the next.
/// </summary>
internal sealed class BotHands
{
    // Well above the fingers a test or a player would use.
    private const int Finger = 4242;

    private readonly InputState _input;
    private readonly List<Key> _tapped = [];
    private bool _fingerDown;
    private bool _walking;
    private bool _backing;

    public BotHands(InputState input) => _input = input;

    /// <summary>Lets go of last frame's presses and finger; W (and S) stay down only while walking asks for it each frame.</summary>
    public void NextFrame()
    {
        foreach (var key in _tapped) _input.SetKey(key, false);
        _tapped.Clear();
        if (_fingerDown)
        {
            _input.ReleaseTouch(Finger);
            _fingerDown = false;
        }
        if (_walking) _input.SetKey(Key.W, false);
        if (_backing) _input.SetKey(Key.S, false);
        _walking = false;
        _backing = false;
    }

    /// <summary>Everything up: W, any key, the finger.</summary>
    public void LetGo()
    {
        NextFrame();
        _input.SetKey(Key.W, false);
        _input.SetKey(Key.S, false);
    }

    public void Press(Key key)
    {
        _input.SetKey(key, true);
        _tapped.Add(key);
    }

    public void HoldWalk()
    {
        _input.SetKey(Key.W, true);
        _walking = true;
    }

    /// <summary>S down for this frame: a step backwards.</summary>
    public void HoldBack()
    {
        _input.SetKey(Key.S, true);
        _backing = true;
    }

    public void MoveMouse(Vector2 pixels) => _input.AddMouseDelta(pixels);

    /// <summary>Puts the finger on the button's centre for this frame; false (and no touch) when the tap would not reach it.</summary>
    public bool Touch(UiButton button, out string why)
    {
        var centre = button.ScreenRect.Center;
        if (centre.X < 0f || centre.Y < 0f || centre.X >= _input.ScreenWidth || centre.Y >= _input.ScreenHeight)
        {
            why = $"it is off the {_input.ScreenWidth}×{_input.ScreenHeight} screen";
            return false;
        }
        why = "";
        _input.SetTouch(Finger, centre);
        _fingerDown = true;
        return true;
    }

    /// <summary>Mouse pixels that turn the view from <paramref name="have"/> to <paramref name="want"/> with this look.</summary>
    public static Vector2 LookPixels(Vector3 have, Vector3 want, float degreesPerPixel, bool invertY)
    {
        float dYaw = MathX.Wrap180(Yaw(want) - Yaw(have));
        float dPitch = Pitch(want) - Pitch(have);
        // As the look ships, moving the mouse up looks up; a positive tilt looks down.
        float dy = -dPitch / degreesPerPixel;
        return new Vector2(dYaw / degreesPerPixel, invertY ? -dy : dy);
    }

    /// <summary>Degrees the view must tilt down (negative: up) to go from <paramref name="have"/> to <paramref name="want"/>.</summary>
    public static float TiltError(Vector3 have, Vector3 want) => Pitch(want) - Pitch(have);

    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;

    private static float Pitch(Vector3 d) => -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;
}
