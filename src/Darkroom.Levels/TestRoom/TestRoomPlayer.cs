using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Input;
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;

namespace Darkroom.Levels.TestRoom;

/// <summary>
/// A small first-person walker for the test room: WASD, the arrow keys, the left stick or the on-screen
/// joystick move; the mouse, the right stick or a finger dragged on the right half of the screen look
/// around; F switches the flashlight. It walks with the character mover on its object.
/// </summary>
public sealed class TestRoomPlayer : ScriptComponent
{
    private const float Gravity = -9.81f;

    private CharacterMover? _mover;
    private float _yaw;
    private float _pitch;
    private float _fallSpeed;

    /// <summary>The head: a child object carrying the camera (and the flashlight).</summary>
    public SceneObject? head;

    public Light? flashlight;

    public UiJoystick? joystick;

    public float walkSpeed = 2.2f;

    /// <summary>Degrees of turn per pixel of mouse motion.</summary>
    public float mouseDegreesPerPixel = 0.15f;

    /// <summary>Degrees per second at full tilt of the right stick.</summary>
    public float stickDegreesPerSecond = 120f;

    /// <summary>Degrees of turn per pixel a finger drags on the look half of the screen.</summary>
    public float touchDegreesPerPixel = 0.25f;

    public float maxPitch = 80f;

    public Vector3 Velocity { get; private set; }

    protected override void Start()
    {
        _mover = GetComponent<CharacterMover>();
        _yaw = SceneObject.EulerAngles.Y;
    }

    protected override void Update()
    {
        Look();
        Walk();
        if (Input.GetKeyDown(Key.F) || Input.GetGamepadButtonDown(GamepadButton.North)) ToggleFlashlight();
    }

    public void ToggleFlashlight()
    {
        if (flashlight is null) return;
        flashlight.Enabled = !flashlight.Enabled;
        Log.Info(flashlight.Enabled ? "Flashlight on" : "Flashlight off");
    }

    private void Look()
    {
        var turn = Input.MouseDelta * mouseDegreesPerPixel + Input.RightStick * stickDegreesPerSecond * Time.UnscaledDeltaTime;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            // Fingers that went down on a control (the joystick, a button) do not look around.
            if (touch.Phase != TouchPhase.Moved || World.Ui.IsPointerOverUi(touch.FingerId)) continue;
            if (touch.Position.X < Input.ScreenWidth * 0.5f) continue;
            turn += touch.DeltaPosition * touchDegreesPerPixel;
        }
        _yaw = MathX.Wrap360(_yaw + turn.X);
        // Moving the mouse up looks up; a positive tilt about X looks down.
        _pitch = Math.Clamp(_pitch - turn.Y, -maxPitch, maxPitch);
        SceneObject.Rotation = MathX.Euler(0f, _yaw, 0f);
        if (head is not null) head.LocalRotation = MathX.Euler(_pitch, 0f, 0f);
    }

    private void Walk()
    {
        var stick = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        if (joystick is { IsVisible: true }) stick += joystick.Direction;
        if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
        var forward = SceneObject.Forward with { Y = 0f };
        var right = SceneObject.Right with { Y = 0f };
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        if (right.LengthSquared() > 1e-6f) right = Vector3.Normalize(right);
        var planar = (right * stick.X + forward * stick.Y) * walkSpeed;

        float dt = Time.DeltaTime;
        if (_mover is not null && _mover.IsActiveAndEnabled)
        {
            _fallSpeed = _mover.IsGrounded ? -1f : _fallSpeed + Gravity * dt;
            _mover.Move((planar + Vector3.UnitY * _fallSpeed) * dt);
            Velocity = _mover.Velocity;
        }
        else
        {
            // Without a mover (physics switched off) the walker glides on its own height.
            SceneObject.Position += planar * dt;
            Velocity = planar;
        }
    }
}
